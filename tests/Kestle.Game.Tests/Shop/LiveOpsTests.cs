/*
 * Runs `EngagementWrapper` and `LiveOpsManager` against a client that records calls instead of
 * sending them. The constructor installs the client in the static wrapper, empties its event log
 * and listens for `OnEventSent`; `Dispose` undoes the listening and restores the client. A sent
 * event can then be seen in three places: the wrapper's `EventLogs`, the client's `Events` and the
 * list `sent`. Tests that need the manager active activate it themselves and deactivate it in a
 * `finally`.
 */
using Kestle.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Shop.LiveOps;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Shop;

/// <summary>The engagement service's wrapper and manager, against the recording client.</summary>
[Collection(GameStatics.Name)]
public sealed class LiveOpsTests : IDisposable
{
    // Wednesday the second; the fifth and sixth are a Saturday and a Sunday.
    private static readonly DateTimeOffset Wednesday = new(2026, 12, 2, 0, 0, 0, TimeSpan.Zero);

    private readonly IEngagementClient previousClient = EngagementWrapper.Client;
    private readonly RecordingEngagementClient client = new();
    private readonly List<string> sent = [];

    public LiveOpsTests()
    {
        EngineFrames.OnThisThread();
        EngagementWrapper.Client = client;
        // The log is static, so entries left from an earlier test would upset the exact lists and
        // counts below.
        EngagementWrapper.ClearEventLogs();
        EventTerminal.Subscribe<OnEventSent>(Heard);
    }

    public void Dispose()
    {
        EventTerminal.Unsubscribe<OnEventSent>(Heard);
        EngagementWrapper.Client = previousClient;
        // Only the test of tapped buttons sets this, but it is cleared here so that a failed
        // assertion cannot leave it behind.
        AppManagerProvider.DeepLinkManager = null;
    }

    /// <summary>
    /// The limits are tested from both sides: 5:59 is off hours and 6:00 is not, 15:59 is not and
    /// 16:00 is. Noon on the fifth and sixth counts by the day alone.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 59, true)]
    [InlineData(2, 6, 0, false)]
    [InlineData(2, 15, 59, false)]
    [InlineData(2, 16, 0, true)]
    [InlineData(5, 12, 0, true)]
    [InlineData(6, 12, 0, true)]
    public void Off_hours_are_before_six_from_four_in_the_afternoon_and_all_weekend(int day, int hour, int minute, bool offHours)
    {
        // The offset shows that the local clock decides: 5:59 at five hours behind is 10:59 in
        // UTC, which would fall inside working hours.
        var local = new DateTimeOffset(2026, 12, day, hour, minute, 0, TimeSpan.FromHours(-5));
        Assert.Equal(offHours, LiveOpsManager.IsOffHoursOrWeekend(local));
    }

    [Fact]
    public void Off_hours_an_in_app_request_sends_its_off_hours_event_first_and_an_origin_sends_exactly_one()
    {
        // Without an origin, 20:00 sends two events, the off-hours one and then the plain one, and
        // 10:00 sends only the plain one. With an origin each call sends a single event, its name
        // chosen by the hour. That makes the five names below.
        LiveOpsManager.SendRequestInAppEvent(Wednesday.AddHours(20));
        LiveOpsManager.SendRequestInAppEvent(Wednesday.AddHours(10));
        LiveOpsManager.SendRequestInAppEventWithOrigin("event_stage", Wednesday.AddHours(10));
        LiveOpsManager.SendRequestInAppEventWithOrigin("event_stage", Wednesday.AddHours(20));

        string[] expected = ["request_inapp_off_hours", "request_inapp", "request_inapp", "request_inapp_event_stage", "request_inapp_off_hours_event_stage"];
        Assert.Equal(expected, EngagementWrapper.EventLogs.Select(entry => entry.eventName));
        Assert.Equal(expected, sent);
        Assert.Equal(expected, client.Events.Select(recorded => recorded.Name));
    }

    [Fact]
    public void An_empty_property_map_records_the_event_without_data_and_a_change_of_user_starts_the_list_afresh()
    {
        EngagementWrapper.SendEvent("first", new Dictionary<string, object>());
        Assert.Null(Assert.Single(EngagementWrapper.EventLogs).data);

        // Changing the user empties the wrapper's list, so `Single` below finds only the event
        // sent afterwards.
        EngagementWrapper.ChangeUser("uid-7", "Student");
        EngagementWrapper.SendEvent("after", new Dictionary<string, object> { ["screen"] = "Home" });

        Assert.Equal("after", Assert.Single(EngagementWrapper.EventLogs).eventName);
        Assert.Equal(("uid-7", "Student"), ((string)client.Profile!["Identity"], (string)client.Profile["user_type"]));
        Assert.Equal("Home", client.Events[^1].Properties!["screen"]);
    }

    [Fact]
    public void The_recording_client_keeps_the_latest_calls_and_events_while_the_wrapper_lists_every_event()
    {
        // Ten more than the client keeps, so events 0 to 9 fall out and its oldest is "event 10",
        // while the wrapper still has them all.
        var count = RecordingEngagementClient.MostKept + 10;
        for (var index = 0; index < count; index++)
            EngagementWrapper.SendEvent("event " + index, new Dictionary<string, object> { ["index"] = index });

        Assert.Equal(count, EngagementWrapper.EventLogs.Count);
        Assert.Equal(Enumerable.Range(10, RecordingEngagementClient.MostKept).Select(index => "event " + index), client.Events.Select(recorded => recorded.Name));
        Assert.Equal(count - 1, client.Events[^1].Properties!["index"]);
        Assert.Equal(RecordingEngagementClient.MostKept, client.Calls.Count);
        // The client records a call as "event " followed by the name, and the names here begin
        // with the same word, hence the doubling.
        Assert.Equal("event event " + (count - 1), client.Calls[^1]);
    }

    [Fact]
    public async Task The_manager_starts_the_client_holding_in_app_messages_back_and_asks_for_the_first_one_once_per_log_in()
    {
        var manager = new LiveOpsManager();
        manager.OnActivated();
        try
        {
            var provided = manager.Provide(CancellationToken.None);
            EngineFrames.Until(provided, limit: 3);
            Assert.True(await provided);
            // The order is part of the check: in-app messages are suspended and discarded only
            // after the launch call.
            Assert.Equal(["debug level 3", "log level 2", "launch us1", "personalization on", "suspend in-app", "discard in-app"], client.Calls);
            Assert.True(EngagementWrapper.SuspendedIAM);

            // The first request goes out and the second is swallowed. Logging in sends its own
            // event and allows one more, and the last request goes out because it is not limited
            // to once. That leaves four events.
            manager.SendRequestInAppInitialEvent(onlyOnce: true);
            manager.SendRequestInAppInitialEvent(onlyOnce: true);
            manager.OnEvent(new OnLoggedInStatusChanged(true));
            manager.SendRequestInAppInitialEvent(onlyOnce: true);
            manager.SendRequestInAppInitialEvent(onlyOnce: false);
            Assert.Equal(["request_inapp_initial", "client_logged_in", "request_inapp_initial", "request_inapp_initial"], sent);

            // Both flags are first set to the opposite of what is expected, so the checks pass
            // only if logging out changes them.
            EngagementWrapper.ResumeIAM();
            EngagementWrapper.RecievedInAppMessage = true;
            new OnLoggedInStatusChanged(false).Dispatch();
            Assert.True(EngagementWrapper.SuspendedIAM);
            Assert.False(EngagementWrapper.RecievedInAppMessage);
        }
        finally
        {
            manager.OnDeactivated();
        }
    }

    /// <summary>
    /// In the first payload each slash is written as `\/`, which JSON reads as a plain slash. The
    /// second has extras but no url, and the third cannot be read as extras; both leave the deep
    /// link null without throwing.
    /// </summary>
    [Theory]
    [InlineData("{inapp button payload:{\"url\":\"kestle:\\/\\/kestle-app?open=shop\"}}", "kestle://kestle-app?open=shop")]
    [InlineData("{inapp button payload:{\"title\":\"Hi\"}}", null)]
    [InlineData("not json", null)]
    public void A_tapped_in_app_button_follows_only_its_url_extra_as_a_deep_link_with_its_slashes_unescaped(string payload, string? followed)
    {
        var links = new DeepLinkManager();
        AppManagerProvider.DeepLinkManager = links;
        var manager = new LiveOpsManager();
        var shown = 0;
        void Shown() => shown++;
        // The event is static, so the handler must come off again in the `finally`, or it would
        // outlive the test.
        EngagementWrapper.OnInAppMessageShown += Shown;
        manager.OnActivated();
        try
        {
            client.TapInAppButton(payload);
        }
        finally
        {
            manager.OnDeactivated();
            EngagementWrapper.OnInAppMessageShown -= Shown;
        }

        Assert.Equal(followed, links.DeepLink);
        // The tap counts as a shown message exactly once in every case, even when there is no link
        // to follow.
        Assert.Equal(1, shown);
    }

    private void Heard(OnEventSent e) => sent.Add(e.EventLog.eventName);
}
