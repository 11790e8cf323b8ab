using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Foundation;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the play screen, where a child picks a quiz, a practice or a game.</summary>
public sealed class PlayScreenRunner : RunnerBase<PlayScreenRunner>
{
    /// <summary>Shows the screen with only the buttons whose screens this build can open: a child never meets a dead button.</summary>
    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await base.Run(transition);
        if (!ran || !Exists) return false;
        foreach (var other in OtherObjects)
        {
            foreach (var opener in other.GetComponentsInChildren<OpenScreenDefinition>(includeInactive: true))
                opener.SceneObject.SetActive(HUDHandler.IsAvailable(opener.ScreenDefinition));
        }
        return true;
    }

    /// <summary>Selects a tab of the play library at once.</summary>
    public static void SetTabImmediate(string tab) => NotBuilt.Reached("the play library's " + tab + " tab");

    /// <summary>The open-adventure button's action, as if it were pressed.</summary>
    public static void OpenAdventureModal() => NotBuilt.Reached("the adventure window");
}
