using Kestle.Engine.Drawing;

namespace Kestle.Game.Media.Rendering.Outline;

/// <summary>An outline of a steady width in pixels.</summary>
public class Static : OutlineShape
{
    public ushort Width = 10;

    public override void SetKeywords(Material material) => material.EnableKeyword("STATIC");

    public override void SetProperties(Material material) => material.SetFloat("_OutlineWidth", Math.Max(Width, (ushort)1));

    /// <summary>⌈log2(width + 1)⌉ − 1: steps of 2^k + 0.5 pixels down from there reach every pixel within the width.</summary>
    public override int GetIterations() => (int)Math.Ceiling(Math.Log2(Width + 1)) - 1;
}
