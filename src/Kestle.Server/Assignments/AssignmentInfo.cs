namespace Kestle.Server.Assignments;

/// <summary>
/// One assignment as the game shows it: its name, how many questions it has and how many the child has answered.
/// <see cref="ByTime"/> marks an assignment that runs against the clock, whose completion the game shows briefly.
/// </summary>
public sealed record AssignmentInfo(
    int Id,
    string Name,
    string Title,
    int Total,
    int Attempted,
    bool ByTime,
    int CourseId,
    int SubjectId);
