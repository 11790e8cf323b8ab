using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.App.Startup.Components;

/// <summary>Keeps a world object under an interface element: where the camera's ray through the element meets the plane z = offset.z.</summary>
public sealed class FixedUIPosition : ManagedBehaviour, IUpdateLoop
{
    [Authored] public RectTransform? rectTransform;
    [Authored] public Vector3 fixedPositionOffset;
    [Authored] public Camera? environmentCamera;
    [Authored] public SceneObject? targetObject;

    public void OnUpdate(float delta)
    {
        if (rectTransform == null || environmentCamera == null || targetObject == null) return;
        var viewport = ScreenFitting.ToViewportPoint(rectTransform);
        targetObject.Transform.Position = PlacedPoint(environmentCamera, viewport, fixedPositionOffset);
    }

    /// <summary>The point on the plane z = offset.z under the viewport point moved by the offset; the origin when the ray misses it.</summary>
    public static Vector3 PlacedPoint(Camera camera, Vector2 viewport, Vector3 offset)
    {
        var (x, y, width, height) = camera.PixelRect;
        var pixel = new Vector2(x + (viewport.X + offset.X) * width, y + (viewport.Y + offset.Y) * height);
        return ScreenFitting.OnPlaneZ(camera.ScreenPointToRay(pixel), offset.Z) ?? Vector3.Zero;
    }
}
