using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Lists;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Tutorials.Core;

// The waits on what the child does in the running game: an answer, the review of a wrong one, the bonus wheel and
// the use of XP books.
public static partial class TutorialUtils
{
    /// <summary>Seconds a math-fact question's review lasts, without waiting for the child.</summary>
    public const double MathFactReviewSeconds = 2;

    /// <summary>The tutorial the review wait moves on, while the wait runs; each review wait sets it.</summary>
    public static ReferenceTutorial? QATutorial;

    /// <summary>The script in which the review wait looks its step up, while the wait runs.</summary>
    public static INarrationModel? Narration;

    /// <summary>The step the review wait jumps to; each review wait sets it.</summary>
    public static string STEP_ID_COMPLETED_REVIEW = "COMPLETED_REVIEW";

    /// <summary>What the review wait awaits; each review wait replaces it.</summary>
    public static TaskCompletionSource QuestionReviewAwaiter = new();

    /// <summary>
    /// Waits for the first answer after its feedback: a right one sets the quiz streak one short of the bonus wheel and
    /// lets the tutorial go on, a wrong one jumps to <paramref name="stepIndexID"/>.
    /// </summary>
    public static async Task WaitForUserToAnswerQuestion(INarrationModel narrationModel, string stepIndexID, ReferenceTutorial tutorial)
    {
        var answered = new TaskCompletionSource();
        void Handler(bool correct)
        {
            if (correct)
            {
                if (GameRunners.FetchRunner<QuizModeRunner>() is { } quiz) quiz.SkipToBonusWheel();
                scriptedExperienceManager?.AutoSkipStep();
            }
            else
            {
                tutorial.SkipToStep(narrationModel.FindStepIndexFromID(stepIndexID));
            }
            answered.TrySetResult();
        }

        GlobalEventProvider.OnAnsweredPostAnimation += Handler;
        try
        {
            await answered.Task;
        }
        finally
        {
            GlobalEventProvider.OnAnsweredPostAnimation -= Handler;
        }
    }

    /// <summary>
    /// Waits until the child has looked at a wrong answer and pressed on, then jumps to the given step; a math fact only
    /// pauses. Once it ends it lets the tutorial go, which holds the quiz screen's parts that it points at.
    /// </summary>
    public static async Task WaitForUserToReviewAnswer(INarrationModel narration, string stepId, ReferenceTutorial tutorial)
    {
        QATutorial = tutorial;
        Narration = narration;
        STEP_ID_COMPLETED_REVIEW = stepId;
        QuestionReviewAwaiter = new TaskCompletionSource();
        try
        {
            if (UserDataBaseProvider.QuestionDataBase?.CurrentQuestion.math_fact == true)
            {
                await Wait.SecondsAsync(MathFactReviewSeconds);
                return;
            }

            OnParameterlessEventDelegate handler = OnAnsweredQuestion;
            EventTerminal.Subscribe<OnContinueQuestion>(handler);
            try
            {
                await QuestionReviewAwaiter.Task;
            }
            finally
            {
                EventTerminal.Unsubscribe<OnContinueQuestion>(handler);
            }
        }
        finally
        {
            // A later review wait may have taken the places already.
            if (QATutorial == tutorial)
            {
                QATutorial = null;
                Narration = null;
            }
        }
    }

    /// <summary>The child pressed on after a review: the stored tutorial jumps to the stored step.</summary>
    public static void OnAnsweredQuestion()
    {
        Log.Info("On Answered Question!");
        if (QATutorial is { } tutorial && Narration is { } narration) tutorial.SkipToStep(narration.FindStepIndexFromID(STEP_ID_COMPLETED_REVIEW));
        QuestionReviewAwaiter.TrySetResult();
        Log.Info("On Answered Question Done!");
    }

    /// <summary>Waits until the bonus wheel has spun and the quiz screen is back.</summary>
    public static async Task WaitForBonusWheels()
    {
        var spun = new TaskCompletionSource();
        OnEventDelegate<OnFinishedSpinTheWheel> handler = _ => spun.TrySetResult();
        EventTerminal.Subscribe(handler);
        try
        {
            await spun.Task;
        }
        finally
        {
            EventTerminal.Unsubscribe(handler);
        }

        var screen = GameRunners.FetchRunner<QuizModeRunner>()?.questionScreenUI
            ?? throw new InvalidOperationException("The bonus wheel ended with no quiz screen to go back to.");
        await Wait.UntilAsync(() => !screen.IsAlive() || screen.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Raises, masks and points at the XP-book button until the goal element shows, three clicks were counted, the
    /// large XP books run out or the button has stayed disabled for five seconds; then puts everything back. With
    /// <paramref name="fromAbove"/> the hand points down at the button, clear of what stands under it.
    /// </summary>
    public static async Task WaitUntilUserUsesXPBooks(StyledTextWithIconButton button, Vector2 handOffset, string elementQueryMask, string objectToWaitOn, bool fromAbove = false)
    {
        var (content, _, _, _, _) = FindObjectReferences(button.SceneObject);
        ItemContainer.onPressed += UpdateButtonClicked;
        var canvas = button.GetComponent<Engine.Canvas.Canvas>();
        TutorialMaskManager? mask = null;
        CanvasGroup? hand = null;
        var clicks = 0;
        void Clicked() => clicks++;
        try
        {
            await Wait.SecondsAsync(1);
            Raise(canvas);
            mask = FetchObjectFromID(elementQueryMask)?.GetComponent<TutorialMaskManager>()
                ?? throw new InvalidOperationException("No mask for the XP books: " + elementQueryMask);
            mask.UpdateMask(true);
            hand = await SpawnHandAsync(content ?? button.Transform);
            // The book button keeps taking taps: the wait counts the child's reading, and a button made deaf here would
            // end it at once, unread.
            if (hand is not null) PromptHandToObject(hand.SceneObject, button.SceneObject, handOffset, false, false, fromAbove);

            // The goal is normally not there yet; looking for it quietly keeps a missing goal out of the error log. An
            // empty id names no goal: it would find any element left without an id, and end the wait unread.
            SceneObject? Goal() => !string.IsNullOrEmpty(objectToWaitOn) && CheckIfObjectFromIDExists(objectToWaitOn) ? FetchObjectFromID(objectToWaitOn) : null;
            var goal = Goal();
            var books = LargeXpBooks();
            button.OnClicked += Clicked;
            if (books < 1 || !button.Interactable)
            {
                await Wait.SecondsAsync(1.5);
            }
            else
            {
                var lastUsable = Time.UnscaledTime;
                while (goal is null && books >= 1 && clicks < 3)
                {
                    if (button.Interactable) lastUsable = Time.UnscaledTime;
                    else if (Time.UnscaledTime - lastUsable >= 5) break;
                    goal = Goal();
                    await Wait.SecondsAsync(0.2);
                    books = LargeXpBooks();
                }
            }
        }
        finally
        {
            ItemContainer.onPressed -= UpdateButtonClicked;
            button.OnClicked -= Clicked;
            if (mask is not null)
            {
                if (canvas.IsAlive()) canvas!.OverrideSorting = false;
                mask.UpdateMask(false);
                await PopOutHand(hand);
            }
        }
    }

    private static int LargeXpBooks() =>
        config is { largeXpBookID: { Length: > 0 } id } && InventoryDataBase.Inventory is { } inventory ? inventory.Duplicates(id) : 0;
}
