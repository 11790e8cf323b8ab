using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;

namespace Kestle.Game.Media.Rendering.Outline;

/// <summary>One colour at the object's edge fading to another at the outline's outer edge.</summary>
public class TwoGradient : OutlineColoring
{
    public Color ColorNear = new(0, 1, 1, 1);
    public Color ColorFar = new(0, 1, 1, 0);

    public override void SetKeywords(Material material) => material.EnableKeyword("TWO_GRADIENT");

    public override void SetProperties(Material material)
    {
        material.SetColor("_OutlineColorNear", ColorNear);
        material.SetColor("_OutlineColorFar", ColorFar);
    }
}
