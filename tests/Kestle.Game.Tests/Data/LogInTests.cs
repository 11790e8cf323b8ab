/*
 * Logs children, a parent and teachers in and out through a real AuthenticationManager, mostly
 * against a LocalServer, and checks what the user's data bases hold afterwards. A test that needs
 * a child calls ChildOnServerAsync, which connects and creates the student account; only then does
 * it add a UserDataBaseProvider to the holder and pass credentials to AuthenticateUser. The log-in
 * loads the provider's data bases in their order, and the assertions read them back through static
 * properties. Since managers, data bases and event subscriptions are static, the constructor puts
 * them in place and Dispose takes them away, so that one test does not reach into the next.
 */
using Kestle.Engine.Canvas.Immediate;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Items;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Battle.Visuals;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tests.Net;
using Kestle.Server.Seeding;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.Data;

/// <summary>Log-ins of a real child against the local server, with the user's real data bases behind their provider.</summary>
[Collection(GameStatics.Name)]
public sealed class LogInTests : IDisposable
{
    /// <summary>
    /// Several tests join these captured error lines into the assertion message, because a failed
    /// log-in itself returns only false. Others look for an exact line as proof of which check
    /// refused the call.
    /// </summary>
    private readonly LogScope log = new(globalMin: 0);
    /// <summary>
    /// Carries the provider component, so destroying this one object in Dispose takes the component
    /// with it.
    /// </summary>
    private readonly SceneObject holder = new("User data bases");
    private readonly AuthenticationManager authentication = new();
    private readonly PetBattleConfigScope arcade = new(assign: false);

    public LogInTests()
    {
        // The terminal is static: a subscription left by an earlier test would otherwise hear this
        // test's log-in events.
        EventTerminal.Clear();
        AppManagerProvider.AuthenticationManager = authentication;
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
    }

    public void Dispose()
    {
        // Runs first, while the manager is still registered and the data bases have not yet been
        // told to stop.
        authentication.OnDeactivated();
        // Timers of the data bases (race tickets, the calendar) end with them, so that no later test hears from them.
        foreach (var dataBase in UserDataBaseProvider.ProviderItems) _ = dataBase.Stop(CancellationToken.None);
        // The managers stay registered until Stop has been called on the data bases, so whatever a
        // Stop looks up at once is still there.
        AppManagerProvider.AuthenticationManager = null;
        AppManagerProvider.ItemsDatabaseManager = null;
        holder.DestroyImmediate();
        arcade.Dispose();
        // The log-in's character data base keeps the faces, actions and templates it loaded for the game's whole run: a
        // later test's prop action found its settings there and played their animator states in a loop that runs no
        // animators, where alone it played none.
        (GlobalDataProvider.CharacterExpressionsModel, GlobalDataProvider.CharacterActionsModel, GlobalDataProvider.CharacterModel) = (null, null, null);
        EventTerminal.Clear();
        log.Dispose();
    }

    [Fact]
    public async Task A_child_logs_in_and_every_data_base_loads_from_the_server()
    {
        await using var local = await ChildOnServerAsync("reed7", "tiger42");
        // The provider has to exist before AuthenticateUser, because the log-in loads the data
        // bases that it holds. The server connection and the account come earlier still, from the
        // helper.
        holder.AddComponent(new UserDataBaseProvider());
        var changes = new List<OnLoggedInStatusChanged>();
        // Subscribed before the log-in starts, so that its event cannot be missed. The list keeps
        // each event, which lets Assert.Single below catch a log-in that announces itself twice.
        EventTerminal.Subscribe(new OnEventDelegate<OnLoggedInStatusChanged>(changes.Add));

        var loggedIn = await LocalServer.Finish(authentication.AuthenticateUser(new LoginCredentials("reed7", "tiger42", AuthenticationOption.USERNAME_PASSWORD)));

        Assert.True(loggedIn, string.Join("\n", log.Lines.Of(LogType.Error).Select(line => line.Text)));
        Assert.True(authentication.IsAuthenticated);
        // The flag must fall again once the attempt is over; the G004 test checks the same after a
        // failure.
        Assert.False(authentication.IsLoggingIn);
        Assert.Equal(AccountType.STUDENT, UserDataBaseProvider.AccountDataBase!.AccountType);
        var stats = UserDataBaseProvider.StatsDataBase!;
        Assert.Equal(8, stats.UserProfile!.friend_code!.Length);
        // Either half is enough: a name that passes the validity check, or simply one that is not
        // empty.
        Assert.True(stats.IsCharacterNameValid() || stats.UserCharacterName.Length > 0);
        Assert.Equal(1, stats.Level);
        Assert.True(stats.Exp_needed > 0);
        // The server lists only the courses a child has joined, and this child has joined none yet.
        Assert.False(UserDataBaseProvider.CoursesDataBase!.HasAValidCourse());
        Assert.NotEmpty(UserDataBaseProvider.QuestsDataBase!.QuestSystem.daily!);
        Assert.True(UserDataBaseProvider.QuestsDataBase.QuestSystem.daily_time_left > 0);
        // The offers come behind the log-in.
        LocalServer.RunUntil(() => !UserDataBaseProvider.ShopDataBase!.IsFetching);
        Assert.NotNull(UserDataBaseProvider.ShopDataBase!.DailyShopItems);
        Assert.True(UserDataBaseProvider.UserIndicatorDataDatabase!.BattlePassNextLevelRequiredXP > 0);
        Assert.Empty(UserDataBaseProvider.SocialDataBase!.UserFriends!);
        var items = InventoryDataBase.Inventory!;
        Assert.True(items.IsLoaded);
        // A new child starts with 500 gold on this server. The reset test relies on the same
        // number.
        Assert.Equal(500, items.Duplicates(new Kestle.Game.Foundation.Text.ItemID("gold")));
        Assert.True(items.Get<Kestle.Game.Items.Kinds.Ride>(new Kestle.Game.Foundation.Text.ItemID(Kestle.Game.Items.Kinds.Ride.Default))!.Equipped);
        // The elements are compared as a sequence, so the order in which the inventory yields the
        // equipped pets counts as well as the four elements themselves.
        var team = items.GetAll<Kestle.Game.Items.Kinds.Pet>().Where(pet => pet.IsEquipped).Select(pet => pet.Element).ToList();
        Assert.Equal([Kestle.Game.Battle.PetElement.Fire, Kestle.Game.Battle.PetElement.Water, Kestle.Game.Battle.PetElement.Grass, Kestle.Game.Battle.PetElement.Electric], team);
        Assert.Equal(7, UserDataBaseProvider.CalendarRewardsDataBase!.DailyRewardResponse!.Daily_rewards!.Daily_rewards!.Count);
        Assert.Equal("KRTicket", UserDataBaseProvider.KestleRacersConfig!.CurrencyItem);
        Assert.True(UserDataBaseProvider.KestleRacersConfig.HasTickets());
        Assert.True(UserDataBaseProvider.PetBattleDataBase!.IsLoaded);
        Assert.False(UserDataBaseProvider.GameLocksDataBase!.IsGameLockActive);
        Assert.Null(GameContext.ShownError);
        var change = Assert.Single(changes);
        Assert.True(change.isLoggedIn);
        Assert.Equal("reed7", change.response!.username);
        // The server hands back a device secret, never the password, and the log-in keeps that in its place.
        Assert.StartsWith("ds-", UserDataBaseProvider.CredentialsDataBase!.loginCredentials.password);
    }

    /// <summary>
    /// The reset gets no credentials: it has to work from the sign-in that the manager already
    /// holds, with the connection still open.
    /// </summary>
    [Fact]
    public async Task A_reset_starts_the_data_bases_again_and_loads_the_signed_in_childs_data_once_more()
    {
        await using var local = await ChildOnServerAsync("reed4", "tiger42");
        holder.AddComponent(new UserDataBaseProvider());
        Assert.True(await LocalServer.Finish(authentication.AuthenticateUser(new LoginCredentials("reed4", "tiger42", AuthenticationOption.USERNAME_PASSWORD))));

        var reset = await LocalServer.Finish(new ResetAppCommand().Run(CancellationToken.None));

        Assert.True(reset);
        // Still 500 and not 1000: the second load has to replace the amounts of the first, not add
        // to them.
        Assert.Equal(500, InventoryDataBase.Inventory!.Duplicates(new Kestle.Game.Foundation.Text.ItemID("gold")));
        Assert.Equal(1, UserDataBaseProvider.StatsDataBase!.Level);
        Assert.NotEmpty(UserDataBaseProvider.QuestsDataBase!.QuestSystem.daily!);
        Assert.Equal(7, UserDataBaseProvider.CalendarRewardsDataBase!.DailyRewardResponse!.Daily_rewards!.Daily_rewards!.Count);
        LocalServer.RunUntil(() => !UserDataBaseProvider.ShopDataBase!.IsFetching);
        Assert.NotNull(UserDataBaseProvider.ShopDataBase!.DailyShopItems);
        Assert.Null(GameContext.ShownError);
    }

    // The calendar held the morning's claim and applied its wallet each time it opened: after a spend in the shop the
    // gold counter counted back up to the claim's balance, gold the child did not have.
    [Fact]
    public async Task Opening_the_calendar_after_a_spend_leaves_the_gold_the_server_holds()
    {
        await using var local = await ChildOnServerAsync("reed9", "tiger42");
        holder.AddComponent(new UserDataBaseProvider());
        Assert.True(await LocalServer.Finish(authentication.AuthenticateUser(new LoginCredentials("reed9", "tiger42", AuthenticationOption.USERNAME_PASSWORD))));
        var gold = new Kestle.Game.Foundation.Text.ItemID("gold");
        var claim = await LocalServer.Finish(UserDataBaseProvider.CalendarRewardsDataBase!.ClaimDailyReward(false));
        // The entry's quantity is the gold balance after the claim, not the amount won. The id is
        // matched without regard to case, and its own spelling is reused for the next reward.
        var claimed = Assert.Single(claim!.Items!, entry => string.Equals(entry.id, "gold", StringComparison.OrdinalIgnoreCase));
        // Plays the part of the spend: a server item carries a balance, so this sets the gold to
        // 30 and does not add 30. ContinueWith gives Finish a task with a result to wait on.
        await LocalServer.Finish(InventoryDataBase.CollectRewards([new ServerItem(claimed.id, 30)]).ContinueWith(_ => true));
        // Guards the test itself: had the claim also left 30 gold, the last assertion could not
        // tell the old balance from the new one.
        Assert.NotEqual(30, claimed.qty);

        var stage = Kestle.Engine.Scenes.SceneManager.CreateScene("Calendar", activate: true);
        try
        {
            Kestle.Engine.Scenes.SceneManager.BuildInto(stage, () => Kestle.Content.Rewards.CalendarWindow.Build("CalendarRewardModal"));
            var frames = 0;
            // The expected outcome is that nothing changes, so there is no condition to wait for.
            // The check is false 120 times and true at the 121st, which gives a counter in the
            // window time to move if it is going to.
            LocalServer.RunUntil(() => ++frames > 120);

            Assert.Equal(30, InventoryDataBase.Inventory!.Duplicates(gold));
        }
        finally
        {
            // In a finally block, so that the window's scene does not stay loaded for later tests
            // when the assertion fails.
            Kestle.Engine.Scenes.SceneManager.Unload(stage);
        }
    }

    [Fact]
    public async Task A_data_base_whose_answer_never_comes_fails_the_log_in_with_G004_and_loads_nothing_after_it()
    {
        await using var local = await ChildOnServerAsync("reed8", "tiger42");
        // Same provider, except that the quests' place is taken by a data base whose load returns
        // false.
        holder.AddComponent(new UserDataBasesWithoutQuestAnswers());

        var loggedIn = await LocalServer.Finish(authentication.AuthenticateUser(new LoginCredentials("reed8", "tiger42", AuthenticationOption.USERNAME_PASSWORD)));

        Assert.False(loggedIn);
        Assert.False(authentication.IsAuthenticated);
        Assert.False(authentication.IsLoggingIn);
        // With no error shown the null-conditional reads give a pair of nulls, so the test fails
        // on the comparison, with both values printed, and not on a null reference.
        Assert.Equal(("G004", "Failed to login, database failed to load"), (GameContext.ShownError?.ErrorCode, GameContext.ShownError?.ErrorMessage));
        // Stats come before the quests in the loading order and courses after them. A filled
        // profile beside null courses therefore shows that loading stopped at the data base that
        // failed.
        Assert.NotNull(UserDataBaseProvider.StatsDataBase!.UserProfile);
        Assert.Null(UserDataBaseProvider.CoursesDataBase!.Courses);
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.StartsWith("DataBaseProvider Failed to load data in "));
    }

    // A server that kept back the day's offers held the child's log-in for the request's whole time-out, then failed it,
    // though the shop asks again by itself: the log-in does not wait for them.
    [Fact]
    public async Task Offers_that_do_not_come_leave_the_child_logged_in_at_once_with_every_other_data_base_loaded_and_the_shop_asking_again()
    {
        await using var local = await ChildOnServerAsync("reed9", "tiger42");
        holder.AddComponent(new UserDataBaseProvider());
        // Ten minutes is longer than the request will wait, so the fetch ends as a failure further
        // down. The delay is set before the log-in, which is what starts the fetch.
        local.Server.Core.SlowActions[OutboundActionIds.GetDailyShop] = TimeSpan.FromMinutes(10);

        // Steps of half a second of game time get through the waiting in fewer frames.
        var loggedIn = await LocalServer.Finish(
            authentication.AuthenticateUser(new LoginCredentials("reed9", "tiger42", AuthenticationOption.USERNAME_PASSWORD)), step: 0.5);

        Assert.True(loggedIn, string.Join("\n", log.Lines.Of(LogType.Error).Select(line => line.Text)));
        Assert.True(authentication.IsAuthenticated);
        Assert.Null(GameContext.ShownError);
        var shop = UserDataBaseProvider.ShopDataBase!;
        // In, while the offers are still on their way.
        Assert.True(shop.IsFetching);
        // The data bases after the shop's loaded all the same.
        Assert.Equal("KRTicket", UserDataBaseProvider.KestleRacersConfig!.CurrencyItem);
        Assert.True(UserDataBaseProvider.UserIndicatorDataDatabase!.BattlePassNextLevelRequiredXP > 0);

        // The offers never come: the shop says so and asks again later, and the child stays in.
        LocalServer.RunUntil(() => !shop.IsFetching, step: 0.5);
        // Lifted only after the fetch has ended; lifted sooner, the offers might have come after
        // all and left no failure to count.
        local.Server.Core.SlowActions.Clear();
        Assert.Null(shop.DailyShopItems);
        Assert.Equal(1, shop.FailedFetches);
        Assert.NotNull(shop.RetryAt);
        Assert.True(authentication.IsAuthenticated);
        Assert.Null(GameContext.ShownError);
    }

    [Fact]
    public async Task The_seeded_ready_child_logs_in_to_its_registered_course_and_the_parent_to_its_children_without_a_log_in_request()
    {
        // Starts the server directly and not through ChildOnServerAsync, because the accounts come
        // from the seeding. Seeding is finished before the client connects.
        await using var local = await LocalServer.StartAsync();
        await LocalServer.Finish(Seeds.SeedAsync(local.Server, LocalServer.SeedPassword));
        Assert.True(await LocalServer.Finish(local.Manager.CreateConnection(0, local.MainAddress, false, true, CancellationToken.None)));
        holder.AddComponent(new UserDataBaseProvider());
        var changes = new List<OnLoggedInStatusChanged>();
        EventTerminal.Subscribe(new OnEventDelegate<OnLoggedInStatusChanged>(changes.Add));

        Assert.True(await LocalServer.Finish(authentication.AuthenticateUser(new LoginCredentials(Seeds.Names.ReadyChild, LocalServer.SeedPassword, AuthenticationOption.USERNAME_PASSWORD))));
        Assert.True(UserDataBaseProvider.AccountDataBase!.course_registered);
        Assert.Equal(Seeds.Names.CourseId, UserDataBaseProvider.CoursesDataBase!.selected_course);
        Assert.Equal("SunnyBraveOtter", UserDataBaseProvider.StatsDataBase!.UserCharacterName);

        // The log-out has to come between the two log-ins: it supplies the false in the sequence
        // of events checked at the end.
        authentication.LoggedOut();
        Assert.True(await LocalServer.Finish(authentication.AuthenticateUser(new LoginCredentials(Seeds.Names.Parent, LocalServer.SeedPassword, AuthenticationOption.USERNAME_PASSWORD))));

        Assert.Equal(AccountType.PARENT, UserDataBaseProvider.AccountDataBase.AccountType);
        Assert.Equal("2 Children Loaded", UserDataBaseProvider.ParentDataBase!.ToString());
        // One event for each step, in order: the child in, the child out, the parent in.
        Assert.Equal([true, false, true], changes.Select(change => change.isLoggedIn));
        // The parent's event carries no log-in response, whereas the first test finds the user
        // name in the response of a student's event.
        Assert.Null(changes[^1].response);
    }

    /// <summary>
    /// No server is started and the calls are awaited directly, so both refusals have to come from
    /// checks made before anything is sent.
    /// </summary>
    [Fact]
    public async Task Credentials_that_are_not_valid_or_a_second_log_in_are_refused_without_a_request()
    {
        Assert.False(await authentication.AuthenticateUser(new LoginCredentials("reed9", "", AuthenticationOption.USERNAME_PASSWORD)));
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text == "Credentials not valid");
        // These credentials are complete, so it is not their form that is refused. The rejected
        // attempt above left the manager unauthenticated, and a sub-log-in needs a main one first.
        Assert.False(await authentication.SubAuthenticateUser("reed9", "tiger42", AuthenticationOption.USERNAME_PASSWORD));
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text == "Cannot subauthenticate the user because we are not authenticated first");
    }

    [Fact]
    public async Task A_teacher_plays_under_one_Teacher_Preview_label_however_often_they_log_in_and_a_child_under_none()
    {
        await using var local = await ChildOnServerAsync("reed6", "tiger42");
        var (_, refused) = await LocalServer.Finish(KestleApi.CreateAccountUsername("tess6@example.com", "Tess", "T", "Tiger-42x", AccountType.TEACHER, false));
        Assert.Null(refused);
        holder.AddComponent(new UserDataBaseProvider());
        try
        {
            Assert.True(await LocalServer.Finish(authentication.AuthenticateUser(new LoginCredentials("reed6", "tiger42", AuthenticationOption.USERNAME_PASSWORD))));
            // Checked before a teacher has logged in: a child's log-in must not bring the callback
            // object into being.
            Assert.False(OnGUICallbackUtil.Exists);

            // Two rounds, because one could not show a leak: a label added at each log-in and not
            // taken away would leave two entries in the callback's list after the second. The
            // first log-out ends the child's session, the second the teacher's.
            for (var round = 0; round < 2; round++)
            {
                authentication.LoggedOut();
                Assert.True(await LocalServer.Finish(authentication.AuthenticateUser(new LoginCredentials("tess6@example.com", "Tiger-42x", AuthenticationOption.USERNAME_PASSWORD))));
            }

            Assert.Equal(AccountType.TEACHER, UserDataBaseProvider.AccountDataBase!.AccountType);
            var label = Assert.Single(OnGUICallbackUtil.Instance.OnGUICallback!.GetInvocationList());
            // Calls the one registered handler by hand, without a GUI frame, so that the text it
            // draws can be looked up in DevGui.Texts.
            label.DynamicInvoke();
            Assert.Contains(AuthenticationManager.TeacherPreviewText, DevGui.Texts);
        }
        finally
        {
            // Dispose has no step for this object, so it goes here, after a failed assertion too.
            // Exists is asked first because a log-in that failed early may have made no such
            // object.
            if (OnGUICallbackUtil.Exists) OnGUICallbackUtil.Instance.SceneObject.DestroyImmediate();
        }
    }

    [Fact]
    public async Task A_teacher_without_a_Kestle_name_logs_in_to_a_fresh_game_where_no_words_for_names_load()
    {
        await using var local = await ChildOnServerAsync("reed5", "tiger42");
        var (_, refused) = await LocalServer.Finish(KestleApi.CreateAccountUsername("tess5@example.com", "Tess", "T", "Tiger-42x", AccountType.TEACHER, false));
        Assert.Null(refused);
        holder.AddComponent(new UserDataBaseProvider());
        try
        {
            var loggedIn = await LocalServer.Finish(authentication.AuthenticateUser(new LoginCredentials("tess5@example.com", "Tiger-42x", AuthenticationOption.USERNAME_PASSWORD)));

            Assert.True(loggedIn, string.Join("\n", log.Lines.Of(LogType.Error).Select(line => line.Text)));
            // Pins the condition that the test is about: had the metadata loaded, the log-in would
            // say nothing about a teacher for whom no words for names are at hand.
            Assert.False(UserDataBaseProvider.GameMetadataDatabase!.IsLoaded);
            Assert.Equal("", UserDataBaseProvider.StatsDataBase!.UserCharacterName);
        }
        finally
        {
            if (OnGUICallbackUtil.Exists) OnGUICallbackUtil.Instance.SceneObject.DestroyImmediate();
        }
    }

    /// <summary>
    /// Returns a running server with an open connection and one new student account; the caller
    /// owns it and disposes it with await using. The connection comes first because the account is
    /// created by a request over it. Both steps are asserted, so a broken setup fails here and does
    /// not look like a failed log-in.
    /// </summary>
    private static async Task<LocalServer> ChildOnServerAsync(string userName, string password)
    {
        var local = await LocalServer.StartAsync();
        Assert.True(await LocalServer.Finish(local.Manager.CreateConnection(0, local.MainAddress, false, true, CancellationToken.None)));
        // The second value is the refusal and is null when the account was made. The first is not
        // needed, since the tests log in with the name and password.
        var (_, refused) = await LocalServer.Finish(KestleApi.CreateAccountUsername(userName, "Reed", "K", password, AccountType.STUDENT, false));
        Assert.Null(refused);
        return local;
    }

    /// <summary>The user's data bases with one whose request the server has no answer for, in the quests' place.</summary>
    private sealed class UserDataBasesWithoutQuestAnswers : UserDataBaseProvider
    {
        /// <summary>
        /// Select swaps the item in place, so the sequence keeps its length and order. That matters
        /// to the test, which tells by position what loaded before the failure and what did not.
        /// </summary>
        protected override IEnumerable<IDataBase> GetInitialItems() =>
            base.GetInitialItems().Select(item => item is QuestsDataBase ? new QuestsWithoutAnswer() : item);
    }

    /// <summary>
    /// Derives from QuestsDataBase, so code that takes the quests by that type still accepts it;
    /// only Load differs.
    /// </summary>
    private sealed class QuestsWithoutAnswer : QuestsDataBase
    {
        public override async Task<bool> Load(CancellationToken cancellationToken)
        {
            // The load's own token is not passed on, so the request ends by its own outcome and
            // not because the log-in cancels it.
            var (_, error) = await KestleApi.GeneralQueryTask("NoSuchRequest", 9977, false, CancellationToken.None, KestleApi.MainNetwork);
            // Reports the failure as false and does not throw, which is the answer the log-in
            // turns into G004.
            return error is null;
        }
    }
}
