using Kestle.Engine.Frames;
using Kestle.Game.Arcade.Cannon;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Arcade;

/// <summary>
/// A cannon game fixture at the game's fixed step of 0.04 s, with tweens running and the run's draws on a fixed seed;
/// frames are stepped at 60 a second.
/// </summary>
public abstract class CannonTest : ArcadeRulesTest
{
    protected const double Frame = 1.0 / 60;

    protected CannonTest()
        : base(KestleCannonEventManager.Reset)
    {
        EngineFrames.WithTweens();
        Time.FixedDeltaTime = 0.04f;
        CannonRandom.FixedSeed = 3;
        CannonRandom.StartRun();
    }

    protected static void Run(int frames)
    {
        for (var frame = 0; frame < frames; frame++) FrameRunner.RunFrame(Frame);
    }
}
