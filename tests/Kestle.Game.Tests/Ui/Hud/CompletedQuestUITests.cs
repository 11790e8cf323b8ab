using System.Numerics;
using Kestle.Content.Home;
using Kestle.Content.Rewards.SeasonPass;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Items;
using Kestle.Game.Models;
using Kestle.Game.Rewards.SeasonPass;
using Kestle.Game.Shop.Mailbox;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Net.Api;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Tests.Ui.Hud;

[Collection(GameStatics.Name)]
public sealed class CompletedQuestUITests : IDisposable
{
    private readonly WindowFixture fixture = new(globalMin: 5);
    private readonly ScriptedServer server = new();
    private readonly QuestsDataBase quests = new();
    private readonly BattlePassDataBase pass = new();
    private readonly SceneObject blocker;
    private readonly Slider slider;
    private readonly TokenIconFlight flight;
    private readonly CompletedQuestUI popup;

    public CompletedQuestUITests()
    {
        EventTerminal.Clear();
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        server.Connect(0);
        pass.Provide(CancellationToken.None);
        UserDataBaseProvider.QuestsDataBase = quests;
        UserDataBaseProvider.BattlePassDataBase = pass;

        var root = fixture.Made(new SceneObject("Hud", new RectTransform()));
        blocker = WindowFixture.Child(root, "Blocker");
        blocker.SetActive(false);
        var bar = WindowFixture.Child(root, "Bar");
        slider = bar.AddComponent(new Slider { Interactable = false });
        var stream = WindowFixture.Child(root, "Flight");
        var copy = WindowFixture.Child(stream, "Copy");
        var from = WindowFixture.Child(root, "From");
        flight = stream.AddComponent(new TokenIconFlight
        {
            template = copy.AddComponent<Image>(),
            pathStart = (RectTransform)from.Transform,
            pathEnd = (RectTransform)bar.Transform,
        });
        var holder = WindowFixture.Child(root, "CompletedQuests");
        var start = WindowFixture.Child(holder, "Start");
        start.Transform.LocalPosition = new Vector3(0, 600, 0);
        var card = SeasonPassParts.QuestCard("Card");
        card.SceneObject.SetActive(false);
        card.Transform.SetParent(holder.Transform, keepWorldPose: false);
        popup = holder.AddComponent(new CompletedQuestUI
        {
            startPopupPosition = start.Transform,
            blockScreen = blocker,
            questTemplate = card,
            slider = slider,
            flight = flight,
        });
        WindowFixture.Seconds(0.1);
    }

    public void Dispose()
    {
        UserDataBaseProvider.QuestsDataBase = null;
        UserDataBaseProvider.BattlePassDataBase = null;
        pass.Stop(CancellationToken.None);
        server.Dispose();
        AppManagerProvider.ItemsDatabaseManager = null;
        EventTerminal.Clear();
        fixture.Dispose();
    }

    [Fact]
    public void With_no_completed_quest_nothing_is_shown_and_taps_are_never_held_off()
    {
        var playing = popup.Initialize(CancellationToken.None);

        Assert.True(playing.IsCompleted);
        Assert.False(blocker.ActiveSelf);
        Assert.True(popup.IsFirstTime);
    }

    [Fact]
    public async Task Each_completed_quest_slides_in_in_turn_and_its_experience_fills_the_bar_while_taps_are_held_off()
    {
        await LoadPass(status: 20, xpNeeded: 100);
        quests.CompletedQuestList.AddRange([Quest("a", 30), Quest("b", 50)]);

        var playing = popup.Initialize(CancellationToken.None);
        Assert.True(blocker.ActiveSelf);
        WindowFixture.Seconds(1.9);
        Assert.Empty(Cards());

        // The first card lands, and every copy of its thirty points reaches the bar before the card leaves.
        WindowFixture.Seconds(1.3);
        Assert.Equal("a", popup.Quest?.id);
        Assert.Single(Cards());
        WindowFixture.Seconds(3);
        Assert.Equal(0.2f + 0.8f * 0.5f, slider.Value, 3);

        WindowFixture.Seconds(2);
        Assert.Equal("b", popup.Quest?.id);
        WindowFixture.Seconds(5);
        Assert.True(playing.IsCompleted);
        Assert.Equal(0.2f + 0.8f * 0.7f, slider.Value, 3);
        Assert.False(blocker.ActiveSelf);
        Assert.All(quests.CompletedQuestList, quest => Assert.True(quest.completed && quest.status == quest.count));

        // Played once: a second start waits for the reset, which forgets the quests celebrated.
        Assert.True(popup.Initialize(CancellationToken.None).IsCompleted);
        Assert.False(blocker.ActiveSelf);
        popup.UnInitilize();
        Assert.Empty(quests.CompletedQuestList);
        Assert.True(popup.IsFirstTime);
    }

    // The card counted its number down as the copies left and read "Reward 0" while the bar filled and as it went.
    [Fact]
    public void A_card_shows_its_quest_s_whole_reward_while_the_experience_flies_and_as_it_leaves()
    {
        quests.CompletedQuestList.Add(Quest("spend", 20));

        popup.Initialize(CancellationToken.None);
        WindowFixture.Seconds(3.2);
        var card = Assert.Single(Cards()).GetComponent<QuestObject>()!;
        Assert.Equal("20xp", card.RewardQuantityText.Text);
        WindowFixture.Seconds(2.5);
        Assert.Equal("20xp", card.RewardQuantityText.Text);
    }

    [Fact]
    public void The_hud_going_away_mid_card_takes_the_card_and_the_cover_away_at_once()
    {
        quests.CompletedQuestList.Add(Quest("a", 30));
        using var showing = new CancellationTokenSource();

        var playing = popup.Initialize(showing.Token);
        WindowFixture.Seconds(2.5);
        Assert.Single(Cards());
        showing.Cancel();
        WindowFixture.Seconds(0.1);

        Assert.True(playing.IsCompleted);
        Assert.False(blocker.ActiveSelf);
        Assert.Empty(Cards());
    }

    // The canvas is sized to the window after its objects started: the card lands where the pop-up stands then.
    [Fact]
    public void A_card_lands_where_the_pop_up_stands_once_the_canvas_is_laid_out()
    {
        quests.CompletedQuestList.Add(Quest("a", 30));
        popup.Transform.Position = new Vector3(960, 764, 0);

        _ = popup.Initialize(CancellationToken.None);
        WindowFixture.Seconds(3.2);

        var card = Assert.Single(Cards());
        Assert.Equal(764, card.Transform.Position.Y, 1);
        Assert.Equal(960, card.Transform.Position.X, 1);
    }

    // Coming back from the shop a letter's link opened, the mailbox opens again on that letter, and a quest done in the
    // shop landed its card under the top bar over the letter's title and words. The cards wait for the mailbox to
    // close, and a card on show when it opens leaves at once.
    [Fact]
    public void The_cards_wait_while_the_mailbox_stands_open_and_one_on_show_leaves_when_it_opens()
    {
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        var mailbox = fixture.Made(new SceneObject("Mailbox")).AddComponent<MailboxRunner>();
        GameRunners.RegisterRunner(mailbox);
        try
        {
            mailbox.ToggleRunning(true);
            quests.CompletedQuestList.AddRange([Quest("a", 30), Quest("b", 30)]);
            var playing = popup.Initialize(CancellationToken.None);
            WindowFixture.Seconds(6);
            Assert.Empty(Cards());
            Assert.Null(popup.Quest);

            mailbox.ToggleRunning(false);
            WindowFixture.Seconds(1.2);
            Assert.Equal("a", popup.Quest?.id);
            Assert.Single(Cards());

            // Opened while the first card has landed: it leaves at once, and the second waits for the mailbox.
            mailbox.ToggleRunning(true);
            WindowFixture.Seconds(2.2);
            Assert.Empty(Cards());
            Assert.False(playing.IsCompleted);
            mailbox.ToggleRunning(false);
            WindowFixture.Seconds(1.2);
            Assert.Equal("b", popup.Quest?.id);
        }
        finally
        {
            GameRunners.Instance.SceneObject.DestroyImmediate();
        }
    }

    // The home screen's own cards slid in from above the screen and back there: after every first quiz a card's foot,
    // "Reward 0" on it, stood cut by the screen's top for a moment as it left. A card is seen only wholly on the screen,
    // and whole once it has landed.
    [Fact]
    public async Task The_home_screens_card_is_seen_only_wholly_under_the_screens_top_and_stands_whole_once_landed()
    {
        await LoadPass(status: 20, xpNeeded: 100);
        var hud = HudWindowTests.AsCanvas(fixture.Made(HudWindow.Build()));
        var cards = hud.GetComponentInChildren<CompletedQuestUI>(includeInactive: true)!;
        quests.CompletedQuestList.Add(Quest("a", 20));

        var playing = cards.Initialize(CancellationToken.None);
        var wholeFrames = 0;
        for (var frame = 0; frame < 60 * 10; frame++)
        {
            EngineFrames.Run(1);
            foreach (var card in cards.Transform.Children.Select(child => child.SceneObject).Where(card => card.ActiveSelf && card.GetComponent<QuestObject>() is not null))
            {
                var alpha = card.GetComponent<CanvasGroup>()!.Alpha;
                if (alpha <= 0) continue;
                var top = card.GetComponentsInChildren<RectTransform>().Max(Top);
                Assert.True(top <= 540, $"frame {frame}: the card shows at alpha {alpha:F2} with its top at {top}, over the screen's top at 540");
                if (alpha >= 1) wholeFrames++;
            }
        }

        Assert.True(playing.IsCompleted);
        Assert.True(wholeFrames >= 60, $"the card stood whole for {wholeFrames} frames");
        Assert.Empty(Cards(cards));
    }

    // At 1024 by 768 the home screen's Kestle stands in the middle with its jar's cork up under the top bar, and the card
    // landed on the cork for its three seconds. Beside the Kestle, the card stands whole on the screen at 4:3 and 16:9.
    [Theory]
    [InlineData(1440)]
    [InlineData(1920)]
    public async Task The_home_screens_card_lands_beside_the_child_s_own_Kestle_and_inside_the_screen(int width)
    {
        await LoadPass(status: 20, xpNeeded: 100);
        var hud = fixture.Made(HudWindow.Build());
        var rect = (RectTransform)HudWindowTests.AsCanvas(hud).Transform;
        rect.SizeDelta = new Vector2(width, 1080);
        Engine.Canvas.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        var cards = hud.GetComponentInChildren<CompletedQuestUI>(includeInactive: true)!;
        // The Kestle as the home screen draws it at 1024 by 768, in canvas units about the middle: cork to feet.
        var kestle = new Rect(-105, -250, 210, 460);
        Func<Rect?> figure = () => kestle;
        ScreenFigures.Add(figure);
        try
        {
            quests.CompletedQuestList.Add(Quest("a", 20));
            _ = cards.Initialize(CancellationToken.None);
            WindowFixture.Seconds(3.5);

            var card = CanvasQuery.ScaledArea((RectTransform)Assert.Single(Cards(cards)).Transform);
            Assert.False(card.Overlaps(kestle), $"the card at {card} stands over the Kestle at {kestle}");
            Assert.InRange(card.XMin, -width / 2f, width / 2f);
            Assert.InRange(card.XMax, -width / 2f, width / 2f);
            Assert.True(card.YMax <= 540, $"the card's top at {card.YMax}, over the screen's top");
        }
        finally
        {
            ScreenFigures.Remove(figure);
        }
    }

    private static float Top(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return corners[2].Y;
    }

    private SceneObject[] Cards() => Cards(popup);

    private static SceneObject[] Cards(CompletedQuestUI popup) =>
        [.. popup.Transform.Children.Select(child => child.SceneObject).Where(card => card.ActiveSelf && card.GetComponent<QuestObject>() is not null)];

    private async Task LoadPass(int status, int xpNeeded)
    {
        object tier = new { level = 1, xpNeeded, status, reward = new { id = "Gold", qty = 10 }, completed = false, rewardsAvailable = 0 };
        server.Answer(2057, new { battle_pass = new[] { tier }, premium_battle_pass = new[] { tier }, current_level = 1, uncollected_levels = 0, ends_at = 1, title = "May" });
        Assert.True(await LocalServer.Finish(pass.LoadBattlePassData()));
    }

    private static QuestEntry Quest(string id, int experience) =>
        new() { id = id, count = 5, status = 4, description = "Answer 5 questions", reward = new ServerItem("XP", experience) };
}
