using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Timelines;
using Kestle.Game.Racers;
using Kestle.Game.Racing.Timeline;

namespace Kestle.Content.Racing.Tunnel;

/// <summary>
/// The plunge into the last lap's tunnel: it fades in over the road with a burst of speed and a wide glow, the glow
/// closing to a far light at its end as the rush settles into a steady run, its rings starting to turn and twist.
/// </summary>
public static class TunnelRush
{
    private const double Length = 2.5;

    /// <summary>Adds the tunnel's lane to a sequence, its plunge starting at <paramref name="start"/> seconds.</summary>
    public static void AddTo(TimelinePlayer player, TimelineAsset timeline, TunnelEffect effect, double start)
    {
        var clip = new TimelineClip(start, Length)
        {
            Name = "Plunge",
            Behaviour = new TunnelClip
            {
                Global = new TunnelGlobalValues
                {
                    Enabled = true,
                    GlobalAlpha = Ease(0f, 1f, Curve.Smooth((0f, 0f), (0.25f, 1f), (1f, 1f))),
                    // The glow opens half the window's height across, so that the rings show round it even in a
                    // 4:3 window, where a wider one filled the screen.
                    Aperture = Ease(0.5f, 0.12f, Curve.EaseInOut(0f, 1f)),
                    HyperSpeed = Ease(3f, 0.6f, Curve.Smooth((0f, 0f), (0.4f, 0.75f), (1f, 1f))),
                    FallOffStart = Ease(0.05f, 0.15f, Curve.Linear(0f, 1f)),
                    FallOffEnd = Ease(0.2f, 0.32f, Curve.Linear(0f, 1f)),
                },
                Layer1 = new TunnelLayerValues { Enabled = true, Rotation = Ease(0f, 0.15f, Curve.EaseInOut(0f, 1f)) },
                Layer2 = new TunnelLayerValues { Enabled = true, Twist = Ease(0f, 0.4f, Curve.EaseInOut(0f, 1f)) },
            },
        };
        player.SetBinding(timeline.Add(TunnelTrack.Create("TunnelRush", clip)), effect);
    }

    private static PlayableLerp<float> Ease(float from, float to, Curve curve) => new(true, from, to, curve);
}
