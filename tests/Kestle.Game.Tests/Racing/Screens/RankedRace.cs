using Kestle.Engine.Frames;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Models;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Racing.State;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Racing.Screens;

/// <summary>
/// A race under way for the tests of its places, fed by race pushes as the game reads them, on a stepped clock and
/// with the frame loop's tween steps; disposed, it puts the clock, the loop and the race model back.
/// </summary>
internal sealed class RankedRace : IDisposable
{
    /// <summary>The child's friend code.</summary>
    public const string Me = "ME111";

    private readonly FrameStep loop = FrameLoop.Current;
    private readonly TimeProvider previousClock = Time.Clock;

    public RankedRace()
    {
        // Handlers that earlier code left listening would answer this race's news with work of their own.
        EventTerminal.Clear();
        Time.Clock = Clock;
        Time.TimeScale = 1;
        BehaviourRunner.InjectIntoTheSimulation();
        EngineFrames.OnThisThread();
        EngineFrames.WithTweens();
        UserDataBaseProvider.StatsDataBase = new StatsDataBase { userProfile = new Profile { friend_code = Me } };
        RacersGameManager.Reset();
    }

    public LogScope Log { get; } = new(globalMin: (int)Game.Logging.LogLevel.Error);

    public SteppedClock Clock { get; } = new(new DateTimeOffset(2026, 12, 31, 12, 0, 0, TimeSpan.Zero));

    public void Dispose()
    {
        RacersGameManager.Reset();
        UserDataBaseProvider.StatsDataBase = null;
        FrameLoop.Set(loop);
        Time.Clock = previousClock;
        Log.Dispose();
    }

    /// <summary>
    /// The room of a grand prix for <paramref name="playerLimit"/>, its racers in <paramref name="order"/>, the race
    /// counted down and its first scores in, and the ranker's table made from it.
    /// </summary>
    public static void Start(RacersRaceRanker ranker, string[] order, int playerLimit)
    {
        Push($$"""{"type":"LOBBY_JOINED","race_type":"GRAND_PRIX","owner":"R1","race_code":"R1","player_limit":{{playerLimit}}}""");
        Push("""{"type":"ALL_PLAYERS","players":[""" + string.Join(",", order.Select(code => $$"""{"friend_code":"{{code}}","display_name":"{{code}}"}""")) + "]}");
        Push("""{"type":"RACE_STARTED"}""");
        Push("""{"type":"START_COUNTDOWN","race_time":90,"question_time":15,"final_lap_time":20}""");
        Scores(order);
        ranker.PopulateData();
    }

    /// <summary>New scores with the racers in this order, first place first.</summary>
    public static void Scores(params string[] order)
    {
        var players = string.Join(",", order.Select(code => $"\"{code}\""));
        var scores = string.Join(",", order.Select((_, i) => 100 - i));
        Push("{\"type\":\"PLAYER_SCORES\",\"players\":[" + players + "],\"scores\":[" + scores + "]}");
    }

    private static void Push(string json) => Assert.True(RacersGameManager.ParseServerData(JObject.Parse(json)), json);
}
