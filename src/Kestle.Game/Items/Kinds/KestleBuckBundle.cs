/*
 * Adds only a type to Bundle, by which code can tell these packs apart.
 */
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>A pack of KestleBucks.</summary>
public class KestleBuckBundle : Bundle
{
    public KestleBuckBundle(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }
}
