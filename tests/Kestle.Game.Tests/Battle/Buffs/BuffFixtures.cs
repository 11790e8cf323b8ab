using Kestle.Engine.Objects;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Buffs;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Tests.Battle.Buffs;

/// <summary>A step whose play the test writes; it counts its plays and disposals.</summary>
internal sealed class ScriptedStep : BaseBuffVisualComponent
{
    public Func<CancellationToken, Task> OnPlay = _ => Task.CompletedTask;

    public int Plays { get; private set; }

    public int Disposals { get; private set; }

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken) => Task.CompletedTask;

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        Plays++;
        return OnPlay(cancellationToken);
    }

    public override void Dispose() => Disposals++;
}

internal static class BuffFixtures
{
    /// <summary>A battle pet with its buff anchor, standing for a pet of the id.</summary>
    public static PetObject Pet(string id)
    {
        var pet = new SceneObject(id);
        var anchor = new SceneObject("Buffs");
        anchor.Transform.SetParent(pet.Transform, keepWorldPose: false);
        var alive = new SceneObject("AliveVisuals");
        alive.Transform.SetParent(pet.Transform, keepWorldPose: false);
        var petObject = pet.AddComponent(new PetObject { _buffParent = anchor.Transform, _aliveVisuals = alive.Transform });
        petObject.Initialize(new Pet(new Game.Foundation.Text.ItemID(id), id));
        return petObject;
    }

    /// <summary>A driver, hidden as a template is, whose steps sit on its own object in the order given.</summary>
    public static T Driver<T>(params BaseBuffVisualComponent[] steps) where T : BuffVisualDriver, new()
    {
        var node = new SceneObject("Driver");
        node.SetActive(false);
        foreach (var step in steps) node.AddComponent(step);
        return node.AddComponent(new T { _buffVisualComponents = steps });
    }

    public static ATTACK AttackBy(string pet) => new("side", pet, [], 10, null, false, false, null, null);
}
