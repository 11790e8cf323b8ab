using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>An experience book for pets.</summary>
public class ExpBook : Bundle
{
    public ExpBook(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }
}
