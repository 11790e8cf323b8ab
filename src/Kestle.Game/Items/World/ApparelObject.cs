using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;

namespace Kestle.Game.Items.World;

/// <summary>
/// The object of a worn item. Put on a visual, it hangs the decorative parts of a shirt onto the character's own bones
/// so that they follow the animation, shows the effects that fit the item and the outfit, and puts on the further items
/// the item names in "extraItems"; taken off, it takes all of that away again.
/// </summary>
public class ApparelObject : ItemObject
{
    /// <summary>The name of a shirt template's own copy of the skeleton.</summary>
    public const string SkeletonCopy = "KestlePelvis";

    // One list for every apparel object, refilled by each sorting of effects.
    private static readonly List<ParticleSystem> particleSystemsToPlay = [];

    /// <summary>The renderer that stands for the apparel; the visual takes it as its part's renderer.</summary>
    [Authored]
    public Renderer? apparelRenderer;

    [Authored]
    public bool playParticlesWithRandomDelay;

    [Authored]
    public float minDelay;

    [Authored]
    public float maxDelay = 0.5f;

    [Authored]
    public ParticleSystem[] except = [];

    private readonly List<ItemID> extraItemsSpawned = [];
    private readonly List<Transform> movedChildren = [];

    public Renderer? Renderer => apparelRenderer;

    /// <summary>The named parts that are objects or transforms, as transforms.</summary>
    public IEnumerable<Transform> Transforms
    {
        get
        {
            foreach (var entry in assets)
            {
                switch (entry)
                {
                    case Transform transform when transform.IsAlive(): yield return transform; break;
                    case SceneObject sceneObject when sceneObject.IsAlive(): yield return sceneObject.Transform; break;
                }
            }
        }
    }

    /// <summary>The instance has been put on <paramref name="visuals"/>.</summary>
    public virtual void OnEquipped(Item item, CharacterVisual visuals)
    {
        if (item is Shirt) MoveChildObjects(visuals);
        ManageEffects(item, visuals);
        if (!item.TryGet<string>("extraItems", out var extra)) return;
        if (string.IsNullOrEmpty(extra))
        {
            Log.Warning($"Item {item} has variable extraItems but its empty, so no extra item will be spawned");
            return;
        }
        foreach (var id in extra.Split(',')) SpawnExtraItem(new ItemID(id), visuals).Forget("Putting on an extra item");
    }

    /// <summary>The instance is about to be taken off; only a character's own apparel cleans up after itself.</summary>
    public virtual void OnUnequipped(Character? character)
    {
        if (character == null) return;
        RemoveExtraItems(character);
        DestroyMovedChildren();
    }

    /// <summary>Re-hangs each named part of the template's skeleton copy onto the bone of the same path on the character.</summary>
    public void MoveChildObjects(CharacterVisual visuals)
    {
        var pelvis = FindDirectChild(Transform, SkeletonCopy);
        var root = visuals.rootBone;
        foreach (var moved in Transforms.Where(part => part.IsChildOf(Transform)).ToArray())
        {
            var path = PathBelow(pelvis ?? Transform, moved.Parent);
            Transform? bone = null;
            try
            {
                bone = root == null ? null : Follow(root, path);
            }
            catch (Exception failure)
            {
                Log.Warning($"Failed MoveChildObjects on visuals: {visuals}, for child: {moved.SceneObject.Name}, w/ path: {path}, w/ exception: {failure}");
            }
            if (bone == null)
            {
                Log.Warning($"Could not find {path} for child {moved.SceneObject.Name}");
                continue;
            }
            var (position, rotation, scale) = (moved.LocalPosition, moved.LocalRotation, moved.LocalScale);
            moved.SetParent(bone, keepWorldPose: false);
            (moved.LocalPosition, moved.LocalRotation, moved.LocalScale) = (position, rotation, scale);
            movedChildren.Add(moved);
        }
    }

    /// <summary>Shows exactly the effects that fit the item and the outfit and gathers their particle systems.</summary>
    public void ManageEffects(Item item, CharacterVisual? visuals)
    {
        particleSystemsToPlay.Clear();
        foreach (var part in Transforms.Where(part => part.IsChildOf(Transform) || movedChildren.Contains(part)))
        {
            if (part.SceneObject.GetComponent<ApparelEffect>() is not { } effect) continue;
            var show = effect.ShouldAppear(item, visuals);
            effect.SceneObject.SetActive(show);
            if (show) particleSystemsToPlay.AddRange(effect.ParticleSystems);
        }
        if (playParticlesWithRandomDelay) PlayParticleSystemsManually(particleSystemsToPlay);
    }

    /// <summary>Pauses each system not excepted and starts it again after a random delay.</summary>
    public void PlayParticleSystemsManually(List<ParticleSystem> systems)
    {
        foreach (var system in systems.ToArray())
        {
            if (except.Contains(system)) continue;
            system.Pause();
            PlayParticleSystem(system, CharacterRandom.Range(minDelay, maxDelay)).Forget("Starting an apparel's particles");
        }
    }

    public static async Task PlayParticleSystem(ParticleSystem particleSystem, float delay)
    {
        await Wait.SecondsAsync(delay);
        if (particleSystem.IsAlive()) particleSystem.Play();
    }

    /// <summary>Puts on one further item named by the worn one.</summary>
    public async Task SpawnExtraItem(ItemID id, CharacterVisual visuals)
    {
        if (!visuals.IsAlive())
        {
            Log.Error($"Wanted to equip item {id} to {visuals}, but it has no visual present");
            return;
        }
        var extra = await ItemsDatabaseManager.GetAsync(id) ?? ItemsDatabaseModel.Get(id);
        if (extra == null)
        {
            Log.Error($"Could not find item {id} in either server or local databases");
            return;
        }
        await visuals.EquipAsync(extra);
        extraItemsSpawned.Add(extra.ID);
    }

    /// <summary>Takes the extra items off the character's current visual, the last first.</summary>
    public void RemoveExtraItems(Character character)
    {
        for (var i = extraItemsSpawned.Count - 1; i >= 0; i--) character.Visual?.Unequip(extraItemsSpawned[i]);
        extraItemsSpawned.Clear();
    }

    /// <summary>Destroys the parts that were hung onto the character's bones.</summary>
    public void DestroyMovedChildren()
    {
        foreach (var moved in movedChildren)
        {
            if (moved.IsAlive()) moved.SceneObject.Destroy();
        }
        movedChildren.Clear();
    }

    /// <summary>Apparel keeps the scale that the character visual gives it.</summary>
    protected override void AnimateSize(float delta)
    {
    }

    protected override void OnDestroyed() => DestroyMovedChildren();

    private static Transform? FindDirectChild(Transform parent, string name) =>
        parent.Children.FirstOrDefault(child => child.SceneObject.Name == name);

    private static string PathBelow(Transform top, Transform? parent)
    {
        var names = new List<string>();
        for (var at = parent; at != null && at != top; at = at.Parent) names.Add(at.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    private static Transform? Follow(Transform root, string path)
    {
        if (path.Length == 0) return root;
        var at = root;
        foreach (var name in path.Split('/'))
        {
            at = FindDirectChild(at, name);
            if (at == null) return null;
        }
        return at;
    }
}
