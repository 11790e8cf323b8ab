using System.Globalization;
using Kestle.Content.Home;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Game.Data;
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

    public void Dispose()
    {
        Time.Clock = previousClock;
        PlazaOpening.ForgetRefusal();
        UserDataBaseProvider.AccountStatusDataBase = null;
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
        var tile = hud.GetComponentsInChildren<PlazaHoursSign>(includeInactive: true).Single();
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

    private static DateTimeOffset At(string local) => DateTimeOffset.Parse(local + "Z", CultureInfo.InvariantCulture);
}
