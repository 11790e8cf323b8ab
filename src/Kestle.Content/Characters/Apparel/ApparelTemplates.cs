using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Items.World;
using Kestle.Game.World.Island;

namespace Kestle.Content.Characters.Apparel;

/// <summary>
/// The template of every hat, pair of glasses, hand-held thing and shirt, under the key its item names in "prefab": "Apparel/" and the
/// item's id. Hats and glasses are rigid, modelled in their socket's space; shirts are skinned to the Kestle's bones.
/// </summary>
public static class ApparelTemplates
{
    public const string Folder = "Apparel/";

    private static readonly Material Cloth = new("Apparel");

    /// <summary>The ids that have a template.</summary>
    public static IEnumerable<string> Ids => Hats.ById.Keys.Concat(Glasses.ById.Keys).Concat(HandHeld.ById.Keys).Concat(Shirts.ById.Keys);

    public static string KeyOf(string id) => Folder + id;

    [StartHook(StartPhase.Earliest)]
    internal static void Register()
    {
        foreach (var (id, mesh) in Hats.ById.Concat(Glasses.ById).Concat(HandHeld.ById)) Register(id, () => Rigid(id, mesh()));
        foreach (var (id, design) in Shirts.ById) Register(id, () => Shirt(id, design));
    }

    private static void Register(string id, Func<SceneObject> build)
    {
        if (!AssetCatalog.Contains(KeyOf(id))) AssetCatalog.Register(KeyOf(id), build);
    }

    private static SceneObject Rigid(string id, Mesh mesh)
    {
        var root = new SceneObject(mesh.Name);
        var apparel = root.AddComponent<ApparelObject>();
        var model = KestleModel.Child("Model", root.Transform, Vector3.Zero);
        model.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = Cloth;
        apparel.apparelRenderer = renderer;
        mesh.Name = id;
        return root;
    }

    private static SceneObject Shirt(string id, Shirts.Design design)
    {
        var root = new SceneObject("Shirt " + id);
        var apparel = id == Shirts.DrumOutfit ? root.AddComponent<PlayOutfitsDrum>() : root.AddComponent<ApparelObject>();
        var skeleton = KestleModel.BuildSkeleton(root.Transform);
        var model = KestleModel.Child("Model", root.Transform, Vector3.Zero);
        var skin = model.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = Shirts.Build(id, design);
        skin.SharedMaterials = [Cloth];
        skin.RebindBones(skeleton[KestleModel.Pelvis]);
        apparel.apparelRenderer = skin;

        if (design.Rigid is { } rigid)
        {
            // Hangs from the copy's chest, and so from the character's own chest once worn.
            var part = KestleModel.Child("Trim", skeleton["KestleChest"], Vector3.Zero);
            part.AddComponent<MeshFilter>().SharedMesh = rigid();
            part.AddComponent<MeshRenderer>().SharedMaterial = Cloth;
            apparel.assets = [part];
        }
        return root;
    }
}
