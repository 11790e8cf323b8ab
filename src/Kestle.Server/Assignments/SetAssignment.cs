namespace Kestle.Server.Assignments;

/// <summary>
/// An assignment set to a class with one child's progress in it: <see cref="Total"/> questions of one skill and a
/// reward for answering them all, collected once.
/// </summary>
internal sealed record SetAssignment(
    long Id,
    long ClassId,
    string Name,
    string Title,
    int CourseId,
    int SubjectId,
    int SkillId,
    int Total,
    bool ByTime,
    string RewardItem,
    long RewardAmount,
    int Attempted,
    bool Collected)
{
    public bool Completed => Attempted >= Total;

    public AssignmentInfo ToWire() => new(checked((int)Id), Name, Title, Total, Math.Min(Attempted, Total), ByTime, CourseId, SubjectId);
}
