using Kestle.Engine.Frames;
using Kestle.Game.Foundation.Frame;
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
    /// <param name="behaviours">Whether the game's behaviours run on the frames, as they do in the running game.</param>
    /// <param name="animation">Whether the frames run the animators and timelines.</param>
    protected SceneTest(bool tweens = false, bool behaviours = false, bool animation = false)
    {
        Log = new LogScope();
        scenes = new SceneScope();
        if (behaviours) BehaviourRunner.InjectIntoTheSimulation();
        if (tweens) EngineFrames.WithTweens();
        if (animation) EngineFrames.WithAnimation();
        Time.TimeScale = 1;
    }

    /// <summary>What the log heard since the test began.</summary>
    private protected LogScope Log { get; }

    public void Dispose()
    {
        Ending();
        scenes.Dispose();
        Ended();
        Time.TimeScale = 1;
        FrameLoop.Set(loop);
        Log.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>What a test class puts back of its own when a test ends, before its scenes go.</summary>
    protected virtual void Ending()
    {
    }

    /// <summary>What a test class puts back of its own once its scenes have gone.</summary>
    protected virtual void Ended()
    {
    }
}
