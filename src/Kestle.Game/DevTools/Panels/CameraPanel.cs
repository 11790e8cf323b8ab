using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas.Immediate;
using Kestle.Engine.Device;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.DevTools.Panels;

/// <summary>
/// A developer's box for the camera on its object, one under another down the left of the screen: its clear flags,
/// whether it is a base or an overlay camera, the overlays in a base camera's stack, its depth, its depth texture and
/// whether it draws into a picture of its own. An overlay is moved into a stack by picking it on its own box and
/// adding it on a base camera's. Each kind of panel numbers its boxes and keeps its pick apart from the other kind's.
/// Outside developer mode it draws nothing.
/// </summary>
/// <typeparam name="TSelf">The panel's own class, whose boxes share the numbering and the pick.</typeparam>
public abstract class CameraPanel<TSelf> : ManagedBehaviour, IUpdateLoop where TSelf : CameraPanel<TSelf>
{
    // The rows of a developer panel are 40 pixels apart, so a box holds its four rows and its stack's list in 190.
    public const float Left = 10f;
    public const float Top = 10f;
    public const float Pitch = 195f;
    public const float BoxWidth = 480f;
    public const float BoxHeight = 190f;
    public const float StackHeight = 34f;

    private static readonly (string Text, CameraClearFlags Flags)[] ClearButtons =
    [
        ("Nothing", CameraClearFlags.Nothing), ("Depth", CameraClearFlags.Depth), ("Skybox", CameraClearFlags.Skybox), ("Color", CameraClearFlags.Color),
    ];

    /// <summary>How many boxes of this kind were made; it numbers them.</summary>
    public static int CAMERAS { get; internal set; }

    /// <summary>The overlay camera picked to go into a stack, or none.</summary>
    public static Camera? CAM_TO_MOVE { get; internal set; }

    internal int index;
    internal Camera camera = null!;
    internal Vector2 scrollPos;
    internal string depthEntry = "";

    /// <summary>The box's number, from 0, kept for its whole life.</summary>
    public int Index => index;

    /// <summary>Forgets the boxes and the pick, as the game does before its first scene.</summary>
    public static void ResetStatics()
    {
        CAMERAS = 0;
        CAM_TO_MOVE = null;
    }

    protected override void OnAwake()
    {
        camera = GetComponent<Camera>()!;
        scrollPos = Vector2.Zero;
        depthEntry = camera != null ? camera.Depth.ToString(CultureInfo.InvariantCulture) : "";
        index = CAMERAS++;
    }

    public void OnUpdate(float delta)
    {
        if (Launch.DeveloperMode && camera.IsAlive()) Draw();
    }

    /// <summary>One pass of the box: draws it and acts on what was pressed in it.</summary>
    internal void Draw()
    {
        var area = new Rect(Left, Top + Pitch * index, BoxWidth, BoxHeight);
        DevGui.Box(area, "Camera " + index + " (" + camera.SceneObject.Name + ")");
        DevGui.BeginArea(area);
        DevGui.Space(24f);

        DevGui.BeginHorizontal();
        DevGui.Label("Clear Flags");
        foreach (var (text, flags) in ClearButtons)
        {
            if (DevGui.Button(text, camera.ClearFlags != flags)) camera.ClearFlags = flags;
        }
        DevGui.EndHorizontal();

        if (camera.RenderType == CameraRenderType.Overlay)
        {
            DevGui.BeginHorizontal();
            DevGui.Label("Overlay Camera");
            if (CAM_TO_MOVE == camera)
            {
                if (DevGui.Button("Cancel")) CAM_TO_MOVE = null;
            }
            else if (DevGui.Button("Move to Stack")) CAM_TO_MOVE = camera;
            if (DevGui.Button("Make Base")) camera.RenderType = CameraRenderType.Base;
            DevGui.EndHorizontal();
        }

        if (camera.RenderType == CameraRenderType.Base)
        {
            scrollPos = DevGui.BeginScrollView(scrollPos, StackHeight);
            for (var n = 0; n < camera.Stack.Count; n++)
            {
                var stacked = camera.Stack[n];
                DevGui.BeginHorizontal();
                DevGui.Label(n + 1 + " - " + stacked.SceneObject.Name);
                if (DevGui.Button("-", 22f, "remove " + index + "/" + n))
                {
                    camera.RemoveFromStack(stacked);
                    DevGui.EndHorizontal();
                    DevGui.EndScrollView();
                    DevGui.EndArea();
                    return;
                }
                DevGui.EndHorizontal();
            }
            DevGui.EndScrollView();

            DevGui.BeginHorizontal();
            DevGui.Label("Base Camera");
            if (CAM_TO_MOVE is { } picked && DevGui.Button("Add to Stack"))
            {
                if (picked.IsAlive() && picked != camera && picked.RenderType == CameraRenderType.Overlay) camera.AddToStack(picked);
                CAM_TO_MOVE = null;
            }
            if (DevGui.Button("Make Overlay")) camera.RenderType = CameraRenderType.Overlay;
            DevGui.EndHorizontal();
        }

        DevGui.BeginHorizontal();
        DevGui.Label("Depth: ");
        DevGui.TextField("depth " + index, ref depthEntry);
        if (int.TryParse(depthEntry, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var depth)) camera.Depth = depth;
        var keepsDepth = camera.DepthTextureMode == DepthTextureMode.Depth;
        if (DevGui.Button(keepsDepth ? "Depth (Off)" : "Depth (On)")) camera.DepthTextureMode = keepsDepth ? DepthTextureMode.None : DepthTextureMode.Depth;
        var forced = camera.ForceIntoRenderTexture;
        if (DevGui.Toggle("Force Into RT", ref forced)) camera.ForceIntoRenderTexture = forced;
        DevGui.EndHorizontal();

        DevGui.EndArea();
    }
}

/// <summary>A camera's developer box; see <see cref="CameraPanel{TSelf}"/>.</summary>
public sealed class CameraTester : CameraPanel<CameraTester>
{
    [StartHook(StartPhase.Earliest)]
    internal static void Reset() => ResetStatics();
}

/// <summary>A camera's developer box, numbered and picking apart from <see cref="CameraTester"/>'s; see <see cref="CameraPanel{TSelf}"/>.</summary>
public sealed class CameraTestingTool : CameraPanel<CameraTestingTool>
{
    [StartHook(StartPhase.Earliest)]
    internal static void Reset() => ResetStatics();
}
