/*
 * Builds the play library's tab bar from bare scene objects and checks its tabs, slides, locks and
 * safe area. The root stays switched off while it is put together, so each test can first set the
 * remembered tab in battles and the locks in locks, and then switch the root on to open the bar.
 * Slides and fades advance only through WindowFixture.Seconds, which lets a test stop in the
 * middle of one. Both databases are reached through static provider properties, which Dispose sets
 * back to null.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Ui.Framework.Buttons;

namespace Kestle.Game.Tests.App.Runners;

[Collection(GameStatics.Name)]
public sealed class PlayLibraryNavigationTests : IDisposable
{
    /// <summary>
    /// The distance a panel travels in a slide; the slide test relies on it to place the two panels
    /// against each other.
    /// </summary>
    private const float PanelsHeight = 600;

    private readonly WindowFixture fixture = new(globalMin: 5);
    private readonly PetBattleDataBase battles = new() { PlayLibraryTab = PlayLibraryTab.PetBattles };
    private readonly GameLocksDataBase locks = new();
    private readonly SceneObject root;
    private readonly PlayLibraryNavigation bar;

    public PlayLibraryNavigationTests()
    {
        UserDataBaseProvider.PetBattleDataBase = battles;
        UserDataBaseProvider.GameLocksDataBase = locks;
        root = fixture.Made(new SceneObject("PlayLibrary", new RectTransform()));
        // Must come before the bar is added, so that the bar does not open before its fields and
        // the test's data are in place.
        root.SetActive(false);
        var panels = WindowFixture.Child(root, "Panels");
        ((RectTransform)panels.Transform).SizeDelta = new Vector2(1200, PanelsHeight);
        var cover = WindowFixture.Child(root, "Cover");
        bar = root.AddComponent(new PlayLibraryNavigation
        {
            _tabPanels = (RectTransform)panels.Transform,
            _tabPanelsAnchor = (RectTransform)WindowFixture.Child(root, "Anchor").Transform,
            _blockerImage = WindowFixture.Child(root, "Blocker").AddComponent<Image>(),
            _lockText = WindowFixture.Child(cover, "Text").AddComponent<Label>(),
            _lockGroup = cover.AddComponent<CanvasGroup>(),
            _entries = [Entry(panels, "PetBattles", LockableFeatures.PET_BATTLE, true), Entry(panels, "Racers", LockableFeatures.KESTLE_RACERS, false), Entry(panels, "Arcade", LockableFeatures.ARCADE, true)],
        });
    }

    public void Dispose()
    {
        UserDataBaseProvider.PetBattleDataBase = null;
        UserDataBaseProvider.GameLocksDataBase = null;
        fixture.Dispose();
    }

    [Fact]
    public void The_bar_opens_on_the_remembered_tab_and_a_click_slides_to_another_which_is_remembered()
    {
        battles.PlayLibraryTab = PlayLibraryTab.Arcade;
        root.SetActive(true);
        // Opening on the remembered tab is immediate: no slide is under way even though Arcade is
        // not the first tab.
        Assert.Equal((2, false), (bar.CurrentTab, bar.IsTransitioning));
        Assert.Equal([false, false, true], Panels().Select(panel => panel.SceneObject.ActiveSelf));

        bar._entries[1].NavButton.Clicked.Invoke();
        // The blocker image is on for as long as the slide lasts and is off again once it has
        // ended.
        Assert.True(bar.IsTransitioning && bar._blockerImage.Enabled);
        Assert.Equal([false, true, false], bar._entries.Select(entry => entry.NavOn.ActiveSelf));
        // The choice is remembered at the click, before the slide has finished.
        Assert.Equal(PlayLibraryTab.KestleRacers, battles.PlayLibraryTab);

        WindowFixture.Seconds(0.5);
        Assert.Equal((1, false, false), (bar.CurrentTab, bar.IsTransitioning, bar._blockerImage.Enabled));
        Assert.Equal([false, true, false], Panels().Select(panel => panel.SceneObject.ActiveSelf));
        // The panel that slid in has to come to rest at exactly zero, not merely near it.
        Assert.Equal(Vector2.Zero, Panels()[1].AnchoredPosition);
    }

    [Theory]
    [InlineData(PlayLibraryTab.PetBattles, 1, 1)]
    [InlineData(PlayLibraryTab.Arcade, 0, -1)]
    public void A_slide_to_a_later_tab_moves_the_panels_up_and_to_an_earlier_one_down(PlayLibraryTab from, int to, int up)
    {
        battles.PlayLibraryTab = from;
        root.SetActive(true);
        // Taken before the slide is asked for, while CurrentTab still names the tab being left.
        var current = Panels()[bar.CurrentTab];

        bar.SetDesiredTab(to);
        // Short enough to catch both panels on their way.
        WindowFixture.Seconds(0.15);

        Assert.Equal(up, Math.Sign(current.AnchoredPosition.Y));
        // The incoming panel starts one height away on the opposite side. Going up, with the
        // current panel at 200, it is at -400, and -400 + 600 is positive; going down, 400 - 600
        // is negative.
        Assert.Equal(up, Math.Sign(Panels()[to].AnchoredPosition.Y + (up * PanelsHeight)));
        // The two distances add up to one panel height, so the panels move edge to edge with
        // neither gap nor overlap.
        Assert.InRange(Math.Abs(current.AnchoredPosition.Y) + Math.Abs(Panels()[to].AnchoredPosition.Y), PanelsHeight - 1, PanelsHeight + 1);
    }

    // The first tab is the choice before anything is chosen, so settling on it starts no slide; its panel must still be
    // the only one standing, on the first opening and when a walk-through asks for it again.
    [Fact]
    public void The_first_tab_settled_on_at_once_stands_alone_though_it_was_the_choice_already()
    {
        root.SetActive(true);
        Assert.Equal([true, false, false], Panels().Select(panel => panel.SceneObject.ActiveSelf));

        // All panels are switched on by hand, so the call has to switch the others off although
        // the chosen tab does not change.
        foreach (var panel in Panels()) panel.SceneObject.SetActive(true);
        bar.SetTabImmediate(PlayLibraryTab.PetBattles);
        Assert.Equal((0, false, false), (bar.CurrentTab, bar.IsTransitioning, bar._blockerImage.Enabled));
        Assert.Equal([true, false, false], Panels().Select(panel => panel.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Choices_during_a_slide_wait_and_only_the_last_is_kept_while_the_tab_already_chosen_changes_nothing()
    {
        root.SetActive(true);
        bar.SetDesiredTab(0);
        Assert.False(bar.IsTransitioning);

        // This choice starts the slide to tab 1. The three after it arrive during the slide and
        // overwrite each other, leaving tab 2 as the one that waits.
        bar.SetDesiredTab(1);
        bar.SetDesiredTab(2);
        bar.SetDesiredTab(0);
        bar.SetDesiredTab(2);
        // The buttons show the waiting choice at once, ahead of the panels.
        Assert.Equal([false, false, true], bar._entries.Select(entry => entry.NavOn.ActiveSelf));

        WindowFixture.Seconds(0.35);
        // The first slide is over within 0.35 seconds and the one to tab 2 has begun by itself;
        // tab 0, chosen in between, is never visited.
        Assert.Equal((1, 2, true), (bar.CurrentTab, bar.DesiredTab, bar.IsTransitioning));
        WindowFixture.Seconds(0.35);
        Assert.Equal((2, false), (bar.CurrentTab, bar.IsTransitioning));
    }

    [Fact]
    public void A_bar_turned_off_half_way_comes_back_at_rest_on_the_tab_that_waited()
    {
        root.SetActive(true);
        bar.SetDesiredTab(1);
        bar.SetDesiredTab(2);
        // Still within the slide to tab 1, with tab 2 waiting.
        WindowFixture.Seconds(0.1);

        root.SetActive(false);
        // Switching on again drops the unfinished slide and settles directly on tab 2, with its
        // panel at zero.
        root.SetActive(true);

        Assert.Equal((2, false), (bar.CurrentTab, bar.IsTransitioning));
        Assert.Equal([false, false, true], Panels().Select(panel => panel.SceneObject.ActiveSelf));
        Assert.Equal(Vector2.Zero, Panels()[2].AnchoredPosition);
    }

    /// <summary>
    /// The text gives the parameter less the progress: 10 - 4 leaves 6 and 30 - 5 leaves 25.
    /// Progress beyond the goal, 12 of 10, reads 0 and not -2.
    /// </summary>
    [Theory]
    [InlineData(LockTypes.by_questions, 10, 12, "Unlocks after 0 Questions")]
    [InlineData(LockTypes.by_questions, 10, 4, "Unlocks after 6 Questions")]
    [InlineData(LockTypes.by_time, 30, 5, "Unlocks in 25 Minutes")]
    public void A_locked_tab_wears_its_badge_and_a_cover_that_says_when_it_opens(LockTypes kind, int parameter, int progress, string text)
    {
        locks.ApplyGameLockConfiguration(new GameLockConfiguration(kind, parameter, progress, [LockableFeatures.PET_BATTLE, LockableFeatures.KESTLE_RACERS]));
        root.SetActive(true);

        // Badges follow each entry's own feature, so the locked Racers tab shows one without being
        // open, and Arcade shows none.
        Assert.Equal([1f, 1f, 0f], bar._entries.Select(entry => entry.LockGroup.Alpha));
        Assert.Equal((1f, true, text), (bar._lockGroup.Alpha, bar._lockGroup.BlocksRaycasts, bar._lockText.Text));
    }

    [Fact]
    public void A_locked_tab_without_a_cover_shows_only_its_badge_and_the_cover_goes_as_the_lock_lifts()
    {
        locks.ApplyGameLockConfiguration(new GameLockConfiguration(LockTypes.by_questions, 10, 0, [LockableFeatures.KESTLE_RACERS]));
        battles.PlayLibraryTab = PlayLibraryTab.KestleRacers;
        root.SetActive(true);
        // Racers is locked and open, but its entry asks for no cover, so the cover stays clear and
        // lets clicks through.
        Assert.Equal((1f, 0f, false), (bar._entries[1].LockGroup.Alpha, bar._lockGroup.Alpha, bar._lockGroup.BlocksRaycasts));

        // The new configuration replaces the old one: only PET_BATTLE is locked now, so the badge
        // on Racers has to fade out.
        locks.ApplyGameLockConfiguration(new GameLockConfiguration(LockTypes.by_questions, 10, 0, [LockableFeatures.PET_BATTLE]));
        bar.SetTabImmediate(PlayLibraryTab.PetBattles);
        // Badge and cover fade over time here, hence the wait and the comparison to two decimals.
        WindowFixture.Seconds(0.5);
        Assert.Equal(1f, bar._lockGroup.Alpha, 2);
        Assert.Equal(0f, bar._entries[1].LockGroup.Alpha, 2);

        // The default configuration locks none of the tabs.
        locks.ApplyGameLockConfiguration(default);
        WindowFixture.Seconds(0.5);
        Assert.Equal(0f, bar._lockGroup.Alpha, 2);
        Assert.False(bar._lockGroup.BlocksRaycasts);
    }

    /// <summary>
    /// An inset of 48 narrows the container from 1200 to 1152 and moves it by half of that, 24.
    /// Measured from the centre, its right edge stays at 24 + 576 = 600 and only the left side
    /// gives way.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1200)]
    [InlineData(48, 24, 1152)]
    public void The_library_keeps_clear_of_the_left_inset_and_its_buffers_fill_it(float inset, float x, float width)
    {
        var area = fixture.Made(new SceneObject("SafeArea", new RectTransform()));
        var wrapper = (RectTransform)area.Transform;
        wrapper.SizeDelta = new Vector2(1200, 800);
        var container = (RectTransform)WindowFixture.Child(area, "Container").Transform;
        var buffer = (RectTransform)WindowFixture.Child(area, "Buffer").Transform;
        var safe = area.AddComponent(new PlayLibrarySafeArea { _wrapper = wrapper, _container = container, _buffers = [buffer] });

        safe.Apply(new Rect(inset, 0, 1280 - inset, 720));

        Assert.Equal((x, width, inset), (container.AnchoredPosition.X, container.SizeDelta.X, buffer.SizeDelta.X));
    }

    private RectTransform[] Panels() => [.. bar._entries.Select(entry => entry.Panel)];

    private static PlayLibraryNavigationEntry Entry(SceneObject panels, string name, LockableFeatures feature, bool cover)
    {
        // The tab is hung beside the panels, under their parent, so the panels object must already
        // have one when this is called.
        var tab = WindowFixture.Child(panels.Transform.Parent!.SceneObject, name + "Tab");
        var panel = WindowFixture.Child(panels, name);
        return new PlayLibraryNavigationEntry
        {
            _navButton = tab.AddComponent<StatefulButtonIndented>(),
            _navOn = WindowFixture.Child(tab, "On"),
            _navOff = WindowFixture.Child(tab, "Off"),
            _panel = (RectTransform)panel.Transform,
            _lockFeature = feature,
            _lockGroup = WindowFixture.Child(tab, "Lock").AddComponent<CanvasGroup>(),
            _shouldDisplayLockCover = cover,
        };
    }
}
