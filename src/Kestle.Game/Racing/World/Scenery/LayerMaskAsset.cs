using Kestle.Engine.Assets;
using Kestle.Engine.Objects;

namespace Dirivavav.Racers.Game;

/// <summary>One set of layers, shared by the things that look for what stands on them.</summary>
public sealed class LayerMaskAsset : SettingsAsset
{
    [Authored] internal uint _value;

    /// <summary>The asset's layers; none without an asset.</summary>
    public static implicit operator uint(LayerMaskAsset? asset) => asset?._value ?? 0u;
}
