using Kestle.Events;
using Kestle.Game.Logging;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Racing.State;

/// <summary>
/// The only writer of the race model: applies one operation at a time, and the operation posts the events that
/// announce its change. Errors an operation raises reach the caller; the checks made before a change leave the model
/// as it was.
/// </summary>
public sealed class RacersMachine
{
    private RacersModel _model = new();

    /// <summary>The model, for the view; only operations write it.</summary>
    public RacersModel ModelView => _model;

    public void Eval(RacersMachineOp op, IMachineOperation? operation)
    {
        Log.Color(LogColor.Green, "Evaluating Operation {0}", op);
        switch (op)
        {
            case RacersMachineOp.None:
                Log.Error("[MutRacers] Apply(): name is zero");
                return;
            case RacersMachineOp.ArenaTick:
                if (operation is not RacersMachineTick tick)
                    throw new ArgumentException($"An arena tick needs a tick, not {operation?.GetType().Name ?? "nothing"}.", nameof(operation));
                tick.Apply(ref _model);
                return;
            case RacersMachineOp.RoomUpdated:
                return;
            case RacersMachineOp.RoomJoined or > RacersMachineOp.RoomValidity:
                Log.Error("[MutRacers] Apply(): unknown mutation {0}", (byte)op);
                return;
            default:
                ArgumentNullException.ThrowIfNull(operation);
                operation.Apply(ref _model);
                return;
        }
    }

    /// <summary>The place of the first racer with this friend code, or -1.</summary>
    internal static int IndexOf(RacersModel model, string? friendCode) =>
        model.Players.FindIndex(player => player.FriendCode == friendCode);

    /// <summary>Appends a racer; one whose hash another racer holds is refused, with the model unchanged.</summary>
    internal static void Add(RacersModel model, RacersPlayer player)
    {
        if (model.PlayersMap.TryGetValue(player.Hash, out var holder) && holder != player)
            throw new InvalidOperationException($"Racers {holder.FriendCode} and {player.FriendCode} share the hash {player.Hash}.");
        model.Players.Add(player);
        model.PlayersMap[player.Hash] = player;
    }

    /// <summary>
    /// Sets each listed racer's score and the race order from the server's lists, first place first: racers it no
    /// longer lists keep their order behind the listed ones. The lists are checked whole before anything is written.
    /// </summary>
    internal static void ApplyScores(RacersModel model, JArray? scores, JArray? friendCodes)
    {
        if (scores is null || friendCodes is null)
            throw new FormatException("Scores need both \"scores\" and \"players\".");
        var count = scores.Count;
        if (friendCodes.Count < count)
            throw new FormatException($"{count} scores came for {friendCodes.Count} racers.");

        var listed = new string[count];
        var values = new long[count];
        for (var i = 0; i < count; i++)
        {
            listed[i] = friendCodes[i] is { Type: JTokenType.String } code
                ? code.Value<string>()!
                : throw new FormatException("Each entry of \"players\" must be a friend code.");
            values[i] = RacersJson.UShort(scores[i], "scores");
        }
        ApplyScores(model, listed, values);
    }

    // The racers the lists name, checked before any is written; a run of scores is applied on the main thread only.
    private static RacersPlayer[] _scored = new RacersPlayer[8];

    /// <summary>As the lists' form, from friend codes and whole-number scores already read; the same checks hold.</summary>
    internal static void ApplyScores(RacersModel model, ReadOnlySpan<string> listed, ReadOnlySpan<long> values)
    {
        var count = values.Length;
        if (listed.Length < count)
            throw new FormatException($"{count} scores came for {listed.Length} racers.");
        listed = listed[..count];
        if (_scored.Length < count) _scored = new RacersPlayer[count];
        var racers = _scored.AsSpan(0, count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (values[i] is < ushort.MinValue or > ushort.MaxValue)
                    throw new FormatException($"\"scores\" must lie from {ushort.MinValue} to {ushort.MaxValue}.");
                racers[i] = model.PlayersMap.GetValueOrDefault(RacersPlayer.HashOf(listed[i]))
                    ?? throw new InvalidOperationException($"The scores name {listed[i]}, who is not in the room.");
            }

            var ranks = model.Ranks;
            if (count == ranks.Length)
            {
                for (var i = 0; i < count; i++) ranks[i] = listed[i];
            }
            else
            {
                var named = listed.ToArray();
                string?[] order = [.. named, .. ranks.Where(code => Array.IndexOf(named, code) < 0).Distinct()];
                if (order.Length > ranks.Length)
                    throw new InvalidOperationException($"The race order has {ranks.Length} places, not the {order.Length} the scores need.");
                order.CopyTo(ranks, 0);
            }

            for (var i = 0; i < count; i++) racers[i].Score = (ushort)values[i];
        }
        finally
        {
            // The buffer holds no racer past the call.
            racers.Clear();
        }

        RacersModel.Dispatch(new RacersRoomUpdated());
        RacersModel.Dispatch(new RacersRankUpdated());
    }
}
