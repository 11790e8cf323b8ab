using Kestle.Engine.Assets;

namespace Kestle.Game.Shop.Mailbox;

/// <summary>A reference to a mailbox button's template in the asset catalogue: a template whose root carries a <see cref="MailboxButtonType"/>.</summary>
public sealed record AssetReferenceMailboxButtonType(string Key)
{
    public AssetReference Reference { get; } = new(Key);

    /// <summary>The key the catalogue's loads take.</summary>
    public string RuntimeKey => Reference.Key;

    public override string ToString() => Reference.ToString();
}
