/*
 * Covers the components that size, scale or anchor interface elements: contain and cover fits, the
 * screen scale, the title width limit, the clamped panel, relative and remaining widths, and
 * aspect and safe area helpers. Where a class exposes its arithmetic, the test calls that
 * directly. The others are put on a small tree and driven by hand, through a layout rebuild, an
 * update or a step with a given screen size, so results do not depend on the real screen.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Layout;

namespace Kestle.Game.Tests.Ui.Framework.Layout;

[Collection(GameStatics.Name)]
public sealed class FitterTests : IDisposable
{
    private readonly WindowFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Contain scales by the smaller of the two ratios and cover by the larger. A 200 by 100
    /// element in 400 by 300 has ratios 2 and 3, giving 400 by 200 or 600 by 300. One of 100 by 200
    /// has 4 and 1.5, giving 150 by 300 or 400 by 800.
    /// </summary>
    [Theory]
    [InlineData(200, 100, false, 400, 200)]
    [InlineData(200, 100, true, 600, 300)]
    [InlineData(100, 200, false, 150, 300)]
    [InlineData(100, 200, true, 400, 800)]
    public void Contain_fits_inside_a_400_by_300_parent_and_cover_covers_it(float w, float h, bool cover, float x, float y) =>
        Assert.Equal(new Vector2(x, y), FitBase.Fitted(new(400, 300), new(w, h), cover));

    [Fact]
    public void Rect_fits_size_or_scale_their_element_during_the_layout_pass()
    {
        var parent = Rect(fixture.Made(new SceneObject("Parent", new RectTransform())), new(400, 300));
        var contained = Rect(WindowFixture.Child(parent.SceneObject, "Contained"), new(200, 100));
        contained.SceneObject.AddComponent<RectContainFit>();
        var covered = Rect(WindowFixture.Child(parent.SceneObject, "Covered"), new(100, 100));
        covered.SceneObject.AddComponent<RectCoverFit>();

        LayoutRebuilder.ForceRebuildLayoutImmediate(parent);

        // The contain fit writes the size, here 200 by 100 doubled.
        Assert.Equal(new Vector2(400, 200), contained.SizeDelta);
        // The cover fit writes the scale instead: 100 by 100 needs 4 across and 3 down, so 4 is
        // used on both axes and depth stays at 1.
        Assert.Equal(new Vector3(4, 4, 1), covered.LocalScale);
    }

    /// <summary>
    /// Fixed points are 4:3, 16:9 and 20:9, and shapes beyond either end are clamped. Between them
    /// the lower end is always the 4:3 point, even past 16:9. A 2:1 screen lies (2 - 1.333) /
    /// (2.222 - 1.333) = 0.75 of the way to 20:9, so x is 1.02 + 0.75 × 0.48 = 1.38 and y is 1.45 -
    /// 0.75 × 0.18 = 1.315. This makes the scale jump just past 16:9, as the row for 1921 shows.
    /// </summary>
    [Theory]
    [InlineData(2048, 1536, 1.02, 1.45)]
    [InlineData(1920, 1080, 1.2, 1.15)]
    [InlineData(2400, 1080, 1.5, 1.27)]
    [InlineData(2000, 1000, 1.38, 1.315)]
    [InlineData(1921, 1080, 1.2605, 1.3598)]
    [InlineData(1000, 1000, 1.02, 1.45)]
    [InlineData(3000, 1000, 1.5, 1.27)]
    public void The_screen_scale_runs_from_the_four_by_three_point_to_the_next_wider_one(int width, int height, float x, float y)
    {
        var scaler = fixture.Made(new SceneObject("Scaled")).AddComponent<ScaleToScreenClamped>();
        var scale = scaler.ScaleFor(width, height);
        Assert.Equal(x, scale.X, 3);
        Assert.Equal(y, scale.Y, 3);
    }

    /// <summary>
    /// A title of 300 passes the limit of 260, so its preferred width is held there and the parent
    /// gets a minimum of 244. At 200 it stays below, and the widths are left at -1, unset. A limit
    /// of 0 means no limit, so even 300 is not held.
    /// </summary>
    [Theory]
    [InlineData(300, 260, 0, 244, 260)]
    [InlineData(200, -1, -1, -1, 260)]
    [InlineData(300, -1, -1, -1, 0)]
    public void A_title_is_held_at_its_largest_width_only_once_it_reaches_it(float titleWidth, float parentPreferred, float parentMin, float titlePreferred, int maxWidth)
    {
        var root = fixture.Made(new SceneObject("Title", new RectTransform()));
        var text = WindowFixture.Child(root, "Text");
        Rect(text, new(titleWidth, 40));
        var fitter = root.AddComponent<TitleSizeFitter>();
        fitter.MaxTitleWidth = maxWidth;
        (fitter._parentLayoutElement, fitter._parentSizeFitter) = (root.AddComponent<LayoutElement>(), root.AddComponent<ContentSizeFitter>());
        (fitter._titleLayoutElement, fitter._titleSizeFitter) = (text.AddComponent<LayoutElement>(), text.AddComponent<ContentSizeFitter>());
        fitter._titleRect = (RectTransform)text.Transform;
        fitter._titleLabel = text.AddComponent<Label>();

        fitter.SetTitleText("A long title");

        Assert.Equal("A long title", fitter._titleLabel.Text);
        Assert.Equal((parentPreferred, parentMin, titlePreferred),
            (fitter._parentLayoutElement.PreferredWidth, fitter._parentLayoutElement.MinWidth, fitter._titleLayoutElement.PreferredWidth));
    }

    [Fact]
    public void A_title_fitter_missing_a_reference_warns_and_changes_nothing()
    {
        var fitter = fixture.Made(new SceneObject("Title", new RectTransform())).AddComponent<TitleSizeFitter>();
        // None of the fitter's references are set, so the refresh runs into a null, and it has to
        // turn that into a warning instead of throwing.
        fitter.ForceRefresh();
        Assert.Contains(fixture.Log.Lines.Of(LogType.Warning), line => line.Text.Contains("[TitleSizeFitter] Failed to refresh, NRE hit", StringComparison.Ordinal));
    }

    [Fact]
    public void A_wide_element_is_centred_at_its_largest_width_and_stretched_again_only_on_a_tall_enough_screen()
    {
        var target = Rect(fixture.Made(new SceneObject("Panel", new RectTransform())), new(900, 100));
        var limit = target.SceneObject.AddComponent<MinRectWidth>();
        (limit.target, limit.maxWidth, limit.minSizeDelta) = (target, 800, -40);

        // The panel is 900 wide and its limit 800, so it is pinned to the centre of its parent at
        // exactly 800.
        limit.Step(1000, 600);
        Assert.Equal((0.5f, 0.5f, 800f), (target.AnchorMin.X, target.AnchorMax.X, target.SizeDelta.X));

        // 2400 by 1080 is wider in proportion than 1000 by 600, about 2.22 against 1.67, and on
        // that shape the panel stays clamped.
        limit.Step(2400, 1080);
        Assert.True(limit.Clamped);

        // The very size that clamped the panel now releases it, because the outcome also depends
        // on the state it is in. Released, it stretches between anchors 0 and 1 with the -40 size
        // delta.
        limit.Step(1000, 600);
        Assert.Equal((0f, 1f, -40f, false), (target.AnchorMin.X, target.AnchorMax.X, target.SizeDelta.X, limit.Clamped));
    }

    [Theory]
    [InlineData(150, 1000)]
    [InlineData(-10, 0)]
    [InlineData(25, 250)]
    public void A_relative_scaler_takes_its_share_of_the_parent_clamped_to_the_whole(float percent, float width)
    {
        var parent = Rect(fixture.Made(new SceneObject("Parent", new RectTransform())), new(1000, 500));
        var child = Rect(WindowFixture.Child(parent.SceneObject, "Child"), new(10, 10));
        var scaler = child.SceneObject.AddComponent<RelativeScaler>();
        (scaler.AffectWidth, scaler.Width) = (true, percent);

        scaler.OnUpdate(0f);

        // The share is limited to 0 to 100 percent, so 150 gives the full 1000 and -10 gives 0.
        // The height stays at 10 because only the width was switched on.
        Assert.Equal(new Vector2(width, 10), child.SizeDelta);
    }

    [Fact]
    public void Fill_remaining_space_takes_what_the_active_siblings_leave()
    {
        var parent = Rect(fixture.Made(new SceneObject("Row", new RectTransform())), new(1000, 100));
        Rect(WindowFixture.Child(parent.SceneObject, "A"), new(200, 10));
        Rect(WindowFixture.Child(parent.SceneObject, "B"), new(300, 10));
        Rect(WindowFixture.Child(parent.SceneObject, "Hidden"), new(100, 10)).SceneObject.SetActive(false);
        var filler = Rect(WindowFixture.Child(parent.SceneObject, "Fill"), new(0, 10));

        filler.SceneObject.AddComponent<FillRemainingSpace>().OnUpdate(0f);

        // 1000 - 200 - 300 = 500. Counting the inactive sibling would leave 400.
        Assert.Equal(500f, filler.Size.X);
    }

    [Fact]
    public void An_element_kept_square_by_its_height_takes_its_height_as_width()
    {
        var rect = Rect(fixture.Made(new SceneObject("Square", new RectTransform())), new(40, 120));
        rect.SceneObject.AddComponent<MaintainAspectRatio>().OnUpdate(0f);
        Assert.Equal(new Vector2(120, 120), rect.Size);
    }

    [Fact]
    public void The_screen_shape_reaches_the_aspect_fitter_once_per_change_of_size()
    {
        var root = fixture.Made(new SceneObject("Shaped", new RectTransform()));
        var fitter = root.AddComponent<AspectRatioFitter>();
        var setter = root.AddComponent<AspectRatioSetter>();
        // An offset of 1 leaves the ratio as it is, so 1920 / 1080 comes out as 1.7778.
        setter.offset = 1;

        setter.Apply(1920, 1080);
        Assert.Equal(1.7777778f, fitter.AspectRatio, 5);
        // A value the setter would not produce: if it survives the next Apply with the same size,
        // nothing was written.
        fitter.AspectRatio = 3;
        setter.Apply(1920, 1080);
        Assert.Equal(3f, fitter.AspectRatio);
        setter.Apply(1080, 1920);
        Assert.Equal(0.5625f, fitter.AspectRatio, 5);
    }

    [Fact]
    public void Safe_area_and_sprite_pivots_turn_into_anchors_and_pivots()
    {
        var (min, max) = SafeAreaFitterUI.HorizontalAnchors(new Rect(80, 0, 2240, 1080), 2400);
        // The left anchor is 80 / 2400 = 0.0333 and the right one (80 + 2240) / 2400 = 0.9667.
        Assert.Equal((0.0333f, 0.9667f), (MathF.Round(min, 4), MathF.Round(max, 4)));
        // A centre 0.5 to the right moves the pivot 0.25 to the left of the middle; without an
        // offset it stays at 0.5.
        Assert.Equal(new Vector2(0.25f, 0.5f), ImageSpriteCenter.PivotFor(new(0.5f, 0), Vector2.One));
        Assert.Equal(new Vector2(0.5f, 0.5f), ImageSpriteCenter.PivotFor(Vector2.Zero, Vector2.One));
    }

    /// <summary>
    /// Sets the size delta of an object that must already have a rect transform, since the cast
    /// throws on a plain one.
    /// </summary>
    private static RectTransform Rect(SceneObject sceneObject, Vector2 size)
    {
        var rect = (RectTransform)sceneObject.Transform;
        rect.SizeDelta = size;
        return rect;
    }
}
