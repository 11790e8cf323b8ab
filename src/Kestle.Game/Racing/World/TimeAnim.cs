using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Racing.State;

namespace Kestle.Game.Racing.World;

/// <summary>
/// An animation timed on the race clock, so that every player's screen shows the same moment of it: each frame the
/// span's progress, 0 to 1, is handed to <see cref="Apply"/>. At the span's end it applies 1 once and rests.
/// </summary>
public abstract class TimeAnim : ManagedBehaviour, IUpdateLoop
{
    [Authored] internal bool _invert;
    [Authored] internal bool _resetOnAwake = true;

    private UnitFloat _time;
    private GlobalTimeSpan? _tweenSpan;

    /// <summary>The progress last seen.</summary>
    public UnitFloat NormalizedTime => _time;

    /// <summary>What the animation does at progress <paramref name="t"/>.</summary>
    protected abstract void Apply(UnitFloat t);

    /// <summary>Times the animation over <paramref name="span"/>, wakes it and applies where it now stands.</summary>
    public void SetTweenSpan(GlobalTimeSpan span)
    {
        _tweenSpan = span;
        Enabled = true;
        Step();
    }

    protected override void OnEnabled()
    {
        if (!_resetOnAwake) return;
        _time = 0f;
        ApplyTime(0f);
    }

    public void OnUpdate(float delta) => Step();

    private void Step()
    {
        var nt = GLobalTimeSpanUtils.GetNormTime(_tweenSpan);
        _time = nt;
        if (nt <= 0f)
        {
            if (_resetOnAwake) ApplyTime(0f);
            return;
        }
        if (nt >= 1f)
        {
            ApplyTime(1f);
            Enabled = false;
            return;
        }
        ApplyTime(nt);
    }

    private void ApplyTime(float t) => Apply(_invert ? Math.Clamp(1f - t, 0f, 1f) : t);
}
