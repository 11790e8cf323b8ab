using System.Globalization;
using Kestle.Content.Home;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Net.Connection;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Net.Api;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Ui.Hud;
using Kestle.Game.World.Open;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.World.Open;

// A device clock a few minutes off the server's: at the hour's edge the game reads the plaza open where the server has
// it closed, and the server's refusal is the child's closed plaza, not an error.
[Collection(GameStatics.Name)]
public sealed class PlazaHoursEdgeTests : IDisposable
{
    private const string Refusal = "The open world opens after school, at 16:00, and at weekends.";
    private readonly TimeProvider previousClock = Time.Clock;

    private GlobalTimeManager? serverTime;

    public void Dispose()
    {
        Time.Clock = previousClock;
        PlazaOpening.ForgetRefusal();
        UserDataBaseProvider.AccountStatusDataBase = null;
        if (serverTime is not null) BehaviourRunner.Remove(serverTime);
        AppManagerProvider.GlobalTimeManager = null;
    }

    [Theory]
    // A device a few minutes slow on a school morning: closed until four that afternoon.
    [InlineData("2027-01-04T05:57:00", "2027-01-04T05:59:00", "2027-01-04T16:00:00")]
    // A device a little fast at four: the server opens within minutes, so the refusal holds a minute.
    [InlineData("2027-01-04T16:01:00", "2027-01-04T16:01:59", "2027-01-04T16:02:00")]
    // A weekend on the device's clock: a minute too.
    [InlineData("2027-01-09T12:00:00", "2027-01-09T12:00:30", "2027-01-09T12:01:00")]
    public void A_refusal_keeps_the_plaza_closed_until_it_opens_on_the_devices_clock(string refused, string stillClosed, string opens)
    {
        Assert.True(PlazaOpening.IsOpen(At(stillClosed)));
        PlazaOpening.RefusedByServer(At(refused));
        Assert.False(PlazaOpening.IsOpen(At(stillClosed)));
        Assert.True(PlazaOpening.IsOpen(At(opens)));
        // A clock set back to the day before has left the refusal behind.
        Assert.True(PlazaOpening.IsOpen(At(refused).AddDays(-1).AddHours(-10)));
    }

    [Theory]
    // A device a few minutes slow on a school morning: the server's hours have begun.
    [InlineData("2027-01-04T05:57:00", 4, false)]
    // A few minutes slow at four: the server has opened.
    [InlineData("2027-01-04T15:58:00", 3, true)]
    // Hours ahead, in the evening of a school day that is midday on the server's clock.
    [InlineData("2027-01-04T18:00:00", -300, false)]
    // Hours behind, on a school morning that is the server's evening.
    [InlineData("2027-01-04T10:00:00", 420, true)]
    public void The_hours_are_read_on_the_servers_clock_once_it_has_told_its_time(string device, int serverAheadMinutes, bool open)
    {
        Assert.NotEqual(open, PlazaOpening.IsOpen(At(device)));
        Time.Clock = new SteppedClock(At(device), TimeZoneInfo.Utc);
        TellServerTime(At(device).AddMinutes(serverAheadMinutes));
        Assert.Equal(open, PlazaOpening.IsOpen(At(device)));
    }

    [Fact]
    public void The_World_tile_and_Open_World_are_closed_at_the_hours_edge_without_asking_and_open_at_four_while_the_window_stands()
    {
        using var fixture = new WindowFixture(globalMin: 5);
        using var server = new ScriptedServer();
        server.Connect(0);
        // The device is four minutes slow: on its clock the school day begins at 06:00, on the server's it has begun.
        Time.Clock = new SteppedClock(At("2027-01-04T05:57:00"), TimeZoneInfo.Utc);
        TellServerTime(At("2027-01-04T06:01:00"));
        UserDataBaseProvider.AccountStatusDataBase = new AccountStatusDataBase { tutorials_status = new() { [Kestle.Game.Tutorials.TutorialsSO.RevealInitialPetsID] = true } };
        var hud = fixture.Made(HudWindow.Build());
        var ways = hud.GetComponentInChildren<ExploreMapPopUp>(includeInactive: true)!;
        var tile = WorldTile(hud, ways);
        ways.Show(false);
        WindowFixture.Seconds(0.6);
        Assert.True(tile.ShowsClosed);
        Assert.False(ways._openWorldButton!.Interactable);
        Assert.True(ways._closedHoursNote!.ActiveSelf);
        // Open World wears the tile's closed look, not its blue face of a way ready for a press.
        var way = Assert.IsType<PlazaHoursSign>(ways._openWorldButton.GetComponent<PlazaHoursSign>());
        var face = ways._openWorldButton.GetComponent<Engine.Canvas.Slab>()!;
        var blue = Content.Kit.Palette.Help.Face;
        Assert.True(way.ShowsClosed);
        Assert.Equal(PlazaOpening.ClosedCaption, way._caption!.Text);
        Assert.True(way._padlock!.ActiveInHierarchy);
        Assert.NotEqual(blue, face.Color);
        Assert.False(ways._petBattleTutorialLock!.ActiveSelf);

        // Left standing until four on the server's clock, the window opens its way to the world.
        ((SteppedClock)Time.Clock).Advance(At("2027-01-04T15:55:50") - Time.Clock.GetUtcNow());
        WindowFixture.Seconds(2);
        Assert.False(ways._openWorldButton.Interactable);
        WindowFixture.Seconds(10);
        Assert.True(ways._openWorldButton.Interactable);
        Assert.False(ways._closedHoursNote.ActiveSelf);
        Assert.False(tile.ShowsClosed);
        Assert.Equal("Open World", way._caption.Text);
        Assert.False(way._padlock.ActiveSelf);
        Assert.Equal(blue, face.Color);
        Assert.Empty(server.Frames(2850));
    }

    [Fact]
    public async Task A_refusal_that_tells_the_servers_time_keeps_a_clock_hours_ahead_closed_until_the_server_opens()
    {
        using var fixture = new WindowFixture(globalMin: 5);
        using var server = new ScriptedServer();
        server.Connect(0);
        // The device's clock was moved five hours on since the server last told its time: it reads the evening.
        Time.Clock = new SteppedClock(At("2027-01-04T18:00:00"), TimeZoneInfo.Utc);
        TellServerTime(At("2027-01-04T18:00:00"));
        var serverNow = At("2027-01-04T13:00:00").ToUnixTimeMilliseconds();
        server.Answer(2850, _ => new { success = false, errorCode = PlazaOpening.ClosedCode, errorMessage = Refusal, utc_time = serverNow });
        UserDataBaseProvider.AccountStatusDataBase = new AccountStatusDataBase { tutorials_status = new() { [Kestle.Game.Tutorials.TutorialsSO.RevealInitialPetsID] = true } };
        var hud = fixture.Made(HudWindow.Build());
        var ways = hud.GetComponentInChildren<ExploreMapPopUp>(includeInactive: true)!;
        ways.Show(false);
        WindowFixture.Seconds(0.6);
        var tapped = ways.GoOpenWorld();
        LocalServer.RunUntil(() => tapped.IsCompleted);
        await tapped;
        Assert.False(ways._openWorldButton!.Interactable);

        // Minutes later the way is still closed and a tap asks nothing; it opens at the server's four o'clock.
        ((SteppedClock)Time.Clock).Advance(TimeSpan.FromMinutes(5));
        WindowFixture.Seconds(1);
        Assert.False(ways._openWorldButton.Interactable);
        await ways.GoOpenWorld();
        Assert.Single(server.Frames(2850));
        Assert.False(PlazaOpening.IsOpen(At("2027-01-04T20:59:00")));
        Assert.True(PlazaOpening.IsOpen(At("2027-01-04T21:01:00")));
        Assert.Null(GameContext.ShownError);
        Assert.Empty(fixture.Log.Lines.Of(LogType.Error));
    }

    [Fact]
    public async Task Open_World_refused_as_closed_greys_the_way_and_the_World_tile_and_shows_no_error()
    {
        using var fixture = new WindowFixture(globalMin: 5);
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Refuse(2850, PlazaOpening.ClosedCode, Refusal);
        Time.Clock = new SteppedClock(At("2027-01-04T05:57:00"), TimeZoneInfo.Utc);
        UserDataBaseProvider.AccountStatusDataBase = new AccountStatusDataBase { tutorials_status = new() { [Kestle.Game.Tutorials.TutorialsSO.RevealInitialPetsID] = true } };
        var hud = fixture.Made(HudWindow.Build());
        var ways = hud.GetComponentInChildren<ExploreMapPopUp>(includeInactive: true)!;
        var tile = WorldTile(hud, ways);
        ways.Show(false);
        WindowFixture.Seconds(0.6);
        Assert.True(ways._openWorldButton!.Interactable);
        Assert.False(tile.ShowsClosed);

        var tapped = ways.GoOpenWorld();
        LocalServer.RunUntil(() => tapped.IsCompleted);
        await tapped;
        WindowFixture.Seconds(0.1);

        Assert.Single(server.Frames(2850));
        Assert.Null(GameContext.ShownError);
        Assert.Empty(fixture.Log.Lines.Of(LogType.Error));
        Assert.True(ways.SceneObject.ActiveSelf);
        Assert.False(ways._openWorldButton.Interactable);
        Assert.True(ways._closedHoursNote!.ActiveSelf);
        Assert.True(tile.ShowsClosed);
        Assert.Equal(PlazaOpening.ClosedCaption, tile._caption!.Text);
    }

    // The home screen's own World tile, not the way of the window over it.
    private static PlazaHoursSign WorldTile(Engine.Objects.SceneObject hud, ExploreMapPopUp ways) =>
        hud.GetComponentsInChildren<PlazaHoursSign>(includeInactive: true).Single(sign => !sign.Transform.IsChildOf(ways.Transform));

    // The server's clock as a reply tells it, heard as the running game hears it.
    private void TellServerTime(DateTimeOffset serverNow)
    {
        if (serverTime is null)
        {
            serverTime = new GlobalTimeManager();
            BehaviourRunner.Add(serverTime);
            AppManagerProvider.GlobalTimeManager = serverTime;
        }
        serverTime.ReceivedServerUtcTime(serverNow.ToUnixTimeMilliseconds());
    }

    private static DateTimeOffset At(string local) => DateTimeOffset.Parse(local + "Z", CultureInfo.InvariantCulture);
}
