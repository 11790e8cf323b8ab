using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;

namespace Kestle.Game.Racing.World;

/// <summary>
/// Camera motions about the start grid, played one after another each time the animation is applied; play-throughs
/// started by earlier applications run on beside it.
/// </summary>
public sealed class FormationTimeAnim : TimeAnim
{
    [Authored] internal AnchoredMotion[] _motions = [];
    [Authored] internal Formation? _formation;
    [Authored] internal Transform? _camera;

    protected override void Apply(UnitFloat t) => PlayInternal(CancellationToken.None).Forget("a camera motion about the start grid");

    public async Task PlayInternal(CancellationToken token)
    {
        foreach (var motion in _motions)
        {
            if (token.IsCancellationRequested) return;
            await Play(motion, token);
        }
    }

    /// <summary>Moves the camera from the motion's start to its end; a cancelled play leaves the camera where it got to.</summary>
    public async Task Play(AnchoredMotion motion, CancellationToken token)
    {
        if (!_camera.IsAlive() || !_formation.IsAlive() || motion.Duration <= 0f) return;
        var start = motion.Start.Transform(_formation!);
        var end = motion.End.Transform(_formation!);
        for (var t = 0f; t < motion.Duration; t += Time.FrameDeltaTime)
        {
            TransformUtils.SetPositionAndRotation(_camera!, Pose.Lerp(start, end, t / motion.Duration));
            if (!await Wait.TryNextFrameAsync(token)) return;
        }
        TransformUtils.SetPositionAndRotation(_camera!, end);
    }
}
