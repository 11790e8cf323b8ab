using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Items;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;

namespace Kestle.Game.World.Open;

/// <summary>
/// Puts the child into the shared open world and keeps the game in step with it: asks the main server for a place,
/// connects the open-world connection to the server it names, navigates to the plaza and announces the player, applies
/// every open-world push, and keeps the connection alive with a ping every ten seconds.
/// </summary>
public partial class OpenWorldManager : IManager, IUpdateLoop
{
    /// <summary>The push of the main server that names the open-world server to connect to.</summary>
    public const int JoinPushAction = 5202000;

    /// <summary>The action of every push of the open-world server.</summary>
    public const int OpenWorldPushAction = 5103002;

    private readonly Dictionary<string, OpenWorldPlayerData> _cachedCharacterData = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PPBAnchorData> _cachedPPBAnchors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GridPlayerEntry> _gridData = new(StringComparer.Ordinal);
    private string? _lastMessageType;
    private double _lastMessageTime;
    private bool _processingJoinOpenWorldMessage;
    private int _placesTaken;
    private float _keepAliveInterval = 10f;
    private double _lastPingTime = -1;

    /// <summary>The address of the open-world server the game is connected to; null when none.</summary>
    public static string? CurrentServerUrl { get; private set; }

    /// <summary>That server's id, taken from its address.</summary>
    public static string? CurrentServerId { get; internal set; }

    /// <summary>That server's display name; may be empty.</summary>
    public static string? CurrentServerName { get; private set; }

    /// <summary>True while the open-world connection's socket is open.</summary>
    public static bool IsConnectedToOpenWorldServer =>
        AppManagerProvider.ServerConnectionManager?.GetConnection(KestleApi.OpenWorldNetwork)?.IsConnected ?? false;

    public bool IsAttemptingConnection { get; private set; }

    /// <summary>The friend codes of every player the open world has told of.</summary>
    public IEnumerable<string> Players => _cachedCharacterData.Keys;

    public IEnumerable<string> PPBAnchors => _cachedPPBAnchors.Keys;

    /// <summary>The prop the local player last used to leave the open world.</summary>
    public byte LastUsedPropId { get; set; }

    /// <summary>The latest grid entry of every player.</summary>
    public IReadOnlyDictionary<string, GridPlayerEntry> GridData => _gridData;

    public Task<bool> Provide(CancellationToken cancellationToken)
    {
        ClearCurrentServer();
        _processingJoinOpenWorldMessage = false;
        EventTerminal.Subscribe<LocalCharacterDataChangedEvent>(OnLocalLookChanged);
        EventTerminal.Subscribe<OnConnectionStatusChanged>(OnConnectionStatusChanged);
        EventTerminal.Subscribe<OnLoggedInStatusChanged>(OnLoggedInStatusChanged);
        EventTerminal.Subscribe<OnPPBInProgress>(OnPetBattleProgress);
        if (AppManagerProvider.ServerConnectionManager is { } connections)
        {
            connections.ListenToPush(JoinPushAction, OnJoinOpenOpenWorldPushMessage, KestleApi.MainNetwork);
            connections.ListenToPush(OpenWorldPushAction, OnOpenWorldPushMessageRecieved, KestleApi.OpenWorldNetwork);
        }
        return Task.FromResult(true);
    }

    public Task<bool> Stop(CancellationToken cancellationToken)
    {
        LastUsedPropId = 0;
        ClearCurrentServer();
        ForceClearAnchors();
        _processingJoinOpenWorldMessage = false;
        EventTerminal.Unsubscribe<LocalCharacterDataChangedEvent>(OnLocalLookChanged);
        EventTerminal.Unsubscribe<OnConnectionStatusChanged>(OnConnectionStatusChanged);
        EventTerminal.Unsubscribe<OnLoggedInStatusChanged>(OnLoggedInStatusChanged);
        EventTerminal.Unsubscribe<OnPPBInProgress>(OnPetBattleProgress);
        if (AppManagerProvider.ServerConnectionManager is { } connections)
        {
            connections.RemovePushListener(JoinPushAction, KestleApi.MainNetwork);
            connections.RemovePushListener(OpenWorldPushAction, KestleApi.OpenWorldNetwork);
        }
        _lastPingTime = -1f;
        return Task.FromResult(true);
    }

    /// <summary>
    /// While connected: the move the interval dropped last goes out once it may, and the keep-alive pings ten seconds
    /// after the connection opened, then every ten seconds. A connection closed under the plaza is joined again.
    /// </summary>
    public void OnUpdate(float deltaTime)
    {
        RejoinWhenClosed();
        if (_lastPingTime < 0f || !IsConnectedToOpenWorldServer) return;
        KestleApi.SendDroppedOpenWorldPlayerMove();
        var now = Time.UnscaledTime;
        if (now - _lastPingTime <= _keepAliveInterval) return;
        _lastPingTime = now;
        KeepAlive().Forget("[OpenWorld] KeepAlive");
    }

    private async Task KeepAlive()
    {
        if (!IsConnectedToOpenWorldServer) return;
        _keepAliveInterval = 10f;
        Log.Info("[OpenWorld] KeepAlive - sending keep alive ping message");
        var (reply, error) = await KestleApi.SendOpenWorldMessage("PING");
        if (error is { ErrorCode: KestleApi.NotLoggedInCode } && !_freshSignInAsked)
        {
            await JoinWithFreshSignIn();
            return;
        }
        if (error != null)
        {
            Log.Error("[OpenWorld] KeepAlive - error sending keep alive ping message " + error);
            Log.Error($"[OpenWorld] KeepAlive - {reply} {error}");
            return;
        }
        Log.Info("[OpenWorld] KeepAlive - successfully sent keep alive ping message");
        _lastMessageType = "PING";
        _lastMessageTime = Time.UnscaledTime;
    }

    /// <summary>Forgets the current server.</summary>
    public static void ClearCurrentServer()
    {
        CurrentServerUrl = null;
        CurrentServerId = null;
        CurrentServerName = null;
        KestleApi.ForgetDroppedOpenWorldPlayerMove();
        Log.Info("[OpenWorld] ClearCurrentServer");
    }

    /// <summary>Forgets the pet battles shown in the open world, and stops showing them in the plaza.</summary>
    public void ForceClearAnchors()
    {
        _cachedPPBAnchors.Clear();
        if (RunnerIsRunning) Runner!.PetBattleHandler?.Reset();
    }

    /// <summary>
    /// A pet battle's progress, as the battle service hears it: an ended battle's anchor goes and its players' cached
    /// profiles forget its match code; a battle in progress can be watched. Battles the open world does not show are ignored.
    /// </summary>
    private void OnPetBattleProgress(OnPPBInProgress e)
    {
        if (e.MatchCode is not { Length: > 0 } code || !_cachedPPBAnchors.TryGetValue(code, out var anchor)) return;
        if (!e.HasEnded)
        {
            anchor.IsActive = true;
            return;
        }
        _cachedPPBAnchors.Remove(code);
        foreach (var player in e.PlayerIds)
            if (player is not null && _cachedCharacterData.TryGetValue(player, out var data) && data.user_profile is { } profile) profile.match_code = null;
    }

    public bool IsValidAnchor(string? matchCode) => !string.IsNullOrEmpty(matchCode) && _cachedPPBAnchors.ContainsKey(matchCode);

    public PPBAnchorData GetAnchorData(string matchCode) => _cachedPPBAnchors[matchCode];

    /// <summary>A player's profile as the open world told it, while connected; the social data base falls back to it.</summary>
    public Profile? GetProfile(string friendCode) =>
        IsConnectedToOpenWorldServer && _cachedCharacterData.TryGetValue(friendCode, out var data) ? data.user_profile : null;

    /// <summary>
    /// A player of the open world as their card shows them: the profile the open world keeps of them, brought up to date
    /// from the friend profile request (team, sticker, name, whether online and in a match), their look and their pet
    /// battle rank. No profile when the open world has not told of the player or the request failed.
    /// </summary>
    public async Task<(Profile? Profile, CharacterColorExpression? Look, PvPRank Rank)> GetProfileDetails(string friendCode, CancellationToken token = default)
    {
        if (!_cachedCharacterData.TryGetValue(friendCode, out var cached))
        {
            Log.Error("No User existed with {0} id in open world", friendCode);
            return (null, null, PvPRank.Default);
        }

        var (reply, error) = await KestleApi.GetFriendProfile(friendCode, token);
        if (error != null || reply?.Profile is not { } fetched)
        {
            Log.Error("[OpenWorld] GetProfileDetails - " + error);
            return (null, null, PvPRank.Default);
        }

        var profile = cached.user_profile;
        profile.equipped_pets = fetched.equipped_pets;
        profile.avatar = fetched.avatar;
        profile.character_name = fetched.character_name;
        profile.online = fetched.online;
        profile.match_code = fetched.match_code;
        profile.pets_revealed = fetched.pets_revealed;
        return (profile, cached.user_character, reply.Rank ?? PvPRank.Default);
    }

    /// <summary>The player data the open world told of a friend code, or null.</summary>
    public OpenWorldPlayerData? GetCachedPlayer(string friendCode) => _cachedCharacterData.GetValueOrDefault(friendCode);

    /// <summary>The HUD's debug text: the last message, how long ago, and the connection's state.</summary>
    public string GetServerDebugText()
    {
        var connection = AppManagerProvider.ServerConnectionManager?.GetConnection(KestleApi.OpenWorldNetwork);
        var seconds = Time.UnscaledTime - _lastMessageTime;
        var lastActionId = AppManagerProvider.OpenWorldCharactersManager?.GetMyLastActionId() ?? 0;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1:N2} seconds ago\nConnected: {2}\nSocketState:{3}\nLastActionId:{4}",
            _lastMessageType, seconds, connection?.IsConnected.ToString() ?? "", connection?.SocketState.ToString() ?? "", lastActionId);
    }

    private void OnConnectionStatusChanged(OnConnectionStatusChanged e)
    {
        if (e.NetworkId != KestleApi.OpenWorldNetwork) return;
        _lastPingTime = e.IsConnected ? Time.UnscaledTime : -1f;
        LastUsedPropId = 0;
        _processingJoinOpenWorldMessage = false;
    }

    private void OnLoggedInStatusChanged(OnLoggedInStatusChanged e)
    {
        if (!e.isLoggedIn) LastUsedPropId = 0;
    }

    private void OnLocalLookChanged(LocalCharacterDataChangedEvent e)
    {
        if (IsConnectedToOpenWorldServer) KestleApi.SendOpenWorldUpdatePlayer();
    }

    private static OpenWorldRunner? Runner => GameRunners.Exists ? GameRunners.FetchRunner<OpenWorldRunner>() : null;

    private static bool RunnerIsRunning => Runner is { IsRunning: true } runner && runner.IsAlive();

    private static string? MyFriendCode => UserDataBaseProvider.StatsDataBase?.UserProfile?.friend_code;
}
