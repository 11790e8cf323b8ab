using Kestle.Engine.Objects;
using Kestle.Game.Arcade;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.App.Runners;

/// <summary>Binds the map buttons of a chooser to the challenge maps of the configuration each time it is shown.</summary>
public sealed class ChallengeDataBinding : Component
{
    [Authored] internal List<OpenPetBattleMap> _openPetBattleMapButtons = [];

    protected override void OnEnable() => Bind(_openPetBattleMapButtons, activate: false);

    /// <summary>The i-th button gets the i-th challenge map (activated when asked); buttons beyond them are deactivated.</summary>
    public static void Bind(IReadOnlyList<OpenPetBattleMap> buttons, bool activate)
    {
        var maps = PetBattleGame.GetConfig()?.GetChallengeMaps() ?? [];
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (i >= maps.Count)
            {
                button.SceneObject.SetActive(false);
                continue;
            }

            if (activate) button.SceneObject.SetActive(true);
            button.Bind(maps[i].ID.ToString(), maps[i].locked && !OpenPetBattleMap.TestUnlockAllChallenges);
        }
    }
}
