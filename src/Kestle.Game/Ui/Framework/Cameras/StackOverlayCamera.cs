using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;

namespace Kestle.Game.Ui.Framework.Cameras;

/// <summary>
/// Puts its camera into the base camera's overlay list at a chosen place while it exists, optionally hiding the
/// interface camera meanwhile. Without a base camera it renders as a base camera of its own.
/// </summary>
public sealed class StackOverlayCamera : Component
{
    [Authored] internal int desiredIndex;
    [Authored] internal bool hideUICamera;
    [Authored] internal bool isWorldRayCamera;
    [Authored] internal Camera? _CAMERA;

    protected override void Awake()
    {
        _CAMERA ??= SceneObject.GetComponent<Camera>();
        if (hideUICamera) InterfaceCamera()?.SceneObject.SetActive(false);
        if (_CAMERA is null) return;
        if (StackBaseCamera._CAMERA is null)
        {
            Log.Info("Attempting to start an Overlay Camera with a missing Base Camera");
            _CAMERA.RenderType = CameraRenderType.Base;
            return;
        }
        _CAMERA.RenderType = CameraRenderType.Overlay;
        StackBaseCamera.AddCameraToStack(desiredIndex, _CAMERA, isWorldRayCamera);
    }

    protected override void OnDestroy()
    {
        if (StackBaseCamera._CAMERA is null) Log.Info("Attempting to de-attach an overlay camera to a missing Base Camera");
        if (hideUICamera) InterfaceCamera()?.SceneObject.SetActive(true);
        if (_CAMERA is not null) StackBaseCamera.RemoveCameraFromStack(_CAMERA);
    }

    private static Camera? InterfaceCamera() => GameRunners.FetchRunner<AppRunner>()?.UICamera;
}
