/*
 * Reuses the near and far colours of TwoGradient and adds a cycle length and speed for the shader.
 */
using Kestle.Engine.Drawing;

namespace Kestle.Game.Media.Rendering.Outline;

/// <summary>The two colours in bands that run outward over time.</summary>
public sealed class TwoGradientCycle : TwoGradient
{
    public float CycleLength = 1;
    public float CycleSpeed = 1;

    public override void SetKeywords(Material material) => material.EnableKeyword("TWO_GRADIENT_CYCLE");

    public override void SetProperties(Material material)
    {
        // Sets both gradient colours, which this class does not set itself.
        base.SetProperties(material);
        material.SetFloat("_CycleLength", CycleLength);
        material.SetFloat("_CycleSpeed", CycleSpeed);
    }
}
