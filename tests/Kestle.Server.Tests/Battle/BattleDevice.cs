using System.Text.Json.Nodes;
using Kestle.Battle.Rules;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Battle;

/// <summary>
/// A child's game in a battle as the tests drive it: each message is sent as the device sends it, and a ping after it
/// marks the end of what the server pushed, so a step answers exactly the pushes it caused, in their order.
/// </summary>
internal sealed class BattleDevice(Player player)
{
    public const int Signal = 5101001, Push = 5101002, JoinRoom = 100300;

    private readonly List<JsonObject> _joins = [];

    public Player Player { get; } = player;

    public string Code { get; init; } = "";

    /// <summary>The join-room pushes received so far.</summary>
    public IReadOnlyList<JsonObject> Joins => _joins;

    /// <summary>A child's game; a child battles only once it has opened the present its first pets come in.</summary>
    public static async Task<BattleDevice> OfAsync(Player player, bool presentOpened = true)
    {
        if (presentOpened)
            Assert.True((bool?)(await player.Socket.AskAsync(2044, new { tutorial_key = "Reveal_Initial_Pets" }))["success"]);
        return new BattleDevice(player) { Code = (string)(await player.Socket.AskAsync(2032))["user_profile"]!["friend_code"]! };
    }

    /// <summary>Sends a request and answers its reply's message and the battle pushes that followed it.</summary>
    public async Task<(JsonObject Reply, List<BattleMessage> Pushes)> AskAsync(int action, object? data = null)
    {
        var id = await Player.Socket.SendAsync(action, data);
        var barrier = await Player.Socket.SendAsync(5001);
        JsonObject? reply = null;
        var pushes = new List<BattleMessage>();
        while (true)
        {
            var frame = await Player.Socket.ReplyAsync();
            var correlation = (string?)frame["correlationId"];
            if (correlation == barrier)
                return (reply ?? throw new InvalidOperationException("No reply came."), pushes);
            if (correlation == id)
                reply = frame["message"]!.AsObject();
            else if ((int?)frame["action"] == Push)
                pushes.Add(new BattleMessage((string)frame["message"]!["type"]!, frame["message"]!["data"]!.AsObject()));
            else if ((int?)frame["action"] == JoinRoom)
                _joins.Add(frame["message"]!.AsObject());
            else if ((int?)frame["action"] is > 100000 and var pushed)
                Others.Add((pushed, frame["message"]!.AsObject()));
        }
    }

    /// <summary>Sends a battle message; answers the pushes it caused.</summary>
    public async Task<List<BattleMessage>> SendAsync(string type, object? data)
    {
        var (reply, pushes) = await AskAsync(Signal, new { type, data });
        Assert.True((bool?)reply["success"], reply.ToJsonString());
        return pushes;
    }

    /// <summary>Pushes of other actions (invitations, refusals, rejoin offers) received so far.</summary>
    public List<(int Action, JsonObject Message)> Others { get; } = [];

    /// <summary>Waits for the next join-room push, which may come of itself a moment later (a regular's answer).</summary>
    public async Task<JsonObject> NextJoinAsync()
    {
        while (_joins.Count <= _joinsTaken)
        {
            var frame = await Player.Socket.ReplyAsync();
            if ((int?)frame["action"] == JoinRoom)
                _joins.Add(frame["message"]!.AsObject());
        }
        return _joins[_joinsTaken++];
    }

    private int _joinsTaken;

    /// <summary>The battle pushes that reached this socket since its last request.</summary>
    public async Task<List<BattleMessage>> PushesAsync() => (await AskAsync(5001)).Pushes;

    /// <summary>A battle against the computer on a stage, up to the device's ready; answers the opening pushes.</summary>
    public async Task<List<BattleMessage>> StartAgainstComputerAsync(int stageIndex = 0, string difficulty = "EASY", string map = "9770b509")
    {
        var (reply, pushes) = await AskAsync(2703, new { map_id = map, stage = stageIndex, difficulty });
        Assert.True((bool?)reply["success"], reply.ToJsonString());
        Assert.Empty(pushes);
        return await SendAsync("MATCH_READY", new { userId = Code, matchId = "SinglePlayer", spectator = false });
    }

    /// <summary>
    /// Wins every stage of a map's easy setting, the computer giving up each time (developer mode), so that the map's
    /// hard setting opens.
    /// </summary>
    public async Task CompleteMapAsync(string map = "9770b509", int stages = 6)
    {
        for (var stage = 0; stage < stages; stage++)
        {
            await StartAgainstComputerAsync(stage, "EASY", map);
            var end = Assert.Single(await SendAsync("FORCE_FORFEIT", new { friend_code = "AI" }));
            Assert.Equal(Code, (string?)end.Data["player_won"]);
        }
    }

    /// <summary>
    /// Answers the turn's question as the device does: takes a question from the server, saves an answer to it, right
    /// or wrong, then tells the battle, with the device's own verdict (the saved one unless told) and the question.
    /// Answers the pushes of the battle message; the question's id is given for a replay.
    /// </summary>
    public async Task<(List<BattleMessage> Pushes, int QuestionId)> AnswerAsync(bool right, bool? claimed = null)
    {
        var question = (await AskAsync(2005, new { subject_id = 1, course_id = 0, assignment_id = 0 })).Reply["questions"]![0]!;
        var option = question["options"]!.AsArray().First(each => (bool)each!["correct_option"]! == right)!;
        var id = (int)question["id"]!;
        var (saved, _) = await AskAsync(2006, new
        {
            user_answers = new[]
            {
                new
                {
                    tier_id = (int)question["tier_id"]!, course_id = (int)question["course_id"]!, subject_id = 1, skill_id = (int)question["skill_id"]!,
                    assignment_id = 0, question_id = id, option_id = (int)option["id"]!, time_taken = 2.5, timed_out = false,
                    user_answer = (string)option["data"]!, correct_answer = right, animation = "N/A", idk = false, video_play_time = 0,
                },
            },
        });
        Assert.True((bool?)saved["success"], saved.ToJsonString());
        return (await SubmitAsync(id, claimed ?? right), id);
    }

    /// <summary>Tells the battle the turn's question was answered, as the device sends it.</summary>
    public Task<List<BattleMessage>> SubmitAsync(int questionId, bool claimed) =>
        SendAsync("SUBMIT_ANSWER", new { userId = Code, correct_answer = claimed, question_id = questionId, player_pet = "", targeted_pet = "" });

    /// <summary>The longest path the board allows, as the child would draw it, around its locked pieces when given.</summary>
    public static int[] LongestPath(JsonNode board, JsonNode? locks = null) => [.. BoardMoves.LongestPath(GridOf(board, locks?.AsObject()), 8)!.Select(cell => (int)cell)];

    /// <summary>The first path of three on a board, around the pieces locked on it when their counts are given.</summary>
    public static int[] ShortPath(JsonNode board, JsonNode? locks = null) =>
        [.. BoardMoves.FindPaths(GridOf(board, locks?.AsObject()), 3)[0].Select(cell => (int)cell)];

    /// <summary>Whether a push offers the child of that code its milky jelly, to be placed before its path.</summary>
    public static bool OffersJelly(BattleMessage push, string code) =>
        push.Type == "BUFFS_UPDATE" && push.Data["players"]?[code]?["pets"]?.AsArray()
            .Any(pet => pet!["buffs"]!.AsArray().Any(buff => (string?)buff!["action"] == "white-puzzle-piece")) == true;

    /// <summary>The first cell that takes a milky jelly, as the device's touch finds it: coloured and not locked.</summary>
    public static int JellyCell(JsonNode board, JsonNode? locks) =>
        Enumerable.Range(0, board.AsArray().Count).First(cell => (int)board[cell]! is >= 1 and <= 4
            && locks?[cell.ToString(System.Globalization.CultureInfo.InvariantCulture)] is null);

    private static MatchGrid GridOf(JsonNode board, JsonObject? locks)
    {
        var grid = new MatchGrid(5, 5, 1);
        grid.SetGrid([.. board.AsArray().Select(cell => (byte)(int)cell!)],
            locks?.ToDictionary(entry => int.Parse(entry.Key, System.Globalization.CultureInfo.InvariantCulture), entry => (int)entry.Value!));
        return grid;
    }
}

/// <summary>One battle push: its type and its record.</summary>
internal sealed record BattleMessage(string Type, JsonObject Data)
{
    public override string ToString() => Type;
}
