using Kestle.Content.Tutorials;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tutorials.Core;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.Tutorials;

/// <summary>The narration window's cinematic bars, which slide in as it opens and out when a step asks.</summary>
[Collection(GameStatics.Name)]
public sealed class NarrationBarsTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    private readonly FrameStep loop = FrameLoop.Current;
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
        Engine.Tweens.Tweens.KillAll();
        FrameLoop.Set(loop);
        log.Dispose();
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void The_opening_slides_the_bars_in_unless_a_step_slid_them_out_before_it_got_there(bool leftAlone, float barsIn)
    {
        window.Show();
        EngineFrames.Run(12);
        if (!leftAlone) window.ShowBars(false);
        EngineFrames.Run(120);

        Assert.Equal(barsIn * window.Top_And_Bottom_Height, window.BottomImage.RectTransform.AnchoredPosition.Y, 1f);
        Assert.Equal(-barsIn * window.Top_And_Bottom_Height, window.TopImage.RectTransform.AnchoredPosition.Y, 1f);
    }
}
