using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.World.Island;

namespace Kestle.Content.Items.World;

/// <summary>
/// The template of every modelled prop, under the key its item names in "prefab": "Props/" and the item's id. A
/// template is the prop's item object and voxel prop on a root that stands at the box's minimum corner, its model in
/// the child "Visual" on a blob shadow of its footprint, its named spots beside the model and, on a prop that carries
/// others, the grid of its top.
/// </summary>
public static class PropTemplates
{
    public const string Folder = "Props/";

    private static readonly Material Solid = new("Prop");
    private static readonly Material ShadowMaterial = new("PropShadow") { Transparent = true };
    private static readonly Color32 Shade = new(20, 30, 60, 70);

    /// <summary>The ids that have a template.</summary>
    public static IEnumerable<string> Ids => PropModels.ById.Keys;

    public static string KeyOf(string id) => Folder + id;

    [StartHook(StartPhase.Earliest)]
    internal static void Register()
    {
        foreach (var (id, model) in PropModels.ById)
        {
            if (!AssetCatalog.Contains(KeyOf(id))) AssetCatalog.Register(KeyOf(id), () => Build(id, model));
        }
    }

    /// <summary>The template of one prop, named after its item.</summary>
    internal static SceneObject Build(string id, PropModel model)
    {
        var root = new SceneObject("Prop " + id);
        var item = PropUses.AddItemObject(id, root);
        var prop = root.AddComponent<VoxelProp>();
        var visual = Child("Visual", root.Transform, Vector3.Zero);
        prop.size = model.Size;
        prop.visual = visual.Transform;

        Shadow(visual.Transform, model);
        foreach (var (name, mesh) in model.Parts(id))
        {
            var part = Child(name, visual.Transform, Vector3.Zero);
            part.AddComponent<MeshFilter>().SharedMesh = mesh;
            part.AddComponent<MeshRenderer>().SharedMaterial = Solid;
        }

        var spots = model.Spots.Select(spot => (object)Child(spot.Name, visual.Transform, spot.At + model.Middle)).ToArray();
        item.assets = spots;

        if (model.CarriesOthers)
        {
            var top = Child("Top", visual.Transform, new Vector3(0f, model.Box.Y, 0f));
            var grid = top.AddComponent<VoxelPropGrid>();
            grid.localPositions = model.TopCells();
            grid.prop = prop;
        }
        PropUses.Wire(id, item, visual.Transform, model);
        PropBody.Add(item, visual.Transform, model);
        PropSeats.Wire(id, item, visual.Transform, model);
        return root;
    }

    // A soft dark disc just above the ground, as wide as the footprint, under everything that stands.
    private static void Shadow(Transform parent, PropModel model)
    {
        var shadow = Child("Shadow", parent, new Vector3(model.Middle.X, 0.01f, model.Middle.Z));
        var radii = new Vector3(model.Middle.X * 0.92f, 0.004f, model.Middle.Z * 0.92f);
        shadow.AddComponent<MeshFilter>().SharedMesh = Shapes.Superellipsoid(radii, 1f, Shade, 24, "Shadow");
        shadow.AddComponent<MeshRenderer>().SharedMaterial = ShadowMaterial;
    }

    private static SceneObject Child(string name, Transform parent, Vector3 at)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent, keepWorldPose: false);
        child.Transform.LocalPosition = at;
        return child;
    }
}
