/*
 * Checks how the special rewards list is loaded, sorted, changed by pushes and counted, and how a
 * reward's JSON and styling are read. Most of the loading tests script the server's answer with
 * Reply and Goal, call Load and compare the list with the events that Record gathers. The last
 * test talks to a local server through the real account and login calls instead. Tests that set a
 * static on UserDataBaseProvider clear it in a finally block, because the other tests in the
 * collection see the same statics.
 */
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Net.Api;
using Kestle.Game.Rewards.Special;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Net.Api;
using Kestle.Game.Ui.Hud;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Rewards.Special;

[Collection(GameStatics.Name)]
public class SpecialRewardsDataBaseTests
{
    [Fact]
    public async Task A_load_puts_ready_goals_first_then_those_in_progress_then_collected_each_newest_first()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        // Later in the reply counts as newer. C and D are ready, so they come first as D, C; A and
        // E are in progress and follow as E, A; the collected B ends the list. That leaves 2 ready
        // and 4 uncollected.
        server.Answer(2075, Reply(Goal("A"), Goal("B", collected: true), Goal("C", collectable: true), Goal("D", collectable: true), Goal("E")));
        var events = Record();

        var specialRewards = new SpecialRewardsDataBase();
        Assert.True(await LocalServer.Finish(specialRewards.Load(CancellationToken.None)));

        Assert.Equal(["D", "C", "E", "A", "B"], specialRewards.SpecialRewards.Select(reward => reward.id));
        Assert.Equal((2, 4), (specialRewards.ReadyToCollectSpecialRewardsCount, specialRewards.UncollectedSpecialRewardsCount));
        // The whole load raises a single event, not one for each goal, and it carries the first
        // goal of the reply rather than the first of the sorted list.
        Assert.Equal("A", Assert.Single(events).specialReward.id);
    }

    [Fact]
    public async Task A_pushed_change_reaches_the_loaded_list_in_place_through_the_notification_manager()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Answer(2075, Reply(Goal("A"), Goal("B")));
        var notifications = new NotificationManager();
        await notifications.Provide(CancellationToken.None);
        var specialRewards = new SpecialRewardsDataBase();
        // The manager is not handed the list; this static is the only place where the test
        // publishes it, so it must be set before the push arrives.
        UserDataBaseProvider.SpecialRewardsDataBase = specialRewards;
        try
        {
            Assert.True(await LocalServer.Finish(specialRewards.Load(CancellationToken.None)));
            // Recording starts after the load, so that the load's own event does not satisfy the
            // wait below.
            var events = Record();

            server.Push(0, NotificationManager.SpecialRewardUpdatedPush, new { single_action_goal = Goal("A", collectable: true) });
            LocalServer.RunUntil(() => events.Count == 1);

            // Newest first put B ahead of A at the load. A is now ready but keeps its second
            // place, because a push replaces the goal without sorting again.
            Assert.Equal(["B", "A"], specialRewards.SpecialRewards.Select(reward => reward.id));
            Assert.True(specialRewards.SpecialRewards[1].collectable);
        }
        finally
        {
            await notifications.Stop(CancellationToken.None);
            UserDataBaseProvider.SpecialRewardsDataBase = null;
        }
    }

    [Fact]
    public async Task Loading_the_list_leaves_its_push_to_the_one_listener_already_registered()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Answer(2075, Reply(Goal("A")));
        List<string?> heard = [];
        // This listener stands in the manager's place and is registered before the load. Had the
        // load taken the push for itself, nothing would be heard here and the wait would not be
        // met.
        server.Manager.ListenToPush(NotificationManager.SpecialRewardUpdatedPush, message => heard.Add(message.Message));

        Assert.True(await LocalServer.Finish(new SpecialRewardsDataBase().Load(CancellationToken.None)));
        server.Push(0, NotificationManager.SpecialRewardUpdatedPush, new { single_action_goal = Goal("A", collectable: true) });
        LocalServer.RunUntil(() => heard.Count == 1);

        Assert.True((bool?)JObject.Parse(Assert.Single(heard)!)["single_action_goal"]?["collectable"]);
    }

    [Fact]
    public async Task A_refused_load_leaves_the_list_empty_and_says_nothing()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Refuse(2075, "SR9");
        var events = Record();

        var specialRewards = new SpecialRewardsDataBase();
        // A refusal comes back as false rather than as an exception, and the list stays usable:
        // empty, not null.
        Assert.False(await LocalServer.Finish(specialRewards.Load(CancellationToken.None)));

        Assert.Empty(specialRewards.SpecialRewards);
        Assert.Empty(events);
    }

    [Theory]
    [InlineData(AccountType.PARENT)]
    [InlineData(AccountType.LMS)]
    public async Task Parents_and_learning_platform_accounts_have_no_special_rewards_and_ask_for_none(AccountType type)
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        UserDataBaseProvider.AccountDataBase = new AccountDataBase { AccountType = type };
        try
        {
            var specialRewards = new SpecialRewardsDataBase();
            // True here means that nothing is left to load, not that a request succeeded: the
            // server has received no message at all.
            Assert.True(await LocalServer.Finish(specialRewards.Load(CancellationToken.None)));

            Assert.Empty(server.Sent);
            Assert.Equal((0, 0), (specialRewards.ReadyToCollectSpecialRewardsCount, specialRewards.UncollectedSpecialRewardsCount));
        }
        finally
        {
            UserDataBaseProvider.AccountDataBase = null;
        }
    }

    [Fact]
    public void A_goal_that_arrives_collected_and_collectable_is_only_collected()
    {
        // Collected wins over collectable while the JSON is read, so a goal cannot offer its
        // reward twice; collectedOrCollectable is still true.
        var reward = JsonConvert.DeserializeObject<SpecialReward>(JsonConvert.SerializeObject(Goal("X", collected: true, collectable: true)));

        Assert.Equal((true, false, true), (reward.collected, reward.collectable, reward.collectedOrCollectable));
        Assert.Equal("Goal X, Do X - Collected? True, Collectable? False", reward.ToString());
    }

    [Fact]
    public void Pushes_change_goals_in_place_and_a_collection_moves_the_goal_last_each_with_one_event()
    {
        // The list is set directly, so no load sorts it or raises an event. B changes where it
        // stands, the unknown Z is not added, A moves behind C when collected, and the missing id
        // does nothing. Only the two changes that found their goal, B and A, raise events.
        var specialRewards = new SpecialRewardsDataBase { specialRewards = [Read(Goal("A")), Read(Goal("B")), Read(Goal("C", collectable: true))] };
        var events = Record();

        specialRewards.UpdateSpecialReward(Read(Goal("B", collectable: true)));
        specialRewards.UpdateSpecialReward(Read(Goal("Z", collectable: true)));
        specialRewards.CollectedReward("A");
        specialRewards.CollectedReward("missing");

        Assert.Equal(["B", "C", "A"], specialRewards.SpecialRewards.Select(reward => reward.id));
        Assert.True(specialRewards.SpecialRewards[0].collectable);
        Assert.Equal((true, false), (specialRewards.SpecialRewards[2].collected, specialRewards.SpecialRewards[2].collectable));
        Assert.Equal(["B", "A"], events.Select(e => e.specialReward.id));
    }

    [Fact]
    public void Styling_reads_its_colour_texts_and_always_draws_the_glow_at_sixty_percent()
    {
        var styling = new SpecialRewardStyling("#FFC94A", "not a colour", "#FF0000FF", "#17533A", "", GradientStyle.CenterVertical);

        // The glow's text asks for full opacity (FF) and still ends at 0.6. A text that is no
        // colour gives Clear instead of throwing, and six digits without an alpha part give alpha
        // 1.
        Assert.Equal(new Engine.Mathematics.Color(1, 0, 0, 0.6f), styling.glowColor);
        Assert.Equal(Engine.Mathematics.Color.Clear, styling.gradientColorB);
        Assert.Equal(1f, styling.gradientColorA.A);
    }

    [Fact]
    public async Task A_child_of_the_local_server_loads_its_goals_and_collects_one_it_has_done()
    {
        await using var local = await LocalServer.StartConnectedAsync();
        await LocalServer.Finish(KestleApi.CreateAccountUsername("reed5", "Reed", "K", "tiger42", AccountType.STUDENT, false));
        Assert.Null((await LocalServer.Finish(KestleApi.Login("reed5", "tiger42", AuthenticationOption.USERNAME_PASSWORD, false))).Error);

        var specialRewards = new SpecialRewardsDataBase();
        Assert.True(await LocalServer.Finish(specialRewards.Load(CancellationToken.None)));
        // None of the new account's goals is ready, as the zero below shows, so this request is
        // refused: no reward comes back, only the error SR002.
        var (collected, error) = await LocalServer.Finish(KestleApi.CollectSpecialReward(specialRewards.SpecialRewards[0].id!));

        Assert.Equal(4, specialRewards.UncollectedSpecialRewardsCount);
        Assert.Equal(0, specialRewards.ReadyToCollectSpecialRewardsCount);
        var first = specialRewards.SpecialRewards.Single(reward => reward.id == "first-answer");
        Assert.Equal(("First step", "Answer your first question", "Gold", 50), (first.rewardTitle, first.rewardDescription, first.rewards![0].id, first.rewards[0].qty));
        Assert.Equal(new Engine.Mathematics.Color(1, 201 / 255f, 74 / 255f), first.rewardStyling.gradientColorA);
        Assert.Null(collected);
        Assert.Equal("SR002", error!.ErrorCode);
    }

    private static List<OnSpecialRewardUpdated> Record()
    {
        // Clearing first drops the subscribers that earlier tests left behind. The returned list
        // is live and goes on filling, so call this before the action whose events are to be
        // counted.
        EventTerminal.Clear();
        List<OnSpecialRewardUpdated> events = [];
        EventTerminal.Subscribe(new OnEventDelegate<OnSpecialRewardUpdated>(events.Add));
        return events;
    }

    /// <summary>
    /// Going through JSON makes the goal pass the same reading rules as one from a server, which
    /// setting its members directly would skip.
    /// </summary>
    private static SpecialReward Read(object goal) => JsonConvert.DeserializeObject<SpecialReward>(JsonConvert.SerializeObject(goal));

    private static object Reply(params object[] goals) => new { single_action_goals = goals };

    /// <summary>
    /// The member names become the JSON keys, so renaming one here silently stops that value from
    /// reaching the reward.
    /// </summary>
    private static object Goal(string id, bool collected = false, bool collectable = false) => new
    {
        id,
        collected,
        collectable,
        rewardTitle = "Goal " + id,
        rewardDescription = "Do " + id,
        audioAddress = "",
        imageDescriptionAddress = "",
        rewardStyling = new { gradientA_HEX = "#FFC94A", gradientB_HEX = "#FF8A3D", glow_HEX = "#FFF3B0", outline_HEX = "#7A3E12", particleMaterial = "", gradientStyle = 0 },
        rewards = new[] { new { id = "Gold", qty = 50 } },
        interactionType = 0,
    };
}
