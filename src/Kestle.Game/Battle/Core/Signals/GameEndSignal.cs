using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.Server;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Core.Signals;

/// <summary>
/// The end of a battle: what the server stored goes into the inventory with the answers' knowledge points, the arena
/// is cleared and the results screen plays it, after the notice when the opponent gave up. An end that arrives before
/// the players did only takes the child out of the arena.
/// </summary>
[PetBattleSignalsInfo(typeof(GAME_END))]
public struct GameEndSignal : IPetBattleSignal
{
    public GAME_END message;

    public void Init(INetworkMessage message) => this.message = (GAME_END)message;

    public readonly async Task Execute(PetBattleInGameManager? manager, CancellationToken token)
    {
        GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(ArcadeModeRunner), false, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false)
            .Forget("closing the battle's questions");
        var mirror = manager?.BattleManager;
        var (items, rewards) = WithAnswerPoints(message.items, message.rewards);
        if (mirror is { IsSpectating: true } && manager != null && mirror.Players.Count > 0)
        {
            await ShowWatchedEnd(mirror);
            await manager.ForceClientOutOfGame();
            return;
        }
        if (mirror == null || mirror.IsSpectating || mirror.Players.Count == 0)
        {
            if (mirror is not { IsSpectating: true }) await InventoryDataBase.CollectRewards(items);
            if (manager != null) await manager.ForceClientOutOfGame();
            return;
        }

        var own = UserDataBaseProvider.StatsDataBase?.UserProfile?.friend_code ?? mirror.MyUserID;
        var local = message.players?.GetValueOrDefault(own) ?? mirror.GetPlayer(own) ?? throw new InvalidOperationException("The end of the battle has no entry for the player " + own);
        var opponent = message.players?.Values.FirstOrDefault(player => !player.ID.Equals(local.ID)) ?? mirror.GetOtherPlayer(local.ID)
            ?? throw new InvalidOperationException("The end of the battle has no opponent of the player " + own);
        var won = local.ID.Equals(new ItemID(message.player_won));
        ArcadeModeRunner.StartSession();
        manager!.PutPathAway(token);
        manager.GameplayUI?.EndTurns();

        if (message.player_left && won) await ShowOpponentForfeit();
        manager.DisablePlayerUI();
        manager.GameplayUI?.Dispose();
        PauseMenuUI.Dismiss();
        var multiplayer = mirror.IsMultiplayer;
        // Between children the results' Exit and Play Again come down along the top, where the sides' name cards
        // stand: a long name ran under them. The results' own cards name both sides.
        if (multiplayer) manager.DisablePlayerUIs();
        var (left, right) = Teams(local, opponent, won, multiplayer);
        await InventoryDataBase.CollectRewards(items);
        Log.Info($"[PetBattleGame] The battle ended: {(won ? "won" : "lost")}, {rewards.Count} rewards");
        if (AppDataBaseProvider.GameplayDataBase?.ActiveArcadeGame is not PetBattleGame game) throw new InvalidOperationException("The active arcade game is not a pet battle.");
        manager.GridView.Toggle(false);
        manager.HidePlayersAndPets();
        manager.HideTargetingArrow();
        manager.StageObject.ToggleSpectatingObject(false);

        await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(PetGameOverRunner), true, RunnerUtils.HiddenLoadingScreen_RUNNER_TRANSITION), false);
        Log.Info("GameEndLoading Started {0}", Engine.Frames.Time.Clock.GetLocalNow());
        if (GameRunners.FetchRunner<PetGameOverRunner>()?.GameEnd is not { } screen)
        {
            // Without its results the battle still ends, back where the child came from.
            game.ExitGame(skipGameOverState: true);
            return;
        }
        screen.OnTeamMovedFullscreen += PetBattleGame.StopGameStateMachine;
        try
        {
            await screen.Show(manager, left, right, [.. rewards], showRewards: !multiplayer && won, showXpBars: !multiplayer, message.rank, game.Info);
        }
        finally
        {
            screen.OnTeamMovedFullscreen -= PetBattleGame.StopGameStateMachine;
        }
    }

    // A watcher is told who won, and who gave up when one did, before it leaves: it has no results of its own.
    private readonly async Task ShowWatchedEnd(BattleManager mirror)
    {
        static string NameOf(GamePlayer? player) => player?.CharacterName ?? player?.ID.ToString() ?? "";
        var winner = message.players?.GetValueOrDefault(message.player_won ?? "") ?? mirror.GetPlayer(message.player_won);
        var loser = mirror.Players.Values.FirstOrDefault(player => winner == null || !player.ID.Equals(winner.ID));
        await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(OpponentForfeitRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
        if (GameRunners.FetchRunner<OpponentForfeitRunner>()?.OpponentForfeitUI is { } notice)
            await notice.ShowWatchedEnd(NameOf(winner), message.player_left ? NameOf(loser) : null);
        await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(OpponentForfeitRunner), false, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
    }

    // The notice that the opponent gave up holds the results until the child taps or five seconds pass.
    private static async Task ShowOpponentForfeit()
    {
        await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(OpponentForfeitRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
        if (GameRunners.FetchRunner<OpponentForfeitRunner>()?.OpponentForfeitUI is { } notice) await notice.ShowForfeitState();
        // Left standing, the notice would cover the results it held back.
        await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(OpponentForfeitRunner), false, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
    }

    /// <summary>
    /// The end screen's two teams, the child's on the left. Against the computer its boss, when one fought, leads the
    /// other side and the rest of its pets follow; the side bears the boss's name, or the computer side's own (the
    /// map's keeper) when no boss fought, else its first baddie's, so that its panel is never headed by an empty bar.
    /// </summary>
    public static (TeamDisplayInfo Left, TeamDisplayInfo Right) Teams(GamePlayer local, GamePlayer opponent, bool won, bool multiplayer)
    {
        var left = new TeamDisplayInfo(won, true, local);
        if (multiplayer) return (left, new TeamDisplayInfo(!won, false, opponent));
        var pets = opponent.Pets.ToList();
        var leader = pets.OfType<Baddie>().FirstOrDefault(baddie => baddie.IsBoss || baddie.IsMiniBoss);
        if (leader != null) pets.Remove(leader);
        // The same name as the computer's card wore through the battle.
        var name = Visuals.SurrogatePetBattlePlayer.ComputerName(opponent);
        return (left, new TeamDisplayInfo(!won, false, name, leader, pets));
    }

    /// <summary>
    /// The inventory's new totals and the rewards shown, each with the knowledge points the battle's answers earned
    /// (the server does not count them): the total adds them to the player's points, the rewards show them alone.
    /// </summary>
    public static (List<ServerItem> Items, List<ServerItem> Rewards) WithAnswerPoints(ServerItem[] items, ServerItem[] rewards)
    {
        var withItems = items.ToList();
        var withRewards = rewards.ToList();
        var droplets = UserDataBaseProvider.AnswerDataBase?.dropletCount ?? 0;
        if (droplets != 0) withItems.Add(new ServerItem("KP", droplets + (UserDataBaseProvider.StatsDataBase?.KP ?? 0), true, 1));
        if (droplets > 0) withRewards.Add(new ServerItem("KP", droplets, true, 1));
        return (withItems, withRewards);
    }
}
