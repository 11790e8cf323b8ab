using Kestle.Engine.Objects;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.World.Open;

/// <summary>
/// The plaza's bees and the flowers they visit: it gives each bee a flower far enough from it that no other bee is
/// at, and holds one seed a bee, which the bee leaves where it stops.
/// </summary>
public class OpenWorldSeedDroppingBumblesManager : Component
{
    /// <summary>The tag of the scenery a bee stops at.</summary>
    public const string FlowerTag = "Flower";

    [Authored] internal OpenWorldSeedDroppingBumble[] _bumbles = [];
    [Authored] internal List<CollectableSeedObject> _seeds = [];
    [Authored] internal Transform[] _flowers = [];
    [Authored] internal SceneObject? _collectableSeedObjectTemplate;
    [Authored] internal float _minDistanceBetweenFlowerStops = 20f;

    private readonly Dictionary<OpenWorldSeedDroppingBumble, Transform> _assignedBumbles = [];

    /// <summary>The seeds, one a bee in the bees' order.</summary>
    public IReadOnlyList<CollectableSeedObject> Seeds => _seeds;

    /// <summary>The flower each bee flies to or stands at now.</summary>
    public IReadOnlyDictionary<OpenWorldSeedDroppingBumble, Transform> AssignedBumbles => _assignedBumbles;

    /// <summary>
    /// Draws the bee's next flower among those no bee is at, itself included, and farther from it than the least
    /// distance between stops; none when there is no such flower.
    /// </summary>
    public Transform? AssignFlower(OpenWorldSeedDroppingBumble bee)
    {
        var at = bee.Transform.Position;
        var taken = _assignedBumbles.Values.ToHashSet();
        var candidates = _flowers
            .Where(flower => flower.IsAlive() && !taken.Contains(flower)
                && System.Numerics.Vector3.Distance(flower.Position, at) > _minDistanceBetweenFlowerStops)
            .ToList();
        if (candidates.Count == 0) return null;
        var chosen = candidates[OpenWorldRandom.Range(0, candidates.Count)];
        _assignedBumbles[bee] = chosen;
        return chosen;
    }

    /// <summary>Puts the bee's seed where the bee is and shows it.</summary>
    public void DropSeed(OpenWorldSeedDroppingBumble bee)
    {
        var index = Array.IndexOf(_bumbles, bee);
        if (index < 0 || index >= _seeds.Count || _seeds[index] is not { } seed || !seed.IsAlive()) return;
        seed.Transform.Position = bee.Transform.Position;
        seed.SceneObject.SetActive(true);
    }

    /// <summary>Drops the bee's seed only while that seed is not already lying in the plaza.</summary>
    public void DropSeedUnlessLying(OpenWorldSeedDroppingBumble bee)
    {
        var index = Array.IndexOf(_bumbles, bee);
        if (index >= 0 && index < _seeds.Count && _seeds[index] is { } seed && seed.IsAlive() && !seed.SceneObject.ActiveSelf)
            DropSeed(bee);
    }

    // The scene is prepared once it is built: the bees below, the flowers tagged in the whole tree and one seed a bee.
    protected override void OnValidate()
    {
        if (!SceneObject.ActiveSelf) return;
        _bumbles = [.. SceneObject.GetComponentsInChildren<OpenWorldSeedDroppingBumble>(includeInactive: true)];
        var root = Transform;
        while (root.Parent is { } parent) root = parent;
        _flowers = [.. Tagged(root, FlowerTag)];
        while (_seeds.Count > _bumbles.Length)
        {
            if (_seeds[^1] is { } surplus && surplus.IsAlive()) surplus.SceneObject.Destroy();
            _seeds.RemoveAt(_seeds.Count - 1);
        }
        while (_seeds.Count < _bumbles.Length && _collectableSeedObjectTemplate is { } template)
        {
            var seed = template.Copy(Transform);
            seed.Transform.Position = Transform.Position;
            seed.SetActive(false);
            _seeds.Add(seed.GetComponent<CollectableSeedObject>() ?? seed.AddComponent<CollectableSeedObject>());
        }
    }

    private static IEnumerable<Transform> Tagged(Transform node, string tag)
    {
        if (node.SceneObject.Tag == tag) yield return node;
        foreach (var child in node.Children)
            foreach (var found in Tagged(child, tag)) yield return found;
    }
}
