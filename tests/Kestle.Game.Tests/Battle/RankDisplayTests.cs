/*
 * Tests how rank badges are built, reused and animated, and how the profile's pet battle tab fills
 * its slots. The constructor registers the ranks and fills the global providers with an asset
 * manager and an items cache, which the displays rely on; Dispose clears those two again. Most
 * tests make a display with a helper, show a rank, wait for the returned task and a few settling
 * frames, then inspect the badge in RankObject. The rank change test instead steps the frames by
 * hand, to time when the effect and the new badge appear.
 */
using Kestle.Content.Battle.Core;
using Kestle.Content.Data;
using Kestle.Content.Pets;
using Kestle.Engine.Objects;
using Kestle.Game.Accounts.Profiles;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.App.Startup;
using Kestle.Game.Pets;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Media.Assets;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Battle;

/// <summary>Rank badges built from their rank items' templates, kept and reused, and the profile's pet battle tab.</summary>
[Collection(GameStatics.Name)]
public sealed class RankDisplayTests : IDisposable
{
    /// <summary>
    /// Item ids that a PvPRank carries to choose its badge; the badge reports the same id back as
    /// ItemID.
    /// </summary>
    private const string Silver = "f36944c9";
    private const string Bronze = "5eb125b4";
    private const string Gold = "3e364d0b";
    private readonly WindowFixture fixture = new();
    private readonly AssetManager assets = new();

    public RankDisplayTests()
    {
        RankBadges.Register();
        GlobalDataProvider.ItemsDatabaseModel = BuiltInItems.Build();
        // Providing the assets is asynchronous, so frames run until it has finished; only then is
        // the manager published and each rank's item cached for the displays.
        EngineFrames.Until(assets.Provide(CancellationToken.None));
        AppManagerProvider.AssetManager = assets;
        var items = AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        foreach (var rank in RankBadges.Ranks) items.AddToCache(ItemsDatabaseModel.Get(rank.Id)!);
    }

    public void Dispose()
    {
        AppManagerProvider.AssetManager = null;
        AppManagerProvider.ItemsDatabaseManager = null;
        fixture.Dispose();
    }

    [Fact]
    public void A_new_rank_step_shows_its_badge_only_after_the_bar_filled_the_pause_and_the_step_up_effect()
    {
        // The current frame loop is kept and put back in the finally block, because this test sets
        // up animation, tweens and the behaviour runner for itself.
        var loop = Kestle.Engine.Frames.FrameLoop.Current;
        var root = Kestle.Content.Battle.Screens.BattleEndScreen.Build(out var screen);
        try
        {
            EngineFrames.WithAnimation();
            EngineFrames.WithTweens();
            Kestle.Game.Foundation.Frame.BehaviourRunner.InjectIntoTheSimulation();
            root.SetActive(true);
            screen.SceneObject.SetActive(true);
            var rank = screen.rankUI;
            rank.SceneObject.SetActive(true);
            EngineFrames.Until(rank.Initialize(new PvPRank(0, 3, Bronze, 90), new PvPRank(1, 0, Silver, 20)), 120);

            // The task is not awaited: the loop below advances it frame by frame, so that the
            // moments in between can be timed.
            var playing = rank.PlayRankChange(new PvPRank(0, 3, Bronze, 90), new PvPRank(1, 0, Silver, 20));
            // Despite its name, this display is the one that ends up showing the new badge, so its
            // alpha tells when that badge appears.
            var second = rank._previousRankDisplay.CanvasGroup!;
            var rays = rank._centerRankParent.Find("TierRays")!.SceneObject.GetComponent<Kestle.Engine.Canvas.CanvasGroup>()!;
            double clock = 0, raysBrightest = 0;
            double? stepUpAt = null, shownAt = null;
            // At 1/60 of a second a frame, 900 frames allow 15 seconds before the test gives up.
            for (var frame = 0; frame < 900 && !playing.IsCompleted; frame++)
            {
                Kestle.Engine.Frames.FrameRunner.RunFrame(1.0 / 60);
                clock += 1.0 / 60;
                // Both conditions are needed: the player may hold the step-up timeline without
                // running it, and it plays other timelines as well. Only the first match is kept
                // as the start.
                if (stepUpAt == null && ReferenceEquals(rank.rankPlayer!.Asset, rank.rankTierUp) && rank.rankPlayer.State == Kestle.Engine.Timelines.TimelinePlayState.Playing) stepUpAt = clock;
                // An active object can still be fully transparent, so the badge counts as shown
                // once it is active and its alpha has left zero.
                if (shownAt == null && rank._previousRankDisplay.SceneObject.ActiveInHierarchy && second.Alpha > 0.01f) shownAt = clock;
                raysBrightest = Math.Max(raysBrightest, rays.Alpha);
            }

            Assert.True(playing.IsCompletedSuccessfully, $"the rank change did not end: {playing.Status}");
            Assert.NotNull(stepUpAt);
            Assert.NotNull(shownAt);
            // Bar filled and half a second's pause before the step's effect; the new badge only once it has played.
            Assert.True(stepUpAt > 0.5, $"the step-up effect began at {stepUpAt:0.00} s");
            // One frame of slack allows for sampling once a frame: a one-second effect first seen
            // at 2.00 s lets the badge show from about 2.98 s.
            Assert.True(shownAt >= stepUpAt + rank.rankTierUp!.Duration - (1.0 / 60), $"the new badge showed at {shownAt:0.00} s, the effect began at {stepUpAt:0.00} s");
            Assert.True(raysBrightest > 0.5, "the step-up's rays never showed");
            Assert.True(rank._previousRankDisplay.SceneObject.ActiveSelf);
        }
        finally
        {
            root.DestroyImmediate();
            Kestle.Engine.Frames.FrameLoop.Set(loop);
        }
    }

    [Theory]
    [InlineData(Silver, 50, 0.5f, true)]
    [InlineData(Silver, 150, 1f, true)]
    [InlineData(PvPRank.DiamondRankId, 50, 0f, false)]
    public void A_rank_shows_its_stars_and_bar_except_the_top_rank_which_shows_neither(string item, int status, float bar, bool shown)
    {
        var display = Display();
        Show(display, new PvPRank(1, 2, item, status));

        var badge = display.RankObject!;
        // A status of 50 fills half the bar, and 150 is capped at a full one. The top rank keeps a
        // progress of 0 whatever its status, and hides both bar and stars.
        Assert.Equal((item, bar, shown, shown), ((string)badge.ItemID, badge.RankProgress, badge.ShowRankSlider, badge.StarsDisplayObject!.ShowStars));
        Assert.Equal(shown, badge._gradientSlider!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_rank_shown_again_takes_its_badge_from_the_pool_and_hiding_the_bar_before_any_rank_does_nothing()
    {
        var display = Display();
        // No badge exists yet at this point, so the call has to cope with an empty RankObject.
        display.ForceHideSlider();
        Show(display, new PvPRank(1, 1, Silver, 10));
        var silver = display.RankObject;
        Show(display, new PvPRank(2, 1, Gold, 10));
        Assert.NotSame(silver, display.RankObject);
        // The replaced badge is switched off rather than destroyed, which is what lets the next
        // call bring back the same object.
        Assert.False(silver!.SceneObject.ActiveSelf);

        Show(display, new PvPRank(1, 3, Silver, 10));
        Assert.Same(silver, display.RankObject);
        // Three ranks were shown but only two badges were built, one for each item, and both
        // remain under the holder.
        Assert.Equal(2, display._rankHolder!.ChildCount);
        display.ForceHideSlider();
        Assert.False(silver.ShowRankSlider);
    }

    [Fact]
    public void A_compact_display_shows_its_badges_without_the_name_new_or_from_the_pool()
    {
        var display = Display();
        // Set before the first rank is shown, so the flag already applies when the badge is built.
        display._showRankName = false;
        Show(display, new PvPRank(1, 1, Silver, 10));
        var silver = display.RankObject!;
        Assert.False(silver._rankName!.SceneObject.ActiveSelf);
        // Going to another rank and back sends the first badge through the pool, so the name must
        // stay hidden on a reused badge too.
        Show(display, new PvPRank(2, 1, Gold, 10));
        Show(display, new PvPRank(1, 3, Silver, 10));
        Assert.Same(silver, display.RankObject);
        Assert.False(silver._rankName.SceneObject.ActiveSelf);

        // A display left at its default shows the name, which proves that the flag hides it and
        // not the template.
        var named = Display();
        Show(named, new PvPRank(1, 1, Silver, 10));
        Assert.True(named.RankObject!._rankName!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_battle_tab_has_four_slots_water_first_and_a_profile_with_pets_after_one_without_hides_the_no_pets_line()
    {
        var tab = Tab(out var slots, out var none);

        tab.Initilized(null, ["Stages won: 2"], []);
        EngineFrames.Run(10);
        Assert.True(none.ActiveSelf);
        Assert.Equal([PetElement.Water, PetElement.Electric, PetElement.Grass, PetElement.Fire], Elements(slots));
        Assert.Equal("Stages won: 2", tab.ppb_achievements[0].Text);
        // Only one line of text was given for two labels, so the second must be emptied.
        Assert.Equal("", tab.ppb_achievements[1].Text);

        tab.SceneObject.SetActive(false);
        EngineFrames.Run();
        // Switching the tab off empties its slots, so showing the next profile starts from none
        // and ends with four again, not eight.
        Assert.Equal(0, slots.ChildCount);
        tab.SceneObject.SetActive(true);
        // The tab is active again before it is filled. The first call left the no-pets line
        // showing, so this one has to hide it.
        tab.Initilized(null, [], [new ServerPet("a1b2c3d4", 1, 0, 0, 0, 10, 10, 5, 5, 1, 1, 0, 100, true, 0, null, null, null)]);
        EngineFrames.Run(10);
        Assert.False(none.ActiveSelf);
        Assert.Equal(4, slots.ChildCount);
        Assert.Single(tab.EquippedPets);
    }

    [Fact]
    public void A_changed_rank_asked_for_as_its_holder_comes_back_on_shows_its_stars()
    {
        // The holder's own enabling runs before its badge's, as a play-screen button's does when its panel comes back.
        var display = Display();
        Show(display, new PvPRank(1, 1, Silver, 10));
        var root = display.SceneObject;
        root.SetActive(false);
        // The component is added while the root is inactive, so its OnEnable waits for the
        // activation on the next line and asks for the rank in the middle of it.
        var holder = root.AddComponent(new AsksOnEnable { Display = display, Rank = new PvPRank(1, 3, Silver, 40) });
        root.SetActive(true);
        EngineFrames.Until(holder.Shown!, 120);
        EngineFrames.Run(60);

        var row = display.RankObject!.StarsDisplayObject!;
        Assert.True(row.ShowStars, "the star row stayed hidden");
        // The rank went from one star to three while its display was off, so three of the four
        // stars must be fully lit and the last one dark.
        Assert.Equal([1f, 1f, 1f, 0f], row._rankStars.Select(star => star.FadeGroup!.Alpha));
    }

    /// <summary>
    /// Asks for a rank from inside its own OnEnable and keeps the task, so the test can wait for a
    /// request it did not make itself. Display must be set before the object is activated.
    /// </summary>
    private sealed class AsksOnEnable : Component
    {
        public RankDisplay? Display;
        public PvPRank Rank = new();
        public Task? Shown;

        protected override void OnEnable() => Shown = Display!.DisplayRank(Rank, animate: true);
    }

    private RankDisplay Display()
    {
        var root = fixture.Made(RankBadges.Display("Rank", out var display));
        root.SetActive(true);
        return display;
    }

    /// <summary>
    /// Waits for the display's task within a limit of 120, then runs three more frames so that
    /// changes made after the task are visible to the assertions.
    /// </summary>
    private static void Show(RankDisplay display, PvPRank rank)
    {
        var shown = display.DisplayRank(rank, false);
        EngineFrames.Until(shown, 120);
        EngineFrames.Run(3);
    }

    /// <summary>
    /// Builds a small tab by hand with only the parts these tests read. The element icons are
    /// listed in the order Water, Electric, Grass, Fire, the same order the slots are expected in.
    /// </summary>
    private PetBattleProfile Tab(out Engine.Canvas.RectTransform slots, out SceneObject none)
    {
        var root = fixture.Made(new SceneObject("Tab", new Engine.Canvas.RectTransform()));
        var holder = WindowFixture.Child(root, "Slots");
        var pedestal = PetParts.Pedestal(PetElement.None, 100, out var template);
        pedestal.Transform.SetParent(root.Transform, keepWorldPose: false);
        // The pedestal serves as the template for the slots, so it is kept inactive and outside
        // the slots' holder, where it would be counted as a slot.
        pedestal.SetActive(false);
        none = WindowFixture.Child(root, "NoPets");
        var rank = RankBadges.Display("Rank", out var display);
        rank.Transform.SetParent(root.Transform, keepWorldPose: false);
        var lines = new List<Engine.Canvas.Label> { WindowFixture.Child(root, "Line").AddComponent<Engine.Canvas.Label>(), WindowFixture.Child(root, "Line").AddComponent<Engine.Canvas.Label>() };
        slots = (Engine.Canvas.RectTransform)holder.Transform;
        return root.AddComponent(new PetBattleProfile
        {
            petObjectsContainer = slots,
            petElementContainer = template,
            noPetsText = none,
            petStatsParent = WindowFixture.Child(root, "Stats"),
            rankDisplay = display,
            ppb_achievements = lines,
            elementIcons = [.. ((PetElement[])[PetElement.Water, PetElement.Electric, PetElement.Grass, PetElement.Fire]).Select(PetParts.ElementIconOf)],
        });
    }

    /// <summary>
    /// Reads the elements in child order, so comparing the array checks the order of the slots as
    /// well as their content.
    /// </summary>
    private static PetElement[] Elements(Engine.Canvas.RectTransform slots) =>
        [.. Enumerable.Range(0, slots.ChildCount).Select(index => slots.GetChild(index).SceneObject.GetComponent<PetElementContainer>()!.Element)];
}
