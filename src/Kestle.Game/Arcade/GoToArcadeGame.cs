using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Arcade;

/// <summary>
/// The card's Play: with knowledge points enough it pays for a run on the server, counts the points down and goes
/// into the game on a copy of its definition. Without enough, the button is off and a stand-in shakes the points.
/// </summary>
public sealed class GoToArcadeGame : AsyncButtonAction
{
    [Authored] internal SceneObject? _fakeButton;

    private readonly OnParameterlessEventDelegate onStats;

    public GoToArcadeGame()
    {
        onStats = Refresh;
    }

    /// <summary>The game to play: the catalogue's definition, set by the card.</summary>
    public ArcadeGame? Game { get; set; }

    public static StatsDataBase? StatsDataBase => UserDataBaseProvider.StatsDataBase;

    public bool HasEnoughKp() => Game is { } game && (StatsDataBase?.KP ?? 0) >= game.CostToPlay;

    /// <summary>Makes Play pressable exactly when the child can pay, with the stand-in in its place otherwise.</summary>
    public void Refresh()
    {
        if (Button is not { } button) return;
        button.Enabled = false;
        button.ToggleInteractable(HasEnoughKp());
        button.Enabled = true;
        _fakeButton?.SetActive(!button.Interactable);
    }

    /// <summary>The stand-in's press: the play screen's points shake to say they are too few.</summary>
    public void ClickedInsufficient() => GameRunners.FetchRunner<PlayScreenRunner>()?.Widget?.ShakeStat();

    public override async Task Action()
    {
        if (!HasEnoughKp())
        {
            Log.Warning("[GoToArcadeGame] Action(): Not enough KP but button is still interactable");
            return;
        }
        var before = StatsDataBase?.KP ?? 0;
        var paid = await ArcadeGamesModel.PlayArcadeGame(Game, CancellationToken.None);
        var after = StatsDataBase?.KP ?? 0;
        if (!paid)
        {
            Log.Warning("[GoToArcadeGame] Action(): Something went wrong in ArcadeGamesModal.PlayArcadeGame");
            return;
        }
        if (GameRunners.FetchRunner<PlayScreenRunner>()?.Widget?.KpAnimator is { } counter) await counter.AnimateStat(before, after, "00");
        GoToGame().Forget("going into an arcade game");
    }

    /// <summary>Clears the notices, puts the game's scene under the arcade runner, navigates there and starts a copy.</summary>
    public async Task GoToGame()
    {
        if (Game is not { } game) return;
        GameRunners.FetchRunner<AppRunner>()?.NotificationUi?.ClearNotifications();
        var copy = game.Clone();
        KestleSettings.RunnersSO?.ReplaceRunnerDynamicSceneProvider(typeof(ArcadeGameRunner), game);
        Log.Info("[GoToArcadeGame.GoToGame] Replaced Dynamic Scene Provider");
        if (copy is null || !await ScreenNavigation.Dispatch(AppScreenDefinitionProvider.ArcadeGameScreenDefinition,
                RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION, [typeof(ArcadeModalRunner)])) return;
        Log.Info("[GoToArcadeGame.GoToGame] Navigated to Screen");
        if (GameRunners.FetchRunner<ArcadeGameRunner>() is { } runner) await runner.StartArcadeGame(copy, CancellationToken.None);
        Log.Info("[GoToArcadeGame.GoToGame] Started Arcade Game");
    }

    protected override void OnEnabled()
    {
        EventTerminal.Subscribe<OnStatsDataBaseUpdated>(onStats);
        Refresh();
    }

    protected override void OnDisabled() => EventTerminal.Unsubscribe<OnStatsDataBaseUpdated>(onStats);
}
