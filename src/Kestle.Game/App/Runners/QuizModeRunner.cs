using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Foundation;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the quiz mode; only what other code names so far is here.</summary>
public sealed class QuizModeRunner : RunnerBase<QuizModeRunner>
{
    /// <summary>Prepares a quiz session before the quiz screen opens.</summary>
    public static void StartSession() => NotBuilt.Reached("a quiz session");
}
