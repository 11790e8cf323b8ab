using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Racing.State;

namespace Kestle.Game.Racing.World;

/// <summary>
/// Films the race: the intro flight on the race clock until the start, the follow view behind the child's ride from
/// then on, and nothing at all from just after the last lap begins, when the tunnel's own camera takes the screen.
/// </summary>
public sealed class KestleRacersGameCamera : ManagedBehaviour, IListener<RacersRoomUpdated>
{
    [Authored] internal float _countdownDuration = 3f;
    [Authored] internal float _finalLapTransitionOffset = 1f;
    [Authored] internal Camera _camera = null!;
    [Authored] internal FollowRig _followRig = null!;
    [Authored] internal SpringRig? _springRig;
    [Authored] internal IntroAnim _introAnim = null!;
    [Authored] internal OffsetAnim? _offsetAnim;

    private GlobalTime? _introStartTime;
    private GlobalTime? _playingStartTime;
    private GlobalTime? _finalLapStartTime;
    private bool _shouldToggleFinalLapCameraCullingMask = true;
    private uint? _defaultLayerMask;

    protected override void OnEnabled() => Refresh(RacersGameManager.Model.GetArena());

    public void OnEvent(RacersRoomUpdated e) => Refresh(RacersGameManager.Model.GetArena());

    public void Refresh(RacersArena arena)
    {
        if (!arena.HasPlayingStarted) return;
        var p = arena.PlayingStartTime;
        _introStartTime = p - arena.PlayingIntroLengthInMs;
        _playingStartTime = p;
        _finalLapStartTime = p + arena.TotalGameplayDurationInMs - arena.QuickModeDurationInMs + (int)(_finalLapTransitionOffset * 1000f);
        _introAnim.SetTweenSpan(new GlobalTimeSpan(_introStartTime.Value, p));
        // The offset runs over whole milliseconds before the start, as the scene gives them.
        _offsetAnim?.SetTweenSpan(new GlobalTimeSpan(p - (int)_countdownDuration, p));
    }

    protected override void LateUpdate()
    {
        var now = GlobalTime.Now;
        if (_introStartTime is not null && _playingStartTime is { } start && !(now < start))
        {
            if (_followRig.GetPose() is { } follow) TransformUtils.SetPositionAndRotation(Transform, follow);
            if (_shouldToggleFinalLapCameraCullingMask && _finalLapStartTime is { } finalLap && finalLap < now)
            {
                _shouldToggleFinalLapCameraCullingMask = false;
                _defaultLayerMask = _camera.CullingMask;
                _camera.CullingMask = 0;
            }
            return;
        }
        if (_introAnim.GetPose() is { } intro) TransformUtils.SetPositionAndRotation(Transform, intro);
    }

    protected override void OnDisabled()
    {
        _introStartTime = null;
        _playingStartTime = null;
        _finalLapStartTime = null;
        _shouldToggleFinalLapCameraCullingMask = true;
        if (_defaultLayerMask is { } mask) _camera.CullingMask = mask;
        _defaultLayerMask = null;
    }
}
