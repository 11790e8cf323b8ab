using Kestle.Battle.Rules;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Core.Server;

/// <summary>
/// The device's mirror of one running battle. The server decides everything; the mirror keeps what the arena needs
/// between messages (both sides, the watchers, the board, the turn's timer, the board-lock counts), sends the player's
/// choices, and updates itself from each received message before it hands the message on to the battle game.
/// Messages are handed on only once the players are known, except a refused room or an ended game, which must reach
/// the game even then so that the child is taken out of an arena that will never fill.
/// </summary>
public sealed partial class BattleManager : IDisposable
{
    /// <summary>The board's size and seed on every device, whatever the server's setting.</summary>
    public const int BoardWidth = 5, BoardHeight = 5, BoardSeed = -1337;

    private readonly Dictionary<string, GamePlayer> players = [];
    private readonly Connection? connection;
    private List<Spectator> _spectators = [];
    private string[] _playerIds = [];
    private MatchGrid? grid;
    private bool disposed;
    private CancellationTokenSource? tickCTS;
    private readonly Random testDraws = new(BoardSeed);

    // The board's comparisons go to the game's log, in red as every board report does.
    static BattleManager() => MatchGrid.Report = text => Log.Color(LogColor.Red, text);

    public BattleManager(Connection connection, string? userId, PetBattleMode mode)
    {
        this.connection = connection;
        MyUserID = userId ?? "";
        Mode = mode;
        connection.OnReceivedMessage = OnReceivedMessage;
        EventTerminal.Subscribe<EmoteDisplayRequested>(AskToPlayEmote);
    }

    private BattleManager()
    {
    }

    /// <summary>The battle game's intake of each message the mirror accepted; one battle runs at a time.</summary>
    public static Action<INetworkMessage?>? OnProcessedMessage { get; set; }

    /// <summary>Handlers of the whole seconds left in a turn between two players, called once a second.</summary>
    public static event Action<int>? TimerTick;

    /// <summary>Milliseconds left in the current turn or question, as last set by the server and counted down here.</summary>
    public int Timer { get; set; }

    /// <summary>Turns from one board lock to the next.</summary>
    public int TotalTurnsToLock { get; set; }

    /// <summary>Turns left before the board locks; 0 while it is locked.</summary>
    public int CurrentTurnToLock { get; set; }

    public PetBattleMode Mode { get; }

    /// <summary>
    /// The server has offered the player its milky jelly in this turn and waits for it to be placed: until it is, the
    /// board takes no path, which the server would refuse. Told with the turn's pet buffs, a moment after the turn
    /// itself, so it holds from the moment the offer arrives, before its visual has asked for the jelly.
    /// </summary>
    public bool JellyOffered { get; private set; }

    /// <summary>The player's friend code; empty on a mirror that runs as the server.</summary>
    public string MyUserID { get; } = "";

    /// <summary>Both sides by id, in the order the server gave them; empty until the battle's start.</summary>
    public IReadOnlyDictionary<string, GamePlayer> Players => players;

    /// <summary>The board; none until the first board arrives.</summary>
    public MatchGrid? Grid => grid;

    public bool IsSpectating => Mode == PetBattleMode.Spectator;

    /// <summary>Both sides are people: no computer among them.</summary>
    public bool IsMultiplayer => players.Count > 0 && players.Values.All(player => player.IsHumanPlayer);

    public bool IsClient => MyUserID.Length > 0;

    public bool IsServer => MyUserID.Length == 0;

    /// <summary>The first side that is not the player's own; none when there is none.</summary>
    public string? OpponentUserID => _playerIds.FirstOrDefault(id => id != MyUserID);

    public IReadOnlyList<Spectator> Spectators => _spectators;

    public int SpectatorCount => _spectators.Count;

    public GamePlayer? GetPlayer(string? id) => id != null && players.TryGetValue(id, out var player) ? player : null;

    public GamePlayer? GetPlayer(int index) => index >= 0 && index < _playerIds.Length ? GetPlayer(_playerIds[index]) : null;

    public bool PlayerExists(string? id) => id != null && players.ContainsKey(id);

    /// <summary>The first side whose id differs from the given one, letter case aside.</summary>
    public GamePlayer? GetOtherPlayer(ItemID playerId) => players.Values.FirstOrDefault(player => !player.ID.Equals(playerId));

    /// <summary>The first pet of either side whose id is the text, letter case included.</summary>
    public Pet? GetPet(ItemID petId)
    {
        var text = petId.ToString();
        foreach (var player in players.Values)
        {
            foreach (var pet in player.Pets)
            {
                if (pet.ID.ToString() == text) return pet;
            }
        }
        return null;
    }

    /// <summary>The pet's place in its side's team; -1 when no side has it.</summary>
    public int GetTeamIndex(ItemID petId)
    {
        var text = petId.ToString();
        foreach (var player in players.Values)
        {
            for (var index = 0; index < player.Pets.Count; index++)
            {
                if (player.Pets[index].ID.ToString() == text) return index;
            }
        }
        return -1;
    }

    public Spectator? GetSpectator(int index) => index >= 0 && index < _spectators.Count ? _spectators[index] : null;

    /// <summary>Takes the health and pets of every known side among the updates.</summary>
    public void UpdatePlayers(Dictionary<string, UpdatedGamePlayer>? updated)
    {
        foreach (var (id, player) in updated ?? [])
        {
            GetPlayer(id)?.UpdateValues(player);
        }
    }

    /// <summary>Takes only the buff sets of the pets of every known side among the updates.</summary>
    public void UpdatePlayerBuffs(Dictionary<string, UpdatedGamePlayer>? updated)
    {
        foreach (var (id, player) in updated ?? [])
        {
            GetPlayer(id)?.UpdateBuffOfPets(player.pets);
        }
    }

    /// <summary>Takes the state of every known side of a whole-game snapshot.</summary>
    public void LoadFromState(IReadOnlyList<GamePlayer>? state, string? recentlyPerformedAbility)
    {
        foreach (var player in state ?? [])
        {
            GetPlayer(player.ID.ToString())?.CopyValuesOf(player);
        }
    }

    /// <summary>Makes the board when there is none; an existing board stays.</summary>
    public MatchGrid CreateGrid(int width, int height, int seed) => grid ??= new MatchGrid(width, height, seed);

    /// <summary>A mirror without connection holding copies of both sides and of the board.</summary>
    public BattleManager Clone()
    {
        var copy = new BattleManager { grid = grid?.Clone(), _playerIds = [.. _playerIds], TotalTurnsToLock = TotalTurnsToLock, CurrentTurnToLock = CurrentTurnToLock };
        foreach (var (id, player) in players) copy.players[id] = player.Clone();
        return copy;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        connection?.Dispose();
        tickCTS?.Cancel();
        tickCTS?.Dispose();
        tickCTS = null;
        TimerTick = null;
        if (connection != null) EventTerminal.Unsubscribe<EmoteDisplayRequested>(AskToPlayEmote);
    }

    /// <summary>Updates the mirror from a received container and hands its message on when the game should play it.</summary>
    public void OnReceivedMessage(NetworkContainer container)
    {
        var message = container.Data;
        if (!ProcessServerPush(message)) return;
        if (players.Count > 0 || message is INVALID_ROOM or GAME_END) OnProcessedMessage?.Invoke(message);
    }

    /// <summary>The mirror's own update from one message; false when the message is not to be played.</summary>
    public bool ProcessServerPush(INetworkMessage? message)
    {
        switch (message)
        {
            case PLAYER_INFO info:
                return TakePlayers(info);
            case START_TURN start:
                if (IsMultiplayer && tickCTS == null) StartTick();
                Timer = start.timer;
                JellyOffered = false;
                break;
            case BUFFS_UPDATE buffs:
                JellyOffered |= OffersJelly(buffs);
                break;
            case QUESTION_ANSWER question:
                Timer = question.timer;
                break;
            case UPDATE_BOARD board:
                CurrentTurnToLock = board.current_turn_to_lock;
                if (board.isWPP) JellyOffered = false;
                if (grid == null || IsSpectating) CreateGrid(BoardWidth, BoardHeight, BoardSeed).SetGrid(board.board, board.locked_index);
                break;
            case PLAYER_LEFT left:
                GetPlayer(left.playerId)?.UpdateConnectionStatus(false);
                break;
            case PLAYER_RECONNECTED back:
                GetPlayer(back.playerId)?.UpdateConnectionStatus(true);
                break;
            case RESET_STATE reset:
                if (IsSpectating) grid?.SetGrid(reset.board, reset.locked_index);
                break;
            case SPECTATOR_ADD added:
                AddSpectator(new Spectator(added.friend_code, added.user_character, added.character_name));
                break;
            case SPECTATOR_REMOVE removed:
                var index = _spectators.FindIndex(spectator => spectator.friend_code == removed.friend_code);
                if (index >= 0) _spectators.RemoveAt(index);
                EventTerminal.Dispatch(new SpectatorRemoved(removed.friend_code));
                break;
        }
        return true;
    }

    // The player's own pets in the update carry the buff that asks for the jelly.
    private bool OffersJelly(BUFFS_UPDATE buffs)
    {
        foreach (var (id, player) in buffs.players ?? [])
        {
            if (!string.Equals(id, MyUserID, StringComparison.OrdinalIgnoreCase)) continue;
            if (player.pets?.Any(pet => pet.ContainBuff(BuffType.WHITE_PUZZLE_PIECE)) == true) return true;
        }
        return false;
    }

    private bool TakePlayers(PLAYER_INFO info)
    {
        if (players.Count > 0 || !info.ValidatePlayers()) return false;
        TotalTurnsToLock = info.total_turns_to_lock;
        foreach (var (id, player) in info.players!) players[id] = player;
        _playerIds = [.. info.players!.Keys];
        _spectators = [.. info.spectators];
        var own = _spectators.FindIndex(spectator => spectator.friend_code == MyUserID);
        if (IsSpectating && own > 0)
        {
            var entry = _spectators[own];
            _spectators.RemoveAt(own);
            _spectators.Insert(0, entry);
        }
        return true;
    }

    private void AddSpectator(Spectator spectator)
    {
        if (_spectators.Any(known => known.friend_code == spectator.friend_code)) return;
        if (spectator.friend_code == MyUserID) _spectators.Insert(0, spectator);
        else _spectators.Add(spectator);
        EventTerminal.Dispatch(new SpectatorAdded(spectator));
    }

    private void StartTick()
    {
        tickCTS = new CancellationTokenSource();
        Tick(tickCTS.Token).Forget("the battle's turn timer");
    }

    private async Task Tick(CancellationToken token)
    {
        while (await Wait.TryRealSecondsAsync(1, token))
        {
            Timer = Math.Max(0, Timer - 1000);
            TimerTick?.Invoke(Timer / 1000);
            EventTerminal.Dispatch(new PPBTimerTick(Timer / 1000));
        }
    }

    /// <summary>
    /// A developer's trial of the buff display: for a turn's start, every known side gets three hearts and each pet its
    /// base health, 5 of 12 points and one buff of a random kind, handled as if the server had sent it.
    /// </summary>
    public void CreateLocalTestPush(INetworkMessage? message)
    {
        if (message is not START_TURN) return;
        string[] actions = ["damage", "defence", "taunt", "stun", "heal"];
        var updated = new Dictionary<string, UpdatedGamePlayer>();
        foreach (var (id, player) in players)
        {
            var pets = player.Pets.Select(pet => new UpdatedPet(pet.BaseHP, 5, 12, pet.ID.ToString(), [new Buff(actions[testDraws.Next(actions.Length)], 5, "")])).ToList();
            updated[id] = new UpdatedGamePlayer(3, pets, id);
        }
        OnReceivedMessage(new NetworkContainer(nameof(BUFFS_UPDATE), "", new BUFFS_UPDATE(updated)));
    }
}
