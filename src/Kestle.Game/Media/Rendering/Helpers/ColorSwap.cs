/*
 * Writes the chosen colour as a "_BaseColor" override on each material slot of its live renderers,
 * on request through SetColor or Refresh, and on each update while overriding.
 */
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Media.Rendering.Helpers;

/// <summary>Tints its renderers through their own overrides, keeping their shared material; an override colour wins while on.</summary>
public sealed class ColorSwap : ManagedBehaviour, IUpdateLoop
{
    [Authored] public Color color = Color.White;
    [Authored] public Color overrideColor = Color.White;
    [Authored] public Renderer?[] renderers = [];
    [Authored] public bool overriding;

    public Color Color => overriding ? overrideColor : color;

    public void SetColor(Color colour, bool overrideOn)
    {
        color = colour;
        overriding = overrideOn;
        // The colour now sits in both fields, so switching the override off later does not bring
        // back the earlier base colour.
        if (overrideOn) overrideColor = colour;
        Refresh();
    }

    public void Refresh()
    {
        foreach (var renderer in renderers)
        {
            if (!renderer.IsAlive()) continue;
            // Slot 0 is written even when the renderer lists no materials.
            for (var slot = 0; slot < Math.Max(renderer.SharedMaterials.Count, 1); slot++) renderer.SetPropertyOverride(slot, "_BaseColor", Color);
        }
    }

    public void OnUpdate(float deltaTime)
    {
        // With the override off, a direct field change shows only after Refresh.
        if (overriding) Refresh();
    }
}
