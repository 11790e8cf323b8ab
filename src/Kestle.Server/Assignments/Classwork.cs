using Kestle.Server.Storage;

namespace Kestle.Server.Assignments;

/// <summary>
/// A child's classwork through the request's transaction: the assignments of the classes it belongs to, its progress
/// in each, the one it chose to work on and which of its questions were given for which assignment.
/// </summary>
internal sealed class Classwork(DataTransaction data, long accountId)
{
    private const string Columns = """
        SELECT a.id, a.class_id, a.name, a.title, a.course_id, a.subject_id, a.skill_id, a.total, a.by_time,
               a.reward_item, a.reward_amount, COALESCE(p.attempted, 0) AS attempted, p.collected_at
        FROM assignments a
        JOIN class_members m ON m.class_id = a.class_id AND m.account_id = @a
        LEFT JOIN assignment_progress p ON p.assignment_id = a.id AND p.account_id = @a
        """;

    /// <summary>Every assignment of the child's classes, oldest first, collected ones too.</summary>
    public Task<List<SetAssignment>> AllAsync() => data.QueryAsync(Columns + " ORDER BY a.id", Read, ("a", accountId));

    /// <summary>The assignment with this id when it was set to one of the child's classes; none otherwise.</summary>
    public Task<SetAssignment?> FindAsync(long assignmentId) =>
        data.QueryFirstAsync(Columns + " WHERE a.id = @id", Read, ("a", accountId), ("id", assignmentId));

    /// <summary>The assignment the child chose to work on; 0 for none, or when it is no longer the child's to work on.</summary>
    public async Task<int> ChosenAsync()
    {
        var chosen = await data.ScalarAsync<long?>("SELECT assignment_id FROM assignment_choices WHERE account_id = @a", ("a", accountId)) ?? 0;
        return chosen > 0 && await FindAsync(chosen) is { Collected: false } ? (int)chosen : 0;
    }

    public Task ChooseAsync(long assignmentId) => data.ExecuteAsync(
        """
        INSERT INTO assignment_choices (account_id, assignment_id) VALUES (@a, @id)
        ON CONFLICT (account_id) DO UPDATE SET assignment_id = @id
        """,
        ("a", accountId), ("id", assignmentId));

    /// <summary>Notes that a question was given for an assignment, so that its answer counts there.</summary>
    public Task NoteQuestionAsync(int questionId, long assignmentId) => data.ExecuteAsync(
        """
        INSERT INTO assignment_questions (account_id, question_id, assignment_id) VALUES (@a, @q, @id)
        ON CONFLICT (account_id, question_id) DO UPDATE SET assignment_id = @id
        """,
        ("a", accountId), ("q", questionId), ("id", assignmentId));

    /// <summary>A question given outside every assignment no longer counts for the one it was given for before.</summary>
    public Task ForgetQuestionAsync(int questionId) => data.ExecuteAsync(
        "DELETE FROM assignment_questions WHERE account_id = @a AND question_id = @q", ("a", accountId), ("q", questionId));

    /// <summary>
    /// Counts an answer for the assignment its question was given for; answers that assignment's progress after it,
    /// or none when the question was given for none or the assignment was finished already.
    /// </summary>
    public async Task<SetAssignment?> CountAnswerAsync(int questionId)
    {
        var assignmentId = await data.ScalarAsync<long?>(
            "SELECT assignment_id FROM assignment_questions WHERE account_id = @a AND question_id = @q", ("a", accountId), ("q", questionId));
        if (assignmentId is not { } id || await FindAsync(id) is not { Completed: false, Collected: false } assignment) return null;
        await data.ExecuteAsync(
            """
            INSERT INTO assignment_progress (account_id, assignment_id, attempted, collected_at) VALUES (@a, @id, 1, NULL)
            ON CONFLICT (account_id, assignment_id) DO UPDATE SET attempted = assignment_progress.attempted + 1
            """,
            ("a", accountId), ("id", id));
        return assignment with { Attempted = assignment.Attempted + 1 };
    }

    /// <summary>
    /// Marks a finished assignment's reward collected; false when it was collected already. An assignment of no
    /// questions is finished before any answer, so it may have no progress yet.
    /// </summary>
    public async Task<bool> MarkCollectedAsync(long assignmentId, long now) =>
        await data.ExecuteAsync(
            """
            INSERT INTO assignment_progress (account_id, assignment_id, attempted, collected_at) VALUES (@a, @id, 0, @now)
            ON CONFLICT (account_id, assignment_id) DO UPDATE SET collected_at = @now WHERE assignment_progress.collected_at IS NULL
            """,
            ("a", accountId), ("id", assignmentId), ("now", now)) == 1;

    /// <summary>Puts a child in a class; joining twice changes nothing.</summary>
    public static Task JoinAsync(DataTransaction data, long classId, long accountId, long now) => data.ExecuteAsync(
        """
        INSERT INTO class_members (class_id, account_id, joined_at) VALUES (@class, @a, @now)
        ON CONFLICT (class_id, account_id) DO NOTHING
        """,
        ("class", classId), ("a", accountId), ("now", now));

    /// <summary>Sets a class an assignment of <paramref name="total"/> questions of one skill; answers its id.</summary>
    public static async Task<long> SetAsync(
        DataTransaction data, long classId, string name, int skillId, int total, bool byTime, string rewardItem, long rewardAmount, long now)
    {
        var skill = Curriculum.Tree.CurriculumTree.FindSkill(skillId) ?? throw new ArgumentException($"There is no skill {skillId}.", nameof(skillId));
        ArgumentOutOfRangeException.ThrowIfNegative(total);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rewardAmount);
        await data.ExecuteAsync(
            """
            INSERT INTO assignments (class_id, name, title, course_id, subject_id, skill_id, total, by_time, reward_item, reward_amount, created_at)
            VALUES (@class, @name, @title, @course, @subject, @skill, @total, @byTime, @item, @amount, @now)
            """,
            ("class", classId), ("name", name), ("title", skill.Name), ("course", skill.Domain.Course.Id),
            ("subject", Curriculum.Tree.CurriculumTree.SubjectId), ("skill", skillId), ("total", total), ("byTime", byTime ? 1 : 0),
            ("item", rewardItem), ("amount", rewardAmount), ("now", now));
        return await data.ScalarAsync<long>("SELECT MAX(id) FROM assignments WHERE class_id = @class", ("class", classId));
    }

    private static SetAssignment Read(DataRow row) => new(
        row.Long("id"), row.Long("class_id"), row.Text("name"), row.Text("title"), row.Int("course_id"), row.Int("subject_id"),
        row.Int("skill_id"), row.Int("total"), row.Bool("by_time"), row.Text("reward_item"), row.Long("reward_amount"),
        row.Int("attempted"), !row.IsNull("collected_at"));
}
