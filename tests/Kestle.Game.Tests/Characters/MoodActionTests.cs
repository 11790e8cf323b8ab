/*
 * Checks how long a random face lasts: one made without any faces loaded ends at once, and a timed
 * one holds for its full time even when cancelled early. The test first runs with no expression
 * data, then registers and loads it, so that order matters. Dispose clears the static data models
 * it filled.
 */
using Kestle.Content.Characters;
using Kestle.Engine.Assets;
using Kestle.Engine.Frames;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;

namespace Kestle.Game.Tests.Characters;

[Collection(GameStatics.Name)]
public sealed class MoodActionTests : IDisposable
{
    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly Character character;

    public MoodActionTests()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        EngineFrames.OnThisThread();
        character = KestleModel.Build("Moody");
    }

    public void Dispose()
    {
        GlobalDataProvider.CharacterExpressionsModel = null;
        GlobalDataProvider.CharacterActionsModel = null;
        character.SceneObject.DestroyImmediate();
        FrameLoop.Set(originalLoop);
    }

    /// <summary>
    /// Runs frames of 0.1 s until the condition holds and returns the number of frames, not
    /// seconds; 400 frames, or 40 s, is the most it waits.
    /// </summary>
    private int SecondsUntil(Func<bool> done)
    {
        var frames = 0;
        while (!done() && frames < 400)
        {
            FrameRunner.RunFrame(0.1);
            frames++;
        }
        Assert.True(done());
        return frames;
    }

    [Fact]
    public async Task A_timed_face_cancelled_early_still_lasts_its_time_and_one_without_faces_ends_at_once()
    {
        var none = new MakeRandomFace(true, 5f);
        EngineFrames.Until(character.EnqueueAction(none), limit: 0);
        character.ProcessActions(0.1f);
        Assert.Equal(ActionState.Finished, none.State);

        // The catalog is static and may already hold this key from an earlier test, so it is
        // registered only when absent.
        if (!AssetCatalog.Contains(CharacterExpressionsModel.AssetKey)) AssetCatalog.Register(CharacterExpressionsModel.AssetKey, Faces.Model);
        Faces.Register();
        await LocalServer.Finish(new CharacterDataBase().Provide(CancellationToken.None));
        var face = new MakeRandomFace(true, 5f);
        EngineFrames.Until(character.EnqueueAction(face), limit: 0);
        SecondsUntil(() => face.State == ActionState.Running);
        Assert.NotNull(character.CurrentVisual!.GetExpression().Eyes);
        FrameRunner.RunFrames(10, 0.1);
        var cancel = face.Cancel();

        // Ten frames of 0.1 s used up one of the face's five seconds, so about 40 frames remain;
        // two either way are allowed for frame rounding.
        Assert.InRange(SecondsUntil(() => cancel.IsCompleted), 38, 42);
    }
}
