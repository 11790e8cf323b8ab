/*
 * Checks that the reward for a question run is granted once however often the game asks for it.
 * Each test signs in a new account on a local server, sets its answers and experience through
 * action 9903, calls KestleApi.CalculateStreakRewards, and reads the resulting gold entries
 * through action 9904. The two probe handlers for those actions are defined below and work on the
 * account of the session that asks, so the login must come before them. The client side keeps its
 * state in static providers, which the constructor fills and Dispose empties.
 */
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Kestle.Server.Wire;

namespace Kestle.Game.Tests.Net.Api;

/// <summary>The end of a question run asks for its level-up and streak gold, against the real server.</summary>
[Collection(GameStatics.Name)]
public sealed class StreakRewardRequestTests : IDisposable
{
    /// <summary>
    /// Kept in a field as well as in the provider, so that a test can read the bonus gold the call
    /// leaves there.
    /// </summary>
    private readonly AnswerDataBase answers = new();

    public StreakRewardRequestTests()
    {
        // The wallets are the game's own definitions, not the server's.
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        AppManagerProvider.ItemsDatabaseManager.AddToCache(Item.CreateBlank<GoldWallet>("Gold"));
        UserDataBaseProvider.InventoryDataBase = new InventoryDataBase();
        UserDataBaseProvider.AnswerDataBase = answers;
    }

    public void Dispose()
    {
        UserDataBaseProvider.AnswerDataBase = null;
        UserDataBaseProvider.InventoryDataBase = null;
        AppManagerProvider.ItemsDatabaseManager = null;
    }

    [Fact]
    public async Task A_game_over_that_asks_again_is_granted_its_level_up_and_streak_gold_once()
    {
        await using var local = await LocalServer.StartConnectedAsync();
        var (account, _) = await LocalServer.Finish(KestleApi.CreateAccountUsername("", "Ada", "K", "pebbles42", AccountType.STUDENT, false));
        await LocalServer.Finish(KestleApi.Login(account!.user_name!, "pebbles42", AuthenticationOption.USERNAME_PASSWORD, false));
        // Leaves the account as after a run with four answers and 120 experience, the state the
        // first ask is to reward.
        await LocalServer.Finish(AskAsync(9903, new { answered = 4, experience = 120 }));

        // The game-over state and the summary runner each ask; a second game over of the same run asks once more.
        Assert.True(await LocalServer.Finish(KestleApi.CalculateStreakRewards()));
        Assert.True(await LocalServer.Finish(KestleApi.CalculateStreakRewards()));
        Assert.True(await LocalServer.Finish(KestleApi.CalculateStreakRewards()));

        // Three asks must leave only one entry of each kind. The ledger on the server is checked
        // because all three calls return true, which does not tell whether gold was granted again.
        var ledger = await LocalServer.Finish(AskAsync(9904, new { }));
        Assert.Equal(["level up 50", "answer reward 4"], ledger["entries"]!.Select(entry => entry.ToString()));
        // The bonus holds the answer reward of 4, not the level-up's 50 with it, and the repeated
        // asks have not added it up to 12.
        Assert.Equal(4, answers.bonusGold);

        // Answers counted after the first ask are owed in the next run's reward, and only they.
        await LocalServer.Finish(AskAsync(9903, new { answered = 6, experience = 120 }));
        // The probe sets the count to 6 rather than adding 6, so with 4 already rewarded 2 are
        // still owed. The experience total stays at 120, and no second level-up entry may appear.
        Assert.True(await LocalServer.Finish(KestleApi.CalculateStreakRewards()));
        ledger = await LocalServer.Finish(AskAsync(9904, new { }));
        Assert.Equal(["level up 50", "answer reward 4", "answer reward 2"], ledger["entries"]!.Select(entry => entry.ToString()));
    }

    [Fact]
    public async Task Two_asks_at_the_same_moment_both_finish_and_the_gold_is_granted_once()
    {
        await using var local = await LocalServer.StartConnectedAsync();
        var (account, _) = await LocalServer.Finish(KestleApi.CreateAccountUsername("", "Ada", "K", "pebbles42", AccountType.STUDENT, false));
        await LocalServer.Finish(KestleApi.Login(account!.user_name!, "pebbles42", AuthenticationOption.USERNAME_PASSWORD, false));
        await LocalServer.Finish(AskAsync(9903, new { answered = 4, experience = 120 }));

        // Both calls are started before either is awaited, so the second does not wait for the
        // first to finish.
        var first = KestleApi.CalculateStreakRewards();
        var second = KestleApi.CalculateStreakRewards();
        var both = await LocalServer.Finish(Task.WhenAll(first, second));
        Assert.Equal([true, true], both);

        var ledger = await LocalServer.Finish(AskAsync(9904, new { }));
        Assert.Equal(["level up 50", "answer reward 4"], ledger["entries"]!.Select(entry => entry.ToString()));
    }

    /// <summary>
    /// Sends a probe request through the client's own query path. The properties of the anonymous
    /// object become the request's keys, so new { answered = 4 } sends answered: 4 and new { } adds
    /// none. KestleApi.data is shared and static, so it is cleared first, and no other call may
    /// fill it in between.
    /// </summary>
    private static async Task<Newtonsoft.Json.Linq.JObject> AskAsync(int action, object parameters)
    {
        KestleApi.data.Clear();
        foreach (var property in parameters.GetType().GetProperties()) KestleApi.data[property.Name] = property.GetValue(parameters);
        var (reply, error) = await KestleApi.GeneralQueryTask("probe", action, false, CancellationToken.None, 0);
        Assert.Null(error);
        return Newtonsoft.Json.Linq.JObject.Parse(reply!);
    }
}

/// <summary>
/// Both numbers are totals, not additions to what the account has.
/// </summary>
public sealed record PlayedRunRequest(long Answered, long Experience);

/// <summary>Sets how many answers the asker has given and tops its experience up to a total, as a played run leaves them.</summary>
[Action(9903)]
public sealed class PlayedRunProbe : IActionHandler<PlayedRunRequest, Done>
{
    public async Task<Done> HandleAsync(PlayedRunRequest request, ActionContext context)
    {
        // An account without a learner row gets one with course and subject 0; an existing row has
        // only its answered count replaced, so its selections stay.
        await context.Data.ExecuteAsync(
            "INSERT INTO curriculum_learners (account_id, selected_course, selected_subject, answered) VALUES (@account, 0, 0, @answered) " +
            "ON CONFLICT (account_id) DO UPDATE SET answered = @answered",
            ("account", context.AccountId), ("answered", request.Answered));
        var held = await Kestle.Server.Economy.Holdings.CountAsync(context.Data, context.AccountId, "XP");
        // Only the difference is granted: from 0 held, a request for 120 grants 120, and repeating
        // it grants nothing. Experience above the requested total is left as it is.
        if (request.Experience > held)
            await Kestle.Server.Economy.Holdings.GrantAsync(context.Data, context.AccountId, "XP", request.Experience - held, "probe", context.Clock.UnixMilliseconds);
        return Done.Instance;
    }
}

public sealed record LedgerReply(IReadOnlyList<string> Entries);

/// <summary>The asker's gold ledger from the game's end-of-run rewards, oldest first, as "reason change".</summary>
[Action(9904)]
public sealed class RunLedgerProbe : IActionHandler<NoData, LedgerReply>
{
    public async Task<LedgerReply> HandleAsync(NoData request, ActionContext context)
    {
        // The filter on item and reason keeps other gold out, so the tests can compare the whole
        // list. The invariant culture makes the numbers read alike on any machine.
        var rows = await context.Data.QueryAsync(
            "SELECT reason, change FROM ledger WHERE account_id = @account AND item_id = 'Gold' AND reason IN ('level up', 'answer reward') ORDER BY id",
            row => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{row.Text("reason")} {row.Long("change")}"),
            ("account", context.AccountId));
        return new LedgerReply(rows);
    }
}
