using Kestle.Events;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Racing.State;

/// <summary>Changes nothing: the record of a push the parser could not handle.</summary>
public readonly record struct RacersMachineDefault : IMachineOperation
{
    public void Apply(ref RacersModel model)
    {
    }
}

/// <summary>Forgets the room, the arena and the racers; the last race's ranks and rewards stay.</summary>
public readonly record struct RacersMachineRecycle : IMachineOperation
{
    public void Apply(ref RacersModel model)
    {
        model.Room = default;
        model.Arena = default;
        model.RewardCount = 0;
        model.Players.Clear();
        model.PlayersMap.Clear();
        model.MyPlayer = null;
    }
}

/// <summary>Forgets everything a recycle does, and the ranks; the rewards keep their number with none in each place.</summary>
public readonly record struct RacersMachineClear : IMachineOperation
{
    public void Apply(ref RacersModel model)
    {
        new RacersMachineRecycle().Apply(ref model);
        model.Ranks = [];
        Array.Clear(model.Rewards);
    }
}

/// <summary>Announces the final lap once it is due.</summary>
public readonly record struct RacersMachineTick : IMachineOperation
{
    public void Apply(ref RacersModel model)
    {
        var arena = model.Arena;
        if (arena.HasPlayingStarted && !(GlobalTime.Now < arena.FinalLapStartTime) && !arena.FinalLapStarted)
            RacersModel.Dispatch(new RacersFinalLapStarted());
    }
}

/// <summary>Marks the room as held or given up.</summary>
public readonly record struct RacersMachineUpdateRoomValidity(bool IsValid) : IMachineOperation
{
    public void Apply(ref RacersModel model) => model.Room.IsValid = IsValid;
}

/// <summary>The room the main server sent the child to: known, not yet entered.</summary>
public readonly record struct RacersMachineJoinRoom(
    string? ServerUrl,
    string? RaceCode,
    string? Owner,
    RacersRoomMode RaceType,
    bool OnGoingRace,
    bool IsValid) : IMachineOperation
{
    public void Apply(ref RacersModel model)
    {
        model.Room.IsValid = IsValid;
        model.Room.ServerUrl = ServerUrl;
        model.Room.Code = RaceCode;
        model.Room.Owner = Owner;
        model.Room.Mode = RaceType;
        model.Room.OnGoingRace = OnGoingRace;
        RacersModel.Dispatch(new RacersRaceJoin(ServerUrl, Owner, RaceCode));
    }
}

/// <summary>The race server took the child into the room's lobby.</summary>
public readonly record struct RacersMachineLobbyJoined(
    bool IsValid,
    RacersRoomMode Mode,
    byte State,
    bool HasTransitionStarted,
    bool IsOwnerMe,
    string? Owner,
    string? RaceCode,
    int PlayerLimit) : IMachineOperation
{
    public void Apply(ref RacersModel model)
    {
        model.Room.IsValid = IsValid;
        model.Room.Mode = Mode;
        model.Room.State = (RacersRoomState)State;
        model.Room.IsOwnerMe = IsOwnerMe;
        model.Room.Owner = Owner;
        model.Room.Name = Owner;
        model.Room.Code = RaceCode;
        model.Room.PlayerLimit = PlayerLimit;
        // Room for the racers to come; a limit below the racers already there keeps them all.
        model.Players.Capacity = Math.Max(Math.Max(PlayerLimit, 0), model.Players.Count);
        Log.Info("In Apply : {0} {1}", model.Room.State, State);
        RacersModel.Dispatch(new RacersRoomUpdated());
    }
}

/// <summary>Every racer of the room; racers already known are neither changed nor removed.</summary>
public readonly record struct RacersMachineAllPlayers(RacersPlayerVisual[] AllPlayers, string? UserFriendCode) : IMachineOperation
{
    public void Apply(ref RacersModel model)
    {
        foreach (var visual in AllPlayers)
        {
            if (RacersMachine.IndexOf(model, visual.FriendCode) >= 0) continue;
            var player = new RacersPlayer(UserFriendCode == visual.FriendCode, model.Room.Owner, visual);
            RacersMachine.Add(model, player);
            Log.Color(LogColor.Yellow, "Adding Player {0} with hash {1}", player.FriendCode, player.Hash);
            if (player.IsMe) model.MyPlayer = player;
        }

        RacersModel.Dispatch(new RacersRoomUpdated());
    }
}

/// <summary>One racer joined the room.</summary>
public readonly record struct RacersMachinePlayerAdd(bool IsMe, bool IsOwner, string? FriendCode, RacersPlayerVisual PlayerVisual) : IMachineOperation
{
    public void Apply(ref RacersModel model)
    {
        if (RacersMachine.IndexOf(model, FriendCode) >= 0) return;
        RacersMachine.Add(model, new RacersPlayer(IsMe, IsOwner, PlayerVisual));
        RacersModel.Dispatch(new RacersPlayerAdded((byte)(model.Players.Count - 1)));
    }
}

/// <summary>One racer left the room; the race order keeps its place.</summary>
public readonly record struct RacersMachinePlayerRemove(string? FriendCode) : IMachineOperation
{
    public void Apply(ref RacersModel model)
    {
        if (FriendCode is null)
        {
            Log.Error("[MutRacersPlayerLeft] Apply(): friend code is empty, check your message parsing in server adapter in PLAYER_REMOVED");
            return;
        }

        var index = RacersMachine.IndexOf(model, FriendCode);
        if (index < 0)
        {
            Log.Error("[MutRacersPlayerLeft] Apply(): player not found, this shouldn't happen");
            return;
        }

        var player = model.Players[index];
        model.PlayersMap.Remove(player.Hash);
        model.Players.RemoveAt(index);
        RacersModel.Dispatch(new RacersPlayerRemoved(FriendCode));
    }
}

/// <summary>A racer's new looks.</summary>
public readonly record struct RacersMachinePlayerUpdated(string? FriendCode, RacersPlayerVisual PlayerVisual) : IMachineOperation
{
    public void Apply(ref RacersModel model)
    {
        var index = RacersMachine.IndexOf(model, FriendCode);
        if (index < 0)
        {
            Log.Error("[MutRacersPlayerUpdated] Apply(): no player found to update, this shouldn't happen");
            return;
        }

        var player = model.Players[index];
        player.IsValid = true;
        player.Visual = PlayerVisual;
        model.PlayersMap[player.Hash] = player;
        RacersModel.Dispatch(new RacersPlayerUpdated(player.FriendCode));
    }
}

/// <summary>A racer said it is ready; the ready count is taken again.</summary>
public readonly record struct RacersMachinePlayerReady(string? FriendCode) : IMachineOperation
{
    public void Apply(ref RacersModel model)
    {
        var ready = 0;
        foreach (var player in model.Players)
        {
            if (player.FriendCode == FriendCode) player.IsReady = true;
            if (player.IsReady) ready++;
        }

        model.Arena.ReadyPlayersCount = (byte)ready;
        Log.Color(LogColor.Yellow, "Current Ready Players : {0}", model.Arena.ReadyPlayersCount);
        RacersModel.Dispatch(new RacersRoomUpdated());
    }
}

/// <summary>
/// The countdown to the race, its times in seconds. Each game places the race from the moment it hears this: the
/// intro lasts 7 seconds, then the race runs, its final lap starting the final-lap time after the start of racing.
/// </summary>
public readonly record struct RacersMachineStartCountdown(int RaceTime, int QuestionTime, int FinalLapTime) : IMachineOperation
{
    public const int IntroLengthInMs = 7000;

    public void Apply(ref RacersModel model)
    {
        var now = GlobalTime.Now;
        var raceMs = unchecked(RaceTime * 1000);
        var finalLapMs = unchecked(FinalLapTime * 1000);
        ref var arena = ref model.Arena;
        arena.TotalGameplayDurationInMs = raceMs;
        arena.QuickModeDurationInMs = finalLapMs;
        arena.MaxAnswerTimeInMs = unchecked(QuestionTime * 1000);
        arena.FinalLapTime = finalLapMs;
        arena.PlayingIntroLengthInMs = IntroLengthInMs;
        arena.PlayingStartTime = now + IntroLengthInMs;
        arena.FinalLapStartTime = arena.PlayingStartTime + finalLapMs;
        arena.PlayingEndTime = arena.PlayingStartTime + raceMs;
        arena.HasPlayingStarted = true;
        Log.Info("Countdown started invoke update room");
        RacersModel.Dispatch(new RacersRoomUpdated());
    }
}

/// <summary>The room entered the race; the race order starts as the racers' order of arrival.</summary>
public readonly record struct RacersMachineRaceStarted(byte State) : IMachineOperation
{
    public void Apply(ref RacersModel model)
    {
        model.Arena.StartCountdownDuration = 3;
        model.Room.State = (RacersRoomState)State;
        if (model.Ranks.Length == 0)
            model.Ranks = [.. model.Players.Select(player => player.FriendCode)];
        RacersModel.Dispatch(new RacersRaceStarted());
    }
}

/// <summary>The race server's answer to the child's answer: its score, combo and how long it is stalled.</summary>
public readonly record struct RacersMachinePlayerScoreComboUpdate(ushort Score, ushort Combo, int StallTime) : IMachineOperation
{
    public void Apply(ref RacersModel model)
    {
        // A child who came in by a single racer's push is known by its mark, though not yet cached.
        var me = model.MyPlayer ?? model.Players.Find(player => player.IsMe)
            ?? throw new InvalidOperationException("The child's own racer is not in the room: the list of racers did not bring it.");
        me.Score = Score;
        me.Combo = Combo;
        Log.Info("[RacersMachineOperations] RacersMachineOperations myPlayer.StallEndTimeOffset: {0}", StallTime);
        me.StallEndTimeOffset = GlobalTime.Now + StallTime;
        RacersModel.Dispatch(new RacersRoomUpdated());
    }
}

/// <summary>Every racer's score in race order, first place first, as the server ranks them.</summary>
public readonly record struct RacersMachinePlayersScoreUpdate(JArray? Scores, JArray? FriendCodes) : IMachineOperation
{
    public void Apply(ref RacersModel model) => RacersMachine.ApplyScores(model, Scores, FriendCodes);
}

/// <summary>The race is over: its results, the child's rewards and racing rank.</summary>
public readonly record struct RacersMachineRaceEnded(byte State, JArray? FriendCodes, JArray? Scores, ServerItem[] Rewards, PvPRank Rank) : IMachineOperation
{
    public void Apply(ref RacersModel model)
    {
        model.Room.State = (RacersRoomState)State;
        model.Rewards = [.. Rewards.Select(item => new RacersReward
        {
            Amount = item.qty is >= short.MinValue and <= short.MaxValue
                ? (short)item.qty
                : throw new FormatException($"A race reward of {item.qty} does not fit."),
            ItemId = item.id ?? "",
        })];
        RacersMachine.ApplyScores(model, Scores, FriendCodes);
        if (!Rank.itemId.IsEmpty) UserDataBaseProvider.PvPRankDatabase?.UpdateKestleRacerUserRank(Rank);
        RacersModel.Dispatch(new RacersRaceEnded());
    }
}

/// <summary>The server closed the room of this code.</summary>
public readonly record struct RacersMachineRaceClose(string? RaceCode) : IMachineOperation
{
    public void Apply(ref RacersModel model) => RacersModel.Dispatch(new RacersRaceClose(RaceCode));
}

/// <summary>A room the server created; nothing sends it.</summary>
public readonly record struct RacersMachineRoomCreated(
    bool IsValid,
    RacersRoomMode Mode,
    byte State,
    bool HasTransitionStarted,
    bool IsOwnerMe,
    byte RequiredPlayersToStart) : IMachineOperation
{
    public void Apply(ref RacersModel model)
    {
        model.Room.IsValid = IsValid;
        model.Room.Mode = Mode;
        model.Room.State = (RacersRoomState)State;
        model.Room.IsOwnerMe = IsOwnerMe;
        Log.Info("In Apply : {0} {1}", model.Room.State, State);
        RacersModel.Dispatch(new RacersRoomUpdated());
    }
}

/// <summary>Ranks are the server's: there is nothing to work out here.</summary>
public readonly record struct RacersMachineRecalculateRanks : IMachineOperation
{
    public void Apply(ref RacersModel model)
    {
    }
}
