using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Tests.Arcade;

/// <summary>
/// The ground of a test of one arcade game's rules: the game's behaviours run on the simulated frames at a fixed step
/// of 0.02 s, the game's shared state is cleared before and after, and what the test made, the step, the time scale
/// and the frame loop are put back when it ends.
/// </summary>
public abstract class ArcadeRulesTest : IDisposable
{
    private readonly List<SceneObject> made = [];
    private readonly float step = Time.FixedDeltaTime;
    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly Action clearGame;

    /// <summary>What the game's handlers were heard to say, in order.</summary>
    protected List<string> Heard { get; } = [];

    protected ArcadeRulesTest(Action clearGame)
    {
        this.clearGame = clearGame;
        BehaviourRunner.InjectIntoTheSimulation();
        clearGame();
        Time.FixedDeltaTime = 0.02f;
    }

    public void Dispose()
    {
        foreach (var one in made) one.DestroyImmediate();
        clearGame();
        Time.FixedDeltaTime = step;
        Time.TimeScale = 1f;
        FrameLoop.Set(originalLoop);
        GC.SuppressFinalize(this);
    }

    protected SceneObject Make(string name, Vector3 at = default)
    {
        var one = new SceneObject(name);
        one.Transform.Position = at;
        made.Add(one);
        return one;
    }

    /// <summary>Destroys <paramref name="one"/>, made elsewhere, when the test ends.</summary>
    protected void Keep(SceneObject one) => made.Add(one);
}
