using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas;

/// <summary>Clips the children to this object's rectangle; cheaper than a <see cref="Mask"/> and what scroll views use.</summary>
public sealed class RectMask : Component
{
}
