namespace Kestle.Server.Battle;

/// <summary>
/// The lobby of a battle between players, before the battle opens: both sides join, may change their teams and say
/// they are ready. It ends (LOBBY_END) once every child is ready or its time is up; a child who leaves it ends the
/// room with no result.
/// </summary>
internal sealed partial class BattleRoom
{
    /// <summary>How long the lobby counts down once both sides are in it, in milliseconds.</summary>
    public const int LobbyTimer = 20000;

    public const string LobbyJoined = "LOBBY_JOINED", LobbyReady = "LOBBY_READY";

    /// <summary>The lobby has ended: the devices are loading the battle.</summary>
    public bool LobbyEnded { get; private set; }

    /// <summary>The clock of the lobby's countdown, set once both sides have joined.</summary>
    public ITimer? LobbyClock { get; set; }

    /// <summary>A battle between players whose devices are still in the lobby: none has said it is ready to play.</summary>
    public bool InLobby => Kind != BattleKind.Computer && Phase == TurnPhase.Opening && !LobbyEnded && Sides.All(side => !side.Ready);

    /// <summary>Both sides have joined the lobby, so its countdown runs.</summary>
    public bool LobbyCounting => InLobby && Sides.All(side => side.LobbyStatus.Length > 0);

    /// <summary>
    /// A lobby step: a side joins (LOBBY_JOINED) or is ready (LOBBY_READY). A joining device gets the players first,
    /// then both hear every side's status with the countdown's length; once every child is ready the lobby ends. The
    /// computer's side stands as its child does. A device that was in its opening animation missed the earlier
    /// pushes, so each status push holds every side's status.
    /// </summary>
    public List<Owed> Lobby(long accountId, string status)
    {
        var owed = new List<Owed>();
        if (!InLobby || SideOf(accountId) is not { } side)
            return owed;
        side.LobbyStatus = status;
        foreach (var each in Sides.Where(each => each.IsComputer))
            each.LobbyStatus = status;
        if (status == LobbyJoined)
            owed.Add(new Owed(accountId, BattlePush.Of(Info(accountId))));
        var statuses = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var each in Sides.Where(each => each.LobbyStatus.Length > 0))
            statuses[each.Code] = each.LobbyStatus;
        ToLobby(owed, BattlePush.Of(new LobbyStatusWire(statuses, LobbyTimer)));
        if (Sides.All(each => each.LobbyStatus == LobbyReady))
            owed.AddRange(EndLobby());
        return owed;
    }

    /// <summary>The lobby ends for everybody: every child is ready, or its time is up.</summary>
    public List<Owed> EndLobby()
    {
        var owed = new List<Owed>();
        if (!InLobby)
            return owed;
        LobbyEnded = true;
        ToLobby(owed, BattlePush.Of(new LobbyEndWire()));
        return owed;
    }

    // The lobby is the two children's: a watcher who came early waits in the stands, where its messages mean nothing.
    private void ToLobby(List<Owed> owed, BattlePush push)
    {
        foreach (var account in Sides.Select(side => side.AccountId).OfType<long>())
            owed.Add(new Owed(account, push));
    }

    /// <summary>
    /// A side's new team, chosen in the lobby; everybody sees the players again. A regular meets the new team at that
    /// team's level, as it meets any team: a child cannot ask for a regular with weak pets and fight it with strong ones.
    /// </summary>
    public List<Owed> ChooseTeam(long accountId, IReadOnlyList<BattlePet> team)
    {
        var owed = new List<Owed>();
        if (!InLobby || SideOf(accountId) is not { } side || team.Count == 0)
            return owed;
        side.Pets = team;
        if (Other(side) is { IsComputer: true } regular && BattleStarts.RegularTeam(regular.Code, team.Select(pet => pet.Level)) is { Count: > 0 } met)
            regular.Pets = met;
        foreach (var viewer in Viewers)
            owed.Add(new Owed(viewer, BattlePush.Of(Info(viewer))));
        return owed;
    }

    /// <summary>
    /// A child leaves the lobby: no battle was fought, so nobody wins; the others hear PLAYER_LEFT and the room ends.
    /// </summary>
    public List<Owed> LeaveLobby(long accountId)
    {
        if (!InLobby || SideOf(accountId) is not { } side)
            return [];
        Phase = TurnPhase.Ended;
        var push = BattlePush.Of(new PlayerLeftWire(side.Code));
        return [.. Viewers.Where(viewer => viewer != accountId).Select(viewer => new Owed(viewer, push))];
    }
}
