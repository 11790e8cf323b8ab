using Kestle.Engine.Drawing;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>The base and overlay cameras of the camera stack, as <see cref="Runners.GameCameras"/> composes them.</summary>
public static class CameraUtils
{
    /// <summary>Makes <paramref name="camera"/> a base camera with an empty stack.</summary>
    public static void SetBaseCamera(Camera camera)
    {
        camera.RenderType = CameraRenderType.Base;
        ClearCameraStack(camera);
    }

    /// <summary>
    /// Makes <paramref name="cameraToAdd"/> an overlay and puts it in the base camera's stack at
    /// <paramref name="desiredIndex"/>, held to the stack's length.
    /// </summary>
    public static void AddCameraToStack(Camera baseCamera, int desiredIndex, Camera cameraToAdd)
    {
        if (cameraToAdd == baseCamera) return;
        ClearCameraStack(cameraToAdd);
        cameraToAdd.RenderType = CameraRenderType.Overlay;
        baseCamera.AddToStack(cameraToAdd, Math.Clamp(desiredIndex, 0, baseCamera.Stack.Count));
    }

    public static void RemoveCameraFromStack(Camera baseCamera, Camera cameraToRemove) => baseCamera.RemoveFromStack(cameraToRemove);

    public static void ClearCameraStack(Camera baseCamera)
    {
        foreach (var overlay in baseCamera.Stack.ToArray()) baseCamera.RemoveFromStack(overlay);
    }
}
