/*
 * Checks how PlayerHealthBarUI turns MaxValue and Value into a list of heart images, and that
 * repeating the values or hiding the row doesn't spoil it. The constructor builds a row with one
 * template heart and puts the bar on it; each test then drives the bar through its two properties
 * and reads back Hearts.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Visuals;

/// <summary>A side's hearts, one copy of the template a heart of its most, kept whole when the panel is shown again.</summary>
[Collection(GameStatics.Name)]
public sealed class PlayerHealthBarTests : IDisposable
{
    /// <summary>
    /// Both sprites are built from the same arguments, so the assertions tell full from empty by
    /// instance, not by look.
    /// </summary>
    private static readonly Sprite Full = Sprite.FromTexture(new Engine.Drawing.Texture("Heart", 1, 1, [new(255, 255, 255)]), 1f);
    private static readonly Sprite Empty = Sprite.FromTexture(new Engine.Drawing.Texture("Heart", 1, 1, [new(255, 255, 255)]), 1f);
    private readonly SceneObject row = new("Row", new RectTransform());
    private readonly PlayerHealthBarUI bar;

    public PlayerHealthBarTests()
    {
        EngineFrames.OnThisThread();
        var heart = new SceneObject("Heart", new RectTransform());
        heart.Transform.SetParent(row.Transform, keepWorldPose: false);
        heart.AddComponent<Image>();
        bar = row.AddComponent(new PlayerHealthBarUI { heartTemplate = (RectTransform)heart.Transform, filledHeart = Full, emptyHeart = Empty });
    }

    public void Dispose() => row.DestroyImmediate();

    [Fact]
    public void Most_hearts_makes_that_many_and_the_hearts_left_fill_the_first_ones()
    {
        bar.MaxValue = 5;
        bar.Value = 3;
        // Copied to a list of its own, so the last assertion compares against the hearts of the
        // first round even if the bar changes its collection.
        var made = bar.Hearts.ToList();

        bar.MaxValue = 5;
        bar.Value = 3;

        Assert.Equal([Full, Full, Full, Empty, Empty], bar.Hearts.Select(heart => heart.Sprite));
        Assert.Equal(made, bar.Hearts);
    }

    [Fact]
    public void A_bar_shown_again_has_its_hearts_back_and_a_later_loss_empties_the_right_one()
    {
        bar.MaxValue = 3;
        bar.Value = 3;

        row.SetActive(false);
        row.SetActive(true);
        // Two of three leaves indexes 0 and 1 full and empties index 2.
        bar.Value = 2;

        Assert.Equal(3, bar.Hearts.Count(heart => heart.IsAlive()));
        Assert.Equal([Full, Full, Empty], bar.Hearts.Select(heart => heart.Sprite));
    }
}
