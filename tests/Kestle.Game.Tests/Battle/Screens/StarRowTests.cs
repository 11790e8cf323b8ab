using Kestle.Content.Battle.Screens;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Screens;

/// <summary>A stage's row of stars filling to its rank, one star after another.</summary>
[Collection(GameStatics.Name)]
public sealed class StarRowTests : IDisposable
{
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly SceneObject row;
    private readonly StarProficiencyController stars;

    public StarRowTests()
    {
        EngineFrames.OnThisThread();
        EngineFrames.WithTweens();
        Time.TimeScale = 1;
        row = StageMarkers.Stars(out stars);
        row.SetActive(true);
        EngineFrames.Run(1);
    }

    public void Dispose()
    {
        row.DestroyImmediate();
        FrameLoop.Set(loop);
    }

    [Fact]
    public void Stars_filled_one_after_another_end_their_show_and_make_next_to_nothing_a_frame_while_it_plays()
    {
        // A slow show, so that its frames are measured between the stars' pops.
        stars._animationDurationSeconds = 30f;
        var idle = EngineFrames.QuietestBytesPerFrame();
        var filling = stars.SetStarsProficiency(2, default, instant: false);
        var playing = EngineFrames.QuietestBytesPerFrame();

        // The wait for the show's end once asked a query and two closures of every star each frame: some 500 bytes.
        Assert.True(playing - idle < 32, $"{playing - idle} bytes a frame");
        EngineFrames.Until(filling, limit: 60 * 31);
        var shown = stars._rankStars.Select(star => (star.FadeGroup!.Alpha, MathF.Round(star.Transform.LocalScale.X, 2))).ToArray();
        Assert.Equal([(1f, 1f), (1f, 1f), (0f, 0f)], shown);
    }
}
