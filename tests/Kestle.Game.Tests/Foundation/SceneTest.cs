using Kestle.Engine.Frames;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Foundation;

/// <summary>
/// The ground of a test that builds scenes and runs their frames on its own thread at full speed: what the log heard
/// is watched, and the scenes it made and the frame loop are put back when it ends.
/// </summary>
public abstract class SceneTest : IDisposable
{
    private readonly SceneScope scenes;
    private readonly FrameStep loop = FrameLoop.Current;

    /// <param name="tweens">Whether the frames run the tweens, as the game's start puts them in.</param>
    protected SceneTest(bool tweens = false)
    {
        Log = new LogScope();
        scenes = new SceneScope();
        EngineFrames.OnThisThread();
        if (tweens) EngineFrames.WithTweens();
        Time.TimeScale = 1;
    }

    /// <summary>What the log heard since the test began.</summary>
    private protected LogScope Log { get; }

    public void Dispose()
    {
        Ending();
        scenes.Dispose();
        FrameLoop.Set(loop);
        Log.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>What a test class puts back of its own when a test ends, before its scenes go.</summary>
    protected virtual void Ending()
    {
    }
}
