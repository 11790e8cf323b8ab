using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>A picture that a profile shows as its avatar.</summary>
public class Sticker : Item
{
    public Sticker(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }

    /// <summary>The sticker every profile owns, and the fallback for an invalid avatar.</summary>
    public static readonly ItemID DefaultSticker = "ab104f5d";

    /// <summary>True when <paramref name="profile"/> holds this sticker; every profile holds the default one.</summary>
    public bool IsOwnedBy(Models.Profile? profile) =>
        ID.Equals(DefaultSticker) || (profile is not null && profile.OwnedStickerItemIDs.Contains(ID));
}
