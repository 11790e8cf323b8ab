using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Foundation;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the season pass; only what other code names so far is here.</summary>
public sealed class BattlePassRunner : RunnerBase<BattlePassRunner>
{
    /// <summary>Selects the season pass's quests tab.</summary>
    public static void OnQuestsTabSelected() => NotBuilt.Reached("the season pass's quests tab");
}
