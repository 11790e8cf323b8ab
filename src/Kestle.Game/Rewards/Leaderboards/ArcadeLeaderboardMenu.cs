/*
 * Passes opening, filling and closing on to the leaderboard view it holds; the close button goes
 * through a command to the app runner that toggles the leaderboard runner off, not through a
 * direct call of Hide.
 */
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Engine.Tasks;
using Kestle.Game.Arcade;
using Quillon;

namespace Kestle.Game.Rewards.Leaderboards;

/// <summary>The leaderboard window of one arcade game: its close button around the board itself.</summary>
public sealed class ArcadeLeaderboardMenu : Widget
{
    [Authored] public Button CloseButton = null!;
    [Authored] public LeaderboardView _leaderboardView = null!;

    public LeaderboardView View => _leaderboardView;

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        _leaderboardView.Show(IsPlayTween);
        CloseButton.OnClick.AddListener(OnCloseButtonPressed);
    }

    public override void Hide(bool IsPlayTween)
    {
        // Show adds the close handler at each opening; if it stayed after hiding, one press after
        // a second opening would run it twice.
        CloseButton.OnClick.RemoveAllListeners();
        _leaderboardView.Hide(IsPlayTween);
        base.Hide(IsPlayTween);
    }

    /// <summary>Fills the window with <paramref name="game"/>'s leaderboard.</summary>
    public async Task Initialize(ArcadeGame? game)
    {
        // The game is selected only when the view's own update has finished, so the selection
        // lands on an updated board.
        await _leaderboardView.UpdateLeaderboardAfterOpening();
        _leaderboardView.UpdateSelectedArcadeGame(game);
    }

    public void OnCloseButtonPressed()
    {
        // Game time goes back to normal speed, whatever the scale was while the board stood open.
        Time.TimeScale = 1;
        GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(LeaderboardRunner), false, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false).Forget("closing the leaderboard");
    }
}
