/*
 * Keeps the width setting of Static and adds two floats for the shader to vary it by, under the
 * PULSE keyword.
 */
using Kestle.Engine.Drawing;

namespace Kestle.Game.Media.Rendering.Outline;

/// <summary>An outline whose width swells and shrinks.</summary>
public sealed class Pulse : Static
{
    public float PulseStrength = 5;
    public float PulseSpeed = 3;

    /// <summary>
    /// Does not call the base method, so STATIC is not enabled here.
    /// </summary>
    public override void SetKeywords(Material material) => material.EnableKeyword("PULSE");

    public override void SetProperties(Material material)
    {
        base.SetProperties(material);
        material.SetFloat("_PulseStrength", PulseStrength);
        material.SetFloat("_PulseSpeed", PulseSpeed);
    }
}
