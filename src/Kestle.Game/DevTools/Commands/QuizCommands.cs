using System.Globalization;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;

namespace Kestle.Commands;

/// <summary>Developer shortcuts through a quiz, for trying what a run of right answers leads to.</summary>
[CommandCategory("Quiz commands")]
public static class QuizCommands
{
    /// <summary>The right option's text of the question on screen, empty when none is shown; journeys tap it, or another.</summary>
    [Command("quiz.rightAnswer", "The text of the right option of the question on screen")]
    public static string RightAnswer =>
        UserDataBaseProvider.QuestionDataBase?.CurrentQuestion.options?.FirstOrDefault(option => option.correct_option)?.data ?? "";

    [Command("quiz.answerRight", "Answers the question on screen with its right option, as a tap on it would")]
    public static void AnswerRight()
    {
        var question = UserDataBaseProvider.QuestionDataBase?.CurrentQuestion;
        if (question?.options?.FirstOrDefault(option => option.correct_option) is not { } right)
        {
            Log.Warning("[QuizCommands] No question with a right option is on screen");
            return;
        }
        new OnAnsweredQuestion(right.data ?? "", right.id, false, false).Dispatch();
    }

    /// <summary>The last answer the device judged, as "option id, right or wrong, the answer's text"; empty before any.</summary>
    [Command("quiz.lastAnswer", "The last answer judged on this device: its option id, whether it was right, and its text")]
    public static string LastAnswer =>
        UserDataBaseProvider.AnswerDataBase?.CurrentAnswer is { } answer
            ? $"{answer.option_id} {(answer.correct_answer ? "right" : "wrong")} {answer.user_answer}"
            : "";

    /// <summary>
    /// The time bar of the arcade's question break, as the child sees it: "shown" and the milliseconds it has left, or
    /// "hidden" while no bar stands; "none" without a question break.
    /// </summary>
    [Command("quiz.timer", "The time bar of the question break on screen: shown and its milliseconds left, or hidden")]
    public static string Timer =>
        GameRunners.FetchRunner<ArcadeModeRunner>()?.questionScreenUI is { } screen && screen.IsAlive()
            ? screen.timeOutParent is { } bar && bar.IsAlive() && bar.Alpha > 0 && screen.ShowTimeOut > 0
                ? string.Create(CultureInfo.InvariantCulture, $"shown {screen.ShowTimeOut}")
                : "hidden"
            : "none";
}
