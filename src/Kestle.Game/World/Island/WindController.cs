using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using EngineTime = Kestle.Engine.Frames.Time;

namespace Kestle.Game.World.Island;

/// <summary>
/// The island's wind: calm for a drawn while, then a gust of a drawn length that rises and falls as half a sine wave.
/// Every frame of a gust, and once at its end, it tells the scene through <see cref="WindChanged"/>.
/// </summary>
public sealed class WindController : Component
{
    [Authored] internal MinMax _powerRange = new(0.5f, 1.5f);
    [Authored] internal MinMax _speedRange = new(1f, 2f);
    [Authored] internal MinMax _cooldownMinMax = new(3f, 8f);
    [Authored] internal MinMax _windGustMinMax = new(2f, 4f);

    private float cooldown;
    private float windGust;
    private bool isGusting;

    public bool IsGusting => isGusting;

    /// <summary>Tells the scene the wind at gust phase <paramref name="t"/>: the calm at 0 and 1, the peak at 0.5.</summary>
    public void Apply(float t)
    {
        var s = Math.Clamp(MathF.Sin(t * MathF.PI), 0f, 1f);
        new WindChanged(
            _powerRange.min + (s * (_powerRange.max - _powerRange.min)),
            _speedRange.min + (s * (_speedRange.max - _speedRange.min))).Dispatch();
    }

    protected override void Start() => Apply(0f);

    protected override void Update()
    {
        var now = (float)EngineTime.ScaledTime;
        if (!isGusting)
        {
            if (now < cooldown) return;
            windGust = SceneryRandom.Range(_windGustMinMax);
            isGusting = true;
            cooldown = now + windGust;
            return;
        }
        if (now < cooldown)
        {
            Apply(1f - ((cooldown - now) / windGust));
            return;
        }
        cooldown = now + SceneryRandom.Range(_cooldownMinMax);
        isGusting = false;
        Apply(0f);
    }
}
