/*
 * Drives the user data bases (stats, inventory, shop, courses, questions, friends, season pass,
 * tutorials, account) against a ScriptedServer that answers or refuses numbered requests. A test
 * scripts its replies first, starts a load or an action, lets LocalServer.Finish bring the task to
 * its end, and then reads the data base, the frames the server received and the captured log
 * lines. The data bases find each other through static providers, so the constructor fills the
 * ones shared by the tests and Dispose empties them. Tests that set other statics put them back in
 * their own finally blocks. A few tests at the end need no server and check models read straight
 * from JSON.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Models;
using Kestle.Game.Models.Shop;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Net.Api;
using Kestle.Game.Ui.Hud;
using Newtonsoft.Json;

namespace Kestle.Game.Tests.Data;

/// <summary>The user data bases against a scripted server, one behaviour at a time.</summary>
[Collection(GameStatics.Name)]
public sealed class UserDataBaseTests : IDisposable
{
    /// <summary>
    /// Holds the log lines written during a test. Several failures show up nowhere but in the log,
    /// so the tests match its text, and rewording such a line in the game breaks them.
    /// </summary>
    private readonly LogScope log = new(globalMin: 0);
    private readonly ScriptedServer server = new();

    public UserDataBaseTests()
    {
        // EventTerminal is static: a subscriber left by an earlier test would still be called. It
        // is cleared here and again in Dispose, so the order of the tests does not matter.
        EventTerminal.Clear();
        server.Connect(0);
        AppManagerProvider.AuthenticationManager = new LoggingIn();
        // The course tests read course_registered from this account and change it, so a fresh one
        // is made for each test.
        UserDataBaseProvider.AccountDataBase = new AccountDataBase { AccountType = AccountType.STUDENT };
    }

    public void Dispose()
    {
        // These statics outlive the test object and would leak into the next test.
        // InventoryDataBase, ItemsDatabaseManager, CredentialsDataBase, AppConfigSO and Time.Clock
        // are not reset here; a test that sets one of them must restore it in a finally block.
        AppManagerProvider.AuthenticationManager = null;
        UserDataBaseProvider.AccountDataBase = null;
        UserDataBaseProvider.CoursesDataBase = null;
        UserDataBaseProvider.GameMetadataDatabase = null;
        QuestionDataBase.ForceMathFacts = false;
        EventTerminal.Clear();
        server.Dispose();
        log.Dispose();
    }

    /// <summary>
    /// The event must be raised once for 5 after 4 and not for 5 after 5. The row with -1 is the
    /// edge case: 1 is above -1, yet no level up is reported, so a plain comparison of the two
    /// levels would fail it.
    /// </summary>
    [Theory]
    [InlineData(5, 4, true)]
    [InlineData(5, 5, false)]
    [InlineData(1, -1, false)]
    [InlineData(2, 1, true)]
    public async Task A_level_above_the_previous_one_raises_one_level_up(int level, int previous, bool leveledUp)
    {
        var raised = 0;
        // Counting the calls, rather than setting a flag, also catches an event raised twice for
        // one load.
        EventTerminal.Subscribe<OnLeveledUp>(new OnParameterlessEventDelegate(() => raised++));
        UserDataBaseProvider.GameMetadataDatabase = await Metadata();
        // With a name already in the profile the load has none to generate, so this test scripts
        // no answer to 2033. An empty name takes that path, as the test of a refused name shows.
        AnswerProfile("SunnyBraveOtter");
        server.Answer(2042, new { level_stats = new { level, prev_level = previous, next_level = new { exp_needed = 80, kp_cap = 150 }, curr_session = new { }, items = Array.Empty<object>() } });
        var stats = new StatsDataBase();

        Assert.True(await LocalServer.Finish(stats.Load(CancellationToken.None)));

        Assert.Equal(leveledUp ? 1 : 0, raised);
        Assert.Equal(leveledUp, stats.HasLeveledUp());
        Assert.Equal((level, 80, 150), (stats.Level, stats.Exp_needed, stats.KPCap));
        Assert.Equal("PIP42", stats.UserProfile!.friend_code);
    }

    [Fact]
    public async Task Part_way_into_level_two_the_level_ring_shows_what_was_gained_in_it_of_the_whole_level()
    {
        // The XP total reaches StatsDataBase as an inventory item, so both the inventory and the
        // item definitions must stand before the load. Dispose does not clear these two, hence the
        // finally block.
        UserDataBaseProvider.InventoryDataBase = new InventoryDataBase();
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        try
        {
            UserDataBaseProvider.GameMetadataDatabase = await Metadata();
            AnswerProfile("SunnyBraveOtter");
            server.Answer(2055, new { items = new[] { new { id = "XP", type = "wallet", name = "XP" } } });
            // The quantity 150 is the total XP and level_start_exp is where level two began, so
            // 150 - 100 = 50 was gained within the level.
            server.Answer(2042, new { level_stats = new { level = 2, prev_level = 2, next_level = new { exp_needed = 200, kp_cap = 200, level_start_exp = 100 }, curr_session = new { }, items = new[] { new { id = "XP", qty = 150 } } } });
            var stats = new StatsDataBase();

            Assert.True(await LocalServer.Finish(stats.Load(CancellationToken.None)));

            Assert.Equal((150, 100, 50), (stats.Exp, stats.LevelStartExp, stats.ExpInLevel));
            // The ring is full at 0.75, not at 1. Here 50 of 200 is a quarter of the level, so the
            // fill is 0.75 * 50 / 200 = 0.1875. Passing the total of 150 instead would give 0.5625
            // and fail.
            Assert.Equal(0.75f * 50 / 200, HUDHandler.LevelRingFill(stats.ExpInLevel, stats.Exp_needed), 4);
        }
        finally
        {
            UserDataBaseProvider.InventoryDataBase = null;
            AppManagerProvider.ItemsDatabaseManager = null;
        }
    }

    [Fact]
    public async Task The_items_a_level_grants_are_merged_into_the_inventory_as_the_new_totals()
    {
        var inventory = new InventoryDataBase();
        UserDataBaseProvider.InventoryDataBase = inventory;
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        try
        {
            UserDataBaseProvider.GameMetadataDatabase = await Metadata();
            AnswerProfile("SunnyBraveOtter");
            server.Answer(2055, new { items = new[] { new { id = "KP", type = "wallet", name = "KP" } } });
            // Level and previous level are both 4, so the merge of the items is shown not to
            // depend on a level up.
            server.Answer(2042, new { level_stats = new { level = 4, prev_level = 4, next_level = new { exp_needed = 80, kp_cap = 150 }, curr_session = new { }, items = new[] { new { id = "KP", qty = 40 } } } });

            Assert.True(await LocalServer.Finish(new StatsDataBase().Load(CancellationToken.None)));

            // The server wrote the id as "KP" and the lookup asks for "kp", so the test also fails
            // if item ids begin to differ by case. The inventory is read through its static
            // member, which the load has to have filled.
            Assert.Equal(40, InventoryDataBase.Inventory!.Duplicates(new ItemID("kp")));
        }
        finally
        {
            UserDataBaseProvider.InventoryDataBase = null;
            AppManagerProvider.ItemsDatabaseManager = null;
        }
    }

    [Fact]
    public async Task Shards_of_a_family_the_pet_configuration_lacks_are_shown_as_a_reward_instead_of_being_spent()
    {
        UserDataBaseProvider.InventoryDataBase = new InventoryDataBase();
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        try
        {
            // The item is defined with the family "nope", but no pet configuration holding that
            // family is set up, so applying the shards by themselves cannot find where they
            // belong.
            server.Answer(2055, new { items = new[] { new { id = "shards_nope", type = "PetShards", name = "Shards", family = "nope" } } });

            // ContinueWith gives Finish a task with a result to wait for. It also runs when the
            // inner task fails, so an exception in CollectRewards would not surface here; the two
            // log lines below decide whether the test passes.
            await LocalServer.Finish(InventoryDataBase.CollectRewards(null, CancellationToken.None, true, [new ServerItem("shards_nope", 5)], null, autoApplyShards: true).ContinueWith(_ => true));

            Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text == "[InventoryDataBase] [AutoApplyShardRewards] [HotFix] Failed to fetch pet family for pet shard shards_nope");
            // The second line proves the fallback: after the error the one reward still reaches
            // the collect screen and is not dropped.
            Assert.Contains(log.Lines.All, line => line.Text.Contains("Showing collect screen for 1 items", StringComparison.Ordinal));
        }
        finally
        {
            UserDataBaseProvider.InventoryDataBase = null;
            AppManagerProvider.ItemsDatabaseManager = null;
        }
    }

    [Fact]
    public async Task A_level_reply_without_its_session_or_next_level_fails_the_load_with_its_line()
    {
        UserDataBaseProvider.GameMetadataDatabase = await Metadata();
        AnswerProfile("SunnyBraveOtter");
        // Here next_level is present and curr_session is left out, so the error line asserted
        // below must name curr_session. The word "receieved" is matched as the game spells it.
        server.Answer(2042, new { level_stats = new { level = 3, prev_level = 3, next_level = new { exp_needed = 80, kp_cap = 150 } } });

        Assert.False(await LocalServer.Finish(new StatsDataBase().Load(CancellationToken.None)));
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text == "Null entry receieved for curr_session!");
    }

    [Fact]
    public async Task A_generated_name_the_server_refuses_fails_the_load_and_asks_nothing_more()
    {
        UserDataBaseProvider.GameMetadataDatabase = await Metadata();
        // An empty character name makes the load generate one and send it with 2033.
        AnswerProfile("");
        server.Refuse(2033, "BAD_NAME");
        var stats = new StatsDataBase();

        Assert.False(await LocalServer.Finish(stats.Load(CancellationToken.None)));
        Assert.Single(server.Frames(2033));
        // The stats request 2042 comes after the name is settled. Its absence shows that the load
        // stopped at the refusal, and the single 2033 frame shows that no second name was tried.
        Assert.Empty(server.Frames(2042));
    }

    /// <summary>
    /// The listed words are Sunny and Brave, Otter and Fox. "BraveBraveFox" passes, so one
    /// adjective may be used twice. "SunnyOtter" lacks an adjective, "sunnybraveotter" has the
    /// wrong case, and "SunnyBraveLemon" ends in a noun that is not listed.
    /// </summary>
    [Theory]
    [InlineData("SunnyBraveOtter", true)]
    [InlineData("BraveBraveFox", true)]
    [InlineData("SunnyOtter", false)]
    [InlineData("sunnybraveotter", false)]
    [InlineData("SunnyBraveLemon", false)]
    [InlineData("", false)]
    public async Task A_name_is_valid_when_made_of_two_listed_adjectives_and_a_listed_noun(string name, bool valid)
    {
        UserDataBaseProvider.GameMetadataDatabase = await Metadata();
        AnswerProfile(name);
        server.Answer(2033, new { });
        server.Answer(2042, new { level_stats = new { level = 1, prev_level = 1, next_level = new { exp_needed = 80, kp_cap = 150 }, curr_session = new { } } });
        var stats = new StatsDataBase();
        await LocalServer.Finish(stats.Load(CancellationToken.None));
        // For the empty row the load has just generated a name and had it accepted, which would
        // make the check come out valid. Saving "" puts the empty name back, so that the row tests
        // what it says.
        if (name.Length == 0) await LocalServer.Finish(stats.SaveCharacterName("", false));

        Assert.Equal(valid, stats.IsCharacterNameValid());
    }

    [Fact]
    public async Task The_shop_fetches_once_until_its_window_hides_and_a_failed_fetch_waits_for_that_too()
    {
        server.Refuse(9002, "DOWN");
        var shop = new ShopDataBase();
        Assert.False(await LocalServer.Finish(shop.Load(CancellationToken.None)));
        // The count is taken from the server instead of being assumed to be one, so the test holds
        // however many times a refused fetch is tried.
        var tries = server.Frames(9002).Count();
        // The second load reports success though the first one failed: nothing is due to be
        // fetched, so it returns without asking the server. A shop that failed thus does not ask
        // again at each load.
        Assert.True(await LocalServer.Finish(shop.Load(CancellationToken.None)));
        Assert.Equal(tries, server.Frames(9002).Count());

        server.Answer(9002, new { success = true, daily_time_left = 0, dailyShop = new { success = true, boutique = new[] { new { id = "Hat_Red", price = 5 } } } });
        // Setting this flag by hand allows one more fetch. The first of the two loads below uses
        // it up and the second finds nothing to do, which is why the count ends at tries + 1.
        shop.ShouldLoadShopData = true;
        Assert.True(await LocalServer.Finish(shop.Load(CancellationToken.None)));
        Assert.True(await LocalServer.Finish(shop.Load(CancellationToken.None)));

        Assert.Equal(tries + 1, server.Frames(9002).Count());
        Assert.Equal("Hat_Red", shop.DailyShopItems!.GetShopItems(DailyShop.Boutique)![0].id);
        Assert.False(shop.ShopSeenToday());
        // Loading the offers does not count as seeing the shop; RefreshTimersOnOpen is the step
        // that turns ShopSeenToday to true.
        await LocalServer.Finish(shop.RefreshTimersOnOpen(CancellationToken.None).ContinueWith(_ => true));
        Assert.True(shop.ShopSeenToday());
    }

    [Fact]
    public async Task The_shop_counts_its_refresh_moments_on_the_game_s_clock_that_its_countdowns_read()
    {
        // Time.Clock is static, so the clock found here is put back in the finally block;
        // otherwise later tests would run in 2031.
        var before = Time.Clock;
        var gameNow = new DateTimeOffset(2031, 5, 6, 13, 30, 0, TimeSpan.Zero);
        Time.Clock = new SteppedClock(gameNow);
        try
        {
            // The times left are in milliseconds: 3,600,000 is one hour and 60,000 is one minute.
            server.Answer(9002, new { success = true, daily_time_left = 3_600_000, free_time_left = 60_000, dailyShop = new { success = true } });
            var shop = new ShopDataBase();
            Assert.True(await LocalServer.Finish(shop.Load(CancellationToken.None)));

            // The game's clock stands years from the computer's; the frames of the fetch move it a little.
            var now = Time.Clock.GetUtcNow();
            // The refresh moment was fixed when the reply came in, and the clock may have moved
            // since, so it lies at most one hour ahead of now. The lower bound leaves a minute for
            // that movement. A moment counted on the computer's clock would miss the range by
            // years.
            Assert.InRange(shop.DailyRefreshTime, now.AddMinutes(59), now.AddHours(1));
            Assert.InRange(shop.FreeRefreshTime, now, now.AddMinutes(1));
        }
        finally
        {
            Time.Clock = before;
        }
    }

    // A game left open over midnight, or a shop opened after it, kept the day's offers: a load fetched only after the
    // window hid, and the refused purchase of a stale offer brought nothing new.
    [Fact]
    public async Task Past_a_refresh_moment_a_load_fetches_the_new_offers_and_a_refused_stale_offer_brings_them_too()
    {
        var before = Time.Clock;
        // One minute before midnight, with 120,000 ms (two minutes) left, the daily refresh falls
        // at 00:01. The load repeated before then must not send a request.
        var clock = new SteppedClock(new DateTimeOffset(2031, 5, 6, 23, 59, 0, TimeSpan.Zero));
        Time.Clock = clock;
        try
        {
            // The weekend offer's 0 is no refresh: it must not make every load fetch.
            server.Answer(9002, new { success = true, daily_time_left = 120_000, weekly_time_left = 3_600_000, weekend_starting_in = 0, dailyShop = new { success = true, boutique = new[] { new { id = "Hat_Red" } } } });
            var shop = new ShopDataBase();
            Assert.True(await LocalServer.Finish(shop.Load(CancellationToken.None)));
            var fetches = server.Frames(9002).Count();
            Assert.True(await LocalServer.Finish(shop.Load(CancellationToken.None)));
            Assert.Equal(fetches, server.Frames(9002).Count());

            // Three minutes bring the clock to about 00:02, past the daily refresh but well short
            // of the weekly one, which is an hour away. One offer running out is thus enough to
            // make a load fetch.
            clock.Advance(TimeSpan.FromMinutes(3));
            server.Answer(9002, new { success = true, daily_time_left = 86_400_000, dailyShop = new { success = true, boutique = new[] { new { id = "Shirt" } } } });
            // Both loads start before either has finished. The count of fetches + 1 shows that
            // they cause one request between them, and both still report success.
            var first = shop.Load(CancellationToken.None);
            var second = shop.Load(CancellationToken.None);
            Assert.True(await LocalServer.Finish(first));
            Assert.True(await LocalServer.Finish(second));
            Assert.Equal(fetches + 1, server.Frames(9002).Count());
            Assert.Equal("Shirt", shop.DailyShopItems!.boutique![0].id);
            // The new reply gives the day another 86,400,000 ms, or 24 hours. If the old refresh
            // moment stayed in place, the offers would still read as run out and the next load
            // would fetch again.
            Assert.False(shop.OffersRanOut);

            server.Answer(9002, new { success = true, daily_time_left = 86_400_000, dailyShop = new { success = true, boutique = new[] { new { id = "Cap_Blue" } } } });
            // The refusal has to carry this code. The purchase still returns failure with no
            // reply, but it fetches the offers on its way, so Cap_Blue is there at once, the count
            // reaches fetches + 2 and no error is logged.
            server.Refuse(9004, ShopDataBase.NotOfferedCode);
            var (success, reply) = await LocalServer.Finish(shop.PurchaseItem("Shirt", DailyShop.Boutique, 0, "Gold", null));

            Assert.False(success);
            Assert.Null(reply);
            Assert.Equal(fetches + 2, server.Frames(9002).Count());
            Assert.Equal("Cap_Blue", shop.DailyShopItems!.boutique![0].id);
            Assert.Empty(log.Lines.Of(LogType.Error));
        }
        finally
        {
            Time.Clock = before;
        }
    }

    [Fact]
    public async Task A_purchase_of_an_entry_bought_already_marks_it_and_reports_failure()
    {
        // The entry is "hat_red" and the purchase below asks for "Hat_Red", so the entry to mark
        // has to be found without regard to case.
        server.Answer(9002, new { success = true, dailyShop = new { success = true, boutique = new[] { new { id = "hat_red" }, new { id = "Shirt" } } } });
        var shop = new ShopDataBase();
        await LocalServer.Finish(shop.Load(CancellationToken.None));
        server.Refuse(9004, "UG001");

        var (success, reply) = await LocalServer.Finish(shop.PurchaseItem("Hat_Red", DailyShop.Boutique, 0, "Gold", null));

        Assert.False(success);
        Assert.Null(reply);
        // The mark goes to the entry asked for and leaves the other alone. It is set although the
        // purchase failed, as the refusal UG001 means the child has the item already.
        Assert.Equal([true, false], shop.DailyShopItems!.boutique!.Select(entry => entry.purchased));
        Assert.DoesNotContain(log.Lines.Of(LogType.Error), line => line.Text.StartsWith("[UserShopModel]"));
    }

    [Fact]
    public async Task Courses_keep_a_refused_selection_and_a_failed_assignment_refresh_frees_the_assignment_taps()
    {
        server.Answer(2007, new { success = true, courses = new[] { new { id = 3, subject = new { id = 1 } }, new { id = 4, subject = new { id = 1 } } }, subjects = new[] { new { id = 1 } }, selected_course = 4 });
        // Assignment 7 is selected but has 5 of 5 attempted, while 8 has 1 of 5. The selection and
        // the assignment to pull from therefore have to differ.
        server.Answer(2008, new { success = true, assignments = new { ongoing = new[] { new { id = 7, total = 5, attempted = 5 }, new { id = 8, total = 5, attempted = 1 } } }, selected_assignment = 7 });
        var courses = new CoursesDataBase();
        Assert.True(await LocalServer.Finish(courses.Load(CancellationToken.None)));
        Assert.Equal(4, courses.selected_course_object!.id);
        Assert.False(courses.ShouldSkipInitialization());
        // The selected assignment is done, so the first one still going is pulled from.
        Assert.Equal(8, courses.GetAssignmentToPullFrom()!.id);

        server.Refuse(2004, "NO");
        Assert.False(await LocalServer.Finish(courses.UpdateSelectedCourse(3)));
        // The update returned false, yet the new choice stays: the local selection is not rolled
        // back to 4 when the server refuses it.
        Assert.Equal(3, courses.selected_course);

        server.Refuse(2008, "NO");
        Assert.False(await LocalServer.Finish(courses.UpdateAssignments()));
        // While this flag is set the assignment taps are blocked. It must be cleared on the
        // failing path too, or one refused refresh would leave the child unable to pick an
        // assignment.
        Assert.False(courses.isUpdatingSelectedAssignment);
    }

    [Fact]
    public async Task A_reload_that_loses_every_course_loads_and_then_sends_the_child_to_course_registration_while_a_new_account_just_reloads()
    {
        // This account has no courses from the start, so there is nothing to lose and its load
        // simply succeeds. The redirect below depends on courses having been there before.
        server.Answer(2007, new { success = true, courses = Array.Empty<object>(), subjects = new[] { new { id = 1 } } });
        var fresh = new CoursesDataBase();
        Assert.True(await LocalServer.Finish(fresh.Load(CancellationToken.None)));

        server.Answer(2007, new { success = true, courses = new[] { new { id = 3, subject = new { id = 1 } } }, subjects = new[] { new { id = 1 } }, selected_course = 3 });
        server.Answer(2008, new { success = true, assignments = new { ongoing = Array.Empty<object>() } });
        var courses = new CoursesDataBase();
        Assert.True(await LocalServer.Finish(courses.Load(CancellationToken.None)));
        // This flag separates the test from the next one. There it is still true when the courses
        // vanish, and the load keeps asking for them before it gives up.
        UserDataBaseProvider.AccountDataBase!.course_registered = false;

        server.Answer(2007, new { success = true, courses = Array.Empty<object>(), subjects = new[] { new { id = 1 } } });
        Assert.True(await LocalServer.Finish(courses.LoadDatabase(waitForRegistration: true)));

        // The way to the registration screen follows the load; without an app runner to take it, it is refused out loud.
        Assert.Contains(log.Lines.All, line => line.Text == "Redirecting to course registration due to no courses being available since refreshing when it originally had courses");
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.Contains("dispatch the command for typeof, NavigateToScreenCommand", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_child_said_to_have_courses_whose_courses_never_come_back_is_told_and_then_sent_to_course_registration()
    {
        server.Answer(2007, new { success = true, courses = new[] { new { id = 3, subject = new { id = 1 } } }, subjects = new[] { new { id = 1 } }, selected_course = 3 });
        server.Answer(2008, new { success = true, assignments = new { ongoing = Array.Empty<object>() } });
        var courses = new CoursesDataBase();
        Assert.True(await LocalServer.Finish(courses.Load(CancellationToken.None)));
        // The account still says that courses are registered, which contradicts the empty list to
        // come. That contradiction is what makes the reload wait and ask again.
        Assert.True(UserDataBaseProvider.AccountDataBase!.course_registered);

        server.Answer(2007, new { success = true, courses = Array.Empty<object>(), subjects = new[] { new { id = 1 } } });
        Assert.True(await LocalServer.Finish(courses.LoadDatabase(waitForRegistration: true)));

        // The 1 taken off is the first, successful load. The reload therefore asked eight times
        // before it gave up, a limit this test fixes.
        Assert.Equal(8, server.Frames(2007).Count() - 1);
        // Giving up also corrects the account, so that it no longer claims courses which the
        // server does not return.
        Assert.False(UserDataBaseProvider.AccountDataBase.course_registered);
        Assert.Contains(log.Lines.All, line => line.Text.Contains("Failed to wait for courses to register", StringComparison.Ordinal));
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.Contains("dispatch the command for typeof, NavigateToScreenCommand", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_question_from_another_assignment_becomes_the_one_to_pull_from_and_forced_math_facts_mark_it()
    {
        // Questions are to be pulled from assignment 3, but the first question in the reply
        // belongs to 7. Both assignments must be among the ongoing ones set here.
        UserDataBaseProvider.CoursesDataBase = new CoursesDataBase { onGoingAssignments = [new AssignmentInfo { id = 3, total = 4 }, new AssignmentInfo { id = 7, total = 4 }], assignment_to_pull_questions_from = 3 };
        server.Answer(2005, new { success = true, questions = new[] { new { id = 11, assignment_id = 7, math_fact = false }, new { id = 12, assignment_id = 3, math_fact = false } } });
        QuestionDataBase.ForceMathFacts = true;
        var questions = new QuestionDataBase();

        Assert.True(await LocalServer.Finish(questions.Load(CancellationToken.None)));
        var question = questions.FetchNewQuestion();

        // Question 11 comes out first, in the order of the reply. It reads as a math fact though
        // the server sent false, because ForceMathFacts overrides that; the static switch is
        // turned off again in Dispose.
        Assert.Equal((11, true), (question.id, question.math_fact));
        Assert.Equal(7, UserDataBaseProvider.CoursesDataBase.assignment_to_pull_questions_from);
        Assert.Contains(log.Lines.All, line => line.Text == "[Networking] CHANGING ASSIGNMENT FROM 3 TO 7");
        // The request itself still carried 3: the change to 7 comes from the question received and
        // affects what is asked afterwards.
        Assert.Equal(3, server.Frames(2005).Single()["assignment_id"]!.ToObject<int>());
    }

    [Fact]
    public async Task A_preloaded_question_is_taken_once_and_a_cleared_cache_frees_the_runner()
    {
        server.Answer(2005, new { success = true, questions = new[] { new { id = 21 } } });
        var questions = new QuestionDataBase();

        Assert.True(await LocalServer.Finish(questions.PreloadQuestion()));
        Assert.False(questions.IsPreloadingQuestion);
        Assert.True(questions.TryGetPreloadedQuestion(out var first));
        // Taking the preloaded question empties its place, so a second call gets nothing and the
        // same question is not shown twice.
        Assert.False(questions.TryGetPreloadedQuestion(out _));
        Assert.Equal(21, first.id);

        // The preload is left unawaited on purpose, so the cache is cleared while the request is
        // under way. The preload must then report false, drop its reply and release
        // IsPreloadingQuestion, which would otherwise stay set.
        var preload = questions.PreloadQuestion();
        questions.ClearQuestionCache();
        Assert.False(await LocalServer.Finish(preload));
        Assert.False(questions.IsPreloadingQuestion);
        Assert.False(questions.TryGetPreloadedQuestion(out _));
    }

    [Theory]
    [InlineData("12/../../admin")]
    [InlineData("12?x=1")]
    [InlineData("abc")]
    public async Task A_question_id_that_is_not_all_digits_is_never_put_into_an_address(string id)
    {
        // An endpoint is set so that a missing one cannot be what stops the load. The dictionary
        // is static, so the finally block puts the empty entry back.
        QuestionDataBase.QuestionCheckerEndpoints["p"] = "https://checker.test";
        try
        {
            var questions = new QuestionDataBase();
            await LocalServer.Finish(questions.LoadModelById(id).ContinueWith(_ => true));
            // No question was stored, and the warning below ties that to the id. The first two
            // rows begin with digits, so a check of the start alone would let them through.
            Assert.True(questions.FetchNewQuestion().IsEmpty);
            Assert.Contains(log.Lines.Of(LogType.Warning), line => line.Text.StartsWith("[QuestionDataBase] A question id is digits only"));
        }
        finally
        {
            QuestionDataBase.QuestionCheckerEndpoints["p"] = "";
        }
    }

    [Fact]
    public async Task Friends_hold_the_sent_invitations_sorted_by_name_and_nobody_named_none_is_a_dummy()
    {
        server.Answer(2600, new
        {
            success = true,
            friends = new[] { new { friend_code = "B", character_name = "Otter" } },
            invited = new[] { new { friend_code = "A", character_name = "Badger" } },
            invites = new[] { new { friend_code = "C", character_name = "Zebra" }, new { friend_code = "D", character_name = "Acorn" } },
        });
        var social = new SocialDataBase();
        Assert.Null(social.GetProfile("NONE", false));
        // Before the first load the count is -1, which keeps "not known yet" apart from 0, "no
        // invitations".
        Assert.Equal(-1, social.GetFriendInvitesCount());

        Assert.True(await LocalServer.Finish(social.Load(CancellationToken.None)));

        // Friends and the invitations sent by the player share one list, told apart by isFriend:
        // Badger was invited and has not answered, Otter is a friend. The reply gives Otter first,
        // so the order comes from sorting by name.
        Assert.Equal([("Badger", false), ("Otter", true)], social.UserFriends!.Select(friend => (friend.character_name, friend.isFriend)));
        Assert.Equal(["Acorn", "Zebra"], social.UserInvites!.Select(invite => invite.character_name));
        social.OnFriendInviteReceived(new Profile { friend_code = "E", character_name = "Moon" });
        // The pushed invitation is put in its place by name, between Acorn and Zebra, without
        // another fetch; the single 2600 frame below confirms that.
        Assert.Equal(["Acorn", "Moon", "Zebra"], social.UserInvites!.Select(invite => invite.character_name));
        Assert.Equal("Badger", social.GetProfile("NONE", false)!.character_name);
        Assert.Single(server.Frames(2600));
    }

    // An invitation sent while the other child was away, accepted once it came: the asker's list reads the new friend
    // online, as the acceptance's card says. The other way round, the invitation received keeps up with its sender's
    // comings and goings, and the friend it becomes reads as the sender is.
    [Fact]
    public async Task A_friend_just_accepted_reads_online_or_offline_as_it_is_on_either_side()
    {
        server.Answer(2600, new
        {
            success = true,
            invited = new[] { new { friend_code = "A", character_name = "Badger", online = false } },
            invites = new[] { new { friend_code = "C", character_name = "Zebra", online = true } },
        });
        server.Answer(2503, new { success = true });
        var social = new SocialDataBase();
        Assert.True(await LocalServer.Finish(social.Load(CancellationToken.None)));

        social.OnFriendInviteAccepted(new Profile { friend_code = "A", character_name = "Badger", online = true });
        // C goes offline while it is still an invitation, before it is accepted. The status has to
        // be kept on the invitation, as the friend made from it takes its online state from there.
        social.OnFriendStatusUpdated("C", false);
        // A null result stands for success; the request gives back an error text when something
        // goes wrong.
        Assert.Null(await LocalServer.Finish(social.RespondToFriendRequest("C", accept: true)));

        Assert.Equal([("Badger", true, true), ("Zebra", true, false)], social.UserFriends!.Select(friend => (friend.character_name!, friend.isFriend, friend.online)));
        Assert.Empty(social.UserInvites!);
    }

    // A request to a child who had invited the player already makes the two friends on the server: the list holds a
    // friend, not a request waiting, and the invitation is gone, where its acceptance later said "Internal Error!"; the
    // child reads that the request was accepted, where it read "Friend Request Sent". A request to anyone else waits.
    [Fact]
    public async Task A_request_to_a_child_who_invited_the_player_already_makes_a_friend_and_answers_the_invitation()
    {
        server.Answer(2600, new { success = true, invites = new[] { new { friend_code = "C", character_name = "Zebra" } } });
        // The reply depends on the code asked for: C comes back as a friend already, anyone else
        // as a plain profile with isFriend false.
        server.Answer(2501, frame =>
        {
            var code = (string?)frame["friend_code"];
            return new { user_profile = new { friend_code = code, character_name = code == "C" ? "Zebra" : "Acorn", isFriend = code == "C", online = true } };
        });
        var social = new SocialDataBase();
        Assert.True(await LocalServer.Finish(social.Load(CancellationToken.None)));

        foreach (var (code, told) in new[] { ("C", "Request Accepted"), ("D", "Friend Request Sent") })
        {
            string? said = null;
            await LocalServer.Finish(social.SendFriendRequest(code, text => said = text, _ => Assert.Fail("the request failed")).ContinueWith(_ => true));
            Assert.Equal(told, said);
        }

        Assert.Equal([("Acorn", false), ("Zebra", true)], social.UserFriends!.Select(friend => (friend.character_name!, friend.isFriend)));
        Assert.Empty(social.UserInvites!);
        // The count is 0 and not -1, because the lists are loaded and the one invitation was used
        // up.
        Assert.Equal(0, social.GetFriendInvitesCount());
    }

    // A friend logs in and starts a battle while the lists are being fetched: the fetch's reply was made before, and
    // the pushes found no entry. The lists are fetched again, a few times at most while changes keep coming.
    [Theory]
    [InlineData(1, 2)]
    [InlineData(10, 3)]
    public async Task A_friend_change_heard_while_the_lists_are_fetched_has_them_fetched_again(int fetchesHearingAChange, int fetches)
    {
        var social = new SocialDataBase();
        var fetched = 0;
        // The pushes are raised while the server is making its answer, so they arrive after the
        // request went out and before its reply is read.
        server.Answer(2600, _ =>
        {
            fetched++;
            if (fetched <= fetchesHearingAChange)
            {
                social.OnFriendStatusUpdated("B", true);
                social.OnPetBattleInProgress("B", "PB7");
            }
            var changed = fetched > 1;
            // The first reply is stale, offline and without a match code, as if made before the
            // pushes. The number in the name tells which reply the list ended up with.
            return new { friends = new[] { new { friend_code = "B", character_name = $"Otter{fetched}", online = changed, match_code = changed ? "PB7" : "" } } };
        });

        Assert.True(await LocalServer.Finish(social.Load(CancellationToken.None)));

        Assert.Equal(fetches, fetched);
        var friend = Assert.Single(social.UserFriends!);
        Assert.Equal(($"Otter{fetches}", true), (friend.character_name, friend.IsPPBInProgress));
    }

    /// <summary>
    /// The rows fit a bar that starts at 0.2 and fills the remaining 0.8 by share: 50 of 100 gives
    /// 0.2 + 0.8 * 0.5 = 0.6. XP of 150 stops at 1, -5 counts as nothing, and a requirement of 0
    /// gives 0.2 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0.2f)]
    [InlineData(50, 100, 0.6f)]
    [InlineData(150, 100, 1.0f)]
    [InlineData(-5, 100, 0.2f)]
    [InlineData(30, 0, 0.2f)]
    public async Task The_season_bar_never_shows_less_than_a_fifth(int xp, int required, float progress)
    {
        // The last key ends in a space, which a member of an anonymous object cannot have, hence
        // the dictionary. Without that space the requirement would not be read, and the row
        // expecting 0.6 would fail.
        server.Answer(2086, new Dictionary<string, object> { ["success"] = true, ["current_level_xp"] = xp, ["next_level_required_xp "] = required });
        var indicators = new UserIndicatorDataDatabase();

        Assert.True(await LocalServer.Finish(indicators.Load(CancellationToken.None)));

        Assert.Equal(progress, indicators.BattlePassProgress, 4);
    }

    [Fact]
    public async Task Forced_tutorials_all_play_again_except_the_skipped_ones_and_a_completion_is_sent_but_kept_as_given()
    {
        server.Answer(2074, new { success = true, tutorials = new Dictionary<string, bool> { ["InitialTutorial"] = true, ["PlayScreenTutorial"] = true } });
        server.Answer(2044, new { });
        AppSOProvider.AppConfigSO = new AppConfigSO { ForceTutorials = true, SkipTutorials = ["PlayScreenTutorial"] };
        try
        {
            var status = new AccountStatusDataBase();
            // Until the statuses have loaded a tutorial counts as complete, so none starts by
            // mistake before the server has answered.
            Assert.True(status.GetTutorialComplete("InitialTutorial"));

            Assert.True(await LocalServer.Finish(status.Load(CancellationToken.None)));
            // The server says both tutorials are done. Forcing drops the entry of InitialTutorial
            // so that it plays again, while PlayScreenTutorial stays because it is on the skip
            // list.
            Assert.Equal(["PlayScreenTutorial"], status.tutorials_status!.Keys);
            await LocalServer.Finish(status.SetTutorialComplete("QA_WebGL", false, false).ContinueWith(_ => true));

            // The value passed in was false and is stored as false, although the key was sent to
            // the server. An entry in the dictionary alone therefore does not mean that a tutorial
            // is complete.
            Assert.False(status.tutorials_status["QA_WebGL"]);
            Assert.Equal("QA_WebGL", server.Frames(2044).Single()["tutorial_key"]!.ToString());
        }
        finally
        {
            AppSOProvider.AppConfigSO = null;
        }
    }

    [Fact]
    public void A_profile_read_without_an_avatar_or_with_a_long_one_shows_the_default_sticker_and_keeps_a_short_one()
    {
        Assert.Equal("ab104f5d", JsonConvert.DeserializeObject<Profile>("{\"friend_code\":\"X\"}")!.avatar);
        // Nine characters are too long and give the default, while the eight of the avatar below
        // are kept.
        Assert.Equal("ab104f5d", JsonConvert.DeserializeObject<Profile>("{\"avatar\":\"123456789\"}")!.avatar);
        var kept = JsonConvert.DeserializeObject<Profile>("{\"avatar\":\"1c82ebab\",\"stickers\":[{\"id\":\"F36E308E\"}]}")!;
        Assert.Equal("1c82ebab", kept.avatar);
        // The JSON has no is_seen, so true is its value when the server leaves it out. The sticker
        // id arrives in upper case and is found in lower case.
        Assert.True(kept.is_seen);
        Assert.Contains("f36e308e", kept.OwnedStickerItemIDs);
    }

    /// <summary>
    /// A total of 0 with 0 attempted is complete, so completion has to be decided before "not
    /// started". Attempts beyond the total, 6 of 5, also count as complete.
    /// </summary>
    [Theory]
    [InlineData(0, 0, AssignmentInfo.AssignmentState.Completed)]
    [InlineData(5, 0, AssignmentInfo.AssignmentState.NotStarted)]
    [InlineData(5, 2, AssignmentInfo.AssignmentState.Started)]
    [InlineData(5, 6, AssignmentInfo.AssignmentState.Completed)]
    public void An_assignment_is_done_once_attempted_reaches_its_total(int total, int attempted, AssignmentInfo.AssignmentState state) =>
        Assert.Equal(state, new AssignmentInfo { total = total, attempted = attempted }.CompletionState);

    [Fact]
    public void A_shop_answers_the_season_pass_entries_for_an_unknown_category_and_lists_ids_in_its_fixed_order()
    {
        var shop = JsonConvert.DeserializeObject<DailyShop>(
            "{\"success\":true,\"battle_pass\":[{\"id\":\"bp\"}],\"boutique\":[{\"id\":\"b1\"}],\"kestle_bucks\":[{\"id\":\"k\"}],\"free_daily\":[{\"id\":\"f\"}],\"refresh_cost\":9}")!;

        Assert.Equal("bp", shop.GetShopItems("no such category")![0].id);
        Assert.Equal("", shop.GetSaleDescription(DailyShop.BattlePass));
        // The JSON puts kestle_bucks before free_daily, but the ids come out with "f" before "k".
        // The order is thus the method's own and does not follow the reply.
        Assert.Equal(["bp", "b1", "f", "k"], shop.GetItemIdsInShop().Select(id => id.ToString()));
        Assert.Equal(9, shop.refreshCost);
    }

    [Fact]
    public void The_account_keeps_its_credentials_when_the_reply_has_none_and_a_failed_log_in_reply_changes_nothing()
    {
        // These credentials stand for what the child logged in with. The status reply below has an
        // empty name and password, which must not overwrite them.
        UserDataBaseProvider.CredentialsDataBase = new CredentialsDataBase { loginCredentials = new LoginCredentials("pip", "secret", AuthenticationOption.USERNAME_PASSWORD) };
        try
        {
            var account = new AccountDataBase();
            account.ApplyAccountStatusResponse(JsonConvert.DeserializeObject<CheckAccountStatusResponse>("{\"success\":true,\"account_type\":\"TEACHER\",\"user_name\":\"\",\"password\":\"\"}")!);
            account.ApplyLoginResponse(JsonConvert.DeserializeObject<LoginResponse>("{\"success\":false,\"session_id\":\"s1\"}"));

            Assert.Equal(("pip", "secret"), (UserDataBaseProvider.CredentialsDataBase.loginCredentials.username, UserDataBaseProvider.CredentialsDataBase.loginCredentials.password));
            Assert.Equal(AccountType.TEACHER, account.AccountType);
            // The reply carried a session id but success was false, so the id must not be taken
            // over.
            Assert.Null(account.Session_id);
            // A teacher is reported under the name "Student"; a parent has a name of its own.
            Assert.Equal("Student", AccountDataBase.EngagementTypeName(account.AccountType));
            Assert.Equal("Parent", AccountDataBase.EngagementTypeName(AccountType.PARENT));
        }
        finally
        {
            UserDataBaseProvider.CredentialsDataBase = null;
        }
    }

    /// <summary>
    /// Scripts the profile that a stats load asks for. The name decides the path: an empty one
    /// makes the load generate and send a name before it goes on to the level.
    /// </summary>
    private void AnswerProfile(string name) =>
        server.Answer(2032, new { success = true, Profile = new { friend_code = "PIP42", character_name = name }, daily_spins_left = 2 });

    private static async Task<GameMetadataDatabase> Metadata()
    {
        const string Names = """{"metadata":{"metadata":{"characterNames":{"adjectives":["Sunny","Brave"],"nouns":["Otter","Fox"]}}}}""";
        // Replacing Fetch keeps the metadata away from the scripted server, so it adds no frames
        // to those the tests count. The word lists sit two "metadata" levels deep, and the name
        // tests depend on these four words.
        var metadata = new GameMetadataDatabase { Fetch = () => Task.FromResult<GetGameMetadataResponse?>(new GetGameMetadataResponse(true, Names)) };
        Assert.True(await metadata.Load(CancellationToken.None));
        return metadata;
    }

    /// <summary>
    /// Stands in for the authentication manager and reports from its construction on that a log in
    /// is under way, so that code asking for that state finds a manager without a real log in.
    /// </summary>
    private sealed class LoggingIn : AuthenticationManager
    {
        public LoggingIn() => IsLoggingIn = true;
    }
}
