using Kestle.Game.Foundation.Text;

namespace Kestle.Game.App.Framework.Utils;

public static class ItemIDExtentions
{
    /// <summary>True when the optional holds an identifier whose text is neither missing nor empty.</summary>
    public static bool HasValidId(this ItemID? itemID) => itemID is { } id && id.HasValidId();
}
