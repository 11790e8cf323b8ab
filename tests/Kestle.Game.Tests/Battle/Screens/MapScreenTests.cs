/*
 * Builds the adventure map's window into a scene of its own and checks both its decisions and its
 * layout. The constructor activates the scene, builds the window inside it and runs one frame, so
 * every test starts from a live window. Behaviour tests parse stages from JSON, hand them to the
 * window or its reward panel and read back a refusal, a text or a button's state. Layout tests set
 * the canvas size through CanvasPixels.LayOut, measure named rects with Area and restore the
 * earlier size in a finally block, as that size is not the window's own.
 */
using Kestle.Content.Battle.Screens;
using Kestle.Engine.Canvas;
using Kestle.Engine.Scenes;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Tutorials.Scripted;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Battle.Screens;

/// <summary>The adventure map's window as its content lays it out: the battle button's checks and what a failure leaves.</summary>
[Collection(GameStatics.Name)]
public sealed class MapScreenTests : SceneTest
{
    private readonly MapNavigationUI window;

    public MapScreenTests()
    {
        var scene = SceneManager.CreateScene("Map", activate: true);
        MapNavigationUI? built = null;
        // The delegate has to run before BuildInto returns, because built is read straight after
        // it.
        SceneManager.BuildInto(scene, () =>
        {
            MapNavigationScene.Build(out built).SetActive(true);
            return scene;
        });
        window = built!;
        EngineFrames.Run(1);
    }

    /// <summary>
    /// Each case: a stage and the refusal it should meet, or null where no check stops it. Against
    /// a limit of 7, 6 plays still leave one and pass, while 7 use it up. The last stage gives no
    /// limit, and being completed does not count against it.
    /// </summary>
    public static TheoryData<string, string?> Checks => new()
    {
        // A limit below one is no limit: the battle is asked for, where the stage used to refuse it for good.
        { """{"level": 1, "dailyPlaysLimit": 0, "dailyPlays": 5}""", null },
        { """{"level": 1, "dailyPlaysLimit": 7, "dailyPlays": 6}""", null },
        { """{"level": 1, "dailyPlaysLimit": 7, "dailyPlays": 7}""", "No more plays left for this stage" },
        { """{"level": 1, "locked": true}""", "Stage is locked" },
        { """{"level": 1, "completed": true, "dailyPlays": 2}""", null },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void The_battle_button_asks_for_a_battle_unless_a_check_refuses_the_stage(string stage, string? refusal)
    {
        window.Stages = [Stage.CreateFromJson(JObject.Parse(stage))];

        window.OnBattleButtonClicked(0);

        // A null here means that no check refused the stage; the test looks no further into the
        // battle that was asked for.
        Assert.Equal(refusal, window.LastRefusal);
    }

    [Fact]
    public void The_note_under_a_locked_hard_switch_names_its_map_and_keeps_the_text_it_was_given()
    {
        var note = window._mapLockedUI!;

        note.Initialize(new MapInfo { name = "Green Grove" });
        note.Appear();

        Assert.True(note.SceneObject.ActiveInHierarchy);
        Assert.Equal("Win every stage of Green Grove to play it on Hard", note.messageText!.Text);
        // The template must keep its {mapName} mark. Were it overwritten with the first map's
        // name, the second Initialize would find nothing to replace and the note would go on
        // naming Green Grove.
        Assert.Equal("Win every stage of {mapName} to play it on Hard", note.Text);
        note.Initialize(new MapInfo { name = "Sunny Surf" });
        Assert.Equal("Win every stage of Sunny Surf to play it on Hard", note.messageText.Text);
    }

    [Fact]
    public void A_completed_event_stage_is_refused_but_a_completed_stage_of_an_ordinary_map_is_not()
    {
        var won = Stage.CreateFromJson(JObject.Parse("""{"level": 1, "completed": true}"""));
        // The event mark is set by hand after parsing. It is what turns a completed stage into a
        // refused one, since the Checks cases let a completed stage through.
        won.IsEvent = true;
        window.Stages = [won];

        window.OnBattleButtonClicked(0);

        Assert.Equal("Stage is already completed", window.LastRefusal);
    }

    [Fact]
    public void A_battle_that_does_not_start_takes_the_busy_indicator_away()
    {
        // The indicator is put up by hand and the failure handler called directly, so no battle
        // has to be loaded to see it go.
        window._loadingUi!.SetActive(true);

        window.OnPetBattleLoadFailure(new LoadPetBattleController());

        Assert.False(window._loadingUi.ActiveSelf);
    }

    /// <summary>
    /// Each case: the daily limit, the plays already made and the text. What is left is the limit
    /// less the plays, held at zero: 7 less 1 gives 6, while 7 less 9 would be -2 and reads 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "1 of 1 play left today")]
    [InlineData(7, 9, "0 of 7 plays left today")]
    [InlineData(7, 1, "6 of 7 plays left today")]
    public void The_wins_left_today_count_down_and_never_below_nothing(int limit, int plays, string text)
    {
        // With two dollar signs, double braces mark the inserted values and single braces stay
        // plain JSON.
        window.UpdateWinsUi(Stage.CreateFromJson(JObject.Parse($$"""{"level": 1, "dailyPlaysLimit": {{limit}}, "dailyPlays": {{plays}}}""")));

        Assert.Equal(text, window.WinsLeftText);
    }

    [Fact]
    public void A_one_time_reward_that_cannot_be_collected_gives_the_collect_button_back()
    {
        var panel = window.RewardPanel!;
        // A completed stage at three stars whose reward has not been marked as collected is what
        // makes the collect button pressable.
        panel.RefreshView(Stage.CreateFromJson(JObject.Parse("""{"level": 1, "completed": true, "proficiency": 3, "oneTimeRewards": [{"id": "KP", "qty": 10}]}""")));
        var collect = panel.ProgressionContainer!.CollectButton!;
        Assert.True(collect.Interactable);

        // Without a battle data base the collection fails at once; the press had turned the button off.
        collect.Press();

        Assert.True(collect.Interactable);
    }

    [Fact]
    public void At_three_stars_with_the_reward_still_due_the_lock_opens_once_the_stars_have_filled()
    {
        // Tweens are turned on before the view is refreshed, so that the stars fill over time and
        // the padlock can be seen closed first.
        EngineFrames.WithTweens();
        var panel = window.RewardPanel!;
        panel.RefreshView(Stage.CreateFromJson(JObject.Parse("""{"level": 1, "completed": true, "proficiency": 3, "oneTimeRewards": [{"id": "KP", "qty": 10}]}""")));
        var padlock = panel.ProgressionContainer!._lockIcon!;
        Assert.True(padlock.ActiveSelf);

        // A quarter second, a second of stars and the lock's second of jiggling.
        EngineFrames.Run(160);

        // At sixty frames a second, 160 frames are about 2.7 seconds, which covers the 2.25 that
        // the steps above add up to.
        Assert.False(padlock.ActiveSelf);
        Assert.True(panel.ProgressionContainer.CollectButton!.Interactable);
    }

    // The stage's details card stands over the foot of the map beside the stage's panel; on a window of 4:3, or of
    // 16:9, it covered the end of the Hard side.
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_plays_left_and_the_easy_and_hard_switch_stand_whole_beside_the_stage_details(int width, int height)
    {
        // LayOut hands back the size it replaced, and the finally block restores that even when an
        // assertion fails.
        var before = CanvasPixels.LayOut(new System.Numerics.Vector2(width, height));
        try
        {
            var card = Area("StageDetails");
            foreach (var name in (string[])["WinsPill", "EasyToggle", "HardToggle"])
            {
                var part = Area(name);
                Assert.False(part.Overlaps(card), $"{name} at {part.X}..{part.XMax} runs under the stage details at {card.X}..{card.XMax} on {width}x{height}");
                Assert.True(part.X >= 0 && part.YMax <= height, $"{name} at {part} leaves a window of {width}x{height}");
            }
        }
        finally
        {
            CanvasPixels.LayOut(before);
        }
    }

    // An adventure stage pays its gold and a seed on every win and its extra gold beside them: three cells, where
    // the third went on to a second row under the one-time reward's card.
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void A_stages_three_rewards_stand_on_one_row_inside_their_box(int width, int height)
    {
        var before = CanvasPixels.LayOut(new System.Numerics.Vector2(width, height));
        try
        {
            // Two daily rewards and one premium reward make the three cells. Gold appears in both
            // lists and must still get a cell in each.
            window.RewardPanel!.RefreshView(Stage.CreateFromJson(JObject.Parse(
                """{"level": 1, "dailyRewards": [{"id": "Gold", "qty": 20}, {"id": "9c3e5a71", "qty": 1}], "premiumDailyRewards": [{"id": "Gold", "qty": 10}]}""")));
            EngineFrames.Run(1);
            // Forces the layout through now, so that the cells are measured where they will stand
            // and not where they were before the refresh.
            Engine.Canvas.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)window.RewardPanel.Transform);

            var box = Area("RewardBox");
            var cells = window.RewardPanel._rewardContent!.SceneObject.GetComponentsInChildren<StageRewardCellView>()
                .Select(cell => CanvasQuery.ScaledArea((RectTransform)cell.Transform)).ToList();
            Assert.Equal(3, cells.Count);
            // The tops are rounded before they are compared, so a difference of a fraction of a
            // pixel does not count as another row; one distinct value means one row.
            Assert.True(cells.Select(cell => MathF.Round(cell.Y)).Distinct().Count() == 1, $"the cells stand on more than one row of a box {box.Width} wide on {width}x{height}");
            Assert.All(cells, cell => Assert.True(cell.X >= box.X && cell.XMax <= box.XMax && cell.Y >= box.Y && cell.YMax <= box.YMax, $"a cell at {cell} leaves its box at {box} on {width}x{height}"));
        }
        finally
        {
            CanvasPixels.LayOut(before);
        }
    }

    /// <summary>
    /// Looks through inactive objects too and takes the first rect of that name, so a second object
    /// with the same name would go unnoticed. A missing name throws.
    /// </summary>
    private Engine.Mathematics.Rect Area(string name) =>
        CanvasQuery.ScaledArea(window.SceneObject.GetComponentsInChildren<RectTransform>(includeInactive: true).First(rect => rect.SceneObject.Name == name));

    [Fact]
    public void The_map_shows_with_its_panels_out_of_sight_for_the_intro_to_slide_in()
    {
        // Hidden first, so that the window being active afterwards is the work of ShowWithIntro.
        window.SceneObject.SetActive(false);

        // The task is deliberately not awaited: the test is about the state the call leaves before
        // a single frame has run, and the slide would change it.
        _ = window.ShowWithIntro(-1, 0.5f, CancellationToken.None);

        // Shown and not one frame drawn yet: the banner, the foot and the stage's panel stand off the screen.
        Assert.True(window.SceneObject.ActiveSelf);
        // The banner and the stage's panel are displaced sideways and the foot vertically; how far
        // is left open, as long as it is not zero.
        Assert.NotEqual(0, window._bannerRect!.AnchoredPosition.X);
        Assert.NotEqual(0, window._bottomRect!.AnchoredPosition.Y);
        Assert.NotEqual(0, window._rightRect!.AnchoredPosition.X);
    }

    [Fact]
    public void A_reward_picture_load_that_a_newer_entry_took_over_leaves_the_cell_as_it_is()
    {
        var cell = RewardCells.Large().GetComponent<StageRewardCellView>()!;
        cell.SceneObject.Transform.SetParent(window.Transform, keepWorldPose: false);
        using var superseded = new CancellationTokenSource();
        // Cancelled before the call, so the load is already out of date when it begins. The two
        // frames after it give a late continuation the chance to touch the cell.
        superseded.Cancel();

        _ = cell.UpdateIcon(superseded.Token);
        EngineFrames.Run(2);

        Assert.True(cell.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Each case: the map, the stars of its first stage, whether the reward was collected, and
    /// whether the walk-through is due. The first case meets all three conditions, and each of the
    /// others breaks exactly one.
    /// </summary>
    public static TheoryData<string, int, bool, bool> TutorialCases => new()
    {
        { MapInfo.GreenGroveID.ToString(), 3, false, true },
        // A first win with fewer stars leaves nothing to collect: the walk-through would point at a dead button.
        { MapInfo.GreenGroveID.ToString(), 2, false, false },
        { MapInfo.GreenGroveID.ToString(), 3, true, false },
        { MapInfo.SunnySurfID.ToString(), 3, false, false },
    };

    [Theory]
    [MemberData(nameof(TutorialCases))]
    public void The_one_time_reward_walk_through_is_due_only_on_the_first_maps_first_stage_with_its_reward_there(string mapId, int stars, bool collected, bool due)
    {
        // A C# bool would be written "True", which is not JSON, so the collected flag is spelled
        // out in lower case.
        var map = MapAsset.CreateFromJson(JObject.Parse($$"""
            {"id": "{{mapId}}", "stages": [{"level": 1, "completed": true, "proficiency": {{stars}}, "oneTimeRewardCollected": {{(collected ? "true" : "false")}}}, {"level": 2}]}
            """));

        Assert.Equal(due, CollectOneTimeRewardTutorial.IsDueOn(map));
    }
}
