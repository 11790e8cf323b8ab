/*
 * Unloads whatever scenes are loaded and builds one small stage: a prop for each outline key, a
 * post in front of the row and a camera. Show makes one array of outline assets through Style and
 * gives it both to the controllers on the props and to the camera's outline feature, so the two
 * sides work from the same instances. Part assembles the ground, the props and the post.
 */
using System.Numerics;
using Kestle.Content.Media.Rendering;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Media.Rendering.Outline;

namespace Kestle.Dev.Gallery;

/// <summary>A row of soft props on the grass, each wearing one of the game's outline styles, the middle one behind a post.</summary>
internal static class OutlinePage
{
    public static void Show()
    {
        // Unloading can change the list being walked, so the loop runs over a copy.
        foreach (var loaded in SceneManager.Scenes.ToArray()) SceneManager.Unload(loaded);
        var scene = SceneManager.CreateScene("Gallery", activate: true);
        SceneManager.ActiveScene = scene;
        SceneManager.BuildInto(scene, () =>
        {
            var clay = new Material("Clay");
            var ground = Part("Ground", Shapes.Superellipsoid(new Vector3(30f, 0.6f, 30f), 0.25f, new Color32(0x7C, 0xCB, 0x5A), 48), new Vector3(0, -0.6f, 6), clay);
            ground.GetComponent<MeshRenderer>()!.ShadowCasting = ShadowCasting.Off;
            var styles = OutlineStyles.Keys.Select(Style).ToArray();
            for (var index = 0; index < styles.Length; index++)
            {
                // The row is centred on x = 0 for five keys: index 0 stands at -4.4, index 2 at 0
                // and index 4 at 4.4.
                var prop = Part(OutlineStyles.Keys[index], Shapes.Superellipsoid(new Vector3(0.7f, 0.6f, 0.6f), 0.6f, new Color32(0xFF, 0xC9, 0x8A)),
                    new Vector3((index - 2) * 2.2f, 0.6f, 2), clay);
                // The prop sleeps while its controller is added and is awake again before Enable
                // is called on it.
                prop.SetActive(false);
                var controller = prop.AddComponent<OutlineController>();
                prop.SetActive(true);
                controller.Enable(styles[index]);
            }
            // A post in front of the middle prop, which hides the outline styles that ask to be hidden.
            Part("Post", Shapes.Tapered(1.6f, 0.18f, 0.16f, new Color32(0xC9, 0x8A, 0x54)), new Vector3(0.3f, 0f, 0.6f), clay);

            var eye = new SceneObject("Camera");
            eye.Transform.Position = new Vector3(0, 3.2f, -5.5f);
            eye.Transform.LookAt(new Vector3(0, 0.6f, 2));
            // Asleep until the outline feature holds its assets, so the list is in place when the
            // camera wakes.
            eye.SetActive(false);
            var camera = eye.AddComponent<Camera>();
            camera.FieldOfView = 50;
            camera.BackgroundColor = new Color(0.45f, 0.74f, 1f);
            eye.AddComponent<OutlineFeature>()._assets = styles;
            eye.SetActive(true);
            return eye;
        });
    }

    /// <summary>
    /// A key without an arm of its own falls through to the interactive style, so one newly added
    /// to Keys would be pictured as that.
    /// </summary>
    private static OutlineAsset Style(string key) => key switch
    {
        OutlineStyles.Hover => OutlineStyles.HoverStyle(),
        OutlineStyles.Friend => OutlineStyles.FriendStyle(),
        OutlineStyles.PlaceValid => OutlineStyles.PlaceValidStyle(),
        OutlineStyles.PlaceInvalid => OutlineStyles.PlaceInvalidStyle(),
        _ => OutlineStyles.InteractiveStyle(),
    };

    /// <summary>
    /// Colour comes with the mesh, which is why one clay material serves every part.
    /// </summary>
    private static SceneObject Part(string name, Mesh mesh, Vector3 at, Material material)
    {
        var part = new SceneObject(name);
        part.Transform.Position = at;
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterial = material;
        return part;
    }
}
