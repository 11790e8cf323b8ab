using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Core.Signals;

/// <summary>
/// The end of a battle: what the server stored goes into the inventory with the answers' knowledge points, the arena
/// is cleared and the run ends. An end that arrives before the players did only takes the child out of the arena.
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
        if (mirror == null || mirror.IsSpectating || mirror.Players.Count == 0)
        {
            if (mirror is not { IsSpectating: true }) await InventoryDataBase.CollectRewards(items);
            if (manager != null) await manager.ForceClientOutOfGame();
            return;
        }

        var own = UserDataBaseProvider.StatsDataBase?.UserProfile?.friend_code ?? mirror.MyUserID;
        var local = message.players?.GetValueOrDefault(own) ?? mirror.GetPlayer(own) ?? throw new InvalidOperationException("The end of the battle has no entry for the player " + own);
        var won = local.ID.Equals(new ItemID(message.player_won));
        ArcadeModeRunner.StartSession();

        manager!.DisablePlayerUI();
        await InventoryDataBase.CollectRewards(items);
        Log.Info($"[PetBattleGame] The battle ended: {(won ? "won" : "lost")}, {rewards.Count} rewards");
        manager.GridView.Toggle(false);
        if (AppDataBaseProvider.GameplayDataBase?.ActiveArcadeGame is not PetBattleGame game) throw new InvalidOperationException("The active arcade game is not a pet battle.");
        game.ExitGame(skipGameOverState: true);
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
