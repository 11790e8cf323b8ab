/*
 * Creates dummies through the manager and reads the actions waiting in their queues, without
 * playing them to the end. The manager clones its dummies from a character template that the
 * constructor publishes in a static provider, so the template must be in place before the first
 * CreateDummy. Dispose clears the dummies first, then removes the template and restores the frame
 * loop.
 */
using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Components;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Characters;

/// <summary>Dummies dress, pull a face, may come out of a portal first, and are all taken away together.</summary>
[Collection(GameStatics.Name)]
public sealed class CharacterDummyManagerTests : IDisposable
{
    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly LoadedCharacterActions actions;
    private readonly SceneObject holder = new("Dummies");
    private readonly CharacterDummyManager manager = new();

    public CharacterDummyManagerTests()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        EngineFrames.OnThisThread();
        actions = new LoadedCharacterActions();
        var template = CharacterTemplates.Character();
        // The template is switched off so that it does not act as a character in the scene itself.
        template.SetActive(false);
        GlobalDataProvider.CharacterModel = new Kestle.Game.Data.CharacterModel { loadedCharacterTemplate = template.GetComponent<Character>() };
    }

    public void Dispose()
    {
        manager.ClearAllDummies();
        GlobalDataProvider.CharacterModel?.CharacterTemplate?.SceneObject.DestroyImmediate();
        GlobalDataProvider.CharacterModel = null;
        actions.Dispose();
        holder.DestroyImmediate();
        FrameLoop.Set(originalLoop);
    }

    [Fact]
    public void A_dummy_dresses_then_pulls_a_face_with_the_portal_walk_between_when_asked_and_all_go_together()
    {
        var walking = manager.CreateDummy(new Vector3(3f, 0f, 4f), holder.Transform, goThroughPortal: true)!;
        var standing = manager.CreateDummy(new Vector3(-3f, 0f, 4f), holder.Transform, goThroughPortal: false)!;
        Assert.Equal(new Vector3(3f, 0f, 4f), walking.Transform.Position);
        Assert.False(walking.isMyPlayer);
        // One very short frame lets the queues fill while the first action is still in them, so
        // the whole order can be read.
        FrameRunner.RunFrame(0.01);

        Assert.Equal([typeof(EquipRandomApparelLoadout), typeof(PortalWalkthrough), typeof(MakeRandomFace)], Kinds(walking));
        Assert.Equal([typeof(EquipRandomApparelLoadout), typeof(MakeRandomFace)], Kinds(standing));
        Assert.Equal(2, manager.Dummies.Count);

        manager.ClearAllDummies();
        // Another frame passes before the check, so that a removal put off to the end of a frame
        // has also happened.
        FrameRunner.RunFrame(0.01);
        Assert.Empty(manager.Dummies);
        Assert.False(walking.IsAlive() || standing.IsAlive());
    }

    /// <summary>
    /// Lists the types of the queued actions in queue order, so the comparisons above check both
    /// which actions there are and their sequence.
    /// </summary>
    private static Type[] Kinds(Character character) => [.. character.Actions.Select(action => action!.GetType())];
}
