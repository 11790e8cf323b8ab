/*
 * Takes the reward collection window through its parts: the grid and its layout, the cards for
 * added, unlocked and loot box items, and the tap hint between them. Build makes the window in an
 * active scene, initialises it and hides it. A card is used in two steps, Prepare with the reward
 * and its item, then Play, while the tests advance time by whole frames and look at the state in
 * between. WindowFixture is disposed after each test, and tests that set a static manager clear it
 * themselves.
 */
using System.Numerics;
using Kestle.Content.Rewards;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Scenes;
using Kestle.Engine.Timelines;
using Kestle.Game.App.Startup;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Media.Assets;
using Kestle.Game.Rewards.Collection;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Rewards;

[Collection(GameStatics.Name)]
public sealed class RewardCollectionTests : IDisposable
{
    private readonly WindowFixture windows = new();

    /// <summary>
    /// The cards and the loot box are timed by their animations, so the tests need animation
    /// switched on.
    /// </summary>
    public RewardCollectionTests() => EngineFrames.WithAnimation();

    public void Dispose() => windows.Dispose();

    /// <summary>
    /// The columns are the number of rewards, whether the grid scrolls, and its vertical fit. The
    /// last two are separate: 6 and 9 fit to their preferred size without scrolling.
    /// </summary>
    public static TheoryData<int, bool, FitMode> Layouts => new()
    {
        { 2, false, FitMode.Unconstrained },
        { 4, false, FitMode.Unconstrained },
        { 5, true, FitMode.PreferredSize },
        { 6, false, FitMode.PreferredSize },
        { 9, false, FitMode.PreferredSize },
        { 10, true, FitMode.PreferredSize },
        { 14, true, FitMode.PreferredSize },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Five_rewards_or_ten_and_more_scroll_from_the_top_left_and_the_others_sit_centred_in_the_viewport(int rewards, bool scrolls, FitMode fit)
    {
        var window = Build();

        window.LayOutGrid(rewards);

        Assert.Equal(fit, window.gridContentSizeFitter.VerticalFit);
        // The pivot decides where the content hangs: (0, 1) pins it at the top left, (0.5, 0.5)
        // keeps it in the middle.
        Assert.Equal(scrolls ? new Vector2(0, 1) : new Vector2(0.5f, 0.5f), window.gridContent.Pivot);
        // The grid takes raycasts only when there is something to scroll.
        Assert.Equal(scrolls, window._gridGraphicRaycaster.BlocksRaycasts);
        if (!scrolls) Assert.Equal(window.gridViewport.Rect.Size, window.gridContent.SizeDelta);
    }

    // The grid said "Tap to continue" over its Continue, while taps anywhere else did nothing: only the button goes on.
    [Fact]
    public void The_grid_s_hint_names_the_button_that_goes_on_from_it()
    {
        var window = Build();
        // The window is hidden after Build, so the label has to be searched for among inactive
        // objects too.
        var button = window.closeButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text;

        Assert.Contains(button, window.rewardGrid.tapToContinue.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_cells_take_the_sounds_in_turn_but_the_last_while_a_single_sound_serves_every_cell_and_none_leaves_them_silent()
    {
        var grid = Build().rewardGrid;
        AssetReference[] sounds = [new("a"), new("b"), new("c")];

        grid.itemsSfx = sounds;
        // With three sounds the cells alternate between the first two: cells 0 to 4 take a, b, a,
        // b, a. The last sound, c, is held back from the cells.
        Assert.Equal([sounds[0], sounds[1], sounds[0], sounds[1], sounds[0]], Enumerable.Range(0, 5).Select(i => grid.SoundOf(i)));
        // With a single sound, leaving out the last would leave nothing to play, so that sound
        // serves each cell.
        grid.itemsSfx = [sounds[2]];
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(sounds[2], grid.SoundOf(i)));
        grid.itemsSfx = [];
        Assert.Null(grid.SoundOf(0));
    }

    [Fact]
    public async Task An_added_card_names_its_item_in_capitals_and_lasts_two_seconds()
    {
        var window = Build();
        var step = (ItemAddedAction)window.itemAddedSeq;
        var gold = Item.CreateBlank<GoldWallet>("Gold");
        gold.DisplayName = "Gold coins";

        // Prepare fills in the texts and returns true when there is something to present. It has
        // to finish before Play.
        Assert.True(await Run(step.Prepare(new ServerItem("Gold", 3), gold)));
        Assert.Equal(("GOLD COINS", "3"), (step.titleText.Text, step.countText.Text));

        var play = step.Play();
        // After 114 frames, 1.9 seconds, the card is still playing. Another 12 frames pass the two
        // second mark.
        Frames(1.9);
        Assert.False(play.IsCompleted);
        Frames(0.2);
        Assert.True(play.IsCompleted);
        // The card has to end in its resting pose, with the title at its normal scale and the glow
        // fully visible, whatever the animation did on the way.
        Assert.Equal(Vector3.One, step.titleText.Transform.LocalScale);
        Assert.Equal(1f, step.glow1.Color.A, 0.01f);
    }

    // Energy cut from 10 to 1 by its cap came as a bare lightning: a currency's icon says nothing of how much, so
    // every amount of it is shown, while one of any other item is the picture itself.
    public static TheoryData<string, int, string> Counts => new()
    {
        { "Energy", 1, "1" },
        { "Energy", 10, "10" },
        { "Cap", 1, "" },
        { "Cap", 3, "3" },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public async Task The_card_and_the_grid_cell_show_every_amount_of_a_currency_and_of_other_items_two_or_more(string kind, int qty, string shown)
    {
        Item item = kind == "Energy" ? Item.CreateBlank<EnergyWallet>("Energy") : Item.CreateBlank<Hat>("d81cc98c");
        // The item is cached in the static database before the cell gets its data, because the
        // cell is handed only the ServerItem and its sound, not the item itself.
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        AppManagerProvider.ItemsDatabaseManager.AddToCache(item);
        try
        {
            var window = Build();
            var card = (ItemAddedAction)window.itemAddedSeq;
            Assert.True(await Run(card.Prepare(new ServerItem(item.ID.ToString(), qty), item)));

            var cell = window.rewardGrid.rewardTemplates[0];
            // The test borrows the grid's own template as a cell, so it is switched on by hand
            // before the data is set.
            cell.SceneObject.SetActive(true);
            cell.Data = (new ServerItem(item.ID.ToString(), qty), (AssetReference?)null);
            Frames(0.2);
            // Setting Data starts a refresh that runs on its own, so the texts are compared only
            // once that task has ended.
            Assert.True(cell.Refreshing.IsCompleted);

            Assert.Equal(shown, card.countText.Text);
            // The cell hides its count by fading its canvas group and may keep a text behind it,
            // so a count with no alpha is read as empty.
            Assert.Equal(shown, cell.countCanvasGroup.Alpha > 0 ? cell.count.Text : "");
        }
        finally
        {
            AppManagerProvider.ItemsDatabaseManager = null;
        }
    }

    // The window waits for a tap after each card: the card says so while it waits, and only then.
    [Fact]
    public async Task A_card_that_has_played_out_says_tap_to_continue_until_the_child_goes_on()
    {
        var window = Build();
        var gold = Item.CreateBlank<GoldWallet>("Gold");
        gold.DisplayName = "Gold coins";
        var hint = window.tapHint!;

        var presenting = window.PlaySequence((ISequence)window.itemAddedSeq, new ServerItem("Gold", 50), gold);
        // One second is halfway through the card, too early for the hint. At 2.5 seconds the card
        // has played out and the window is waiting.
        Frames(1);
        Assert.False(hint.ActiveInHierarchy, "the hint came while the card still played");
        Frames(1.5);
        Assert.True(hint.ActiveInHierarchy, "the card waits for a tap without saying so");
        Assert.Equal("Tap to continue", hint.GetComponentInChildren<Label>()!.Text);

        // No tap is sent, so the step goes on by its own timeout. The result is still true, and
        // the hint must go away with the card.
        Frames(CollectRewards.StepTimeoutMilliseconds / 1000.0);
        Assert.True(presenting.IsCompleted);
        Assert.True(await presenting);
        Assert.False(hint.ActiveInHierarchy, "the hint stayed after the card went on");
    }

    [Fact]
    public async Task An_unlocked_card_adds_its_word_and_a_plus_and_ends_with_its_timeline_with_the_glows_up_and_the_bar_full()
    {
        var window = Build();
        var step = (UnlockItem)window.itemUnlockSeq;
        var hat = Item.CreateBlank<Hat>("d81cc98c");
        hat.DisplayName = "Red cap";
        hat.Rarity = Rarity.Rare;

        Assert.True(await Run(step.Prepare(new ServerItem("d81cc98c", 3), hat)));
        // Unlike the added card, this one appends UNLOCKED to the name and writes the amount with
        // a plus sign.
        Assert.Equal(("RED CAP UNLOCKED", "+3"), (step.titleText.Text, step.countText.Text));

        var play = step.Play();
        // The frames stop 0.2 seconds short of the reveal's length and then pass it by as much,
        // which ties the end of Play to the timeline.
        Frames(UnlockReveal.Length - 0.2);
        Assert.False(play.IsCompleted);
        Assert.True(step.titleText.SceneObject.ActiveSelf && step.iconImg.SceneObject.ActiveSelf);
        Frames(0.4);
        Assert.True(play.IsCompleted);
        Assert.True(await play);
        Assert.Equal(TimelinePlayState.Stopped, step.unlockSequence.State);
        // The bar is compared with a margin, so it does not have to reach exactly 1 on the last
        // frame.
        Assert.True(step.progressBar.FillAmount > 0.95f);
        Assert.Equal(1f, step.glow1.Color.A, 0.01f);
        Assert.True(step.rarityTextBg.SceneObject.ActiveSelf);
    }

    [Fact]
    public async Task A_step_without_an_item_hides_itself_and_presents_nothing()
    {
        var window = Build();
        var step = (UnlockItem)window.itemUnlockSeq;
        step.Show(false);

        // With a null item Prepare returns false, which tells the caller to skip this step, and
        // the step's object stays inactive.
        Assert.False(await Run(step.Prepare(new ServerItem("", 1), null)));
        Assert.False(step.SceneObject.ActiveSelf);
    }

    [Fact]
    public async Task A_loot_box_prepared_while_its_step_is_hidden_drops_in_then_bounces_until_tapped()
    {
        // The catalog is static and may already hold the key from another test, so the model is
        // registered only when it is missing.
        if (!AssetCatalog.Contains(LootBoxModel.Key)) AssetCatalog.Register(LootBoxModel.Key, LootBoxModel.Build);
        var assets = new AssetManager();
        // The asset manager has to be ready before the box is prepared, since the box's model is
        // loaded through its template reference.
        EngineFrames.Until(assets.Provide(CancellationToken.None));
        try
        {
            var window = Build();
            // The steps are reset before Prepare, so the animator must be found even though the
            // step is not on screen yet.
            window.ResetSeq();
            var step = (LootboxAction)window.lootBoxSeq;
            var box = Item.CreateBlank<LootBox>("box");
            box.Template = new AssetReferenceGameObject(LootBoxModel.Key);

            Assert.True(await Run(step.Prepare(new ServerItem("box", 1), box)));
            var animator = step.LootboxAnimator;
            Assert.NotNull(animator);

            var played = step.Play();
            // At 0.3 seconds the box is still dropping in. By 1.8 seconds in all it has moved on
            // to the bounce, where it waits for a tap.
            Frames(0.3);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(LootboxAction.IntroState));
            Frames(1.5);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(LootboxAction.BounceState));

            // Its window goes mid-bounce, with no tap: the box ends there.
            window.SceneObject.DestroyImmediate();
            // A few frames let the waiting step notice that its window is gone. Without that way
            // out the task would wait for a tap that can no longer come.
            Frames(0.1);
            Assert.True(played.IsCompleted, "The box still bounces for a tap.");
        }
        finally
        {
            AppManagerProvider.AssetManager = null;
        }
    }

    [Fact]
    public void An_empty_list_presents_nothing_and_completes_at_once()
    {
        var window = Build();

        var collecting = window.StartCollectingReward([]);

        // No frame has been run, so the task must be complete as soon as the call returns.
        Assert.True(collecting.IsCompleted);
        // Assert.Single with a filter requires exactly one matching error line, so the message
        // must be neither missing nor repeated.
        Assert.Single(windows.Log.Lines.Of(LogType.Error), line => line.Text.Contains("Error collecting rewards, the rewards list is empty!"));
        Assert.False(window.rewardGrid.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_deeper_outline_keeps_the_hue_with_more_saturation_and_less_brightness()
    {
        var deeper = RewardItemTemplate.Deeper(new Engine.Mathematics.Color(0.5f, 0.75f, 1f));

        // Hue 210 degrees, saturation 0.5 + 0.2, brightness 1 - 0.1.
        Assert.Equal(0.9f * 0.3f, deeper.R, 0.01f);
        // At hue 210 green lies halfway between the weakest and the strongest channel: 1 - 0.7 / 2
        // = 0.65, scaled by the brightness of 0.9.
        Assert.Equal(0.9f * 0.65f, deeper.G, 0.01f);
        Assert.Equal(0.9f, deeper.B, 0.01f);
        Assert.Equal(1f, deeper.A);
    }

    /// <summary>
    /// Init runs before the window is hidden, and tests that need a step or cell on screen switch
    /// it on themselves or let the window do it.
    /// </summary>
    private static CollectRewards Build()
    {
        var stage = SceneManager.CreateScene("Collection", activate: true);
        var window = SceneManager.BuildInto(stage, () => CollectRewardsWindow.Build("CollectRewards")).GetComponent<CollectRewards>()!;
        window.Init();
        window.Show(false);
        return window;
    }

    private static async Task<T> Run<T>(Task<T> task)
    {
        // A task gets at most 10 frames. One that is still waiting then fails the assertion, so
        // the await below cannot hang the test.
        for (var frame = 0; frame < 10 && !task.IsCompleted; frame++) FrameRunner.RunFrame(1.0 / 60);
        Assert.True(task.IsCompleted);
        return await task;
    }

    private static void Frames(double seconds)
    {
        // The slack keeps rounding in the summed steps from adding a frame, so 0.2 seconds runs 12
        // frames.
        for (var elapsed = 0.0; elapsed < seconds - 1e-9; elapsed += 1.0 / 60) FrameRunner.RunFrame(1.0 / 60);
    }
}
