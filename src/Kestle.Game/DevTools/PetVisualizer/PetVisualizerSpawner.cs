using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Ui.Framework.Extensions;

namespace Kestle.Game.DevTools.PetVisualizer;

/// <summary>
/// Places the chosen family's model on the main socket, dressed as a stand-in pet, or all three evolutions side by
/// side; turns it and shows or hides its shadows.
/// </summary>
public sealed class PetVisualizerSpawner : Component
{
    /// <summary>Degrees a second of the turn: once round in five seconds.</summary>
    private const float TurnSpeed = 72f;

    [Authored] internal Transform? _petSocket;
    [Authored] internal Transform? _petSocketGen1;
    [Authored] internal Transform? _petSocketGen3;

    /// <summary>The layer the models are drawn on, which the screen's cameras see.</summary>
    [Authored] internal int _layer;

    private readonly List<SceneObject> spawnedPetShadow = [];
    private bool rotating;

    /// <summary>Raised after every spawn with the model placed on the main socket.</summary>
    public static event Action<SceneObject>? PetSpawned;

    public SceneObject? SpawnedPet { get; private set; }

    public int Generation { get; private set; }

    public bool IsRotating => rotating && SpawnedPet.IsAlive();

    public IReadOnlyList<SceneObject> Shadows => spawnedPetShadow;

    /// <summary>Clears the sockets and places <paramref name="family"/> at <paramref name="generation"/> on the main one.</summary>
    public async Task Spawn(FamilyType family, int generation = 0)
    {
        Cleanup();
        Generation = generation;
        var model = await Place(family, generation, _petSocket);
        if (model == null) return;
        SpawnedPet = model;
        if (model.GetComponent<PetVisuals>()?.IconObject is { } icon) icon.Initialize(new Pet(new ItemID("FakeId"), "FakeName", family, generation));
        PetSpawned?.Invoke(model);
    }

    /// <summary>The first evolution on its socket, the second on the main one, the last on its own.</summary>
    public async Task SeeAllGenerations(FamilyType family)
    {
        var middle = Spawn(family, 1);
        if (_petSocketGen1.IsAlive() && _petSocketGen1!.ChildCount > 0) _petSocketGen1.GetChild(0).SceneObject.Destroy();
        await Place(family, 0, _petSocketGen1);
        if (_petSocketGen3.IsAlive() && _petSocketGen3!.ChildCount > 0) _petSocketGen3.GetChild(0).SceneObject.Destroy();
        await Place(family, 2, _petSocketGen3);
        await middle;
    }

    public void Cleanup()
    {
        if (SpawnedPet.IsAlive()) SpawnedPet!.Destroy();
        SpawnedPet = null;
        foreach (var shadow in spawnedPetShadow.Where(shadow => shadow.IsAlive())) shadow.Destroy();
        foreach (var socket in new[] { _petSocketGen1, _petSocketGen3 })
            if (socket.IsAlive() && socket!.ChildCount > 0) socket.GetChild(0).SceneObject.Destroy();
        spawnedPetShadow.Clear();
        rotating = false;
    }

    public void RotatePet() => rotating = SpawnedPet.IsAlive();

    public void StopRotatingPet() => rotating = false;

    public void TogglePetRotation()
    {
        if (!SpawnedPet.IsAlive()) return;
        if (rotating) StopRotatingPet();
        else RotatePet();
    }

    public void TogglePetShadow()
    {
        foreach (var shadow in spawnedPetShadow.Where(shadow => shadow.IsAlive())) shadow.SetActive(!shadow.ActiveSelf);
    }

    protected override void Update()
    {
        if (!IsRotating) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, TurnSpeed * Time.FrameDeltaTime * MathF.PI / 180f);
        SpawnedPet!.Transform.Rotation = turn * SpawnedPet.Transform.Rotation;
    }

    // The model of one evolution under a socket, on the screen's layer, its last "Shadow" noted.
    private async Task<SceneObject?> Place(FamilyType family, int generation, Transform? socket)
    {
        var icon = await family.GetIcon(generation, CancellationToken.None);
        if (icon?.Template is not { } template || !socket.IsAlive() || !this.IsAlive()) return null;
        var model = template.Copy(socket!);
        model.Transform.LocalPosition = Vector3.Zero;
        model.SetLayerRecursively(_layer);
        if (model.GetComponentsInChildren<Transform>().LastOrDefault(part => part.SceneObject.Name == "Shadow") is { } shadow) spawnedPetShadow.Add(shadow.SceneObject);
        return model;
    }
}
