using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;

namespace Kestle.Game.Learning.Modes;

/// <summary>
/// Sends judged answers to the server and applies the progress it answers with. An answer whose save failed is kept
/// and goes again with the next one: the server counts each question once, so sending it twice never counts twice.
/// </summary>
public sealed class AnswerSaver
{
    /// <summary>The proficiency at which a mastered skill hands practice on to the next one.</summary>
    public const string Proficient = "Proficient";

    private readonly List<Answer> unsaved = [];
    private readonly Func<List<Answer>, Task<(GetSaveBulkAnswerResponse? Record, ServerError? Error)>> send;

    /// <summary>A saver that sends through <paramref name="send"/>; by default the request catalogue's bulk save.</summary>
    public AnswerSaver(Func<List<Answer>, Task<(GetSaveBulkAnswerResponse? Record, ServerError? Error)>>? send = null) =>
        this.send = send ?? KestleApi.SaveBulkUserAnswer;

    /// <summary>Answers whose save has not succeeded yet, oldest first.</summary>
    public IReadOnlyList<Answer> Unsaved => unsaved;

    /// <summary>
    /// Saves <paramref name="answer"/> with any earlier unsaved ones and answers the progression of the reply; none when
    /// the save failed or the reply holds none, so that a stale progression is never taken for this answer's.
    /// </summary>
    public async Task<Progression?> Save(Answer answer, CoursesDataBase? courses)
    {
        unsaved.Add(answer);
        var (reply, error) = await send([.. unsaved]);
        if (error is not null || reply is null) return null;

        unsaved.Clear();
        if (reply.progression is { } progression && courses is not null) Apply(progression, courses);
        return reply.progression;
    }

    /// <summary>
    /// Sends the answers whose save failed, alone, so that what they earned is counted before what depends on it (a
    /// run's score bound by the refills its answers gave); true when none is left unsaved.
    /// </summary>
    public async Task<bool> SaveUnsaved(CoursesDataBase? courses)
    {
        if (unsaved.Count == 0) return true;
        var (reply, error) = await send([.. unsaved]);
        if (error is not null || reply is null) return false;

        unsaved.Clear();
        if (reply.progression is { } progression && courses is not null) Apply(progression, courses);
        return true;
    }

    /// <summary>Moves the assignment being answered and the practised skill on as the server's progression says.</summary>
    public static void Apply(Progression progression, CoursesDataBase courses)
    {
        if (progression is { assignment: true, assignment_progress: { } assignment })
        {
            if (assignment.id == courses.assignment_to_pull_questions_from) courses.AnswerAssignment(assignment.id, assignment);
            else courses.SetAssignmentToPullFrom(assignment.id);
        }

        if (progression is { increased: true, max_stats: { percentage: >= 1f, proficiency: Proficient }, next_skill: { } next })
        {
            courses.selected_skill_id = next.skill_id;
        }
    }
}
