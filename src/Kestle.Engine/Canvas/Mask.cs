using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas;

/// <summary>
/// Clips the children to the shape of the graphic on the same object (a rounded slab, an image's opaque pixels).
/// Taps outside the shape do not reach the children either.
/// </summary>
public sealed class Mask : Component
{
    /// <summary>Whether the shape itself is drawn as well as used.</summary>
    [field: Authored]
    public bool ShowMaskGraphic { get; set; } = true;

    /// <summary>The graphic whose shape clips; the first graphic of the object.</summary>
    public Graphic? Graphic => SceneObject.GetComponent<Graphic>();
}
