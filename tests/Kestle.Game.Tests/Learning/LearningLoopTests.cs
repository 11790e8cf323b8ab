/*
 * Drives a question runner through engine frames and reads the outcome from the event lines in
 * seen, the counters of the answer database and the ids in runner.Shown. Ask queues questions and
 * runs frames until the first refresh is done; Answer then submits a pick, and
 * WindowFixture.Seconds gives the delayed steps time to happen. The databases sit in the static
 * UserDataBaseProvider, so the constructor installs them before it adds the runner, and Dispose
 * clears them for the next test.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Learning;
using Kestle.Game.Learning.Modes;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Learning;

/// <summary>
/// One pass of the learning loop after another, logged out and without a screen or cut-scene, as a mode without them
/// runs it: the answer is judged, announced, given its sound, and the loop goes on by itself or waits for the child.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class LearningLoopTests : IDisposable
{
    private readonly WindowFixture windows = new();
    private readonly QuestionDataBase questions = new();
    private readonly AnswerDataBase answers = new();
    /// <summary>
    /// Holds both kinds of event in the order they were dispatched, as text such as "answered True
    /// False at 1.25", so one list proves order, content and absence.
    /// </summary>
    private readonly List<string> seen = [];
    /// <summary>
    /// Both delegates are kept in fields because Dispose must unsubscribe the same instances that
    /// were subscribed.
    /// </summary>
    private readonly OnEventDelegate<OnAnswered> onAnswered;
    private readonly OnEventDelegate<OnFinishedQuestion> onFinished;
    private readonly SceneObject holder = new("Loop");
    private readonly LoopRunner runner;

    /// <summary>A mode that asks its queued questions one after another and loads none ahead.</summary>
    public sealed class LoopRunner : BaseQuestionModeRunner<LoopRunner>
    {
        public readonly Queue<Question> Next = new();
        public readonly List<int> Shown = [];

        /// <summary>
        /// Reads the id from the shared database, not from the fetched task, so it relies on
        /// FetchQuestion having set CurrentQuestion first.
        /// </summary>
        protected override void OnLoadedQuestion() => Shown.Add(UserDataBaseProvider.QuestionDataBase!.CurrentQuestion.id);

        protected override Task<Question> FetchQuestion()
        {
            // An exhausted queue yields Question.Empty, so the loop can ask once more after the
            // last question without an exception from Dequeue.
            var question = Next.Count > 0 ? Next.Dequeue() : Question.Empty;
            UserDataBaseProvider.QuestionDataBase!.CurrentQuestion = question;
            return Task.FromResult(question);
        }

        protected override void PreloadNextQuestion()
        {
        }
    }

    public LearningLoopTests()
    {
        UserDataBaseProvider.QuestionDataBase = questions;
        UserDataBaseProvider.AnswerDataBase = answers;
        onAnswered = new OnEventDelegate<OnAnswered>(e => seen.Add($"answered {e.correct} {e.timedOut} at {Time.UnscaledTime:0.00}"));
        onFinished = new OnEventDelegate<OnFinishedQuestion>(e => seen.Add($"finished {e.correct} {e.questionId} at {Time.UnscaledTime:0.00}"));
        EventTerminal.Subscribe(onAnswered);
        EventTerminal.Subscribe(onFinished);
        runner = holder.AddComponent<LoopRunner>();
    }

    public void Dispose()
    {
        EventTerminal.Unsubscribe(onAnswered);
        EventTerminal.Unsubscribe(onFinished);
        // One test destroys the holder itself, hence the check before destroying it here.
        if (holder.IsAlive()) holder.DestroyImmediate();
        UserDataBaseProvider.QuestionDataBase = null;
        UserDataBaseProvider.AnswerDataBase = null;
        windows.Dispose();
    }

    [Fact]
    public void A_right_answer_is_announced_at_once_earns_a_droplet_and_finishes_its_question_after_a_pause_before_the_next_shows()
    {
        Ask(Choice(1), Choice(2));
        var start = Time.UnscaledTime;

        Answer("7", 12);
        WindowFixture.Seconds(0.1);
        Assert.Equal([$"answered True False at {start:0.00}"], seen);
        // Droplets, questions and total are counted as soon as the answer is judged, while the
        // question itself is still on show and unfinished.
        Assert.Equal((1, 1, 1), (answers.dropletCount, answers.questionCount, answers.totalQuestions));
        Assert.Equal([1], runner.Shown);

        WindowFixture.Seconds(1.5);
        // The last word of this line is a time rounded to hundredths, while start is unrounded. A
        // true gap of 1.00 can therefore read as little as 0.995, and the lower bound of 0.99
        // leaves room for that.
        var finished = Assert.Single(seen, line => line.StartsWith("finished", StringComparison.Ordinal));
        Assert.StartsWith("finished True 1 at ", finished);
        // The 250 ms floor, a frame, then the pause of a right answer.
        Assert.InRange(double.Parse(finished.Split(' ')[^1], System.Globalization.CultureInfo.InvariantCulture) - start, 0.99, 1.1);
        Assert.Equal([1, 2], runner.Shown);
        Assert.True(runner.CurrentAnswer.correct_answer);
    }

    [Fact]
    public void A_wrong_answer_waits_for_the_child_to_continue_and_i_dont_know_moves_on_at_once_without_finishing()
    {
        Ask(Choice(1), Choice(2), Choice(3));

        Answer("6", 11);
        // Five seconds is far beyond the pause after a right answer, so a question still on show
        // proves that the loop is waiting and not merely slow.
        WindowFixture.Seconds(5);
        Assert.Equal([1], runner.Shown);
        Assert.DoesNotContain(seen, line => line.StartsWith("finished", StringComparison.Ordinal));

        // This call stands for the child's continue; the finished event and the next question both
        // depend on it.
        runner.OnReviewedAnswer();
        WindowFixture.Seconds(0.2);
        Assert.Equal([1, 2], runner.Shown);
        Assert.Contains(seen, line => line.StartsWith("finished False 1 ", StringComparison.Ordinal));

        seen.Clear();
        runner.OnUserSubmittedAnswer(new OnAnsweredQuestion("IDK", 11, true, false));
        WindowFixture.Seconds(0.2);
        Assert.Equal([1, 2, 3], runner.Shown);
        // With seen cleared beforehand, a single line proves two things: the answer was announced,
        // and no finished event followed it.
        Assert.Single(seen);
        Assert.StartsWith("answered False False", seen[0]);
        Assert.True(runner.CurrentAnswer.idk);
        Assert.Equal(0, answers.dropletCount);
    }

    [Fact]
    public void A_math_fact_earns_its_droplet_only_on_the_second_right_answer_in_a_row_and_a_miss_moves_on_by_itself()
    {
        Ask(Fact(1), Fact(2), Fact(3), Fact(4));

        // The text "15" matches neither option's data; the answer counts as right because 12 is
        // the id of the correct option.
        Answer("15", 12);
        WindowFixture.Seconds(1.5);
        Assert.Equal((0, 1), (answers.dropletCount, answers.mathFactsStreak));
        Assert.Equal([1, 2], runner.Shown);
        Assert.DoesNotContain(seen, line => line.StartsWith("finished", StringComparison.Ordinal));

        Answer("15", 12);
        WindowFixture.Seconds(1.5);
        // The second right answer pays the droplet and sets the streak back from 1 to 0, so a
        // further droplet takes two more right answers.
        Assert.Equal((1, 0), (answers.dropletCount, answers.mathFactsStreak));
        Assert.Equal([1, 2, 3], runner.Shown);
        Assert.Single(seen, line => line.StartsWith("finished True 2 ", StringComparison.Ordinal));

        Answer("14", 11);
        // The two waits bracket the pause after a miss: nothing moves by 2.5 seconds, and the next
        // question is up by 3.5.
        WindowFixture.Seconds(2.5);
        Assert.Equal([1, 2, 3], runner.Shown);
        WindowFixture.Seconds(1);
        Assert.Equal([1, 2, 3, 4], runner.Shown);
        Assert.Single(seen, line => line.StartsWith("finished False 3 ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_answer_to_the_same_question_is_ignored()
    {
        Ask(Choice(1), Choice(2));

        Answer("7", 12);
        // No frame runs between the two submissions, so the second arrives while the first is
        // still being handled.
        Answer("6", 11);
        WindowFixture.Seconds(0.1);

        Assert.Single(seen);
        Assert.Equal(1, answers.totalQuestions);
        Assert.True(runner.CurrentAnswer.correct_answer);
    }

    [Fact]
    public void A_mode_destroyed_while_an_answer_is_handled_goes_no_further()
    {
        Ask(Choice(1), Choice(2));

        Answer("7", 12);
        // Half a second falls after the announcement but before the finish, which comes about one
        // second after a right answer. The handling is therefore caught in its pause.
        WindowFixture.Seconds(0.5);
        holder.DestroyImmediate();
        WindowFixture.Seconds(2);

        Assert.DoesNotContain(seen, line => line.StartsWith("finished", StringComparison.Ordinal));
        Assert.Equal([1], runner.Shown);
        // The pending continuation must stop quietly: touching the destroyed runner would show up
        // as a logged exception.
        Assert.Empty(windows.Log.Lines.Of(LogType.Exception));
    }

    private void Ask(params Question[] asked)
    {
        foreach (var question in asked) runner.Next.Enqueue(question);
        // Runs frames until the refresh task is done, so the first question is current when Ask
        // returns. Answer needs that, since it judges against the current question.
        EngineFrames.Until(runner.RefreshQuestion());
    }

    private void Answer(string text, int option) => runner.OnUserSubmittedAnswer(new OnAnsweredQuestion(text, option, false, false));

    /// <summary>
    /// Each question has the same two options, 12 right and 11 wrong, so a test picks the outcome
    /// by option id and tells questions apart by their own id.
    /// </summary>
    private static Question Choice(int id) => new()
    {
        id = id,
        genre = QuestionGenre.MCQ,
        idk = true,
        question_content = [new QuestionContent { id = 1, type = ContentType.ContentText, data = "What is 3 and 4?" }],
        options =
        [
            new Option { id = 12, data = "7", correct_option = true },
            new Option { id = 11, data = "6" },
        ],
    };

    /// <summary>
    /// Starts from Choice and so keeps its option ids; the math_fact flag and the genre are what
    /// differ.
    /// </summary>
    private static Question Fact(int id)
    {
        var question = Choice(id);
        question.math_fact = true;
        question.genre = QuestionGenre.OA;
        return question;
    }
}
