using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;

namespace Kestle.Dev.Gallery;

/// <summary>The child's character in the world, standing and waving beside one in another colour.</summary>
internal static class CharacterPage
{
    public static void Show()
    {
        foreach (var loaded in SceneManager.Scenes.ToArray()) SceneManager.Unload(loaded);
        var scene = SceneManager.CreateScene("Gallery", activate: true);
        SceneManager.ActiveScene = scene;
        SceneManager.BuildInto(scene, () =>
        {
            var eye = new SceneObject("Camera");
            var camera = eye.AddComponent<Camera>();
            camera.FieldOfView = 30f;
            camera.BackgroundColor = new Color(0.45f, 0.74f, 1f);
            eye.Transform.Position = new Vector3(0f, 1.3f, -4.2f);
            eye.Transform.LookAt(new Vector3(0f, 0.8f, 0f));

            var stage = new SceneObject("Stage");
            var standing = KestleModel.Build("Standing");
            standing.Transform.SetParent(stage.Transform, keepWorldPose: false);
            standing.Transform.LocalPosition = new Vector3(0.55f, 0f, 0f);

            var waving = KestleModel.Build("Waving");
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
}
