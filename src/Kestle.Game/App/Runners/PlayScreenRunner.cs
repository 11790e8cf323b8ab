using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Foundation;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the play screen; only what other code names so far is here.</summary>
public sealed class PlayScreenRunner : RunnerBase<PlayScreenRunner>
{
    /// <summary>Selects a tab of the play library at once.</summary>
    public static void SetTabImmediate(string tab) => NotBuilt.Reached("the play library's " + tab + " tab");

    /// <summary>The open-adventure button's action, as if it were pressed.</summary>
    public static void OpenAdventureModal() => NotBuilt.Reached("the adventure window");
}
