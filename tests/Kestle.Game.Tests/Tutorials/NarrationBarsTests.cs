/*
 * Checks where the narration window's top and bottom bars come to rest, and that they leave the
 * battle's controls uncovered. The constructor sets up frames and tweens before it builds the
 * window, since the slide is a tween that moves only as frames are run. Each test shows the
 * window, runs enough frames for the slide to settle and then measures. Dispose takes down the
 * window, the tweens and the scenes before it restores the frame loop.
 */
using System.Numerics;
using Kestle.Content.Tutorials;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Battle;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Tutorials.Core;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.Tutorials;

/// <summary>The narration window's cinematic bars, which slide in as it opens and out when a step asks.</summary>
[Collection(GameStatics.Name)]
public sealed class NarrationBarsTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    /// <summary>
    /// Captured before the constructor changes the loop, so Dispose can set it back.
    /// </summary>
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly SceneScope scenes = new();
    private readonly SceneObject windowObject;
    private readonly NarrationUI window;

    public NarrationBarsTests()
    {
        EngineFrames.OnThisThread();
        EngineFrames.WithTweens();
        AppContext.ClearWindows();
        windowObject = NarrationScene.Build(out window);
    }

    public void Dispose()
    {
        windowObject.DestroyImmediate();
        AppContext.ClearWindows();
        // Tweens are static and would otherwise go on into the next test.
        Engine.Tweens.Tweens.KillAll();
        scenes.Dispose();
        FrameLoop.Set(loop);
        log.Dispose();
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void The_opening_slides_the_bars_in_unless_a_step_slid_them_out_before_it_got_there(bool leftAlone, float barsIn)
    {
        window.Show();
        // Twelve frames leave the opening still under way, so the step's request lands in the
        // middle of it; the 120 that follow let either movement finish.
        EngineFrames.Run(12);
        if (!leftAlone) window.ShowBars(false);
        EngineFrames.Run(120);

        // Slid in, the bottom bar rests one bar height up and the top bar one height down; slid
        // out, both rest at 0. The tolerance is one unit.
        Assert.Equal(barsIn * window.Top_And_Bottom_Height, window.BottomImage.RectTransform.AnchoredPosition.Y, 1f);
        Assert.Equal(-barsIn * window.Top_And_Bottom_Height, window.TopImage.RectTransform.AnchoredPosition.Y, 1f);
    }

    // A battle opens with the board's lesson: the bars frame it while the side's panel and the pause button stay whole.
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(900, 1200)]
    public void The_bars_slid_in_leave_the_battle_s_side_panel_and_pause_button_whole(int width, int height)
    {
        var hud = BattleTestArena.Build("BattleHud").RootObjects.First(root => root.Name == "BattleHud");
        RectTransform Shown(string name)
        {
            // Inactive elements are searched too, and then switched on, because a control hidden
            // at the start still has to fit once it appears.
            var element = hud.GetComponentsInChildren<RectTransform>(includeInactive: true).First(each => each.SceneObject.Name == name);
            element.SceneObject.SetActive(true);
            return element;
        }
        var (panel, pause) = (Shown("LeftPlayerUI"), Shown("PausePVE"));
        panel.SceneObject.GetComponent<Game.Battle.Visuals.PlayerUI>()!.PlayerName = "SunnyBraveOtter";
        window.Show();
        EngineFrames.Run(120);
        // The size changes only after the slide has ended, so the bars have to hold their place
        // through a new layout.
        var before = CanvasPixels.LayOut(new Vector2(width, height));

        Engine.Mathematics.Rect[] bars = [CanvasQuery.ScaledArea(window.TopImage.RectTransform), CanvasQuery.ScaledArea(window.BottomImage.RectTransform)];
        var card = CanvasQuery.ScaledArea((RectTransform)window.containerCanvasGroup.Transform);
        foreach (var (name, area) in new[] { ("the side's panel", CanvasQuery.ScaledArea(panel)), ("the pause button", CanvasQuery.ScaledArea(pause)) })
        {
            // An area with no height could pass the overlap checks below without showing anything,
            // so its size is checked first.
            Assert.True(area.Height > 0f, $"{name} has no size at {width}x{height}");
            Assert.False(bars.Any(bar => bar.Overlaps(area)), $"a bar cuts {name} at {area} at {width}x{height}");
            // The narrator's card is held to the same rule as the bars.
            Assert.False(card.Overlaps(area), $"the narrator's card at {card} covers {name} at {area} at {width}x{height}");
        }
        CanvasPixels.LayOut(before);
    }

}
