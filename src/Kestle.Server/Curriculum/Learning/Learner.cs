namespace Kestle.Server.Curriculum.Learning;

/// <summary>A child's choices and how many answers it has saved; 0 for a course or subject not chosen yet.</summary>
internal sealed record Learner(long AccountId, int SelectedCourse, int SelectedSubject, long Answered);
