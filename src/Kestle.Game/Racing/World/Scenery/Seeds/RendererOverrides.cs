using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;

namespace Dirivavav.Racers.Game.Instancing;

/// <summary>
/// Named shader values that a renderer shows over its materials' own, without a copy of any material. One block can
/// serve many renderers: each takes the values as they stand when it is given the block.
/// </summary>
public sealed class RendererOverrides
{
    private readonly Dictionary<string, Vector4> values = new(StringComparer.Ordinal);

    public void SetColor(string key, Color color) => values[key] = new Vector4(color.R, color.G, color.B, color.A);

    public void SetFloat(string key, float value) => values[key] = new Vector4(value, 0f, 0f, 0f);

    public Vector4 Get(string key) => values.TryGetValue(key, out var value) ? value : Vector4.Zero;

    /// <summary>Takes on the values the renderer now shows over its first material.</summary>
    public void ReadFrom(Renderer renderer)
    {
        values.Clear();
        foreach (var key in OverrideKeys)
        {
            if (renderer.TryGetPropertyOverride(0, key, out var value)) values[key] = value;
        }
    }

    /// <summary>Gives every material slot of the renderer these values.</summary>
    public void ApplyTo(Renderer renderer)
    {
        var slots = Math.Max(renderer.SharedMaterials.Count, 1);
        for (var slot = 0; slot < slots; slot++)
        {
            foreach (var (key, value) in values) renderer.SetPropertyOverride(slot, key, value);
        }
    }

    // The values the scenery sets; a block read from a renderer keeps these.
    private static readonly string[] OverrideKeys = ["_Color", "_TopColor", "_BottomColor", "_FrameNumber"];
}
