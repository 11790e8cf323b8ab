using System.Numerics;
using Kestle.Content.Arcade.Cannon;
using Kestle.Content.Kit;
using Kestle.Content.Pets;
using Kestle.Content.Rewards.SeasonPass;
using Kestle.Content.Rewards.Special;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Rewards.SeasonPass;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Kit;

/// <summary>
/// A window wider than 16:9 widens the canvas, not its height: what runs from edge to edge must follow the edges, and
/// what waits out of view must stay out of it.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class WideWindowLayoutTests : IDisposable
{
    private readonly WindowFixture windows = new();
    private readonly Scene stage = SceneManager.CreateScene("WideWindow", activate: true);

    public void Dispose()
    {
        SceneManager.Unload(stage);
        windows.Dispose();
    }

    [Theory]
    [InlineData(1920f)]
    [InlineData(2520f)]
    [InlineData(3840f)]
    public void The_boss_warnings_stripes_cross_the_whole_window(float width)
    {
        var hud = SceneManager.BuildInto(stage, () => CannonHud.Build().Group);
        Canvas(width, hud);
        var warning = hud.GetComponentInChildren<Game.Arcade.Cannon.BossBattleWarning>(true)!;
        foreach (var band in new[] { warning.stripesTop!, warning.stripesBottom! })
        {
            var (left, right) = Across((RectTransform)band.Transform);
            Assert.Equal((-width / 2, width / 2), (left, right));
            // The stripes slide back by a tile, so they reach a tile past the band's right edge.
            Assert.True(band.Strip!.Size.X >= width + band.TileWidth, $"{band.Strip.Size.X} of stripes for a band {width} wide");
        }
    }

    [Theory]
    [InlineData(1920f)]
    [InlineData(2520f)]
    public void The_cannons_charge_bars_keep_their_own_width_in_the_lower_left_corner(float width)
    {
        var hud = SceneManager.BuildInto(stage, () => CannonHud.Build().Group);
        Canvas(width, hud);
        var power = hud.Transform.Find("PowerSlider")!;
        var charge = hud.Transform.Find("ChargingBar")!;
        power.SceneObject.SetActive(true);
        charge.SceneObject.SetActive(true);
        Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();

        // A column without a size of its own squeezed both bars to small pills.
        foreach (var bar in new[] { power, charge })
            Assert.Equal((-width / 2 + Measure.Margin, -width / 2 + Measure.Margin + 240), Across((RectTransform)bar));
    }

    [Theory]
    [InlineData(1920f)]
    [InlineData(2520f)]
    [InlineData(3840f)]
    public void The_stats_reveals_side_panels_wait_wholly_off_the_window(float width)
    {
        var element = SceneManager.BuildInto(stage, () => StatsRevealPanel.Build(out _));
        Canvas(width, element);
        var reveal = element.GetComponent<Game.Pets.Reveal.PetsStatsReveal>()!;
        var (_, leftEdge) = Across(reveal._leftPanel);
        var (rightEdge, _) = Across(reveal._rightPanel);
        Assert.True(leftEdge <= -width / 2, $"the left panel reaches {leftEdge} on a window {width} wide");
        Assert.True(rightEdge >= width / 2, $"the right panel starts at {rightEdge} on a window {width} wide");
    }

    [Theory]
    [InlineData(1920f)]
    [InlineData(2520f)]
    public void The_season_pass_track_and_the_special_rewards_row_run_to_the_margins(float width)
    {
        var pass = SceneManager.BuildInto(stage, SeasonPassWindow.Build);
        Canvas(width, pass);
        var track = Across((RectTransform)pass.GetComponent<BattlePassContainerUI>()!.progressUI.ProgressScroller.Transform);
        // The track starts beside its "Free" and "Bonus" labels and ends a margin from the right edge.
        Assert.Equal((-width / 2 + Measure.Margin + 200, width / 2 - Measure.Margin), track);

        var menu = SceneManager.BuildInto(stage, () => SpecialRewardsWindow.Build(new SceneObject("Stages").Transform, out _));
        Canvas(width, menu.SceneObject);
        Assert.Equal((-width / 2 + Measure.Margin, width / 2 - Measure.Margin), Across((RectTransform)menu.scroller.Transform));
    }

    // A canvas of the width the window gives, 1080 high, centred on the origin, with the element filling it.
    private static SceneObject Canvas(float width, SceneObject element)
    {
        var canvas = new SceneObject("Canvas", new RectTransform());
        ((RectTransform)canvas.Transform).SizeDelta = new Vector2(width, 1080);
        element.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        return canvas;
    }

    private static (float Left, float Right) Across(RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        return (MathF.Round(corners.Min(corner => corner.X)), MathF.Round(corners.Max(corner => corner.X)));
    }
}
