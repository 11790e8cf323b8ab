using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas.Events;

/// <summary>One graphic under a point: what it belongs to and how deep it lies (0 is the topmost hit).</summary>
public readonly record struct RaycastResult(SceneObject? SceneObject, Graphic? Graphic, Canvas? Canvas, int Depth, Vector2 ScreenPosition)
{
    public bool IsValid => SceneObject is not null;
}
