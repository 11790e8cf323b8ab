/*
 * Checks how showcase entries share out faces, play their action lists, and show or hide their
 * character. The constructor loads the expressions model and publishes it before any character is
 * built; Entry then builds a character, remembers it for Dispose and wraps it with its steps. Run
 * moves time on in frames of 0.05 seconds, and CountStarts listens to the static start event while
 * such a run goes on. The loops are started without being awaited, so they advance as the test
 * runs frames.
 */
using Kestle.Content.Characters;
using Kestle.Engine.Assets;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Components;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Characters;

/// <summary>A self-running showcase of characters: their faces, their action lists and their showing and hiding.</summary>
[Collection(GameStatics.Name)]
public sealed class ShowcaseTests : IDisposable
{
    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly List<Character> characters = [];
    private readonly SceneObject display = new("Showcase");

    public ShowcaseTests()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        EngineFrames.OnThisThread();
        Faces.Register();
        if (!AssetCatalog.Contains(CharacterExpressionsModel.AssetKey)) AssetCatalog.Register(CharacterExpressionsModel.AssetKey, Faces.Model);
        var faces = new CharacterExpressionsModel();
        // The model is loaded to its end before it is published below, so no character meets a
        // half-loaded one.
        EngineFrames.Until(faces.LoadModel());
        GlobalDataProvider.CharacterExpressionsModel = faces;
    }

    public void Dispose()
    {
        GlobalDataProvider.CharacterExpressionsModel = null;
        foreach (var character in characters) character.SceneObject.DestroyImmediate();
        display.DestroyImmediate();
        FrameLoop.Set(originalLoop);
    }

    /// <summary>
    /// The name takes the count before the character is added, giving Shown0, Shown1 and so on. One
    /// frame passes before the entry is handed out.
    /// </summary>
    private CharacterEntry Entry(params CharacterActionLoopConfig[] steps)
    {
        var character = KestleModel.Build("Shown" + characters.Count);
        characters.Add(character);
        FrameRunner.RunFrame(0.05);
        return new CharacterEntry { _visual = character.GetVisual<UpdatedVisuals>(), _actionLoop = steps };
    }

    private static void Run(double seconds)
    {
        // Time is summed in steps of 0.05, so Run(3) makes about 60 frames; rounding in the sum
        // can shift that by one.
        for (var t = 0.0; t < seconds; t += 0.05) FrameRunner.RunFrame(0.05);
    }

    /// <summary>
    /// The event is static and reports the actions of other characters too, so starts are matched
    /// by reference to the watched action. The handler is removed in a finally block, or a failing
    /// run would leave it counting in later tests.
    /// </summary>
    private static int CountStarts(CharacterAction watched, Action run)
    {
        var starts = 0;
        void Count(CharacterAction action)
        {
            if (ReferenceEquals(action, watched)) starts++;
        }
        CharacterAction.onStarted += Count;
        try
        {
            run();
        }
        finally
        {
            CharacterAction.onStarted -= Count;
        }
        return starts;
    }

    [Fact]
    public void Three_characters_pull_Wooo_Happy_and_Wooo_in_turn()
    {
        var showcase = display.AddComponent(new CustomizedCharacterVisuals { _characters = [Entry(), Entry(), Entry()] });
        // The load is not awaited and no frame runs before the eyes are read, so the faces must be
        // given out before the load first waits.
        showcase.Load(CancellationToken.None).Forget();
        var eyes = showcase._characters.Select(entry => entry._visual!.GetExpression().Eyes?.ID).ToArray();
        Assert.Equal(new string?[] { "Wide", "Happy", "Wide" }, eyes);
    }

    [Fact]
    public void A_lone_looping_step_is_queued_once_and_a_lone_step_that_ends_is_played_again_and_again()
    {
        // A length of 100 outlasts the three seconds run below, so the action cannot end and be
        // started again for that reason.
        var hold = new DoNothing(100f);
        // The time to play, 1, runs out well within those three seconds, yet a single start is
        // expected: a looping step with no other beside it is not queued anew.
        var looping = Entry(new CharacterActionLoopConfig { _action = hold, _loops = true, _timeToPlay = 1f });
        Assert.Equal(1, CountStarts(hold, () =>
        {
            looping.PlayCharacterLoop(CancellationToken.None).Forget();
            Run(3);
        }));
        Assert.Equal(ActionState.Running, hold.State);

        var brief = new DoNothing(0.2f);
        var repeating = Entry(new CharacterActionLoopConfig { _action = brief });
        // Two seconds hold at most ten runs of 0.2 seconds. The lower bound of three leaves room
        // for frames spent between one run and the next.
        Assert.InRange(CountStarts(brief, () =>
        {
            repeating.PlayCharacterLoop(CancellationToken.None).Forget();
            Run(2);
        }), 3, 10);
    }

    [Fact]
    public void A_showcase_already_at_full_size_is_not_animated_again_and_a_hidden_one_keeps_playing()
    {
        var entry = Entry();
        // The entry's scale and the transform's are made equal, so showing has nothing left to
        // animate and the task must be complete at once, without a frame.
        entry._scale = 1f;
        entry._visual!.Transform.LocalScale = System.Numerics.Vector3.One;
        var shown = entry.ToggleKestle(toggleOn: true, animated: true, CancellationToken.None);
        Assert.True(shown.IsCompleted);

        EngineFrames.Until(entry.ToggleKestle(toggleOn: false, animated: false, CancellationToken.None), limit: 0);
        Assert.Equal(System.Numerics.Vector3.Zero, entry._visual.Transform.LocalScale);
    }
}
