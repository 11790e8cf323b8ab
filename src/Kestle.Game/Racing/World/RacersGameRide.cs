using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Racing.State;
using Kestle.Racers;

namespace Kestle.Game.Racing.World;

/// <summary>
/// One racer's ride on the track. Each frame it turns the hold before the start, the last lap, a stall, the catch-up
/// and what its sensors see into a throttle, a steer and a move for the rider.
/// </summary>
public sealed class RacersGameRide : ManagedBehaviour, IUpdateLoop
{
    private const float Brake = -10f;

    [Authored] internal float _steerMod = 1f;
    [Authored] internal CharacterOnRide _visual = null!;
    [Authored] internal RideSensors _sensors = null!;
    [Authored] internal RideController _controller = null!;
    [Authored] internal RideVisualPivot? _visualPivot;
    [Authored] internal RideRubberBanding _rubberBanding = null!;

    private GlobalTime _stallEndTime;

    public CharacterOnRide Visual => _visual;

    public RideController Controller => _controller;

    public RideRubberBanding RubberBanding => _rubberBanding;

    /// <summary>True while the racer's stall has not ended on the race clock.</summary>
    public bool IsStalled => _stallEndTime > GlobalTime.Now;

    /// <summary>Full throttle and no steering: the last lap's rush to the line.</summary>
    public bool IsInFinalLap { get; set; }

    public void OnUpdate(float delta) => UpdateAvoidance();

    public void SetStallEndTimeOffset(GlobalTime stallEndTime)
    {
        _stallEndTime = stallEndTime;
        UpdateAvoidance();
    }

    public void UpdateAvoidance()
    {
        if (_controller.Freeze)
        {
            _controller.TargetBoost = Brake;
            _visual.SetIdle();
            return;
        }
        if (IsInFinalLap)
        {
            _controller.TargetBoost = 1f;
            _controller.TargetSteer = 0f;
            _visual.SetBoost();
            return;
        }
        var boost = _rubberBanding.Boost;
        var stalled = IsStalled;
        _controller.TargetSteer = 0f;
        _controller.TargetBoost = stalled ? Brake : boost;
        if (stalled) _visual.SetStall();
        else if (boost > 0f) _visual.SetBoost();
        else _visual.SetMove();
        if (!stalled && boost > 0f)
        {
            // Catching up: round whatever is ahead.
            if (_sensors.Front is { } ahead && !float.IsNaN(ahead.X))
            {
                SteerAway(ahead.X);
                return;
            }
        }
        else if (_sensors.Back is { } behind)
        {
            // Something close behind: make way for it, to the side that is free.
            _controller.TargetBoost = 1f;
            if (float.IsNaN(behind.X)) return;
            var side = behind.X > 0f ? _sensors.Left : _sensors.Right;
            if (side is not null) _controller.TargetSteer = 0f;
            else SteerAway(behind.X);
            return;
        }
        Sides(boost);
    }

    private void Sides(float boost)
    {
        var left = _sensors.Left;
        var right = _sensors.Right;
        if (left is { } l && right is null)
        {
            SteerAway(l.X);
            return;
        }
        if (right is { } r && left is null)
        {
            SteerAway(r.X);
            return;
        }
        if (left is null) return;
        var front = _sensors.Front is not null;
        var back = _sensors.Back is not null;
        if (front && back)
        {
            _controller.TargetSteer = 0f;
        }
        else if (front && boost < 0.5f)
        {
            _controller.TargetBoost = -0.5f;
            _controller.TargetSteer = 0f;
        }
        else if (back && boost < 0.5f)
        {
            _controller.TargetBoost = 0.5f;
            _controller.TargetSteer = 0f;
        }
    }

    // A nearer obstacle steers harder; straight ahead (x 0) is a full turn once the controller clamps it.
    private void SteerAway(float x) => _controller.TargetSteer = -1f / (_steerMod * x);
}
