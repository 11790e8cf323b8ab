using System.Numerics;
using Kestle.Engine.Drawing;

namespace Kestle.Game.App.Framework.Utils;

public static class CameraExtensions
{
    /// <summary>
    /// True when the point lies in front of the camera and inside its view, widened by <paramref name="margin"/> of the
    /// view on every side, bounds included.
    /// </summary>
    public static bool IsPositionInCameraView(this Camera camera, Vector3 worldPosition, float margin)
    {
        var screen = camera.WorldToScreenPoint(worldPosition);
        var (x, y, width, height) = camera.PixelRect;
        if (screen.Z <= 0 || width <= 0 || height <= 0) return false;
        var viewX = (screen.X - x) / width;
        var viewY = (screen.Y - y) / height;
        return viewX >= -margin && viewX <= 1 + margin && viewY >= -margin && viewY <= 1 + margin;
    }
}
