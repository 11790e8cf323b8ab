using System.Numerics;
using Kestle.Content.Arcade;
using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.DevTools.Panels;

namespace Kestle.Content.DevTools.Panels;

/// <summary>
/// The developers' camera test screen, on a stand far below the worlds: the screen's camera sees a blue block; two
/// overlay cameras see a red ball and a green ball on layers of their own, the red one already in the screen camera's
/// stack. Each camera carries its developer box.
/// </summary>
public static class CameraTestScene
{
    public const string Key = "Scenes/CameraTest";

    /// <summary>The same stand and cameras with the other kind of box, numbered and picking on their own.</summary>
    public const string ToolKey = "Scenes/CameraToolTest";

    public const int RedLayer = 24;
    public const int GreenLayer = 25;

    private static readonly Vector3 Stand = new(0f, -900f, 0f);

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() => Build<CameraTester>(root => new CameraTestRunner { otherObjects = [root] }));

    [AssetBuilder(ToolKey)]
    public static SceneBuilder ToolAsset() => new(() => Build<CameraTestingTool>(root => new CameraToolTestRunner { otherObjects = [root] }));

    // The stand and its cameras stand under one root, which the runner shows only while it runs.
    private static void Build<TPanel>(Func<SceneObject, Component> runner) where TPanel : Component, new()
    {
        var stand = new SceneObject("CameraStand");
        stand.Transform.Position = Stand;
        ArcadeSceneParts.Blob("Block", stand.Transform, new Vector3(1f, 0f, 0f), new Vector3(1.4f, 1.4f, 1.4f), 0.25f, new Color32(61, 169, 255));
        ArcadeSceneParts.Blob("RedBall", stand.Transform, new Vector3(3.2f, 0f, -1f), new Vector3(1f, 1f, 1f), 1f, new Color32(255, 93, 115)).Layer = RedLayer;
        ArcadeSceneParts.Blob("GreenBall", stand.Transform, new Vector3(5.4f, 0f, 1f), new Vector3(1f, 1f, 1f), 1f, new Color32(91, 209, 91)).Layer = GreenLayer;

        var main = Eye("ScreenCamera", new Vector3(0f, 0f, -16f));
        main.CullingMask = ~((1u << RedLayer) | (1u << GreenLayer));
        main.BackgroundColor = Color.Hex("#FFF4D6");
        var red = Eye("RedOverlay", new Vector3(0f, 0f, -16f));
        red.RenderType = CameraRenderType.Overlay;
        red.CullingMask = 1u << RedLayer;
        var green = Eye("GreenOverlay", new Vector3(0f, 0f, -16f));
        green.RenderType = CameraRenderType.Overlay;
        green.CullingMask = 1u << GreenLayer;
        main.AddToStack(red);
        // A camera of the game's own set would be stacked under the game's base camera; this one stands alone, over
        // the world the screen was opened from.
        main.Depth = 10f;
        var made = runner(stand);
        new SceneObject(made.GetType().Name).AddComponent(made);

        Camera Eye(string name, Vector3 at)
        {
            var eye = new SceneObject(name);
            eye.Transform.SetParent(stand.Transform, keepWorldPose: false);
            eye.Transform.LocalPosition = at;
            var camera = eye.AddComponent(new Camera { FieldOfView = 40f });
            eye.AddComponent<TPanel>();
            return camera;
        }
    }
}
