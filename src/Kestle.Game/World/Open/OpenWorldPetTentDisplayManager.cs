using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Media.Rendering.Outline;
using Kestle.Game.Ui.Framework.Extensions;

namespace Kestle.Game.World.Open;

/// <summary>
/// Two tents of the plaza, a yellow one and a red one, each showing one of the child's team: a fire pet in the red and
/// an electric one in the yellow where the team has them, else the team's first and second in element order. The pets
/// stand on the props' layer, so a tap on one opens its window.
/// </summary>
public class OpenWorldPetTentDisplayManager : Component
{
    /// <summary>The layer the shown pets are put on, where the pointer's prop ray finds them.</summary>
    public const string PropLayerName = "Prop";

    [Authored] internal Transform? _yellowTent;
    [Authored] internal Transform? _redTent;

    private static readonly PetElement[] ElementOrder =
        [PetElement.None, PetElement.Fire, PetElement.Grass, PetElement.Electric, PetElement.Water, PetElement.White];

    protected override void OnEnable() => ShowTeam();

    /// <summary>The child's equipped pets, in element order; pets of one element keep the inventory's order.</summary>
    public static List<Pet> EquippedPets() =>
    [
        .. (InventoryDataBase.Inventory?.GetAll<Pet>() ?? [])
            .Where(pet => pet.IsEquipped)
            .OrderBy(pet => Array.IndexOf(ElementOrder, pet.Element)),
    ];

    /// <summary>
    /// Which pet each tent shows: the red the first fire pet, else the first of the list; the yellow the first electric
    /// pet, else the second. A tent whose fallback the list is too short for gets none, and then neither is shown.
    /// </summary>
    public static (Pet? Red, Pet? Yellow) Choose(IReadOnlyList<Pet> pets)
    {
        var red = pets.FirstOrDefault(pet => pet.Element == PetElement.Fire) ?? pets.ElementAtOrDefault(0);
        var yellow = pets.FirstOrDefault(pet => pet.Element == PetElement.Electric) ?? pets.ElementAtOrDefault(1);
        return red is null || yellow is null ? (null, null) : (red, yellow);
    }

    private void ShowTeam()
    {
        var pets = EquippedPets();
        Log.Info("[TentDisplayManager] Equipped pets: {0}", pets.Count);
        Place(pets).Forget("[TentDisplayManager] Placing the team at the tents");
    }

    private async Task Place(IReadOnlyList<Pet> pets)
    {
        Log.Info("[TentDisplayManager] Cleaning up previously spawned pets");
        var (red, yellow) = Choose(pets);
        if (red is null || yellow is null)
        {
            Log.Info("[TentDisplayManager] Too few equipped pets to fill both tents: {0}", pets.Count);
            return;
        }
        if (_yellowTent.IsAlive()) await SpawnPet(yellow, _yellowTent!, DestroyCancellationToken);
        if (_redTent.IsAlive() && !DestroyCancellationToken.IsCancellationRequested) await SpawnPet(red, _redTent!, DestroyCancellationToken);
    }

    /// <summary>Stands a model of the pet under the tent, in place of whatever stood there.</summary>
    public static async Task SpawnPet(Pet pet, Transform tent, CancellationToken token)
    {
        Log.Info("[TentDisplayManager] [SpawnPet] Spawning pet {0}", pet.ID);
        for (var child = tent.ChildCount - 1; child >= 0; child--) tent.GetChild(child).SceneObject.Destroy();
        var icon = await pet.GetIcon(token);
        SceneObject? template = null;
        if (icon is { } loaded)
        {
            if (loaded.Template is { } model) template = model;
            else if (loaded.Sprite != null) Log.Error("[TentDisplayManager] [GetPetPrefab] Attempting to get a pet prefab with a sprite instead of a prefab");
        }
        if (token.IsCancellationRequested || !tent.IsAlive()) return;
        if (template == null)
        {
            Log.Error("[TentDisplayManager] [SpawnPet] Attempting to spawn pet with null petPrefab {0}", pet.ID);
            return;
        }

        var shown = template.Copy(tent);
        shown.SetActive(true);
        // The pointer meets the pet itself. A pet model's own box only gives its size and is switched off, so that the
        // pet touches nothing in a battle: the tent's pet gets a body of that size that a tap meets.
        if (!shown.GetComponentsInChildren<Collider>().Any(collider => collider.Enabled))
            shown.AddComponent(TapBody(shown.GetComponentInChildren<BoxCollider>(includeInactive: true)));
        shown.SetLayerRecursively(PropLayerName);
        if (shown.GetComponentInChildren<OutlineController>() is null) shown.AddComponent(new OutlineController { _forceRefreshOnEnable = true });
        if (shown.GetComponent<PetIcon>() is { } petIcon)
        {
            petIcon.ShouldFlip = false;
            petIcon.Initialize(pet);
        }
        pet.Unlocked = true;
    }

    /// <summary>A box a tap meets, as big as the pet model's own <paramref name="size"/> box, or a unit cube without one.</summary>
    public static BoxCollider TapBody(BoxCollider? size) =>
        size is null ? new BoxCollider { Center = new(0f, 0.5f, 0f), Size = new(1f, 1f, 1f) } : new BoxCollider { Center = size.Center, Size = size.Size };
}
