/*
 * Checks the grand prix button against a ticket wallet and a daily allowance, and what it shows
 * when the server refuses an entry. The constructor builds the button with its labels, cover,
 * timer and notice under one root. Each test then calls Configure to set the allowance, the reset
 * time and the tickets held, and after it UpdateView, which brings the button in line with them.
 * The refusal test also presses the button against a scripted server. The inventory, config and
 * item manager are static, so Dispose clears them once the root is destroyed.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Shop.Screen;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Racing.State;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Net.Api;
using Kestle.Game.Ui.Hud;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.Racing.Screens;

/// <summary>The grand prix button's ticket line, from the ticket wallet and the day's allowance, and what a refused entry tells.</summary>
[Collection(GameStatics.Name)]
public sealed class GrandPrixButtonTests : IDisposable
{
    /// <summary>
    /// Serves as both the config's CurrencyItem and the wallet's id; the two must match for the
    /// held tickets to count as race tickets.
    /// </summary>
    private const string Tickets = "KRTicket";

    private readonly LogScope log = new();
    private readonly SceneObject root = new("GrandPrix", new RectTransform());
    private readonly OpenGrandPrix button;
    private readonly Label ticketsLeft, refresh;
    private readonly SceneObject cover, refreshContainer, noticeWindow;
    private readonly TimerLabel timer;
    private readonly GrandPrixInRaceNotice notice;

    public GrandPrixButtonTests()
    {
        EngineFrames.OnThisThread();
        // Configure only adds to the inventory, so each test starts with a new one.
        UserDataBaseProvider.InventoryDataBase = new InventoryDataBase();
        ticketsLeft = new SceneObject("TicketsLeft", new RectTransform()).AddComponent<Label>();
        refresh = new SceneObject("Refresh", new RectTransform()).AddComponent<Label>();
        cover = new SceneObject("Cover", new RectTransform());
        refreshContainer = new SceneObject("RefreshContainer", new RectTransform());
        var timerText = new SceneObject("Text", new RectTransform()).AddComponent<Label>();
        timer = new SceneObject("Timer", new RectTransform()).AddComponent(new TimerLabel { _text = timerText });
        // Under the timer, so that it goes with the button's root when the test ends.
        timerText.Transform.SetParent(timer.Transform, keepWorldPose: false);
        noticeWindow = new SceneObject("InRace", new RectTransform());
        // Hidden before the notice is attached, with the window as its own content, so a shown
        // notice in the refusal test comes from the press.
        noticeWindow.SetActive(false);
        notice = noticeWindow.AddComponent(new GrandPrixInRaceNotice { _content = noticeWindow });
        // Destroying the root in Dispose takes these parts along; one left out of this list would
        // outlive the test.
        foreach (var part in (SceneObject[])[ticketsLeft.SceneObject, refresh.SceneObject, cover, refreshContainer, timer.SceneObject, noticeWindow])
            part.Transform.SetParent(root.Transform, keepWorldPose: false);
        button = root.AddComponent(new OpenGrandPrix
        {
            _ticketsLeftText = ticketsLeft,
            _refreshTicketsText = refresh,
            outOfPlaysCover = cover,
            _refreshTicketsContainer = refreshContainer,
            _refreshTimerTmp = timer,
            _inRaceNotice = notice,
        });
    }

    public void Dispose()
    {
        root.DestroyImmediate();
        UserDataBaseProvider.InventoryDataBase = null;
        UserDataBaseProvider.KestleRacersConfig = null;
        AppManagerProvider.ItemsDatabaseManager = null;
        log.Dispose();
    }

    /// <summary>
    /// Holding exactly the allowance still reads "3 of 3". Only above it, as with 7 held of 5, does
    /// the line drop the total.
    /// </summary>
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
        // With 0 held, Configure adds no wallet at all, so this also covers an inventory without
        // the ticket item. The 3 in the expected text is the day's allowance.
        Configure(0, 3, reset);

        button.UpdateView();

        Assert.Equal("", ticketsLeft.Text);
        Assert.Equal("Get 3 tickets in", refresh.Text);
        Assert.True(cover.ActiveSelf);
        Assert.True(refreshContainer.ActiveSelf);
        Assert.Equal(reset, timer.EndTime);
        // The task is already complete when Action returns, so the press has waited for no answer
        // from a server.
        var pressed = button.Action();
        Assert.True(pressed.IsCompletedSuccessfully);
    }

    // The server turns the entry away. A race still going (another window's, or one the game gave up while the server
    // kept it) has its notice; no ticket on the server's count brings the button's own cover and countdown. Neither is
    // a fault: no error window, no error line. Any other refusal is one, and the error window tells it.
    public static TheoryData<string, bool, bool, string?> ServerRefusals => new()
    {
        { "KR03", true, false, null },
        { "NOT_ENOUGH", false, true, null },
        { "KR9", false, false, "S005" },
    };

    [Theory]
    [MemberData(nameof(ServerRefusals))]
    public async Task A_refused_entry_tells_the_child_why_and_logs_no_error_for_an_everyday_no(string code, bool noticeShown, bool coverShown, string? errorWindow)
    {
        RacersGameManager.Reset();
        AppManagerProvider.ItemsDatabaseManager = new Kestle.Game.Items.ItemsDatabaseManager();
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Refuse(2800, code, "Turned away.");
        // Two tickets are held, so the button has no reason of its own to stop the press. A cover
        // seen afterwards must come from the server's answer.
        Configure(2, 3, TimeProvider.System.GetUtcNow().AddHours(3));
        button.UpdateView();

        await LocalServer.Finish(Pressed());

        // Exactly one entry request went out: the press reached the server, and the refusal was
        // not followed by another try.
        Assert.Single(server.Frames(2800));
        Assert.Equal((noticeShown, coverShown, errorWindow), (notice.IsShown, cover.ActiveSelf, GameContext.ShownError?.ErrorCode));
        // An error line is expected exactly when an error window is, which here is the KR9 row
        // alone.
        Assert.Equal(errorWindow is not null, log.Lines.Of(LogType.Error).Any());
        // After NOT_ENOUGH the button reports 0 although the wallet was given 2, so the server's
        // word overrides the local count. The other refusals leave it at 2.
        Assert.Equal(coverShown ? 0 : 2, button.TicketsLeft);
    }

    /// <summary>
    /// Wraps the press in a task with a result for LocalServer.Finish to wait on. The result is a
    /// constant and says nothing about whether the entry was accepted.
    /// </summary>
    private async Task<bool> Pressed()
    {
        await button.Action();
        return true;
    }

    /// <summary>
    /// Call it before UpdateView, and once per test, since a second call would add to the inventory
    /// again.
    /// </summary>
    private static void Configure(int held, int total, DateTimeOffset reset)
    {
        UserDataBaseProvider.KestleRacersConfig = new KestleRacersConfigDatabase { CurrencyItem = Tickets, TotalTickets = total, ResetTimeLeft = reset };
        if (held > 0) InventoryDataBase.Inventory!.Add(new CurrencyWallet(new ItemID(Tickets), "Race ticket"), held);
    }
}
