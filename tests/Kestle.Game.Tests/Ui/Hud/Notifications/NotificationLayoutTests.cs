using Kestle.Content.Hud;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Data;
using Kestle.Game.Models;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Ui.Hud;
using Kestle.Game.Ui.Hud.Notifications;
using Kestle.Game.Ui.Hud.Notifications.Views;

namespace Kestle.Game.Tests.Ui.Hud.Notifications;

[Collection(GameStatics.Name)]
public sealed class NotificationLayoutTests : IDisposable
{
    private readonly WindowFixture windows = new();
    private readonly List<Scene> stages = [];

    private readonly List<SceneObject> setAside = [];

    // The stages go with the test, so that no other test's buttons stand in the way of this one's pop-ups.
    public void Dispose()
    {
        foreach (var stage in stages) SceneManager.Unload(stage);
        foreach (var canvas in setAside) canvas.SetActive(true);
        windows.Dispose();
    }

    // The pop-ups keep clear of every button shown in any scene: canvases other tests of the run left standing are
    // set aside while these pop-ups are laid out, and stood up again afterwards.
    private void SetAsideOtherCanvases(Scene stage)
    {
        foreach (var scene in SceneManager.Scenes.Where(scene => scene != stage).ToList())
        {
            foreach (var root in scene.RootObjects.Where(root => root.ActiveSelf && root.GetComponentInChildren<Canvas>() != null).ToList())
            {
                root.SetActive(false);
                setAside.Add(root);
            }
        }
    }

    private Scene Stage()
    {
        var stage = SceneManager.CreateScene("Notifications", activate: true);
        stages.Add(stage);
        return stage;
    }

    // The notifications' window as its content builds it, on a full-sized screen in a scene of its own.
    private NotificationUI Window()
    {
        var stage = Stage();
        return SceneManager.BuildInto(stage, () =>
        {
            var screen = new SceneObject("Screen", new RectTransform());
            screen.AddComponent<Canvas>();
            ((RectTransform)screen.Transform).SizeDelta = new System.Numerics.Vector2(1920, 1080);
            NotificationWindow.Build().Transform.SetParent(screen.Transform, keepWorldPose: false);
            return screen;
        }).GetComponentInChildren<NotificationUI>()!;
    }

    [Fact]
    public void A_cards_tick_and_cross_stand_inside_it()
    {
        var window = Window();
        var views = window.SceneObject.GetComponentsInChildren<DecisionNotification>(includeInactive: true).ToList();
        foreach (var view in views) view.SceneObject.SetActive(true);
        Kestle.Engine.Canvas.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)window.Transform.Root);

        Assert.Contains(views, view => view is PetBattleInviteNotification);
        foreach (var view in views)
        {
            var card = view.animatedRectTransform!.GetWorldCorners();
            foreach (var answer in new[] { view.AcceptBtn!, view.RejectBtn! })
            {
                var box = ((RectTransform)answer.Transform).GetWorldCorners();
                Assert.True(box[0].X >= card[0].X - 0.5f && box[2].X <= card[2].X + 0.5f, $"{view.SceneObject.Name}'s {answer.SceneObject.Name} stands outside the card");
            }
        }
    }

    [Theory]
    [InlineData("Earn 100 gold", "50/100")]
    [InlineData("Open 2 loot boxes this week", "1/2")]
    [InlineData("Answer 50 questions right this week", "12/50")]
    public void A_quest_s_progress_card_shows_its_whole_words_and_status_inside_the_card(string text, string status)
    {
        var window = Window();

        var view = (QuestPushNotification)window.ShowNotification(new QuestNotificationData("quest", text, status, 5, 0.5f, QuestType.EARN_GOLD, null, null, null))!;
        WindowFixture.Seconds(0.5);
        Kestle.Engine.Canvas.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)window.Transform.Root);

        Assert.Equal((text, status), (view.notificationText!.Text, view.NotificationStatus!.Text));
        Assert.False(view.notificationText.IsOverflowing, $"\"{text}\" runs out of its box");
        Assert.False(view.NotificationStatus.IsOverflowing);
        var card = view.animatedRectTransform!.GetWorldCorners();
        foreach (var part in new[] { view.notificationText, view.NotificationStatus })
        {
            var box = ((RectTransform)part.Transform).GetWorldCorners();
            Assert.True(box[0].Y >= card[0].Y - 0.5f && box[1].Y <= card[1].Y + 0.5f, $"{part.SceneObject.Name} stands outside the card");
        }
    }

    // The play screen's buttons as it lays them out on its 1920 by 1080 canvas: left, top, width and height, from the
    // top-left corner. Its middle holds the quiz and the practice, its foot the progress.
    private static readonly (string Name, float Left, float Top, float Width, float Height)[] PlayScreen =
    [
        ("Home", 48, 48, 320, 112), ("Quiz", 444, 390, 560, 220), ("Practice", 1036, 410, 440, 180),
        ("My Progress", 727, 880, 467, 113), ("Rewards", 1494, 920, 378, 112),
    ];

    // The home screen's top bar reaches into the middle, and the calendar's dimmer, a button over the whole window,
    // stands behind it.
    private static readonly (string Name, float Left, float Top, float Width, float Height)[] HomeUnderADimmer =
    [
        ("NamePill", 91, 70, 531, 90), ("PassProgress", 304, 184, 360, 48), ("SettingsButton", 847, 48, 96, 96),
        ("Play", 1452, 882, 420, 150), ("Background", 0, 0, 1920, 1080),
    ];

    public static TheoryData<string> Screens => ["play", "home"];

    // The invitation slides in from the right edge: a child who taps its tick as it arrives lets go where the tick has
    // already moved on from. The tap counts all the same.
    [Fact]
    public async Task A_tap_on_a_battle_invitations_tick_while_it_slides_in_accepts_the_invitation()
    {
        var window = Screen([], []);
        var events = new SceneObject("Events").AddComponent<EventSystem>();
        try
        {
            var answer = window.ShowNotification("FRIEND7", "Mia has invited you to a Pet Battle", null, 30f, LockableFeatures.HOME, CancellationToken.None);
            var view = (PetBattleInviteNotification)Assert.Single(window.Active);
            var tick = (RectTransform)view.AcceptBtn!.Transform;
            // Where the window draws the tick this frame.
            Rect Tick()
            {
                events.HitsAny(System.Numerics.Vector2.Zero);
                return CanvasQuery.ScaledArea(tick);
            }

            // Half faded in, the tick is in plain sight while the card still slides.
            for (var frame = 0; frame < 30 && view.notificationCanvasGroup!.Alpha < 0.5f; frame++) EngineFrames.Run(1);
            Assert.True(view.IsSlidingIn);

            // The finger goes down on the tick's middle and lets go as soon as the slide has carried the tick off it.
            var under = Tick().Center;
            var finger = CanvasHitTest.ToWindow(under);
            CanvasInput.PointerMoved(finger.X, finger.Y);
            CanvasInput.PointerPressed(finger.X, finger.Y);
            for (var frame = 0; frame < 10 && (frame == 0 || Tick().Contains(under)); frame++) EngineFrames.Run(1);
            Assert.False(Tick().Contains(under), "the tick stayed under the finger");
            Assert.False(answer.IsCompleted);
            CanvasInput.PointerReleased(finger.X, finger.Y);
            EngineFrames.Run(1);

            Assert.True(answer.IsCompleted, "the tap on the sliding tick did nothing");
            Assert.True(await answer);
        }
        finally
        {
            events.SceneObject.DestroyImmediate();
        }
    }

    // The play screen's title over its buttons.
    private static readonly (string Name, float Left, float Top, float Width, float Height) PlayTitle = ("What shall we play?", 672, 92, 576, 72);

    [Fact]
    public void A_pop_up_on_the_play_screen_stands_clear_of_its_title_as_well_as_its_buttons()
    {
        var window = Screen(PlayScreen, [PlayTitle]);
        window.ShowNotification(new KestlePassNotificationData("news", "Kestle Pass: Levelled up!", null, 5, null));
        WindowFixture.Seconds(1);

        var card = CanvasQuery.ScaledArea((RectTransform)Assert.Single(window.Active).Transform);
        foreach (var (name, left, top, width, height) in (IEnumerable<(string, float, float, float, float)>)[.. PlayScreen, PlayTitle])
            Assert.False(card.Overlaps(new Rect(left - 960, 540 - top - height, width, height)), $"the card {card} covers {name}");
    }

    // The play library, a window over the play screen: its tabs run along the top to the right edge, and the play
    // screen's buttons under its backdrop fill the rest of the right side.
    private static readonly (string Name, float Left, float Top, float Width, float Height)[] LibraryTabs =
    [
        ("Back", 48, 39, 320, 120), ("Races", 867, 39, 318, 120), ("Arcade", 1218, 39, 334, 120), ("Wallet", 1602, 48, 270, 87),
    ];

    private static readonly (string Name, float Left, float Top, float Width, float Height)[] UnderTheLibrary =
    [
        ("Races card", 1100, 220, 800, 300), ("Arcade card", 1100, 540, 800, 300), ("Rewards", 1100, 860, 800, 200),
    ];

    // The window drawn by a canvas of its own over the screen's, or later in the screen's own canvas.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pop_up_over_a_window_stands_under_its_top_bar_and_may_cover_the_screen_the_window_hides(bool inTheScreensCanvas)
    {
        var window = Screen(UnderTheLibrary, [], LibraryTabs, inTheScreensCanvas);
        window.ShowNotification(new KestlePassNotificationData("news", "Kestle Pass: Levelled up!", null, 5, null));
        WindowFixture.Seconds(1);

        var card = CanvasQuery.ScaledArea((RectTransform)Assert.Single(window.Active).Transform);
        foreach (var (name, left, top, width, height) in LibraryTabs)
            Assert.False(card.Overlaps(new Rect(left - 960, 540 - top - height, width, height)), $"the card {card} covers {name}");
        Assert.True(card.YMax > 540 - 220, $"the card {card} stands lower than the top bar asks");
    }

    // A pop-up that waits on a screen standing still finds its place once: it walked every canvas and hit-tested every
    // control down the edge again each frame, some 8 KB a frame over the home screen. When a control comes into its
    // way, it finds a place clear of it again.
    [Fact]
    public void A_pop_up_over_a_screen_standing_still_places_itself_once_and_again_when_a_control_comes_into_its_way()
    {
        var window = Screen(PlayScreen, [PlayTitle]);
        // Work other tests leave running makes its own bytes in these frames: the pop-up is measured beside it.
        var rest = EngineFrames.QuietestBytesPerFrame(30);
        window.ShowNotification(new KestlePassNotificationData("news", "Kestle Pass: Levelled up!", null, 5, null));
        WindowFixture.Seconds(1);
        var view = (RectTransform)Assert.Single(window.Active).Transform;

        // A placing each frame made over 1,000 bytes a frame.
        Assert.InRange(EngineFrames.QuietestBytesPerFrame(30) - rest, -200, 200);

        // A button the screen now shows where the card stands.
        var card = CanvasQuery.ScaledArea(view);
        var screen = stages[^1].RootObjects.Single().Transform.Find("Screen")!.SceneObject;
        var button = Place(screen, "Arrived", card.X + 960, 540 - card.YMax, card.Width, card.Height).With(new Image()).AddComponent<Button>();
        WindowFixture.Seconds(1.0 / 60);

        var moved = CanvasQuery.ScaledArea(view);
        Assert.False(moved.Overlaps(CanvasQuery.ScaledArea((RectTransform)button.Transform)), $"the card {moved} covers the button that came");
    }

    // The home screen's right edge: its tiles run from under the top bar's counters down to Play, each with its caption.
    private static readonly (string Name, float Left, float Top, float Width, float Height)[] HomeTiles =
    [
        ("SettingsButton", 847, 48, 96, 96), ("PassButton", 1752, 220, 120, 120), ("RewardsButton", 1752, 388, 120, 120),
        ("ProgressButton", 1752, 556, 120, 120), ("CalendarButton", 1752, 724, 120, 120), ("WorldButton", 1288, 676, 100, 100), ("Play", 1452, 882, 420, 150),
    ];

    private static readonly (string Name, float Left, float Top, float Width, float Height)[] HomeWords =
    [
        ("60/60", 1040, 60, 200, 72), ("550", 1380, 60, 160, 72), ("110", 1690, 60, 160, 72),
        ("Pass", 1730, 340, 164, 40), ("Rewards", 1700, 508, 220, 40), ("Progress", 1700, 676, 220, 40), ("Calendar", 1700, 844, 220, 40),
    ];

    // The completed quests' clear cover holds taps back over the whole home screen while their cards wait to play, and
    // a guide's light dim lies over it while the guide talks about it (a new child's first pass reward after the quiz).
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0f, true)]
    [InlineData(0.4f, true)]
    public void A_pop_up_on_the_home_screen_stands_beside_the_right_edges_tiles_and_under_the_counters_not_over_them(float coverOpacity, bool covered)
    {
        var window = Screen(HomeTiles, HomeWords);
        if (covered)
        {
            var screen = stages[^1].RootObjects.Single().Transform.Find("Screen")!.SceneObject;
            Place(screen, "Cover", 0, 0, 1920, 1080).AddComponent(new Image { Color = Kestle.Content.Kit.Palette.Ink.WithAlpha(coverOpacity) });
        }
        window.ShowNotification(new KestlePassNotificationData("news", "A reward is ready!", null, 5, null));
        WindowFixture.Seconds(1);

        var card = CanvasQuery.ScaledArea((RectTransform)Assert.Single(window.Active).Transform);
        foreach (var (name, left, top, width, height) in (IEnumerable<(string, float, float, float, float)>)[.. HomeTiles, .. HomeWords])
            Assert.False(card.Overlaps(new Rect(left - 960, 540 - top - height, width, height)), $"the card {card} covers {name}");
        Assert.True(card.YMax > 540 - 400, $"the card {card} stands lower than it needs to");
    }

    // The home screen's own Kestle stands in the middle, its head under the first card's place, as the scene draws it
    // at 1920 by 1080: a second card under the first stood over its head.
    [Fact]
    public void Quest_cards_on_the_home_screen_stand_clear_of_the_child_s_own_Kestle()
    {
        var window = Screen(HomeTiles, HomeWords);
        var kestle = new Rect(837 - 960, 540 - 791, 251, 468);
        Func<Rect?> figure = () => kestle;
        ScreenFigures.Add(figure);
        try
        {
            window.ShowNotification(new QuestNotificationData("first", "Answer 10 questions right", "Completed!", 5, 1f, QuestType.CORRECT_ANSWERS, null, null, null));
            window.ShowNotification(new QuestNotificationData("second", "Earn 100 gold", "57/100", 5, 0.57f, QuestType.EARN_GOLD, null, null, null));
            WindowFixture.Seconds(1);

            Assert.Equal(2, window.Active.Count);
            foreach (var view in window.Active)
            {
                var card = CanvasQuery.ScaledArea((RectTransform)view.Transform);
                Assert.False(view.GetComponent<PopUpNotification>()!.HeldOffEdge, $"the card {view.Id} waits off the edge at {card}");
                Assert.False(card.Overlaps(kestle), $"the card {view.Id} at {card} covers the Kestle at {kestle}");
            }
        }
        finally
        {
            ScreenFigures.Remove(figure);
        }
    }

    // The arcade's shelf under the library's tabs: two rows of game cards, each with its picture's price, name and
    // Open button, fill the whole right side, so that no place there is clear of a price or a name.
    private static readonly (string Name, float Left, float Top, float Width, float Height)[] ArcadeButtons =
    [
        ("Back", 52, 42, 316, 108), ("Races", 890, 40, 272, 110), ("Arcade", 1197, 40, 300, 110),
        .. Enumerable.Range(0, 4).Select(i => ($"Open {i}", 128f + i * 447, 420f, 320f, 118f)),
        .. Enumerable.Range(0, 3).Select(i => ($"Open {i + 4}", 352f + i * 447, 880f, 320f, 118f)),
    ];

    private static readonly (string Name, float Left, float Top, float Width, float Height)[] ArcadeWords =
    [
        ("124", 1690, 60, 150, 72),
        .. Enumerable.Range(0, 4).SelectMany(i => new[] { ($"10 {i}", 375f + i * 447, 225f, 70f, 60f), ($"Game {i}", 150f + i * 447, 340f, 280f, 56f) }),
        .. Enumerable.Range(0, 3).SelectMany(i => new[] { ($"10 {i + 4}", 600f + i * 447, 685f, 70f, 60f), ($"Game {i + 4}", 375f + i * 447, 800f, 280f, 56f) }),
    ];

    // The reward-ready card stood over the first row's prices and a game's picture; a question still shows.
    [Fact]
    public void News_with_no_clear_place_waits_off_the_edge_and_a_question_still_shows()
    {
        var window = Screen(ArcadeButtons, ArcadeWords);
        window.ShowNotification(new KestlePassNotificationData("news", "A reward is ready!", null, 5, null));
        window.ShowNotification(new ButtonNotificationData("ask", "Join the race?", 10, static () => { }, static () => { }, null, Kestle.Game.Data.LockableFeatures.NONE));
        WindowFixture.Seconds(1);

        var screenArea = new Rect(-960, -540, 1920, 1080);
        var news = CanvasQuery.ScaledArea((RectTransform)window.Active.Single(view => view.Id == "news").Transform);
        Assert.False(news.Overlaps(screenArea), $"the news {news} stands on the screen with no clear place");
        var question = CanvasQuery.ScaledArea((RectTransform)window.Active.Single(view => view.Id == "ask").Transform);
        Assert.True(screenArea.Contains(question.Min) && screenArea.Contains(question.Max), $"the question {question} left the screen");
        foreach (var (name, left, top, width, height) in ArcadeButtons)
            Assert.False(question.Overlaps(new Rect(left - 960, 540 - top - height, width, height)), $"the question {question} covers {name}");
    }

    // The bar of battle invitations still pending tells news too, and waits off the edge where every place holds a
    // price: no part of it, its countdown's slider among them, stands on the screen to be seen or pressed.
    [Fact]
    public void The_pending_invites_bar_waiting_off_the_edge_has_no_part_on_the_screen()
    {
        var window = Screen(ArcadeButtons, ArcadeWords);
        var bar = window.ShowPendingInviteNotification(new PendingInviteNotificationData("pending", [("ABC123", GlobalClock.getTimer + 60)], null));
        WindowFixture.Seconds(1);

        Assert.NotNull(bar);
        var screenArea = new Rect(-960, -540, 1920, 1080);
        foreach (var part in bar!.SceneObject.GetComponentsInChildren<RectTransform>())
        {
            var area = CanvasQuery.ScaledArea(part);
            Assert.False(area.Overlaps(screenArea), $"{part.SceneObject.Name} of the waiting bar stands on the screen at {area}");
        }
    }

    // The arcade's leaderboard over the shelf: a panel in the middle, with its title, tabs and close button, and a
    // shade over the rest through which the shelf's tabs and the knowledge counter are still read.
    private static readonly (string Name, float Left, float Top, float Width, float Height)[] LeaderboardButtons =
    [
        ("Close", 1154, 167, 72, 72), ("Everyone", 483, 336, 225, 72), ("Prizes", 732, 336, 225, 72),
    ];

    private static readonly (string Name, float Left, float Top, float Width, float Height)[] LeaderboardWords =
    [
        ("Global Leaderboard", 471, 211, 500, 63), ("Kestle Blast", 630, 285, 180, 40),
        .. Enumerable.Range(0, 5).Select(i => ($"Place {i}", 260f, 430f + i * 92, 920f, 80f)),
    ];

    private static readonly (float Left, float Top, float Width, float Height) LeaderboardPanel = (225, 180, 990, 720);

    // "A reward is ready!" came up over the shelf's Arcade tab and the counter as the leaderboard opened: the shade
    // counted as hiding the shelf. With no place clear of both, the news waits off the edge.
    [Fact]
    public void News_over_a_shaded_window_keeps_clear_of_the_tabs_and_counters_read_through_its_shade()
    {
        var window = Screen(ArcadeButtons, ArcadeWords, LeaderboardButtons, windowWords: LeaderboardWords, shade: 0.55f, panel: LeaderboardPanel);
        window.ShowNotification(new KestlePassNotificationData("news", "A reward is ready!", null, 5, null));
        WindowFixture.Seconds(1);

        var card = CanvasQuery.ScaledArea((RectTransform)Assert.Single(window.Active).Transform);
        // The shelf's top bar, read through the shade, and the leaderboard's own card.
        (string, float, float, float, float)[] seen = [.. ArcadeButtons[..3], ArcadeWords[0], ("Leaderboard", LeaderboardPanel.Left, LeaderboardPanel.Top, LeaderboardPanel.Width, LeaderboardPanel.Height)];
        foreach (var (name, left, top, width, height) in seen)
            Assert.False(card.Overlaps(new Rect(left - 960, 540 - top - height, width, height)), $"the card {card} covers {name}");
    }

    // The play library's Races tab as it stands at 1920 by 1080: its tabs and counter along the top, and its buttons
    // down the middle, so that no place down the edge as tall as a quest's card is clear of a button or a word.
    private static readonly (string Name, float Left, float Top, float Width, float Height)[] RacesButtons =
    [
        ("Back", 48, 48, 320, 112), ("Pet Battles", 422, 48, 434, 112), ("Races", 888, 48, 276, 112), ("Arcade", 1196, 48, 302, 112),
        ("Garage", 501, 295, 334, 112), ("Grand Prix", 867, 267, 552, 168), ("Host a Race", 727, 541, 466, 112), ("Help", 292, 693, 96, 96),
        ("Race code", 420, 693, 760, 96), ("Join", 1308, 685, 320, 112), ("What are races?", 425, 829, 572, 112), ("How to race", 1029, 829, 466, 112),
    ];

    private static readonly (string Name, float Left, float Top, float Width, float Height)[] RacesWords =
    [
        ("110", 1704, 62, 120, 60), ("3 of 3 tickets left", 1014, 456, 259, 40),
    ];

    // A quest's progress, which asks nothing, stood at the top over the Races and Arcade tabs and the knowledge counter
    // after a grand prix: it counted as a question, whose last place was the top of the edge. Over My Pets in a squarer
    // window, whose team and grid of pet cards leave no place down the edge even for a quest's narrow card, it waits off
    // the edge with its time kept, and comes in once the screen leaves it a place. A question still shows, though no
    // place is clear of buttons.
    [Fact]
    public void A_quest_s_progress_with_no_clear_place_waits_off_the_edge_with_its_time_and_no_card_covers_a_button()
    {
        var window = Screen(PetGridButtons, []);
        window.ShowNotification(new QuestNotificationData("quest", "Answer 10 questions right", "5/10", 2, 0.5f, QuestType.CORRECT_ANSWERS, null, null, null));
        window.ShowNotification(new ButtonNotificationData("ask", "Join the race?", 10, static () => { }, static () => { }, null, Kestle.Game.Data.LockableFeatures.NONE));
        WindowFixture.Seconds(3);

        var screenArea = new Rect(-960, -540, 1920, 1080);
        var waiting = CanvasQuery.ScaledArea((RectTransform)window.Active.Single(view => view.Id == "quest").Transform);
        Assert.False(waiting.Overlaps(screenArea), $"the quest {waiting} stands on a screen with no place clear of its buttons");
        var question = CanvasQuery.ScaledArea((RectTransform)window.Active.Single(view => view.Id == "ask").Transform);
        Assert.True(screenArea.Contains(question.Min) && screenArea.Contains(question.Max), $"the question {question} is not on the screen");

        // The screen changes and leaves the edge clear: the quest comes in, its two seconds not spent while it waited.
        var screen = stages[^1].RootObjects.Single().Transform.Find("Screen")!;
        foreach (var (name, _, _, _, _) in PetGridButtons[1..]) screen.Find(name)!.SceneObject.SetActive(false);
        WindowFixture.Seconds(1);
        var quest = CanvasQuery.ScaledArea((RectTransform)window.Active.Single(view => view.Id == "quest").Transform);
        Assert.True(screenArea.Contains(quest.Min) && screenArea.Contains(quest.Max), $"the quest {quest} did not come in once a place was clear");
        var (_, left, top, width, height) = PetGridButtons[0];
        Assert.False(quest.Overlaps(new Rect(left - 960, 540 - top - height, width, height)), $"the quest {quest} covers Back");
        WindowFixture.Seconds(3);
        Assert.DoesNotContain(window.Active, view => view.Id == "quest");
    }

    // After a grand prix the play library's Races tab leaves a quest's narrow card a place clear of its tabs and buttons.
    [Fact]
    public void A_quest_s_progress_over_the_races_tab_stands_clear_of_its_tabs_and_buttons()
    {
        var window = Screen(RacesButtons, RacesWords);
        window.ShowNotification(new QuestNotificationData("quest", "Answer 10 questions right", "5/10", 5, 0.5f, QuestType.CORRECT_ANSWERS, null, null, null));
        WindowFixture.Seconds(1);

        var quest = CanvasQuery.ScaledArea((RectTransform)Assert.Single(window.Active).Transform);
        var screenArea = new Rect(-960, -540, 1920, 1080);
        Assert.True(screenArea.Contains(quest.Min) && screenArea.Contains(quest.Max), $"the quest {quest} is not on the screen");
        foreach (var (name, left, top, width, height) in (IEnumerable<(string, float, float, float, float)>)[.. RacesButtons, .. RacesWords])
            Assert.False(quest.Overlaps(new Rect(left - 960, 540 - top - height, width, height)), $"the quest {quest} covers {name}");
    }

    // My Pets in a squarer window: the team along the top and the grid of pet cards under it hold a button in every
    // place down the edge. A friend's battle invitation waited off the edge there while its time ran out on the
    // inviter's clock, and the child never saw it; a question shows, under the one before it where nothing is clear.
    private static readonly (string Name, float Left, float Top, float Width, float Height)[] PetGridButtons =
    [
        ("Back", 48, 40, 320, 112),
        .. Enumerable.Range(0, 4).Select(i => ($"Team {i}", 450f + i * 272, 90f, 190f, 190f)),
        .. Enumerable.Range(0, 9).Select(i => ($"Pet {i}", 420f + i % 3 * 384, 320f + i / 3 * 250, 300f, 230f)),
    ];

    [Fact]
    public void A_question_with_no_place_clear_of_buttons_still_shows_and_news_waits()
    {
        var window = Screen(PetGridButtons, []);
        window.ShowNotification(new KestlePassNotificationData("news", "A reward is ready!", null, 5, null));
        window.ShowNotification(new ButtonNotificationData("ask", "Join the race?", 10, static () => { }, static () => { }, null, Kestle.Game.Data.LockableFeatures.NONE));
        WindowFixture.Seconds(1);

        var screenArea = new Rect(-960, -540, 1920, 1080);
        var question = CanvasQuery.ScaledArea((RectTransform)window.Active.Single(view => view.Id == "ask").Transform);
        Assert.True(screenArea.Contains(question.Min) && screenArea.Contains(question.Max), $"the question {question} is not on the screen");
        var news = CanvasQuery.ScaledArea((RectTransform)window.Active.Single(view => view.Id == "news").Transform);
        Assert.False(news.Overlaps(screenArea), $"the news {news} stands on a screen with no clear place");
    }

    [Fact]
    public void Records_wait_while_another_pop_up_holds_the_screen_and_show_once_it_has_gone()
    {
        var window = Screen(PlayScreen, []);
        var holder = new object();
        NotificationHoldBack.Hold(holder);
        try
        {
            Assert.Null(window.ShowNotification(new KestlePassNotificationData("news", "Kestle Pass: Levelled up!", null, 5, null)));
            Assert.Single(window.Queued);
        }
        finally
        {
            NotificationHoldBack.Release(holder);
        }

        Assert.Empty(window.Queued);
        Assert.Equal("news", Assert.Single(window.Active).Id);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Three_pop_ups_stand_one_under_another_clear_of_every_button_of_the_screen_under_them(string screen)
    {
        var buttons = screen == "play" ? PlayScreen : HomeUnderADimmer;
        var window = Screen(buttons, []);
        for (var i = 0; i < 3; i++) window.ShowNotification(new KestlePassNotificationData($"news{i}", "Kestle Pass: Levelled up!", null, 5, null));
        WindowFixture.Seconds(1);

        var cards = window!.Active.Select(view => CanvasQuery.ScaledArea((RectTransform)view.Transform)).ToList();
        Assert.Equal(3, cards.Count);
        var screenArea = new Rect(-960, -540, 1920, 1080);
        foreach (var card in cards)
        {
            Assert.True(screenArea.Contains(card.Min) && screenArea.Contains(card.Max), $"the card {card} leaves the screen");
            foreach (var (name, left, top, width, height) in buttons)
            {
                var button = new Rect(left - 960, 540 - top - height, width, height);
                Assert.False(name != "Background" && card.Overlaps(button), $"the card {card} covers {name} {button}");
            }
            Assert.DoesNotContain(cards, other => other != card && other.Overlaps(card));
        }
        // Newest on top.
        Assert.Equal(["news2", "news1", "news0"], window.Active.OrderByDescending(view => CanvasQuery.ScaledArea((RectTransform)view.Transform).Y).Select(view => view.Id));
    }

    // A screen of buttons and words laid out on its 1920 by 1080 canvas, with the overlay over it; the other tests'
    // canvases are set aside.
    // With a shade, the window's backdrop is a dim the screen under it is read through, and its panel an opaque card.
    private NotificationUI Screen((string Name, float Left, float Top, float Width, float Height)[] buttons, (string Name, float Left, float Top, float Width, float Height)[] texts,
        (string Name, float Left, float Top, float Width, float Height)[]? windowOver = null, bool windowInScreen = false,
        (string Name, float Left, float Top, float Width, float Height)[]? windowWords = null, float? shade = null, (float Left, float Top, float Width, float Height)? panel = null)
    {
        var stage = Stage();
        NotificationUI? window = null;
        SceneManager.BuildInto(stage, () =>
        {
            var world = new SceneObject("World");
            var under = Canvas1080("Screen");
            foreach (var (name, left, top, width, height) in buttons) Place(under, name, left, top, width, height).With(new Image()).AddComponent<Button>();
            foreach (var (name, left, top, width, height) in texts) Place(under, name, left, top, width, height).AddComponent(new Label { Text = name, RaycastTarget = false });
            under.Transform.SetParent(world.Transform, keepWorldPose: false);
            if (windowOver is not null)
            {
                // A window with a backdrop over the whole screen under it.
                var opened = windowInScreen ? under : Canvas1080("Window");
                Place(opened, "Backdrop", 0, 0, 1920, 1080).AddComponent(shade is { } dim ? new Image { Color = Kestle.Content.Kit.Palette.Ink.WithAlpha(dim) } : new Image());
                if (panel is { } card) Place(opened, "Panel", card.Left, card.Top, card.Width, card.Height).AddComponent(new Image());
                foreach (var (name, left, top, width, height) in windowOver) Place(opened, name, left, top, width, height).With(new Image()).AddComponent<Button>();
                foreach (var (name, left, top, width, height) in windowWords ?? []) Place(opened, name, left, top, width, height).AddComponent(new Label { Text = name, RaycastTarget = false });
                if (!windowInScreen) opened.Transform.SetParent(world.Transform, keepWorldPose: false);
            }
            var over = Canvas1080("Overlay");
            var built = NotificationWindow.Build();
            built.Transform.SetParent(over.Transform, keepWorldPose: false);
            window = built.GetComponent<NotificationUI>();
            over.Transform.SetParent(world.Transform, keepWorldPose: false);
            return world;
        });
        SetAsideOtherCanvases(stage);
        return window!;
    }

    private static SceneObject Place(SceneObject under, string name, float left, float top, float width, float height)
    {
        var element = new SceneObject(name, new RectTransform());
        var rect = (RectTransform)element.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new System.Numerics.Vector2(0, 1);
        rect.SizeDelta = new System.Numerics.Vector2(width, height);
        rect.AnchoredPosition = new System.Numerics.Vector2(left, -top);
        element.Transform.SetParent(under.Transform, keepWorldPose: false);
        return element;
    }

    private static SceneObject Canvas1080(string name)
    {
        var canvas = new SceneObject(name, new RectTransform());
        canvas.AddComponent<Canvas>();
        ((RectTransform)canvas.Transform).SizeDelta = new System.Numerics.Vector2(1920, 1080);
        return canvas;
    }
}
