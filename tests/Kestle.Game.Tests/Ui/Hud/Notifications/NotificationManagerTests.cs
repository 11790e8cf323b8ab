/*
 * Feeds hand-built server pushes straight into NotificationManager's handlers and checks what each
 * one leaves behind: changed account fields, a queued reward ticket, log lines, changed stages or
 * a new map list. Data reaches the manager through the static UserDataBaseProvider and a battle
 * config scope, so a test sets those up before it pushes. Where the effect comes later,
 * WindowFixture.Seconds lets time pass before the check. xUnit builds a new instance for each
 * test, but the statics outlive it, which is why Dispose puts them back.
 */
using Kestle.Content.Rewards;
using Kestle.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Net.Api;
using Kestle.Game.Net.Connection;
using Kestle.Game.Tests.Battle.Visuals;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Ui.Framework.Notifications;
using Kestle.Game.Ui.Hud;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Ui.Hud.Notifications;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters here
/// because the tests write to process-wide statics.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class NotificationManagerTests : IDisposable
{
    /// <summary>
    /// The quantity of 5 comes back in the pop-up text that the reward test expects.
    /// </summary>
    private const string Reward = """{"reward": {"id": "KestleBuck", "qty": 5}, "items": []}""";

    private readonly WindowFixture fixture = new(globalMin: 0);
    private readonly NotificationManager manager = new();

    public void Dispose()
    {
        // The manager stops first, while the databases and the fixture it may still use are in
        // place. This also runs after tests that never called Provide.
        manager.Stop(CancellationToken.None);
        UserDataBaseProvider.CoursesDataBase = null;
        KestleSettings.Instance._rewardNotificationStyles = null;
        RewardNotificationFlow.Tickets.Clear();
        UserDataBaseProvider.AccountDataBase = null;
        UserDataBaseProvider.PetBattleDataBase = null;
        fixture.Dispose();
    }

    [Theory]
    [InlineData("", true, "mum@example.org", ParentStatus.CONFIRMED)]
    [InlineData("", false, "", ParentStatus.NONE)]
    [InlineData("old@example.org", false, "mum@example.org", ParentStatus.INVITED)]
    public void A_parent_e_mail_push_confirms_or_keeps_an_address_only_for_a_child_who_had_named_one(
        string before, bool confirmed, string address, ParentStatus status)
    {
        // The test keeps its own reference, so the assertions read the very object the handler
        // changes.
        var account = new AccountDataBase { parent_email = before };
        UserDataBaseProvider.AccountDataBase = account;

        // With two dollar signs only double braces interpolate, so single ones stay JSON. The bool
        // is spelled out because C# would print True, which is not valid JSON. The pushed address
        // is taken over when confirmed (row 1) or when one was already set (row 3, where it
        // replaces the old one); unconfirmed with none set, the field stays empty (row 2).
        manager.ParentEmailValidated(Push(100110, $$"""{"parent_confirmed": {{(confirmed ? "true" : "false")}}, "parent_email": "mum@example.org", "parent_permission_days_left": 6}"""));

        Assert.Equal((confirmed, address, status, 6), (account.parent_confirmed, account.parent_email, account.ParentStatus, account.parent_permission_days_left));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_reward_push_waits_for_the_course_selection_then_queues_its_pop_up_and_a_log_out_drops_it(bool logOut, bool processed)
    {
        KestleSettings.Instance._rewardNotificationStyles = RewardNotificationWindow.Styles();
        // The final check compares the whole ticket list, so a ticket left by an earlier test
        // would fail it.
        RewardNotificationFlow.Tickets.Clear();
        var courses = new CoursesDataBase { CourseSelectionShown = false };
        UserDataBaseProvider.CoursesDataBase = courses;
        manager.Provide(CancellationToken.None);

        manager.ProcessRewardNotificationPush(Push(100116, Reward));
        // Half a second gives the push time to go through if it did not wait for the course
        // selection.
        WindowFixture.Seconds(0.5);
        Assert.DoesNotContain(Lines(), line => line == "Processing Reward notification");
        // The log-out has to come before the flag turns true, while the push is still waiting;
        // afterwards there might be nothing left to drop.
        if (logOut) EventTerminal.Dispatch(new OnLoggedInStatusChanged(false));
        courses.CourseSelectionShown = true;
        WindowFixture.Seconds(0.5);

        // Expected in both rows: a dropped push did arrive and was not merely overlooked.
        Assert.Contains("Received Reward notification", Lines());
        Assert.Equal(processed, Lines().Contains("Processing Reward notification"));
        Assert.Equal(processed ? ["Here are your 5 Kestle bucks for this month!"] : [], RewardNotificationFlow.Tickets.Select(ticket => ticket.DescriptionText?.ToString()));
    }

    [Fact]
    public void An_energy_push_without_items_grants_nothing_and_says_so()
    {
        manager.EnergyUpdate(Push(100119, """{"energy": 5}"""));

        // The payload has an energy value but no items, and the log line is what shows that the
        // handler took the branch without them.
        Assert.Contains("[EnergyUpdate] ServerItems is null", Lines());
    }

    /// <summary>
    /// The difficulty is matched by exact name or by number: "HARD" and "2" both give HARD. Wrong
    /// case, an undefined number such as "9", and null fall back to EASY.
    /// </summary>
    [Theory]
    [InlineData("\"HARD\"", BattleMode.HARD)]
    [InlineData("\"2\"", BattleMode.HARD)]
    [InlineData("\"hard\"", BattleMode.EASY)]
    [InlineData("\"9\"", BattleMode.EASY)]
    [InlineData("null", BattleMode.EASY)]
    public void A_stage_push_queues_the_stage_on_its_map_at_the_difficulty_it_names_or_else_the_easy_one(string difficulty, BattleMode changed)
    {
        using var battles = new PetBattleConfigScope();
        var maps = new Dictionary<BattleMode, MapAsset>();
        foreach (var mode in (BattleMode[])[BattleMode.EASY, BattleMode.HARD])
        {
            // Both difficulties share one map id but get separate assets, so the asset that
            // reports a change tells which difficulty was chosen.
            maps[mode] = MapAsset.CreateFromJson(JObject.Parse("""{"id": "9770b509", "stages": [{"level": 1}, {"level": 2}]}"""));
            battles.Config.SetMapAsset("9770b509", mode, maps[mode]);
        }
        UserDataBaseProvider.PetBattleDataBase = new PetBattleDataBase();

        // Three dollar signs let the closing double brace stay literal JSON. The row's value
        // brings its own quotes, so that null arrives as a JSON null and not as text.
        manager.StageUpdate(Push(100118, $$$"""{"map_id": "9770b509", "difficulty": {{{difficulty}}}, "pet_battle_stage": {"level": 2, "completed": true}}"""));
        WindowFixture.Seconds(0.1);

        // Comparing the full list also proves that the map of the other difficulty stayed
        // untouched.
        Assert.Equal([changed], maps.Where(map => map.Value.HasStageChanges).Select(map => map.Key));
    }

    [Fact]
    public void A_maps_push_replaces_the_battles_maps_in_its_order_and_one_without_maps_changes_nothing()
    {
        using var battles = new PetBattleConfigScope();
        // A known map is put in first, so that "changes nothing" can be told apart from "was empty
        // all along".
        battles.Config.UpdateMaps([MapInfo.CreateFromJson(JObject.Parse("""{"id": "old"}"""))]);

        // The list sits under "maps" instead of "pet_battle_maps", so the handler throws, and it
        // must do so before it touches the current maps.
        Assert.Throws<InvalidOperationException>(() => manager.RefreshMap(Push(100113, """{"maps": []}""")));
        Assert.Equal(["old"], battles.Config.Maps.Select(map => map.id));

        manager.RefreshMap(Push(100113, """{"pet_battle_maps": [{"id": "303fed31"}, {"id": "9770b509"}]}"""));
        // The pushed list replaces the old one rather than being merged into it: "old" is gone and
        // the pushed order is kept.
        Assert.Equal(["303fed31", "9770b509"], battles.Config.Maps.Select(map => map.id));
    }

    /// <summary>
    /// Evaluated afresh on each call, so lines logged since the last check are included.
    /// </summary>
    private IEnumerable<string> Lines() => fixture.Log.Lines.All.Select(line => line.Text);

    private static InboundMessage Push(int action, string message) => new(action, message, $"{action}-push");
}
