using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Content.Home;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Dev.Gallery;

/// <summary>
/// The child's character in the world, dressed in a hat, a shirt and glasses from the item table, standing and waving
/// beside one in other colours and other clothes; and the same dressed character inside a card on the canvas.
/// </summary>
internal static class CharacterPage
{
    private static readonly string[] Standing = ["d81cc98c", "ca569056", "40d7e160"];
    private static readonly string[] Waving = ["0cd94fe7", "7b1d588e", "96d6bf69"];

    public static void Show()
    {
        foreach (var loaded in SceneManager.Scenes.ToArray()) SceneManager.Unload(loaded);
        var scene = SceneManager.CreateScene("Gallery", activate: true);
        SceneManager.ActiveScene = scene;
        SceneManager.BuildInto(scene, () =>
        {
            var stage = new SceneObject("Stage");
            OnIsland(stage, new Vector3(0f, 1.3f, -4.2f), 0.8f);
            var standing = Dressed("Standing", Standing);
            standing.Transform.SetParent(stage.Transform, keepWorldPose: false);
            standing.Transform.LocalPosition = new Vector3(0.55f, 0f, 0f);

            var waving = Dressed("Waving", Waving);
            waving.Transform.SetParent(stage.Transform, keepWorldPose: false);
            waving.Transform.LocalPosition = new Vector3(-0.55f, 0f, 0f);
            waving.Transform.LocalEulerAngles = new Vector3(0f, 12f, 0f);
            if (waving.Visual is { } visual)
            {
                visual.BodyColor = new Color(1f, 0.55f, 0.35f);
                visual.JarLiquidColor = new Color(0.55f, 0.9f, 0.4f);
                var arm = visual.SceneObject.Transform.Find("KestleArm.L");
                if (arm != null) arm.LocalEulerAngles = new Vector3(0f, 0f, 125f);
            }
            return stage;
        });
    }

    /// <summary>Every hat, shirt and pair of glasses of the item table, worn by a row of Kestles in turn.</summary>
    public static void ShowWardrobe(int row) => ShowLineUp(Wardrobe.Skip(row * 6).Take(6).ToArray());

    private static readonly string[][] Wardrobe =
    [
        ["861a052c", "7b1d588e", "bf389006"], ["0cd94fe7", "72578955", "96d6bf69"], ["7b12ec3a", "30e056b9", "fd306bbb"],
        ["8951c375", "40b1d0ad", "8785246c"], ["972e2fc8", "6a388d0a", "580e1c81"], ["e95fb9ed", "756d407a", "40d7e160"],
        ["b348c4b3", "0f77af95", "bf389006"], ["1e1e0e1f", "0bf199e1", "40d7e160"], ["8a958aff", "f7dca19a", "96d6bf69"],
        ["fd413247", "90ca358b", "fd306bbb"], ["27793718", "dd3ae14d", "8785246c"], ["d81cc98c", "ca569056", "580e1c81"],
    ];

    private static void ShowLineUp(string[][] outfits)
    {
        foreach (var loaded in SceneManager.Scenes.ToArray()) SceneManager.Unload(loaded);
        var scene = SceneManager.CreateScene("Gallery", activate: true);
        SceneManager.ActiveScene = scene;
        SceneManager.BuildInto(scene, () =>
        {
            var stage = new SceneObject("Stage");
            // Far enough back that the whole row and its hats fit a 4:3 window.
            OnIsland(stage, new Vector3(0f, 1.5f, -8.8f), 0.9f);
            for (var i = 0; i < outfits.Length; i++)
            {
                var kestle = Dressed("Kestle " + i, outfits[i]);
                kestle.Transform.SetParent(stage.Transform, keepWorldPose: false);
                kestle.Transform.LocalPosition = new Vector3((i - ((outfits.Length - 1) / 2f)) * 0.95f, 0f, 0f);
            }
            return stage;
        });
    }

    // The stage stands on the island in small under the sky, seen by a camera at <paramref name="eye"/>.
    private static void OnIsland(SceneObject stage, Vector3 eye, float lookAtHeight)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.Transform.SetParent(stage.Transform, keepWorldPose: false);
        camera.Transform.LocalPosition = eye;
        camera.Transform.LookAt(new Vector3(0f, lookAtHeight, 0f));
        StageIsland.Build(stage.Transform, camera, Vector3.Zero);
    }

    /// <summary>The dressed character inside a card of the interface, drawn live by the card's own camera.</summary>
    public static void ShowInCanvas() => SampleDialog.ShowScreen(() =>
    {
        var model = Element("Model").With(new LiveImage()).With(new LayoutElement { PreferredWidth = 520, PreferredHeight = 620 });
        var view = model.AddComponent<ModelView>();
        var character = Dressed("Showcase", Standing);
        character.Visual?.UpdateLayer(view.Layer);
        // Far below the world, where no other camera looks.
        character.Transform.Position = new Vector3(0f, -1000f, 0f);
        view.Frame(new Bounds(new Vector3(0f, -999.2f, 0f), new Vector3(0.35f, 0.8f, 0.35f)), 1f);
        return Screen("GalleryCanvas",
            Card("Showcase", Title("Dressed up"), model, Text("Red cap, striped shirt, round glasses")).At(new Vector2(0.5f, 0.5f)));
    });

    // A character that shows what it is given to wear rather than the player's own look.
    private static Character Dressed(string name, string[] wearing)
    {
        var character = KestleModel.Build(name);
        character.autoLoadFromPlayerData = false;
        character.autoLoadExpressionsAndColors = false;
        if (character.Visual is { } visual)
            visual.EquipAsync([.. wearing.Select(id => ItemsDatabaseModel.Get(new ItemID(id)))]).Forget("Dressing a character");
        return character;
    }
}
