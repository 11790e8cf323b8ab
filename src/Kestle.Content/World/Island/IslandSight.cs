using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.World.Island;

namespace Kestle.Content.World.Island;

/// <summary>
/// What turns see-through while the Kestle stands behind it: the house, the trees and the pines. The island's camera
/// follows the Kestle from the front, and looks for these along its line of sight.
/// </summary>
public static class IslandSight
{
    /// <summary>
    /// The layer of the blocks the line of sight meets in trees and pines: a tap's ray, which asks for props on the
    /// first layer only, passes them by to the ground or the prop the child sees.
    /// </summary>
    public const int SightLayer = 2;

    /// <summary>
    /// Lets every part of <paramref name="thing"/> fade: each takes a material of its own, so that fading them fades
    /// nothing else that shared it. Shadows on the ground stay as they are.
    /// </summary>
    public static Fadeable SeeThrough(SceneObject thing)
    {
        var own = new Dictionary<Material, Material>();
        var parts = new List<Fadeable.RendererData>();
        foreach (var renderer in thing.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (renderer.SharedMaterial is not { Transparent: false } shared) continue;
            if (!own.TryGetValue(shared, out var copy)) own[shared] = copy = shared.Copy("Faded" + shared.Name);
            renderer.SharedMaterial = copy;
            parts.Add(new Fadeable.RendererData { renderer = renderer, originalTransparent = false, originalQueue = copy.Queue });
        }
        return thing.AddComponent(new Fadeable { renderers = parts });
    }

    /// <summary>
    /// Makes a tree or pine see-through, with a block over its branches, in its own space, that the line of sight meets
    /// and nothing else: its trunk's foot stays clear, and taps go by it.
    /// </summary>
    public static Fadeable Crown(SceneObject tree, Vector3 centre, Vector3 size)
    {
        var block = new SceneObject("SightBlock") { Layer = SightLayer };
        block.Transform.SetParent(tree.Transform, keepWorldPose: false);
        block.AddComponent(new BoxCollider { Center = centre, Size = size });
        return SeeThrough(tree);
    }
}
