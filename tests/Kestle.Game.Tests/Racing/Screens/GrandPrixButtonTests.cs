using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Shop.Screen;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Tests.Racing.Screens;

/// <summary>The grand prix button's ticket line, from the ticket wallet and the day's allowance.</summary>
[Collection(GameStatics.Name)]
public sealed class GrandPrixButtonTests : IDisposable
{
    private const string Tickets = "KRTicket";

    private readonly LogScope log = new();
    private readonly SceneObject root = new("GrandPrix", new RectTransform());
    private readonly OpenGrandPrix button;
    private readonly Label ticketsLeft, refresh;
    private readonly SceneObject cover, refreshContainer;
    private readonly TimerLabel timer;

    public GrandPrixButtonTests()
    {
        EngineFrames.OnThisThread();
        UserDataBaseProvider.InventoryDataBase = new InventoryDataBase();
        ticketsLeft = new SceneObject("TicketsLeft", new RectTransform()).AddComponent<Label>();
        refresh = new SceneObject("Refresh", new RectTransform()).AddComponent<Label>();
        cover = new SceneObject("Cover", new RectTransform());
        refreshContainer = new SceneObject("RefreshContainer", new RectTransform());
        var timerText = new SceneObject("Text", new RectTransform()).AddComponent<Label>();
        timer = new SceneObject("Timer", new RectTransform()).AddComponent(new TimerLabel { _text = timerText });
        // Under the timer, so that it goes with the button's root when the test ends.
        timerText.Transform.SetParent(timer.Transform, keepWorldPose: false);
        foreach (var part in (SceneObject[])[ticketsLeft.SceneObject, refresh.SceneObject, cover, refreshContainer, timer.SceneObject])
            part.Transform.SetParent(root.Transform, keepWorldPose: false);
        button = root.AddComponent(new OpenGrandPrix
        {
            _ticketsLeftText = ticketsLeft,
            _refreshTicketsText = refresh,
            outOfPlaysCover = cover,
            _refreshTicketsContainer = refreshContainer,
            _refreshTimerTmp = timer,
        });
    }

    public void Dispose()
    {
        root.DestroyImmediate();
        UserDataBaseProvider.InventoryDataBase = null;
        UserDataBaseProvider.KestleRacersConfig = null;
        log.Dispose();
    }

    [Theory]
    [InlineData(3, 3, "3 of 3 tickets left")]
    [InlineData(2, 5, "2 of 5 tickets left")]
    [InlineData(7, 5, "7 tickets left")]
    public void With_tickets_the_line_counts_them_against_the_day_s_allowance(int held, int total, string line)
    {
        Configure(held, total, TimeProvider.System.GetUtcNow().AddHours(3));

        button.UpdateView();

        Assert.Equal(line, ticketsLeft.Text);
        Assert.False(cover.ActiveSelf);
        Assert.False(refreshContainer.ActiveSelf);
        Assert.Equal(held, button.TicketsLeft);
        Assert.True(button.GetDidFirstViewUpdate());
    }

    [Fact]
    public void Without_tickets_the_cover_counts_down_to_the_next_ones_and_a_press_only_shakes()
    {
        var reset = TimeProvider.System.GetUtcNow().AddHours(3);
        Configure(0, 3, reset);

        button.UpdateView();

        Assert.Equal("", ticketsLeft.Text);
        Assert.Equal("Get 3 tickets in", refresh.Text);
        Assert.True(cover.ActiveSelf);
        Assert.True(refreshContainer.ActiveSelf);
        Assert.Equal(reset, timer.EndTime);
        var pressed = button.Action();
        Assert.True(pressed.IsCompletedSuccessfully);
    }

    private static void Configure(int held, int total, DateTimeOffset reset)
    {
        UserDataBaseProvider.KestleRacersConfig = new KestleRacersConfigDatabase { CurrencyItem = Tickets, TotalTickets = total, ResetTimeLeft = reset };
        if (held > 0) InventoryDataBase.Inventory!.Add(new CurrencyWallet(new ItemID(Tickets), "Race ticket"), held);
    }
}
