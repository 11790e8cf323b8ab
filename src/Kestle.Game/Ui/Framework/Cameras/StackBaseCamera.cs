using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Logging;

namespace Kestle.Game.Ui.Framework.Cameras;

/// <summary>
/// The base camera of the camera stack that scene objects build: overlay cameras put themselves into its overlay list
/// while they exist. The stack's bookkeeping is the process's; it starts afresh with each base camera.
/// </summary>
public sealed class StackBaseCamera : Component
{
    private static Camera? remembered;
    private static Camera? previousWorldRayCamera;
    private static List<Camera> cameras = [];

    /// <summary>The overlay camera added last; none after a removal.</summary>
    public static Camera? LastOverlayCamera { get; set; }

    /// <summary>The overlay camera through which rays are cast into the world.</summary>
    public static Camera? WorldRayCamera { get; set; }

    /// <summary>The base camera, and every overlay camera added since.</summary>
    public static IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The base camera: the one remembered, else that of the first base-camera component in the loaded scenes.</summary>
    public static Camera? _CAMERA
    {
        get
        {
            if (remembered.IsAlive()) return remembered;
            foreach (var scene in SceneManager.Scenes)
            {
                foreach (var root in scene.RootObjects)
                {
                    if (root.GetComponentInChildren<StackBaseCamera>() is { } found && found.SceneObject.GetComponent<Camera>() is { } camera)
                        return remembered = camera;
                }
            }
            return null;
        }
    }

    public static void AddCameraToStack(int desiredIndex, Camera camera, bool isWorldRayCamera)
    {
        if (_CAMERA is not { } baseCamera) return;
        baseCamera.AddToStack(camera, Math.Clamp(desiredIndex, 0, baseCamera.Stack.Count));
        cameras.Add(camera);
        LastOverlayCamera = camera;
        if (!isWorldRayCamera) return;
        previousWorldRayCamera = WorldRayCamera;
        WorldRayCamera = camera;
    }

    public static void RemoveCameraFromStack(Camera camera)
    {
        if (_CAMERA is { } baseCamera)
        {
            cameras.Remove(camera);
            baseCamera.RemoveFromStack(camera);
            LastOverlayCamera = null;
        }
        if (WorldRayCamera != camera) return;
        WorldRayCamera = previousWorldRayCamera;
        previousWorldRayCamera = null;
    }

    protected override void Awake()
    {
        cameras = [];
        if (_CAMERA is not null && remembered != SceneObject.GetComponent<Camera>()) Log.Info("Already has a BaseCamera");
        remembered = SceneObject.GetComponent<Camera>();
        if (remembered is not null) cameras.Add(remembered);
    }

    protected override void Start()
    {
        if (remembered.IsAlive()) remembered.ClearColor = true;
    }

    protected override void OnDestroy()
    {
        if (remembered == SceneObject.GetComponent<Camera>()) remembered = null;
    }
}
