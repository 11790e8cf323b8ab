using System.Numerics;
using Kestle.Content.Battle.Core;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Screens;

/// <summary>A battle pet's panel as the arena's content builds it: its health parts, its special-ability bar and its fades.</summary>
[Collection(GameStatics.Name)]
public sealed class PetHudTests : SceneTest
{
    private readonly SceneObject pet = new("Pet");
    private readonly PetUI hud;

    public PetHudTests()
        : base(tweens: true)
    {
        hud = PetHud.Build(pet.Transform);
        EngineFrames.Run(1);
    }

    protected override void Ending()
    {
        pet.DestroyImmediate();
    }

    // Each case: the most health, the parts of the bar, and where the card's width stands between its narrowest and widest.
    public static TheoryData<int, int, float> Healths => new()
    {
        { 100, 3, 0f },
        { 950, 19, 0f },
        { 1025, 20, 0.5f },
        { 1100, 22, 1f },
        { 1300, 25, 1f },
    };

    [Theory]
    [MemberData(nameof(Healths))]
    public void The_health_bar_has_a_part_for_every_50_points_from_3_to_25_and_the_card_widens_from_950_to_1100(int maxHp, int parts, float widening)
    {
        EngineFrames.Until(hud.InitializeHealth(maxHp), 10);

        var marks = hud.HealthPartitions;
        Assert.Equal(parts - 1, marks.Count);
        var width = hud.healthPartitionParent!.Rect.Width;
        Assert.All(marks.Select((mark, i) => (mark.AnchoredPosition.X, Expected: width / parts * (i + 1))), pair => Assert.Equal(pair.Expected, pair.X, 0.01f));
        Assert.Equal(hud.lowerWidthLimit + ((hud.upperWidthLimit - hud.lowerWidthLimit) * widening), hud.mainRect!.SizeDelta.X, 0.01f);

        // Laid out again for another pet, the bar keeps no mark of the last one.
        EngineFrames.Until(hud.InitializeHealth(100), 10);
        Assert.Equal(2, hud.healthPartitionParent.ChildCount);
    }

    [Fact]
    public void A_pet_of_no_health_has_no_panel_and_no_marks()
    {
        EngineFrames.Until(hud.Show(CancellationToken.None), 60);

        EngineFrames.Until(hud.InitializeHealth(0), 60);

        Assert.Empty(hud.HealthPartitions);
        Assert.Equal(0f, hud.mainCG!.Alpha);
    }

    // Each case: the fraction of points, where the slider stands, and whether the full bar's glows, shine and white rim show.
    public static TheoryData<float, float, bool, bool> Points => new()
    {
        { 0f, 0.05f, false, false },
        { 0.9f, 0.905f, false, false },
        { 0.98f, 0.981f, true, false },
        { 1f, 1f, true, true },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void The_special_bar_never_empties_below_a_sliver_and_glows_when_nearly_full(float pct, float fill, bool glows, bool full)
    {
        EngineFrames.Until(hud.UpdateSpecialAbilityPoints(pct, 2, CancellationToken.None, showUI: true), 30);

        Assert.Equal(fill, hud.spSlider!.Value, 0.001f);
        Assert.Equal(pct > 0f, hud.spSlider.FillRect!.SceneObject.ActiveSelf);
        Assert.Equal((glows, glows), (hud._spBarBacklitGlow!.ActiveSelf, hud._spBarColorGlow!.ActiveSelf));
        Assert.Equal(!full, hud._spBarFillRect!.SceneObject.ActiveSelf);
        Assert.Equal(full ? Color.White : Color.Black, hud._spBarOutline!.Color);
        Assert.Equal([true, true, false, false, false], hud.specialPointsPartitions.Take(5).Select(segment => segment.Color == hud._passedSpSegmentColor));
    }

    [Fact]
    public void A_knock_out_right_after_the_first_health_hides_the_panel_and_empties_the_bar()
    {
        // The pet's first health starts a fade in; the knock-out's comes before it ends and must win.
        var shown = hud.UpdateHealth(1f, CancellationToken.None, showUI: true);
        EngineFrames.Run(1);
        var fallen = hud.UpdateHealth(0f, CancellationToken.None, showUI: false);
        EngineFrames.Until(Task.WhenAll(shown, fallen), 120);

        Assert.True(shown.IsCompleted && fallen.IsCompleted);
        Assert.Equal(0f, hud.mainCG!.Alpha);
        Assert.False(hud.healthSlider!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_label_rises_over_a_pet_whose_panel_is_faded_out()
    {
        // A revival's gain comes while the panel of the pet that was down still stands faded out.
        Assert.Equal(0f, hud.mainCG!.Alpha);

        var rising = hud.ShowLabel("+5", new Color(0f, 1f, 0f, 1f), CancellationToken.None);
        EngineFrames.Run(15);

        Assert.Equal("+5", hud.LabelText);
        Assert.True(DrawnAlpha(hud.labelText!.Transform) > 0.5f);
        EngineFrames.Until(rising, 120);
        Assert.Equal(0f, hud.mainCG.Alpha);
    }

    // The alpha a node is drawn with: a world canvas is drawn from its root down, and a group that has faded out hides
    // everything under it.
    private static float DrawnAlpha(Transform node)
    {
        var alpha = 1f;
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at.SceneObject.GetComponent<CanvasGroup>() is { } group) alpha *= group.Alpha;
            if (at.SceneObject.GetComponent<Canvas>() is { IsRootCanvas: true }) return alpha;
        }
        return 0f;
    }

    [Fact]
    public void The_same_talent_again_keeps_its_badge_and_another_pops_it_anew()
    {
        var warm = Sprite.FromTexture(new Engine.Drawing.Texture("Warm", 1, 1, [new(255, 200, 0)]), 1f);
        var wild = Sprite.FromTexture(new Engine.Drawing.Texture("Wild", 1, 1, [new(255, 80, 0)]), 1f);
        var badge = hud.talentContainer!;

        EngineFrames.Until(hud.UpdateTalentSprite(warm, "Warm Heart", true, CancellationToken.None), 60);
        Assert.InRange(badge.LocalScale.X, 0.98f, 1.12f);
        _ = hud.UpdateTalentSprite(warm, "Warm Heart", true, CancellationToken.None);
        Assert.NotEqual(Vector3.Zero, badge.LocalScale);

        _ = hud.UpdateTalentSprite(wild, "Wildfire", true, CancellationToken.None);
        Assert.Equal(Vector3.Zero, badge.LocalScale);
        Assert.Equal("Wildfire", hud.talentName!.Text);

        _ = hud.UpdateTalentSprite(null, "", false, CancellationToken.None);
        Assert.False(badge.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Every_word_of_the_panel_and_of_its_talent_is_drawn_at_the_smallest_size_to_read_or_larger_and_fits_its_box()
    {
        var thunder = Sprite.FromTexture(new Engine.Drawing.Texture("Thunder", 1, 1, [new(255, 220, 0)]), 1f);
        EngineFrames.Until(hud.UpdateTalentSprite(thunder, "Thunderclap", true, CancellationToken.None), 60);
        // As a drawn frame lays the canvas out: the talent's badge takes the width of its name.
        LayoutRebuilder.RebuildPending();

        foreach (var words in pet.GetComponentsInChildren<Label>(includeInactive: true))
        {
            Assert.True(words.FontSize >= Content.Kit.Measure.SmallestText, $"{words.SceneObject.Name} is set at {words.FontSize}");
            Assert.False(words.Text.Length > 0 && words.IsOverflowing, $"{words.SceneObject.Name} \"{words.Text}\" runs out of its box");
        }
    }
}
