using Kestle.Engine.Objects;

namespace Kestle.Game.Racing.World;

/// <summary>
/// The camera's flight before the start, in four quarters: three sweeps between key places over the grid, then from
/// close on the child's ride out to the follow camera, ending exactly where the race begins.
/// </summary>
public sealed class IntroAnim : TimeAnim
{
    [Authored] internal Transform _poseA = null!;
    [Authored] internal Transform _poseB = null!;
    [Authored] internal Transform _poseC = null!;
    [Authored] internal Transform _poseD = null!;
    [Authored] internal Transform _poseE = null!;
    [Authored] internal Transform _poseF = null!;
    [Authored] internal Pose _playerPose;
    [Authored] internal int _segmentCount = 4;
    [Authored] internal bool _preview;
    [Authored] internal FollowRig? _followRig;

    private UnitFloat _nt;

    protected override void Apply(UnitFloat t) => _nt = t;

    /// <summary>The pose at the progress last applied; none in the last quarter while the child has no ride.</summary>
    public Pose? GetPose()
    {
        var x = _nt * _segmentCount;
        var segment = Math.Clamp((int)MathF.Floor(x), 0, 3);
        var u = Math.Clamp(x - segment, 0f, 1f);
        switch (segment)
        {
            case 0: return Pose.Lerp(new Pose(_poseA), new Pose(_poseB), u);
            case 1: return Pose.Lerp(new Pose(_poseC), new Pose(_poseD), u);
            case 2: return Pose.Lerp(new Pose(_poseE), new Pose(_poseF), u);
        }
        if (KestleRacersGameSquad.MyRide is not { } ride || !ride.IsAlive() || _followRig?.GetPose() is not { } follow) return null;
        return Pose.Lerp(TransformUtils.TransformPose(ride.Transform, _playerPose), follow, u);
    }
}
