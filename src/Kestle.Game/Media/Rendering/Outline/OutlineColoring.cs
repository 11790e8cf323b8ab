/*
 * A style applies its colouring to the visual material, keywords before properties, while building
 * its pass.
 */
using Kestle.Engine.Drawing;

namespace Kestle.Game.Media.Rendering.Outline;

/// <summary>The colouring of an outline.</summary>
public abstract class OutlineColoring
{
    public abstract void SetKeywords(Material material);

    public abstract void SetProperties(Material material);
}
