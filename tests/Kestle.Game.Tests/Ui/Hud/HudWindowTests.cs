/*
 * Checks the layout and behaviour of the home screen's HUD and of the play screen by building them
 * without the game around them and measuring the result. The layout tests give a root a fixed
 * canvas size, force a layout rebuild, look parts up by name with Find, and turn them into min/max
 * rectangles with Corners for range or overlap checks. The behaviour tests let simulated seconds
 * pass through WindowFixture and then read alpha, scale or active state. Windows made through the
 * fixture are left to its Dispose, while play screens are built in a scene of their own that a
 * finally block unloads. Sizes must be set before the rebuild and corners read after it, or the
 * rectangles describe an older layout.
 */
using Kestle.Content.Home;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Ui.Hud;

/// <summary>
/// Sharing a collection keeps these tests from running in parallel with the other classes in it.
/// That matters because some of them write static state, such as
/// UserDataBaseProvider.CalendarRewardsDataBase and EngagementWrapper.RecievedInAppMessage.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class HudWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own
    /// fixture and disposes it at the end.
    /// </summary>
    private readonly WindowFixture fixture = new(globalMin: 5);

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData("ShopButton", "ShopHUDNotification")]
    [InlineData("PassButton", "TextNotification")]
    public void A_tiles_badge_sits_on_its_upper_right_corner_and_its_caption_hangs_under_it(string tileName, string badgeName)
    {
        var hud = fixture.Made(HudWindow.Build());
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)hud.Transform);

        var tile = Corners(Find(hud.Transform, tileName));
        // Find is nested so that the badge and the caption are taken from inside this tile; a
        // search from the window would return the first "Caption" of whichever tile comes first.
        var badge = Corners(Find(Find(hud.Transform, tileName), badgeName));
        var caption = Corners(Find(Find(hud.Transform, tileName), "Caption"));

        var badgeCentre = (badge.Min + badge.Max) / 2;
        // The badge's centre may lie up to 24 units in from the tile's right and top edges, but
        // not past them. With a tile ending at X = 100, the centre must fall in 76..100.
        Assert.InRange(badgeCentre.X, tile.Max.X - 24, tile.Max.X);
        Assert.InRange(badgeCentre.Y, tile.Max.Y - 24, tile.Max.Y);
        // The caption's top edge must lie between the tile's foot and 16 units above it, so the
        // words may tuck slightly into the tile but leave no gap below it.
        Assert.InRange(caption.Max.Y, tile.Min.Y, tile.Min.Y + 16);
        // The last argument is a number of decimal places, so the two horizontal centres must
        // agree when rounded to one decimal.
        Assert.Equal((tile.Min.X + tile.Max.X) / 2, (caption.Min.X + caption.Max.X) / 2, 1);
    }

    [Fact]
    public void The_days_left_badge_stands_clear_of_the_tiles_their_captions_and_the_pass_bar()
    {
        var hud = fixture.Made(HudWindow.Build());
        // The window as the game's 16:9 canvas holds it.
        var window = (RectTransform)hud.Transform;
        // With both anchors at one point, SizeDelta is the window's whole size rather than an
        // addition to its parent's size.
        window.AnchorMin = window.AnchorMax = new System.Numerics.Vector2(0.5f);
        window.SizeDelta = new System.Numerics.Vector2(1920, 1080);
        var badge = Find(hud.Transform, "PermissionsBadge");
        // The text goes in before the rebuild, because the badge's measured width has to include
        // these words.
        badge.SceneObject.GetComponentsInChildren<Label>(includeInactive: true).Last().Text = "<b>30</b> days left";
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)hud.Transform);

        var days = Corners(badge);
        // Each named part contributes its own rectangle and those of its descendants called
        // "Caption". The part == rect test keeps the part itself, which GetComponentsInChildren
        // also returns; other children are left out.
        var neighbours = new[] { "ShopButton", "BackpackButton", "PassProgress", "NamePill" }
            .Select(name => Find(hud.Transform, name))
            .SelectMany(rect => rect.SceneObject.GetComponentsInChildren<RectTransform>(includeInactive: true).Where(part => part == rect || part.SceneObject.Name == "Caption"));
        foreach (var neighbour in neighbours)
        {
            var other = Corners(neighbour);
            // Two rectangles overlap when their spans cross on both axes. The comparisons are
            // strict, so touching edges pass: spans 0..100 and 100..200 fail 100 < 100 and count
            // as clear.
            var overlaps = days.Min.X < other.Max.X && other.Min.X < days.Max.X && days.Min.Y < other.Max.Y && other.Min.Y < days.Max.Y;
            Assert.False(overlaps, $"the badge {days} overlaps {neighbour.SceneObject.Name} {other}");
        }
        // An empty or collapsed badge would overlap nothing and pass the loop above, so its width
        // is checked too.
        Assert.True(days.Max.X - days.Min.X > 200, "the badge has its words");
    }

    [Fact]
    public void The_bar_opens_by_itself_fades_out_as_the_HUD_closes_and_shuts_at_once_when_told_to()
    {
        EngineFrames.WithAnimation();
        var window = fixture.Made(HudWindow.Build());
        var hud = window.GetComponent<Game.Ui.Hud.HUD>()!;
        var bar = Find(window.Transform, "Bar").SceneObject.GetComponent<CanvasGroup>()!;

        // The test never asks the bar to open; full alpha after 0.6 seconds shows that it opened
        // on its own.
        WindowFixture.Seconds(0.6);
        Assert.Equal(1f, bar.Alpha, 2);

        hud.HideHud(instantly: false);
        WindowFixture.Seconds(0.1);
        // A value strictly between shut and open shows a fade under way. A bar that jumped to 0 or
        // had not begun to move would fall outside this range.
        Assert.InRange(bar.Alpha, 0.2f, 0.9f);
        WindowFixture.Seconds(0.5);
        Assert.Equal(0f, bar.Alpha, 2);

        // The bar is opened again through the animator's own flag, so that the instant close below
        // starts from a fully open bar and not from the one already faded out.
        hud.HudAnimator!.SetBool("Opened", true);
        WindowFixture.Seconds(0.6);
        hud.HideHud(instantly: true);
        // One frame at 60 per second is far shorter than the gradual fade, which still had at
        // least 0.2 alpha left after 0.1 seconds. Reaching 0 here therefore means the fade was
        // skipped.
        WindowFixture.Seconds(1.0 / 60);
        Assert.Equal(0f, bar.Alpha, 2);
    }

    [Fact]
    public void The_calendar_wears_a_badge_while_todays_reward_waits_and_loses_it_once_today_is_claimed()
    {
        var calendar = new Game.Data.CalendarRewardsDataBase();
        // The provider is static and outlives the test, so the finally block sets it back to null
        // even when an assertion fails.
        Game.Data.UserDataBaseProvider.CalendarRewardsDataBase = calendar;
        try
        {
            // The calendar was fetched and closed with today unclaimed before the home screen came back.
            calendar.ApplyDailyRewardResponse(Day(claimed: false));
            // The HUD is built after the response was applied, so the badge has to come from the
            // state already held by the calendar, not from hearing it change.
            var hud = fixture.Made(HudWindow.Build());
            WindowFixture.Seconds(1.5);
            var badge = Find(Find(hud.Transform, "CalendarButton"), "CalendarHUDNotification");
            Assert.Equal("1", badge.SceneObject.GetComponentInChildren<Label>()!.Text);
            Assert.True(badge.LocalScale.X > 0.9f, "the badge stands at its full size");

            // This time the data changes while the HUD stands, so the same badge must react to the
            // update and shrink to a scale of exactly 0.
            calendar.ApplyDailyRewardResponse(Day(claimed: true));
            WindowFixture.Seconds(1);
            Assert.Equal(0f, badge.LocalScale.X);
        }
        finally
        {
            Game.Data.UserDataBaseProvider.CalendarRewardsDataBase = null;
        }

        // Makes a successful response with a single reward at index 0, whose last two flags both
        // follow the argument, so the two calls differ in nothing but the claim.
        static Game.Rewards.DailyRewardResponse Day(bool claimed) => new(true,
            new Game.Rewards.DailyRewardResponseData([new Game.Rewards.DailyReward([], [], claimed, claimed)], 0), [], [], 3_600_000);
    }

    [Fact]
    public void The_message_button_stays_away_until_the_engagement_service_has_shown_a_message()
    {
        var window = fixture.Made(HudWindow.Build());
        var message = window.GetComponent<Game.Ui.Hud.HUD>()!.InAppMessageButton!;
        try
        {
            WindowFixture.Seconds(0.1);
            Assert.False(message._button!.SceneObject.ActiveSelf);

            // No frame is run between this call and the assertion, so the button has to become
            // active and interactable within the call itself.
            Game.Shop.LiveOps.EngagementWrapper.RaiseInAppMessageShown();

            Assert.True(message._button.SceneObject.ActiveInHierarchy && message._button.Interactable);
        }
        finally
        {
            // The flag is static; left set, it would carry this test's message into a HUD built by
            // a later test.
            Game.Shop.LiveOps.EngagementWrapper.RecievedInAppMessage = false;
        }
    }

    // The ring Pip draws round Play in the first steps covered the end of "My Island" at 4:3 and touched "Calendar" at
    // 16:9. The glow stands as the tutorial places it, 75 larger than Play; its ink reaches only so far past Play.
    [Theory]
    [InlineData(1920, 1440)]
    [InlineData(1920, 1080)]
    public void The_ring_round_Play_covers_no_caption_of_the_tiles_beside_and_above_it(float width, float height)
    {
        var hud = fixture.Made(HudWindow.Build());
        var window = (RectTransform)hud.Transform;
        window.AnchorMin = window.AnchorMax = new System.Numerics.Vector2(0.5f);
        window.SizeDelta = new System.Numerics.Vector2(width, height);
        LayoutRebuilder.ForceRebuildLayoutImmediate(window);
        var play = hud.GetComponent<Game.Ui.Hud.HUD>()!.Play_Button!;
        var lit = Corners((RectTransform)play.Transform);
        // RingReach is applied equally on both axes and on all four sides. If Play spanned 0..200
        // and the reach were 10, the ring would span -10..210.
        var reach = new System.Numerics.Vector2(Content.Tutorials.TutorialTemplates.RingReach);
        var ring = (Min: lit.Min - reach, Max: lit.Max + reach);

        var captions = hud.GetComponentsInChildren<Label>().Where(label => label.SceneObject.Name == "Caption" && label.SceneObject.ActiveInHierarchy).ToList();
        // These two captions are the ones at risk. Requiring them in the filtered list also stops
        // the loop from passing because it found nothing to check.
        Assert.Contains(captions, caption => caption.Text == "My Island");
        Assert.Contains(captions, caption => caption.Text == "Calendar");
        foreach (var caption in captions)
        {
            // The words, centred in their box, not the box.
            var box = Corners((RectTransform)caption.Transform);
            var middle = (box.Min.X + box.Max.X) / 2;
            // The words are no wider than their box, hence the smaller of the two widths. For a
            // box from 0 to 300 and a preferred width of 120, middle is 150 and half is 60, so the
            // words span 90..210. Vertically the whole box counts.
            var half = Math.Min(caption.PreferredWidth, box.Max.X - box.Min.X) / 2;
            var overlaps = ring.Min.X < middle + half && middle - half < ring.Max.X && ring.Min.Y < box.Max.Y && box.Min.Y < ring.Max.Y;
            Assert.False(overlaps, $"the ring round Play {ring} covers \"{caption.Text}\" {middle - half}..{middle + half}, {box.Min.Y}..{box.Max.Y}");
        }
    }

    // A double tap on Play lands its second tap on the play screen as that screen comes up.
    [Fact]
    public void Nothing_on_the_play_screen_takes_a_tap_where_the_home_screens_Play_stands()
    {
        var hud = fixture.Made(HudWindow.Build());
        // AsCanvas centres the home screen on the origin at 1920 by 1080, and the play screen gets
        // the same treatment below. Without that shared frame the two sets of corners could not be
        // compared.
        var play = Corners(Find(AsCanvas(hud).Transform, "Play"));
        var stage = SceneManager.CreateScene("PlayScreenLayout", activate: true);
        try
        {
            // BuildInto places what the callback builds in the given scene, where RootObjects
            // finds it below. The callback has to return something, and the 0 is not used.
            SceneManager.BuildInto(stage, () =>
            {
                PlayScreenScene.Asset().Build();
                return 0;
            });
            var screen = stage.RootObjects.First(root => root.Name == "PlayScreen");
            // The screen must be active before the controls are gathered, because the filter below
            // drops whatever is not active in the hierarchy.
            screen.SetActive(true);
            AsCanvas(screen);

            var pressable = screen.GetComponentsInChildren<Selectable>().Where(selectable => selectable.SceneObject.ActiveInHierarchy).ToList();
            // Finding "Rewards" proves that the list holds the screen's real controls, since an
            // empty list would satisfy the loop.
            Assert.Contains(pressable, selectable => selectable.SceneObject.Name == "Rewards");
            foreach (var selectable in pressable)
            {
                var other = Corners((RectTransform)selectable.Transform);
                var overlaps = play.Min.X < other.Max.X && other.Min.X < play.Max.X && play.Min.Y < other.Max.Y && other.Min.Y < play.Max.Y;
                Assert.False(overlaps, $"{selectable.SceneObject.Name} {other} stands under the home screen's Play {play}");
            }
        }
        finally
        {
            SceneManager.Unload(stage);
        }
    }

    // A game's price is paid and counted down on the knowledge points while the library and a game's card stand open.
    // The canvas at 4:3, 16:9 and 21:9, as the scaler keeps the whole reference area in view.
    [Theory]
    [InlineData(1920, 1440)]
    [InlineData(1920, 1080)]
    [InlineData(2520, 1080)]
    public void The_knowledge_points_stand_over_the_play_library_and_its_game_card_and_cover_none_of_their_buttons(float width, float height)
    {
        WithPlayLibrary(width, height, (screen, library) =>
        {
            var knowledge = Find(screen.Transform, "Knowledge");
            // Of two siblings the later one is drawn on top, so the knowledge points need the
            // higher index. The comparison has meaning only while both share one parent.
            Assert.True(knowledge.SiblingIndex > library.SiblingIndex, "the library is drawn over the knowledge points");
            var pill = Corners(knowledge);
            // WithPlayLibrary has opened the arcade card by now, so the active controls inside it
            // are gathered along with the library's own.
            var pressable = library.SceneObject.GetComponentsInChildren<Selectable>().Where(selectable => selectable.SceneObject.ActiveInHierarchy).ToList();
            Assert.Contains(pressable, selectable => selectable.SceneObject.Name == "Close");
            foreach (var selectable in pressable)
            {
                var other = Corners((RectTransform)selectable.Transform);
                var overlaps = pill.Min.X < other.Max.X && other.Min.X < pill.Max.X && pill.Min.Y < other.Max.Y && other.Min.Y < pill.Max.Y;
                Assert.False(overlaps, $"the knowledge points {pill} cover {selectable.SceneObject.Name} {other}");
            }
        }, withArcadeCard: true);
    }

    // The tabs stand in a row at the top between the library's Back and the knowledge points, a gap clear of each.
    [Theory]
    [InlineData(1920, 1440)]
    [InlineData(1920, 1080)]
    [InlineData(2520, 1080)]
    public void The_play_librarys_tabs_stand_a_gap_clear_of_its_back_and_of_the_knowledge_points(float width, float height)
    {
        WithPlayLibrary(width, height, (screen, library) =>
        {
            var back = Corners(Find(library, "Back"));
            // The tabs keep the order of _entries. The checks below take the first as the leftmost
            // and the last as the rightmost, so the entries must be stored from left to right.
            var tabs = library.SceneObject.GetComponent<PlayLibraryNavigation>()!._entries.Select(entry => Corners((RectTransform)entry.NavButton.Transform)).ToList();
            var pill = Corners(Find(screen.Transform, "Knowledge"));
            Assert.True(tabs[0].Min.X - back.Max.X >= Kestle.Content.Kit.Measure.Gap, $"the first tab starts at {tabs[0].Min.X}, {tabs[0].Min.X - back.Max.X} after Back's end");
            Assert.True(pill.Min.X - tabs[^1].Max.X >= Kestle.Content.Kit.Measure.Gap, $"the last tab ends at {tabs[^1].Max.X}, {pill.Min.X - tabs[^1].Max.X} before the knowledge points");
            // The canvas is centred on the origin, so its top edge is at height / 2, which is 540
            // for a height of 1080. A tab may reach at most one unit below Back's foot.
            Assert.All(tabs, tab => Assert.True(tab.Max.Y <= height / 2 && tab.Min.Y >= back.Min.Y - 1, $"a tab {tab} stands in the top row"));
        });
    }

    // Each arcade card writes its game's name in light letters ringed in a deep shade of the game's colour, which stands
    // out from the white card: ink ringed in the game's own brighter colour read faintly ("Kestle Blast" purple on purple).
    [Fact]
    public void Every_arcade_cards_name_reads_light_on_a_dark_ring_that_stands_out_from_the_card()
    {
        // Counted inside the callback and checked after it, so that a library without cards cannot
        // pass by skipping the loop.
        var checkedCards = 0;
        WithPlayLibrary(1920, 1080, (screen, library) =>
        {
            foreach (var info in library.SceneObject.GetComponentsInChildren<Kestle.Game.Ui.Hud.ArcadeGameInfo>(includeInactive: true))
            {
                // The colour is looked up by the card's id, so a card whose id is missing from
                // ArcadeGames.ById makes the test fail here.
                var colour = Kestle.Content.Arcade.ArcadeGames.ById[info.Id].Background;
                // The name and its ring are set before the fill waits for the splash picture.
                _ = info.UpdateFrom(new Kestle.Game.Arcade.Games.ZereziZurozu { id = info.Id, displayName = info.Id, backgroundColor = colour });
                var title = info._title!;
                var face = info.SceneObject.GetComponent<Slab>()!.Color;
                Assert.Equal(info.Id, title.Text);
                Assert.True(title.OutlineWidth > 0, $"{info.Id}'s name wears no ring");
                // The ring is measured twice, against the letters inside it and against the card
                // around it. Each pair needs 4.5, the web guidelines' minimum for normal text.
                Assert.True(Contrast(title.Color, title.OutlineColor) >= 4.5, $"{info.Id}: {title.Color} ringed in {title.OutlineColor}, {Contrast(title.Color, title.OutlineColor):0.0}");
                Assert.True(Contrast(title.OutlineColor, face) >= 4.5, $"{info.Id}: the ring {title.OutlineColor} on the card {face}, {Contrast(title.OutlineColor, face):0.0}");
                checkedCards++;
            }
        });
        Assert.True(checkedCards >= 7, $"{checkedCards} arcade cards");
    }

    // The contrast of two colours as the web's guidelines reckon it, from 1 (alike) to 21 (ink on snow).
    private static double Contrast(Engine.Mathematics.Color a, Engine.Mathematics.Color b)
    {
        // Turns a stored sRGB channel in 0..1 into linear light, straight-line near black and a
        // power curve above it. For example, 0.5 becomes about 0.214.
        static double Channel(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        // The weights add up to 1, so white has a luminance of 1 and black 0. Alpha plays no part.
        static double Luminance(Engine.Mathematics.Color c) => 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
        // Sorting by luminance makes the result the same whichever colour is passed first. White
        // and black give 1.05 / 0.05 = 21.
        var (light, dark) = (Math.Max(Luminance(a), Luminance(b)), Math.Min(Luminance(a), Luminance(b)));
        return (light + 0.05) / (dark + 0.05);
    }

    // The play screen built in a scene of its own, its library open (and the arcade's game card with it when asked),
    // laid out on a canvas of the given size centred on the origin; the check sees the screen and the library.
    private static void WithPlayLibrary(float width, float height, Action<Engine.Objects.SceneObject, RectTransform> check, bool withArcadeCard = false)
    {
        var stage = SceneManager.CreateScene("PlayLibraryLayout", activate: true);
        try
        {
            SceneManager.BuildInto(stage, () =>
            {
                PlayScreenScene.Asset().Build();
                return 0;
            });
            var screen = stage.RootObjects.First(root => root.Name == "PlayScreen");
            screen.SetActive(true);
            // Find also sees inactive objects, which lets it reach the library and the card before
            // they are switched on. Both are opened before the rebuild so that they take part in
            // the layout.
            var library = Find(screen.Transform, "PlayLibrary");
            library.SceneObject.SetActive(true);
            if (withArcadeCard) Find(library, "ArcadeModal").SceneObject.SetActive(true);
            var rect = (RectTransform)screen.Transform;
            rect.AnchorMin = rect.AnchorMax = new System.Numerics.Vector2(0.5f);
            rect.SizeDelta = new System.Numerics.Vector2(width, height);
            LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
            // The check runs while the scene is still loaded. The objects it receives must not be
            // kept for later, because the scene is unloaded as soon as it returns or throws.
            check(screen, library);
        }
        finally
        {
            SceneManager.Unload(stage);
        }
    }

    // A completed quest's card comes from above the screen, lands under the top bar's counters and goes back up. Its
    // cover once took every tap of the home screen for seconds, and its stars left from the reward's number, hiding it.
    [Fact]
    public void A_completed_quests_card_lands_clear_of_the_counters_and_covers_no_button_but_its_own_place()
    {
        var hud = AsCanvas(fixture.Made(HudWindow.Build()));
        var popup = Find(hud.Transform, "CompletedQuests");
        var card = Find(popup.Transform, "CompletedQuestCard");
        // The landed card is reckoned as centred on the popup's position, using the card's own
        // size. With the popup at Y = 200 and a card 160 high, it covers 120..280.
        var half = card.Rect.Height / 2;
        // Takes the lowest foot among the counters, so a card that clears this line clears all
        // four.
        var counters = new[] { "Energy", "Gold", "Knowledge", "SettingsButton" }.Select(name => Corners(Find(hud.Transform, name)).Min.Y).Min();

        Assert.True(popup.Position.Y + half <= counters, $"the landed card's top {popup.Position.Y + half} stands over the counters' foot {counters}");
        // The canvas is 1080 high around the origin, so its bottom edge lies at -540.
        Assert.True(popup.Position.Y - half >= -540, "the landed card stands on the screen");

        var cover = Corners(Find(hud.Transform, "CompletedQuestBlocker"));
        var landed = (Min: new System.Numerics.Vector2(popup.Position.X - card.Rect.Width / 2, popup.Position.Y - half), Max: new System.Numerics.Vector2(popup.Position.X + card.Rect.Width / 2, popup.Position.Y + half));
        // The cover must enclose the landed card on all four sides, with one unit of slack for
        // rounding.
        Assert.True(cover.Min.X <= landed.Min.X + 1 && cover.Min.Y <= landed.Min.Y + 1 && cover.Max.X >= landed.Max.X - 1 && cover.Max.Y >= landed.Max.Y - 1, $"the cover {cover} leaves part of the card {landed} open");
        // Inactive buttons are included, so one that is hidden now but shown later is protected as
        // well. Buttons inside the popup are exempt, since the cover belongs over them.
        var covered = hud.GetComponentsInChildren<Kestle.Engine.Canvas.Controls.Button>(includeInactive: true)
            .Where(button => !button.Transform.IsChildOf(popup.Transform) && Overlap(Corners((RectTransform)button.Transform), cover))
            .Select(button => button.SceneObject.Name).ToList();
        Assert.Empty(covered);

        var spot = Find(popup.Transform, "RewardSpot").Position;
        var amount = Corners(Find(card.Transform, "Amount"));
        // Half the side of the square kept clear around the spot, so the area tested is 64 units
        // wide and high.
        var star = 32f;
        Assert.False(Overlap((new(spot.X - star, spot.Y - star), new(spot.X + star, spot.Y + star)), amount), $"the stars leave from {spot}, over the reward's number {amount}");
    }

    /// <summary>
    /// Both axes must cross for an overlap, and edges that merely touch do not count.
    /// </summary>
    private static bool Overlap((System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) a, (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    // A layout as the game's 16:9 canvas holds it, centred on the origin.
    internal static Engine.Objects.SceneObject AsCanvas(Engine.Objects.SceneObject root)
    {
        var rect = (RectTransform)root.Transform;
        rect.AnchorMin = rect.AnchorMax = new System.Numerics.Vector2(0.5f);
        rect.SizeDelta = new System.Numerics.Vector2(1920, 1080);
        rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        // The world position is set after the anchored one, which is relative to the parent, so
        // the root ends on the origin wherever its parent stands. The rebuild comes last to use
        // the final size and place.
        rect.Position = System.Numerics.Vector3.Zero;
        LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        return root;
    }

    /// <summary>
    /// Returns the first match in the hierarchy, inactive objects included, and throws when there
    /// is none. Names such as "Caption" repeat, so pass the nearest parent as root.
    /// </summary>
    private static RectTransform Find(Engine.Objects.Transform root, string name) =>
        root.SceneObject.GetComponentsInChildren<RectTransform>(includeInactive: true).First(rect => rect.SceneObject.Name == name);

    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Corners(RectTransform rect)
    {
        // Corners 0 and 2 are diagonal opposites, lower left and upper right, and depth is
        // dropped. They are a true minimum and maximum only for a rectangle that is neither
        // rotated nor mirrored.
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        return (new(corners[0].X, corners[0].Y), new(corners[2].X, corners[2].Y));
    }
}
