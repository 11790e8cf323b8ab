using Kestle.Engine.Frames;
using Kestle.Game.Battle.Core;
using Kestle.Game.Items.World;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Battle;

/// <summary>
/// The ground of a test on the arena with both sides placed and no item objects left from before: the scene, the
/// item objects and the frame loop are put back when it ends.
/// </summary>
public abstract class ArenaTest : IDisposable
{
    private readonly LogScope log = new();
    private readonly SceneScope scenes = new();
    private readonly FrameStep loop = FrameLoop.Current;

    /// <param name="tweens">Whether the frames run the tweens, as the game's start puts them in.</param>
    protected ArenaTest(bool tweens = false)
    {
        EngineFrames.OnThisThread();
        if (tweens) EngineFrames.WithTweens();
        Time.TimeScale = 1;
        ItemExistenceManager.RemoveAllItemObjects();
        Manager = BattleTestArena.Open();
    }

    protected PetBattleInGameManager Manager { get; }

    public void Dispose()
    {
        ItemExistenceManager.RemoveAllItemObjects();
        scenes.Dispose();
        FrameLoop.Set(loop);
        log.Dispose();
        GC.SuppressFinalize(this);
    }
}
