namespace Kestle.Game.Models;

/// <summary>One assignment from a teacher: how many questions it has and how many were tried.</summary>
public class AssignmentInfo
{
    public enum AssignmentState
    {
        NotStarted = 0,
        Started = 1,
        Completed = 2,
    }

    public int id;
    public string? name;
    public string? title;
    public int total;
    public int attempted;
    public bool by_time;
    public int course_id;
    public int subject_id;

    public AssignmentState CompletionState =>
        attempted >= total ? AssignmentState.Completed : attempted > 0 ? AssignmentState.Started : AssignmentState.NotStarted;

    public void UpdateWith(AssignmentInfo other)
    {
        total = other.total;
        attempted = other.attempted;
    }
}
