namespace Kestle.Game.Racing.World;

/// <summary>What a camera motion's pose is placed against: the grid itself, its first slot or its last.</summary>
public enum MotionAnchor
{
    Origin = 0,
    First = 1,
    Last = 2,
    Player = 3,
}

/// <summary>A pose read against an anchor of the start grid.</summary>
public readonly struct AnchoredPose(Pose pose, MotionAnchor anchor)
{
    // The grid's 30th slot stands for its back.
    private const int LastSlot = 29;

    private readonly Pose _pose = pose;
    private readonly MotionAnchor _anchor = anchor;

    /// <summary>The pose placed against its anchor of <paramref name="formation"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The anchor has no placing rule (the player).</exception>
    public Pose Transform(Formation formation) => _anchor switch
    {
        MotionAnchor.Origin => TransformUtils.TransformPose(formation.Transform, _pose),
        MotionAnchor.First => TransformUtils.TransformPose(formation.GetInternal(0), _pose),
        MotionAnchor.Last => TransformUtils.TransformPose(formation.GetInternal(LastSlot), _pose),
        _ => throw new ArgumentOutOfRangeException(nameof(_anchor), _anchor, "A motion can only be anchored to the grid, its first slot or its last."),
    };
}

/// <summary>A camera motion from one anchored pose to another over <see cref="Duration"/> seconds.</summary>
public readonly struct AnchoredMotion(float duration, AnchoredPose start, AnchoredPose end)
{
    private readonly float _duration = duration;
    private readonly AnchoredPose _start = start;
    private readonly AnchoredPose _end = end;

    public float Duration => _duration;

    public AnchoredPose Start => _start;

    public AnchoredPose End => _end;
}
