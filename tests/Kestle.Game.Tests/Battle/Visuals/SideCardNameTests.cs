using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Battle.Visuals;

/// <summary>The battle's side cards at the top corners, where the results put Exit and Play Again between them.</summary>
[Collection(GameStatics.Name)]
public sealed class SideCardNameTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly SceneScope scenes = new();

    public SideCardNameTests() => EngineFrames.OnThisThread();

    public void Dispose()
    {
        scenes.Dispose();
        FrameLoop.Set(loop);
        log.Dispose();
    }

    // A long name once widened its card toward the middle, where Exit came to stand over it.
    [Theory]
    [InlineData("Sunny")]
    [InlineData("DazzlingDazzlingHedgehog")]
    public void A_side_card_keeps_its_width_whatever_the_name_shrinking_a_long_one_on_its_line(string name)
    {
        var hud = BattleTestArena.Build("BattleHud").RootObjects.First(root => root.Name == "BattleHud");
        var card = hud.GetComponentsInChildren<RectTransform>(includeInactive: true).First(each => each.SceneObject.Name == "LeftPlayerUI");
        card.SceneObject.SetActive(true);
        card.SceneObject.GetComponent<PlayerUI>()!.PlayerName = name;
        EngineFrames.Run(3);
        Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();

        var label = card.SceneObject.GetComponentsInChildren<Label>(includeInactive: true).First(each => each.SceneObject.Name == "PlayerName");
        Assert.True(card.Rect.Width <= 560f, $"the card of {name} is {card.Rect.Width} wide");
        Assert.False(label.IsOverflowing);
        Assert.Single(label.Layout.Lines);
        Assert.True(label.ShownFontSize >= 26f, $"{name} is drawn at {label.ShownFontSize}");
    }
}
