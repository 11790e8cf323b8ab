/*
 * Passes a single colour to the outline material as _OutlineColor and enables the SOLID keyword
 * for it.
 */
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;

namespace Kestle.Game.Media.Rendering.Outline;

/// <summary>One colour all round.</summary>
public sealed class Solid : OutlineColoring
{
    public Color Color = new(0, 1, 1, 1);

    public override void SetKeywords(Material material) => material.EnableKeyword("SOLID");

    public override void SetProperties(Material material) => material.SetColor("_OutlineColor", Color);
}
