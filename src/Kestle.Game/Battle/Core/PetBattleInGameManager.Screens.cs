using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Core.Server;
using Kestle.Game.Battle.Screens;

namespace Kestle.Game.Battle.Core;

/// <summary>The battle's screens over the arena: the heads-up screen, the who-starts wheel and the watchers' emotes.</summary>
public partial class PetBattleInGameManager
{
    [Authored] internal GameplayUI? gameplayUI;
    [Authored] internal PVPWheel? pvpWheel;
    [Authored] internal PPBEmoteViewer? _ppbEmoteViewer;

    /// <summary>Milliseconds the first turn of a battle between players waits for the wheel; the server's first turn allows for it.</summary>
    public const int WheelMilliseconds = 8000;

    /// <summary>The in-battle heads-up screen; none in a scene without one.</summary>
    public GameplayUI? GameplayUI => gameplayUI.IsAlive() ? gameplayUI : null;

    /// <summary>The watchers' emote bubbles, shown to a watcher only; none in a scene without them.</summary>
    public PPBEmoteViewer? EmoteViewer => _ppbEmoteViewer.IsAlive() ? _ppbEmoteViewer : null;

    /// <summary>The who-starts wheel until the first turn of a battle between players has used it.</summary>
    public PVPWheel? PVPWheelTrunUI
    {
        get => pvpWheel.IsAlive() ? pvpWheel : null;
        set => pvpWheel = value;
    }

    /// <summary>
    /// Spins the wheel at the first turn of a battle between players, towards the side the server gave the turn, and
    /// holds the turn for its eight seconds; the wheel turns once a battle. Answers false when the wait was cancelled.
    /// </summary>
    public async Task<bool> SpinWheel(CancellationToken token)
    {
        if (PVPWheelTrunUI is { } wheel && MyPlayer != null && Mode == PetBattleMode.MultiPlayer && BattleManager is { } mirror
            && mirror.GetPlayer(new Foundation.Text.ItemID(mirror.MyUserID)) is { } mine && mirror.GetOtherPlayer(mine.ID) is { } theirs)
        {
            wheel.Show(true);
            wheel.StartWheel([mine.UserCharacter, theirs.UserCharacter], [mine.CharacterName, theirs.CharacterName], IsMyTurn ? 0 : 1).Forget("The who-starts wheel");
            PVPWheelTrunUI = null;
            if (!await Wait.TrySecondsAsync(WheelMilliseconds / 1000.0, token)) return false;
        }
        PVPWheelTrunUI = null;
        return true;
    }

    /// <summary>Asks the server to end the battle as the player's defeat; a watcher also leaves the arena.</summary>
    public void AskToLeaveMatch()
    {
        BattleManager?.AskToLeaveMatch();
        if (IsSpectating) ForceClientOutOfGame().Forget("A watcher leaving the battle");
    }

    /// <summary>
    /// Shows the heads-up screen once the sides stand, or hides it as a battle starts. A watcher sees it too, with its
    /// count of watchers and its emote button; the turn display is the players' (<see cref="ShowTurnDisplay"/>).
    /// </summary>
    public void ShowGameplayUI(bool show)
    {
        if (GameplayUI is not { } screen) return;
        if (show) screen.Show(true);
        else screen.Hide(true);
    }

    /// <summary>The heads-up screen's turn banner and timer, shown to the players and not to a watcher.</summary>
    public void ShowTurnDisplay(bool show) => GameplayUI?.ToggleTurnObject(show && !IsSpectating);

    /// <summary>Lifts the heads-up screen's loading cover, as a turn starts or the battle's state is reset.</summary>
    public void HideLoadingCover()
    {
        if (GameplayUI is { } screen) screen.ShowLoading = false;
    }
}
