using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;

namespace Kestle.Game.Tests.Foundation;

/// <summary>Where a scene's things stand in a camera's picture, for tests of what a child sees.</summary>
internal static class CameraView
{
    /// <summary>
    /// The box of an object's meshes on the window, in pixels from its bottom left; with <paramref name="includeInactive"/>
    /// the meshes of its parts that are switched off count too.
    /// </summary>
    public static (float Left, float Bottom, float Right, float Top) Seen(Camera camera, SceneObject thing, bool includeInactive)
    {
        var corners = thing.GetComponentsInChildren<Renderer>(includeInactive)
            .Select(renderer => renderer.WorldBounds)
            .Where(bounds => bounds.Size != Vector3.Zero)
            .SelectMany(bounds => Enumerable.Range(0, 8).Select(i => new Vector3(
                (i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z)))
            .Select(camera.WorldToScreenPoint)
            .ToArray();
        Assert.NotEmpty(corners);
        return (corners.Min(point => point.X), corners.Min(point => point.Y), corners.Max(point => point.X), corners.Max(point => point.Y));
    }
}
