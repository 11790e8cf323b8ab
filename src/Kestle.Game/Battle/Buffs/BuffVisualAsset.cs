using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Battle.Buffs;

/// <summary>One entry of the buff visual catalogue: the visual id and the driver template shown for it.</summary>
public sealed class BuffVisualAsset : SettingsAsset
{
    [Authored] internal ItemID _id;
    [Authored] internal BuffVisualDriver? _template;

    public ItemID ID => _id;

    public BuffVisualDriver? GetTemplate() => _template;
}
