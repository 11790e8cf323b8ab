/*
 * Checks the arcade result card of the game-over window by building the real window in a scene and
 * reading its labels, holders and button. Show hands the rank tests a freshly initialised card on
 * which no frame has run, so each test moves the rank count on itself through FrameRunner, in
 * steps of one millisecond. Rank_Up_Method serves as the sign that a count is under way: it is
 * non-null while counting and null once done or never begun. The layout test skips Show and sizes
 * the window by hand, to measure the cards in window pixels.
 */
using Kestle.Content.Rewards;
using Kestle.Engine.Frames;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Startup.GameState.GameOver;
using Kestle.Game.Rewards;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Rewards;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because the tests
/// share the engine's scene manager and clock.
/// </summary>
[Collection(GameStatics.Name)]
public class ScoreArcadeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case opens its own scope and closes
    /// it in Dispose.
    /// </summary>
    private readonly SceneScope scenes = new();

    /// <summary>
    /// Seconds per frame. At one millisecond a frame, a number of frames is also a number of
    /// milliseconds, which lets the waits below be checked almost exactly.
    /// </summary>
    private const double Step = 0.001;

    public ScoreArcadeTests() => EngineFrames.OnThisThread();

    public void Dispose() => scenes.Dispose();

    /// <summary>
    /// Each wait, in milliseconds, is three quarters of the one before, rounded up: 300, 225,
    /// 168.75 to 169, 126.75 to 127, and so on until it stays at 3, since 2.25 rounds up to 3
    /// again. Past ten the amounts grow by 2, 3, 4 and more, up to 18 between 97 and 115.
    /// </summary>
    [Theory]
    [InlineData(5, 2, new[] { 1, 2, 3 }, new[] { 300, 225, 169 })]
    [InlineData(20, 9, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 12 }, new[] { 300, 225, 169, 127, 96, 72, 54, 41, 31, 24, 18 })]
    [InlineData(101, 1, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 12, 15, 19, 24, 30, 37, 45, 55, 67, 81, 97, 115 },
        new[] { 300, 225, 169, 127, 96, 72, 54, 41, 31, 24, 18, 14, 11, 9, 7, 6, 5, 4, 3, 3, 3, 3 })]
    public void The_rank_counts_every_place_up_to_ten_then_in_growing_steps_ever_faster_and_ends_on_the_exact_rank(
        int lastRank, int newRank, int[] amounts, int[] waits)
    {
        var part = Show(lastRank, newRank);
        // Before the first frame the card still shows the old rank and hides the gain.
        Assert.Equal($"{lastRank}", part.Score_Arcade_Rank_Text!.Text);
        Assert.False(part.Score_Arcade_Rank_Up_Holder!.ActiveSelf);

        var shown = new List<(int Amount, double At)>();
        // The limit of 5000 frames, five seconds of engine time, keeps a count that never ends
        // from hanging the test.
        for (var frame = 0; frame < 5000 && part.Rank_Up_Method != null; frame++)
        {
            FrameRunner.RunFrame(Step);
            var text = part.Score_Arcade_Rank_Amount_Text!.Text;
            // Notes an amount only when it differs from the last one noted, with the time of the
            // frame that first showed it. Frames before the holder appears, or with an empty text,
            // are passed over.
            if (part.Score_Arcade_Rank_Up_Holder.ActiveSelf && text != "" && (shown.Count == 0 || shown[^1].Amount.ToString() != text)) shown.Add((int.Parse(text), Time.UnscaledTime));
        }

        Assert.True(part.Score_Arcade_Rank_Up_Holder.ActiveSelf);
        // The exact figure follows the last step, unless that step showed it already.
        int[] expected = amounts[^1] == lastRank - newRank ? amounts : [.. amounts, lastRank - newRank];
        // From 20 to 9 the gain is 11: the steps run 10, 12 and then back to the exact 11. From 5
        // to 2 the gain is 3, which the last step already shows, so nothing is added.
        Assert.Equal(expected, shown.Select(entry => entry.Amount));
        // Zipping the list with itself shifted by one pairs each amount with the next, giving the
        // milliseconds each stayed up.
        var gaps = shown.Zip(shown.Skip(1), (before, after) => (int)Math.Round((after.At - before.At) * 1000));
        // A wait can end only on a frame, so it may run up to 2 ms long but never short. Zip stops
        // at the shorter list: three amounts have two gaps, and the third wait goes unchecked.
        Assert.All(gaps.Zip(waits), pair => Assert.InRange(pair.First, pair.Second, pair.Second + 2));
        Assert.Equal($"{newRank}", part.Score_Arcade_Rank_Text.Text);
    }

    [Fact]
    public void A_rank_lost_shows_no_gain_and_ends_on_the_worse_rank_and_no_rank_starts_no_count()
    {
        // Falling from 3 to 7 gives 3 - 7 = -4. The amount text still receives it, but its holder
        // stays hidden.
        var part = Show(3, 7);
        for (var frame = 0; frame < 2000 && part.Rank_Up_Method != null; frame++) FrameRunner.RunFrame(Step);
        Assert.False(part.Score_Arcade_Rank_Up_Holder!.ActiveSelf);
        Assert.Equal(("7", "-4"), (part.Score_Arcade_Rank_Text!.Text, part.Score_Arcade_Rank_Amount_Text!.Text));
        Assert.Equal("Game Over!", part.Score_Arcade_Header_Text!.Text);
        Assert.False(part.Score_Arcade_Confetti_Obj!.ActiveSelf);

        // A new rank of 0 means no place at all, so the whole rank line is hidden.
        var unranked = Show(0, 0);
        Assert.False(unranked.Score_Arcade_Rank_Holder!.ActiveSelf);
        Assert.Equal("0", unranked.Score_Arcade_Rank_Text!.Text);
    }

    [Fact]
    public void A_first_run_shows_its_place_at_once_with_no_count()
    {
        // A last rank of 0 means there is no earlier place to count from. No frame is run, so the
        // place must be there as soon as the card is initialised.
        var part = Show(0, 3);

        Assert.True(part.Score_Arcade_Rank_Holder!.ActiveSelf);
        Assert.Equal("3", part.Score_Arcade_Rank_Text!.Text);
        Assert.False(part.Score_Arcade_Rank_Up_Holder!.ActiveSelf);
        Assert.Null(part.Rank_Up_Method);
    }

    [Fact]
    public void Next_stops_the_count_at_once_and_stays_off_until_the_next_score()
    {
        var part = Show(50, 1);
        for (var frame = 0; frame < 1900; frame++) FrameRunner.RunFrame(Step);
        // The amount at the moment of the press, 1.9 seconds in, is what the card must still show
        // two seconds later.
        var amount = part.Score_Arcade_Rank_Amount_Text!.Text;

        part.Score_Arcade_Next_Button.Press();
        for (var frame = 0; frame < 2000; frame++) FrameRunner.RunFrame(Step);

        Assert.Equal(amount, part.Score_Arcade_Rank_Amount_Text.Text);
        Assert.False(part.Score_Arcade_Next_Button.Interactable);
    }

    // A quest moved on by the game tells it in a pop-up under the top edge, and "Earn 100 gold 85/100" lay over the top
    // of the arcade's card. Each card stands under the first pop-up's place and inside the window.
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void The_result_cards_stand_clear_of_the_first_pop_up_and_inside_the_window(int width, int height)
    {
        var stage = SceneManager.CreateScene("ArcadeScore", activate: true);
        var window = SceneManager.BuildInto(stage, () => GameOverWindow.Build("GameOverWindow"));
        var root = (Engine.Canvas.RectTransform)window.Transform;
        var scale = window.GetComponent<Engine.Canvas.CanvasScaler>()!.ScaleFactorFor(new System.Numerics.Vector2(width, height));
        // With anchors and pivot at zero, and the size divided by the scale that is then applied,
        // the root spans exactly width by height, so world corners read as window pixels.
        root.AnchorMin = root.AnchorMax = root.Pivot = System.Numerics.Vector2.Zero;
        root.SizeDelta = new System.Numerics.Vector2(width, height) / scale;
        root.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        var ui = window.GetComponent<GameOverUI>()!;
        ui.Show(false);
        ui.InitializeScoreArcade(new GameSummary
        {
            GameType = GameTypeOptions.Arcade,
            ArcadeSummaryObj = new ArcadeSummary(null, 20, 11, 0, NewHighscore: true),
        });
        // Card finds only active objects, so every page of the window is switched on before the
        // search.
        for (var i = 0; i < root.ChildCount; i++) root.GetChild(i).SceneObject.SetActive(true);
        // The corners read below are current only after a layout pass, and no frame runs here to
        // make one.
        Engine.Canvas.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate(root);

        foreach (var card in new[] { "ScoreQA", "ScoreArcade", "Overview" }.Select(name => Card(root, name)))
        {
            // At rest, as its pop-in leaves it.
            card.LocalScale = System.Numerics.Vector3.One;
            var corners = card.GetWorldCorners();
            var (top, bottom) = (corners.Max(corner => corner.Y), corners.Min(corner => corner.Y));
            // Y grows upwards, so height - top is the distance from the top edge. FirstBottom is
            // in canvas units and needs the scale to compare with it.
            Assert.True(height - top >= Content.Hud.NotificationWindow.FirstBottom * scale, $"{card.SceneObject.Name}'s top {height - top} px under the top edge meets the pop-up, {Content.Hud.NotificationWindow.FirstBottom * scale} px down at {width}x{height}");
            Assert.True(bottom >= 0, $"{card.SceneObject.Name} runs {-bottom} px below the window at {width}x{height}");
        }
    }

    /// <summary>
    /// First throws when no active object has the name, so a renamed card fails the test instead of
    /// being skipped.
    /// </summary>
    private static Engine.Canvas.RectTransform Card(Engine.Canvas.RectTransform root, string name) =>
        root.SceneObject.GetComponentsInChildren<Engine.Canvas.RectTransform>(includeInactive: false).First(rect => rect.SceneObject.Name == name);

    private static ScoreArcadeUI Show(int lastRank, int newRank)
    {
        var stage = SceneManager.CreateScene("ArcadeScore", activate: true);
        var window = SceneManager.BuildInto(stage, () => GameOverWindow.Build("GameOverWindow")).GetComponent<GameOverUI>()!;
        window.Show(false);
        // ArcadeSummary takes the new rank before the last one, the reverse of this method's own
        // parameters.
        window.InitializeScoreArcade(new GameSummary
        {
            GameType = GameTypeOptions.Arcade,
            ArcadeSummaryObj = new ArcadeSummary(null, 40, newRank, lastRank, NewHighscore: false),
        });
        return window.ScoreArcadeUI!;
    }
}
