using Kestle.Content.Rewards;
using Kestle.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Net.Api;
using Kestle.Game.Net.Connection;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Ui.Framework.Notifications;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Tests.Ui.Hud.Notifications;

[Collection(GameStatics.Name)]
public sealed class NotificationManagerTests : IDisposable
{
    private const string Reward = """{"reward": {"id": "KestleBuck", "qty": 5}, "items": []}""";

    private readonly WindowFixture fixture = new(globalMin: 0);
    private readonly NotificationManager manager = new();

    public void Dispose()
    {
        manager.Stop(CancellationToken.None);
        UserDataBaseProvider.CoursesDataBase = null;
        KestleSettings.Instance._rewardNotificationStyles = null;
        RewardNotificationFlow.Tickets.Clear();
        UserDataBaseProvider.AccountDataBase = null;
        fixture.Dispose();
    }

    [Theory]
    [InlineData("", true, "mum@example.org", ParentStatus.CONFIRMED)]
    [InlineData("", false, "", ParentStatus.NONE)]
    [InlineData("old@example.org", false, "mum@example.org", ParentStatus.INVITED)]
    public void A_parent_e_mail_push_confirms_or_keeps_an_address_only_for_a_child_who_had_named_one(
        string before, bool confirmed, string address, ParentStatus status)
    {
        var account = new AccountDataBase { parent_email = before };
        UserDataBaseProvider.AccountDataBase = account;

        manager.ParentEmailValidated(Push(100110, $$"""{"parent_confirmed": {{(confirmed ? "true" : "false")}}, "parent_email": "mum@example.org", "parent_permission_days_left": 6}"""));

        Assert.Equal((confirmed, address, status, 6), (account.parent_confirmed, account.parent_email, account.ParentStatus, account.parent_permission_days_left));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_reward_push_waits_for_the_course_selection_then_queues_its_pop_up_and_a_log_out_drops_it(bool logOut, bool processed)
    {
        KestleSettings.Instance._rewardNotificationStyles = RewardNotificationWindow.Styles();
        RewardNotificationFlow.Tickets.Clear();
        var courses = new CoursesDataBase { CourseSelectionShown = false };
        UserDataBaseProvider.CoursesDataBase = courses;
        manager.Provide(CancellationToken.None);

        manager.ProcessRewardNotificationPush(Push(100116, Reward));
        WindowFixture.Seconds(0.5);
        Assert.DoesNotContain(Lines(), line => line == "Processing Reward notification");
        if (logOut) EventTerminal.Dispatch(new OnLoggedInStatusChanged(false));
        courses.CourseSelectionShown = true;
        WindowFixture.Seconds(0.5);

        Assert.Contains("Received Reward notification", Lines());
        Assert.Equal(processed, Lines().Contains("Processing Reward notification"));
        Assert.Equal(processed ? ["Here are your 5 Kestle bucks for this month!"] : [], RewardNotificationFlow.Tickets.Select(ticket => ticket.DescriptionText?.ToString()));
    }

    [Fact]
    public void An_energy_push_without_items_grants_nothing_and_says_so()
    {
        manager.EnergyUpdate(Push(100119, """{"energy": 5}"""));

        Assert.Contains("[EnergyUpdate] ServerItems is null", Lines());
    }

    private IEnumerable<string> Lines() => fixture.Log.Lines.All.Select(line => line.Text);

    private static InboundMessage Push(int action, string message) => new(action, message, $"{action}-push");
}
