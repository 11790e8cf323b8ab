using Kestle.Server.Storage;

namespace Kestle.Server.Curriculum.Learning;

/// <summary>Reads and writes a child's learning through the request's transaction.</summary>
internal sealed class LearnerStore(DataTransaction data, long accountId)
{
    public async Task<Learner> LearnerAsync() =>
        await data.QueryFirstAsync(
            "SELECT selected_course, selected_subject, answered FROM curriculum_learners WHERE account_id = @a",
            row => new Learner(accountId, row.Int("selected_course"), row.Int("selected_subject"), row.Long("answered")),
            ("a", accountId))
        ?? new Learner(accountId, 0, 0, 0);

    /// <summary>Saves the child's choices; the course chosen is one the child has joined from then on.</summary>
    public async Task SaveAsync(Learner learner)
    {
        await data.ExecuteAsync(
            """
            INSERT INTO curriculum_learners (account_id, selected_course, selected_subject, answered)
            VALUES (@a, @course, @subject, @answered)
            ON CONFLICT (account_id) DO UPDATE SET selected_course = @course, selected_subject = @subject, answered = @answered
            """,
            ("a", accountId), ("course", learner.SelectedCourse), ("subject", learner.SelectedSubject), ("answered", learner.Answered));
        if (learner.SelectedCourse > 0) await EnrolAsync(learner.SelectedCourse);
    }

    /// <summary>Lets the child join a course; joining one twice changes nothing.</summary>
    public Task EnrolAsync(int courseId) => data.ExecuteAsync(
        "INSERT INTO curriculum_enrolments (account_id, course_id) VALUES (@a, @course) ON CONFLICT (account_id, course_id) DO NOTHING",
        ("a", accountId), ("course", courseId));

    /// <summary>The ids of the courses the child has joined, lowest first.</summary>
    public async Task<IReadOnlyList<int>> CoursesAsync() =>
        await data.QueryAsync(
            "SELECT course_id FROM curriculum_enrolments WHERE account_id = @a ORDER BY course_id",
            row => row.Int("course_id"), ("a", accountId));

    /// <summary>The child's standing in every skill it has answered, by skill id.</summary>
    public async Task<Dictionary<int, SkillStanding>> StandingsAsync()
    {
        var rows = await data.QueryAsync(
            "SELECT skill_id, streak, correct, answered, mastered, due_at FROM curriculum_skills WHERE account_id = @a",
            row => new SkillStanding(row.Int("skill_id"), row.Int("streak"), row.Int("correct"), row.Int("answered"), row.Bool("mastered"), row.LongOrNull("due_at")),
            ("a", accountId));
        return rows.ToDictionary(s => s.SkillId);
    }

    public Task SaveAsync(SkillStanding s) => data.ExecuteAsync(
        """
        INSERT INTO curriculum_skills (account_id, skill_id, streak, correct, answered, mastered, due_at)
        VALUES (@a, @skill, @streak, @correct, @answered, @mastered, @due)
        ON CONFLICT (account_id, skill_id) DO UPDATE SET
            streak = @streak, correct = @correct, answered = @answered, mastered = @mastered, due_at = @due
        """,
        ("a", accountId), ("skill", s.SkillId), ("streak", s.Streak), ("correct", s.Correct), ("answered", s.Answered),
        ("mastered", s.Mastered), ("due", s.DueAt));

    /// <summary>Notes that the child was given a question; given again, it may be answered again.</summary>
    public Task IssueAsync(int questionId, DateTimeOffset at) => data.ExecuteAsync(
        """
        INSERT INTO curriculum_issued (account_id, question_id, issued_at, answered) VALUES (@a, @q, @at, 0)
        ON CONFLICT (account_id, question_id) DO UPDATE SET issued_at = @at, answered = 0
        """,
        ("a", accountId), ("q", questionId), ("at", at));

    /// <summary>When the child was given a question it has not answered yet, in server milliseconds; null for any other.</summary>
    public Task<long?> GivenAtAsync(int questionId) => data.ScalarAsync<long?>(
        "SELECT issued_at FROM curriculum_issued WHERE account_id = @a AND question_id = @q AND answered = 0",
        ("a", accountId), ("q", questionId));

    /// <summary>
    /// Closes a question the child was given, keeping the server's verdict on its answer and when it came, in server
    /// milliseconds; false when it was never given or is closed already.
    /// </summary>
    public async Task<bool> CloseAsync(int questionId, bool right, long at) =>
        await data.ExecuteAsync(
            "UPDATE curriculum_issued SET answered = 1, verdict = @v, answered_at = @at WHERE account_id = @a AND question_id = @q AND answered = 0",
            ("a", accountId), ("q", questionId), ("v", right ? 1 : 0), ("at", at)) == 1;

    /// <summary>
    /// Takes the server's verdict on the child's answer to a question: true only for a question this child was given
    /// and answered right at <paramref name="since"/> (server milliseconds) or later, and only once. A question never
    /// given, not answered yet, answered before, or whose verdict was taken already, is not a right answer.
    /// </summary>
    public async Task<bool> TakeVerdictAsync(int questionId, long since) =>
        await data.ExecuteAsync(
            "UPDATE curriculum_issued SET verdict = NULL WHERE account_id = @a AND question_id = @q AND verdict = 1 AND answered_at >= @since",
            ("a", accountId), ("q", questionId), ("since", since)) == 1;
}
