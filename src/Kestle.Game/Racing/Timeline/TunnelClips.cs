using Kestle.Game.Racing.Timeline;

namespace Kestle.Game.Racers;

/// <summary>A clip of a tunnel lane that animates the tunnel's own values.</summary>
public sealed class TunnelGlobalClip : RaceClip
{
    public TunnelGlobalValues Global { get; init; } = new();

    protected override string NoClipError => "[TunnelGlobalClip.Behaviour] OnGraphStart(): Clip == null";

    protected override string? NoLengthError => "[TunnelGlobalClip.Behaviour] OnGraphStart(): duration ~= 0";
}

/// <summary>A clip of a tunnel layer's lane.</summary>
public sealed class TunnelLayerClip : RaceClip
{
    public TunnelLayerValues Layer { get; init; } = new();

    protected override string NoClipError => "[TunnelLayerClip.Behaviour] OnGraphStart(): Clip == null";

    protected override string? NoLengthError => "[TunnelLayerClip.Behaviour] OnGraphStart(): duration ~= 0";
}

/// <summary>A clip that animates the tunnel's own values and any of its four layers at once.</summary>
public sealed class TunnelClip : RaceClip
{
    public TunnelGlobalValues Global { get; init; } = new();

    public TunnelLayerValues Layer0 { get; init; } = new();

    public TunnelLayerValues Layer1 { get; init; } = new();

    public TunnelLayerValues Layer2 { get; init; } = new();

    public TunnelLayerValues Layer3 { get; init; } = new();

    protected override string NoClipError => "[TunnelClip.Behaviour] OnGraphStart(): Clip == null";

    protected override string? NoLengthError => "[TunnelClip.Behaviour] OnGraphStart(): duration ~= 0";

    public TunnelLayerValues LayerAt(int index) => index switch
    {
        0 => Layer0,
        1 => Layer1,
        2 => Layer2,
        _ => Layer3,
    };
}
