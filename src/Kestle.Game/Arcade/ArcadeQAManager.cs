using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Learning.Screen;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Arcade;

/// <summary>
/// Breaks arcade play for one learning question: the core's arcade machine goes to answering, which brings the arcade
/// question runner up over the game, and the first answer sends it back to play. One break at a time.
/// </summary>
public static class ArcadeQAManager
{
    private static readonly OnEventDelegate<OnFinishedQuestion> Answered = AnsweredQuestion;

    private static bool? answer;

    private static UIManager? UIManager => AppManagerProvider.UIManager;

    private static ArcadeGameMachineController? Machine => CoreStateMachineController.Instance?.GetSubmachine<ArcadeGameMachineController>();

    /// <summary>
    /// Enters the question break and gives the question window once it shows a question. The token is not used: the
    /// waits end only when their window shows up.
    /// </summary>
    public static async Task<QuestionScreenUI> EnterQuestionStateAsync(CancellationToken cancellationToken, bool showVerticalModal)
    {
        _ = cancellationToken;
        EventTerminal.Subscribe(Answered);
        Machine?.SetState(ArcadeGameMachineStates.AnsweringQuestion);
        QuestionScreenUI? window = null;
        await Wait.UntilAsync(() => (window = Live(showVerticalModal)) != null);
        await Wait.UntilAsync(() => window!.QuestionID != -1);
        return window!;
    }

    /// <summary>The next answer: true when right, none when the token was cancelled first. An earlier answer is dropped.</summary>
    public static async Task<bool?> WaitForAnswer(CancellationToken cancellationToken)
    {
        answer = null;
        await Wait.TryUntilAsync(() => answer.HasValue, cancellationToken);
        return cancellationToken.IsCancellationRequested ? null : answer;
    }

    public static void AnsweredQuestion(OnFinishedQuestion finished)
    {
        answer = finished.correct;
        EventTerminal.Unsubscribe(Answered);
        Machine?.SetState(ArcadeGameMachineStates.Playing);
    }

    private static QuestionScreenUI? Live(bool vertical)
    {
        if (UIManager is not { } windows) return null;
        if (vertical) return windows.GetWidget<QuestionScreenUIVertical>() is { } upright && upright.IsAlive() ? upright : null;
        return windows.GetWidget(typeof(QuestionScreenUI)) is QuestionScreenUI window && window.IsAlive() ? window : null;
    }
}
