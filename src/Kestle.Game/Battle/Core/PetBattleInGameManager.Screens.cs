using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Screens;

namespace Kestle.Game.Battle.Core;

/// <summary>The battle's screens over the arena: the heads-up screen.</summary>
public partial class PetBattleInGameManager
{
    [Authored] internal GameplayUI? gameplayUI;

    /// <summary>The in-battle heads-up screen; none in a scene without one.</summary>
    public GameplayUI? GameplayUI => gameplayUI.IsAlive() ? gameplayUI : null;

    /// <summary>Asks the server to end the battle as the player's defeat; a watcher also leaves the arena.</summary>
    public void AskToLeaveMatch()
    {
        BattleManager?.AskToLeaveMatch();
        if (IsSpectating) ForceClientOutOfGame().Forget("A watcher leaving the battle");
    }

    /// <summary>Shows the heads-up screen once the sides stand, or hides it as a battle starts or is only watched.</summary>
    public void ShowGameplayUI(bool show)
    {
        if (GameplayUI is not { } screen) return;
        if (show) screen.Show(true);
        else screen.Hide(true);
        screen.ToggleTurnObject(show && !IsSpectating);
    }

    /// <summary>Lifts the heads-up screen's loading cover, as a turn starts or the battle's state is reset.</summary>
    public void HideLoadingCover()
    {
        if (GameplayUI is { } screen) screen.ShowLoading = false;
    }
}
