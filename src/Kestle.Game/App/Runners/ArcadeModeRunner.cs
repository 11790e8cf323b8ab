using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Data;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the arcade's question break; only what other code names so far is here.</summary>
public sealed class ArcadeModeRunner : RunnerBase<ArcadeModeRunner>
{
    /// <summary>Prepares the question session of a new run: every counter at 0 and no question loaded.</summary>
    public static void StartSession()
    {
        Log.Info("[ArcadeModeRunner] Starting Session");
        UserDataBaseProvider.QuestionDataBase?.InitializeModel();
        UserDataBaseProvider.AnswerDataBase?.InitializeModel();
    }
}
