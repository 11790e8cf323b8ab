using System.Globalization;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.Server;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Battle.Screens;

public sealed partial class BattleLobby
{
    public const string JoinedStatus = "LOBBY_JOINED", ReadyStatus = "LOBBY_READY";

    /// <summary>The lobby's own battle pushes: every side's status, and the lobby's end.</summary>
    public const string StatusType = "LOBBY_STATUS", EndType = "LOBBY_END";

    /// <summary>Shown when the battle the lobby ended in could not be started.</summary>
    public const string StartFailedText = "The battle could not start. Please try again.";

    /// <summary>How long the notice that the opponent left stands before the child goes back, in milliseconds.</summary>
    public const int PlayerLeftMilliseconds = 2000;

    private string LocalId => StatsDataBase?.UserProfile?.friend_code ?? "";

    /// <summary>Handles one battle push: the lobby's statuses, the players, the end of the lobby and a player leaving.</summary>
    public void ProcessServerPush(OnPPBServerPush push)
    {
        Log.Info("Listening To PPB push in Lobby");
        JObject json;
        try
        {
            json = JObject.Parse(push.serverMessage?.Message ?? "");
        }
        catch (JsonException)
        {
            return;
        }

        switch ((string?)json["type"])
        {
            case StatusType:
                if (json["data"] is JObject status) LobbyStatusChanged(status);
                break;
            case nameof(PLAYER_INFO):
                if (Read<PLAYER_INFO>(json) is { } info) UpdatePlayerInfos(info);
                break;
            case EndType:
                LoadPetBattleScene().Forget("starting the battle from the lobby");
                break;
            case nameof(GAME_END):
                if (Read<GAME_END>(json) is { } end) InventoryDataBase.CollectRewards(end.items).Forget("the items of a battle that ended in its lobby");
                PlayerLeft().Forget("leaving the lobby");
                break;
            case nameof(PLAYER_LEFT) or nameof(OPPONENT_FORFEIT):
                PlayerLeft().Forget("leaving the lobby");
                break;
        }
    }

    /// <summary>
    /// Each side's status: joined, or ready (its toggle shows on and stops reacting). Once both have joined and the
    /// server gives the countdown's length, the child may say it is ready and the countdown runs; it never restarts.
    /// </summary>
    public void LobbyStatusChanged(JObject data)
    {
        var read = LobbyStatus.Of(data);
        var joined = 0;
        for (var index = 0; index < players.Length; index++)
        {
            var side = players[index];
            var id = index == 0 ? LocalId : side.PlayerId;
            var status = !string.IsNullOrEmpty(id) ? read.Statuses.GetValueOrDefault(id) : null;
            Log.Info("[WebsocketService] " + side.SceneObject.Name + " " + status);
            if (status == JoinedStatus) joined++;
            else if (status == ReadyStatus) side.FinalizeInteraction();
            else side.UpdateReadyInteraction(false);
        }

        if (joined < 2 || read.Timer is not { } timer || IsCounting || isLoadingStarted) return;
        players[0].UpdateReadyInteraction(true);
        counter = timer;
        PlayCounterIntro().Forget("the lobby's countdown panel");
        Log.Info("Lobby Timer : " + counter.ToString(CultureInfo.InvariantCulture));
        StartTimer().Forget("the lobby's countdown");
    }

    /// <summary>
    /// A status push's data: each side's status under its friend code, and the countdown's length in milliseconds
    /// beside them, which a push before both sides have joined may lack.
    /// </summary>
    public readonly record struct LobbyStatus(IReadOnlyDictionary<string, string> Statuses, int? Timer)
    {
        private const string TimerKey = "timer";

        public static LobbyStatus Of(JObject data) => new(
            data.Properties().Where(side => side.Name != TimerKey && side.Value is JValue { Type: JTokenType.String })
                .ToDictionary(side => side.Name, side => (string)side.Value!, StringComparer.Ordinal),
            data[TimerKey] is JValue { Type: JTokenType.Integer or JTokenType.Float } timer ? (int)timer : null);
    }

    /// <summary>Shows both players: the child's on the left, the other on the right.</summary>
    public void UpdatePlayerInfos(PLAYER_INFO info)
    {
        gamePlayers = info.players is { } shown ? new Dictionary<string, GamePlayer>(shown, StringComparer.Ordinal) : new(StringComparer.Ordinal);
        foreach (var (id, player) in gamePlayers)
        {
            var side = string.Equals(id, LocalId, StringComparison.Ordinal) ? 0 : 1;
            if (side < players.Length) players[side].ShowPlayer(id, player).Forget("showing a lobby side");
        }
    }

    /// <summary>Counts down a second at a time in whole seconds ("00"); when it runs out, the battle starts.</summary>
    public async Task StartTimer()
    {
        var source = cancellationTokenSource = new CancellationTokenSource();
        var token = source.Token;
        while (counter >= 0 && !token.IsCancellationRequested)
        {
            timerText.Text = (counter / 1000).ToString("00", CultureInfo.InvariantCulture);
            if (!await Wait.TrySecondsAsync(1.0, token)) return;
            counter -= 1000;
        }
        if (!token.IsCancellationRequested) await LoadPetBattleScene();
    }

    /// <summary>
    /// The opponent left: the notice shows, and two seconds later the child goes back to where it came from. This is
    /// so from the moment the lobby listens, before the countdown too, where the lobby would otherwise wait for good.
    /// </summary>
    public async Task PlayerLeft()
    {
        if (isLoadingStarted) return;
        isLoadingStarted = true;
        playerLeftPanel.SetActive(true);
        UnInitialize();
        await Wait.SecondsAsync(PlayerLeftMilliseconds / 1000.0);
        await GoBack();
    }

    /// <summary>
    /// The lobby ended, or its countdown ran out: both toggles show ready, and the battle loads on the arena screen.
    /// A battle that cannot be started shows why and takes the child back, rather than leaving a lobby that waits
    /// for nothing.
    /// </summary>
    public async Task LoadPetBattleScene()
    {
        if (isLoadingStarted) return;
        UnInitialize();
        isLoadingStarted = true;
        foreach (var side in players) side.FinalizeInteraction();

        if (ArcadeGamesModel?.GetGame<PetBattleGame>()?.Clone<PetBattleGame>() is not { } copy)
        {
            await StartFailed();
            return;
        }
        var map = await KestleApi.GetFullMap(Core.PetBattleManager.PlayerBattleMapId, nameof(BattleMode.EASY));
        copy.Info = StartInfo(map);
        if (!await ArcadeGamesModel.PlayArcadeGame(copy, CancellationToken.None))
        {
            await StartFailed();
            return;
        }

        AppManagerProvider.PetBattleManager?.ClearPPBServerPushes();
        KestleSettings.RunnersSO?.ReplaceRunnerDynamicSceneProvider(typeof(ArcadeGameRunner), copy);
        await ScreenNavigation.Dispatch(AppScreenDefinitionProvider.ArcadeGameScreenDefinition,
            RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION, [typeof(PetBattleLobbyRunner)]);
        if (GameRunners.FetchRunner<ArcadeGameRunner>() is { } runner) await runner.StartArcadeGame(copy, CancellationToken.None);
        AppContext.HideLoader();
        AppManagerProvider.PetBattleManager?.ClearLoadersQueueOnComplete();
    }

    /// <summary>A pet chosen in the list takes the place of its element's pet, and the new team goes to the server.</summary>
    public async Task OnPetSelected(string playerId, Pet pet)
    {
        if (!gamePlayers.TryGetValue(playerId, out var player)) return;
        player.ReplacePet(pet);
        await KestleApi.LobbyPetSelection([.. player.Pets.Select(each => each.ID.ToString() ?? "")]);
    }

    // The battle between players: the child against the other side, as the lobby's players name them.
    private PetBattleGame.StartInfo StartInfo(MapAsset? map)
    {
        var pending = AppManagerProvider.PetBattleManager?.LobbyStartInfo;
        return new PetBattleGame.StartInfo
        {
            map = map,
            stageIndex = 0,
            matchID = new ItemID(PetBattleGame.RunningMatchId),
            isReconnecting = false,
            isAI = false,
            myId = LocalId,
            opponentId = players.Length > 1 ? players[1].PlayerId : pending?.opponentId,
            matchCode = pending?.matchCode,
            Mode = PetBattleMode.MultiPlayer,
        };
    }

    private async Task StartFailed()
    {
        Log.Warning("[PPB] The battle the lobby ended in could not be started");
        AppContext.ShowError(new GameError(StartFailedText, "G001"));
        await GoBack();
    }

    // Back to the screen before the lobby; the battle service may start the next battle.
    private static async Task GoBack()
    {
        AppManagerProvider.PetBattleManager?.ClearLoadersQueueOnComplete();
        await GameRunners.DispatchTo<AppRunner>(new NavigateToScreenCommand(GameRunners.PreviousScreenDefinition,
            RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION, [typeof(PetBattleLobbyRunner)]), false);
    }

    private static T? Read<T>(JObject json) where T : struct
    {
        try
        {
            return json["data"] is JObject data ? data.ToObject<T>() : null;
        }
        catch (JsonException failure)
        {
            Log.Warning("[PPB] A lobby push could not be read: " + failure.Message);
            return null;
        }
    }
}
