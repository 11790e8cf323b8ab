/*
 * Checks how AnswerSaver sends answers, holds on to those whose save failed and sends them again.
 * The saving tests start a LocalServer, sign a child in through SignedInChildAsync and get real
 * questions through AnswerAsync. Two of them give the saver a send function that records each
 * batch and can fail in place of the server. The last two tests need no server: they check how a
 * progression moves the selected skill, and what is logged when an assignment is set.
 */
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Learning;
using Kestle.Game.Learning.Modes;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tests.Net;

namespace Kestle.Game.Tests.Learning;

/// <summary>Answers saved to the local server, which judges each again and counts each question once.</summary>
[Collection(GameStatics.Name)]
public sealed class AnswerSavingTests : IDisposable
{
    /// <summary>
    /// Catches what is logged during a test, so that the assignment test can count the errors;
    /// disposed after each test.
    /// </summary>
    private readonly LogScope log = new();
    public void Dispose() => log.Dispose();

    [Fact]
    public async Task An_answer_whose_save_failed_goes_again_with_the_next_and_each_counts_once()
    {
        await using var local = await SignedInChildAsync("saver1");
        var first = await AnswerAsync(right: true);
        var second = await AnswerAsync(right: false);
        var sent = new List<List<Answer>>();
        // Only the first send fails. It returns before the call to the API, so the server has not
        // seen the first answer when it goes out again.
        var failNext = true;
        var saver = new AnswerSaver(async answers =>
        {
            sent.Add(answers);
            if (!failNext) return await KestleApi.SaveBulkUserAnswer(answers);
            failNext = false;
            return (null, new ServerError("no reply", "TIMEOUT", 2006));
        });

        // A failed save gives no progression and leaves the answer in Unsaved.
        Assert.Null(await LocalServer.Finish(saver.Save(first, null)));
        Assert.Single(saver.Unsaved);

        var progression = await LocalServer.Finish(saver.Save(second, null));

        Assert.NotNull(progression);
        Assert.Empty(saver.Unsaved);
        // The second batch holds both answers, the one that failed before the new one.
        Assert.Equal([first.question_id, second.question_id], sent[1].Select(answer => answer.question_id));

        // The same answers once more change nothing: the server has closed both questions.
        Assert.Null(await LocalServer.Finish(new AnswerSaver().Save(first, null)));
    }

    [Fact]
    public async Task Answers_whose_save_failed_go_alone_when_asked_and_nothing_goes_when_none_is_left()
    {
        await using var local = await SignedInChildAsync("saver3");
        var answer = await AnswerAsync(right: true);
        var sent = new List<List<Answer>>();
        var fail = true;
        var saver = new AnswerSaver(async answers =>
        {
            sent.Add(answers);
            return fail ? (null, new ServerError("no reply", "TIMEOUT", 2006)) : await KestleApi.SaveBulkUserAnswer(answers);
        });
        await LocalServer.Finish(saver.Save(answer, null));

        // Here fail is still true, so the answer goes out, is refused again and stays in Unsaved.
        Assert.False(await LocalServer.Finish(saver.SaveUnsaved(null)));
        fail = false;
        Assert.True(await LocalServer.Finish(saver.SaveUnsaved(null)));
        // Nothing is left to send, which counts as success and calls no send function.
        Assert.True(await LocalServer.Finish(saver.SaveUnsaved(null)));

        // Three sends of one answer each: the failed Save, the failed SaveUnsaved and the one that
        // went through. The last SaveUnsaved adds no fourth.
        Assert.Equal([1, 1, 1], sent.Select(answers => answers.Count));
        Assert.Empty(saver.Unsaved);
        // The server has the answer: sent once more, it counts for nothing.
        Assert.Null(await LocalServer.Finish(new AnswerSaver().Save(answer, null)));
    }

    [Fact]
    public async Task A_wrong_answer_that_claims_to_be_right_makes_no_progress()
    {
        await using var local = await SignedInChildAsync("saver2");
        // Only the flag is changed in this copy; the option it names is still a wrong one, and the
        // server judges by that.
        var cheat = await AnswerAsync(right: false) with { correct_answer = true };

        var progression = await LocalServer.Finish(new AnswerSaver().Save(cheat, null));

        // The answer is accepted and a progression comes back, but one that shows no increase.
        Assert.NotNull(progression);
        Assert.False(progression.increased);
    }

    /// <summary>
    /// The skill moves from 5 to 77 only in the first row. Each other row breaks one condition: a
    /// percentage of 0.99 where 1 is full, no increase, or a proficiency other than Proficient.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, "Proficient", 77)]
    [InlineData(true, 0.99f, "Proficient", 5)]
    [InlineData(false, 1f, "Proficient", 5)]
    [InlineData(true, 1f, "Master", 5)]
    public void Practice_moves_to_the_next_skill_only_when_this_one_just_became_proficient(bool increased, float fraction, string proficiency, int skill)
    {
        var courses = new CoursesDataBase { selected_skill_id = 5 };

        AnswerSaver.Apply(new Progression
        {
            increased = increased,
            max_stats = new MaxStats { percentage = fraction, proficiency = proficiency },
            next_skill = new NextSkill { skill_id = 77 },
        }, courses);

        Assert.Equal(skill, courses.selected_skill_id);
    }

    [Fact]
    public void Pulling_from_no_assignment_is_no_fault_and_from_one_the_child_lacks_is_reported()
    {
        var courses = new CoursesDataBase();

        // Zero stands for no assignment, so it is stored without an error.
        courses.SetAssignmentToPullFrom(0);
        Assert.Empty(log.Lines.Of(Kestle.Engine.Diagnostics.LogType.Error));
        Assert.Equal(0, courses.assignment_to_pull_questions_from);

        // The database holds no assignment 12. That logs one error, yet the id is stored all the
        // same.
        courses.SetAssignmentToPullFrom(12);
        Assert.Single(log.Lines.Of(Kestle.Engine.Diagnostics.LogType.Error));
        Assert.Equal(12, courses.assignment_to_pull_questions_from);
    }

    /// <summary>
    /// Starts a server, connects to it, creates a student account and logs in with it, in that
    /// order, checking each step so that a failure shows here and not in the test. The caller owns
    /// the server returned and must dispose it.
    /// </summary>
    private static async Task<LocalServer> SignedInChildAsync(string userName)
    {
        var local = await LocalServer.StartAsync();
        Assert.True(await LocalServer.Finish(local.Manager.CreateConnection(0, local.MainAddress, false, true, CancellationToken.None)));
        var (_, refused) = await LocalServer.Finish(KestleApi.CreateAccountUsername(userName, "Reed", "K", "tiger42", AccountType.STUDENT, false));
        Assert.Null(refused);
        var (_, failed) = await LocalServer.Finish(KestleApi.Login(userName, "tiger42", AuthenticationOption.USERNAME_PASSWORD, false));
        Assert.Null(failed);
        return local;
    }

    /// <summary>
    /// Asks for a question as the signed-in child and answers it with the first option whose
    /// correct_option equals right. First throws if the question has no such option.
    /// </summary>
    private static async Task<Answer> AnswerAsync(bool right)
    {
        var (reply, error) = await LocalServer.Finish(KestleApi.GetUserQuestionWithAssignment(0, 0, 0));
        Assert.Null(error);
        var question = reply!.questions![0];
        var option = question.options!.First(candidate => candidate.correct_option == right);
        return new Answer(question, option.data, option.id, false, "N/A", 2, false, 0);
    }
}
