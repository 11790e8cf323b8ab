using Kestle.Game.Racing.Timeline;

namespace Kestle.Game.Racers;

/// <summary>A clip of a tunnel lane that animates the tunnel's own values.</summary>
public sealed class TunnelGlobalClip : RaceClip
{
    public TunnelGlobalValues Global { get; init; } = new();

    protected override string Tag => nameof(TunnelGlobalClip);
}

/// <summary>A clip of a tunnel layer's lane.</summary>
public sealed class TunnelLayerClip : RaceClip
{
    public TunnelLayerValues Layer { get; init; } = new();

    protected override string Tag => nameof(TunnelLayerClip);
}

/// <summary>A clip that animates the tunnel's own values and any of its four layers at once.</summary>
public sealed class TunnelClip : RaceClip
{
    public TunnelGlobalValues Global { get; init; } = new();

    public TunnelLayerValues Layer0 { get; init; } = new();

    public TunnelLayerValues Layer1 { get; init; } = new();

    public TunnelLayerValues Layer2 { get; init; } = new();

    public TunnelLayerValues Layer3 { get; init; } = new();

    protected override string Tag => nameof(TunnelClip);

    public TunnelLayerValues LayerAt(int index) => index switch
    {
        0 => Layer0,
        1 => Layer1,
        2 => Layer2,
        _ => Layer3,
    };
}
