using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;

namespace Kestle.Game.Characters.Visuals;

/// <summary>
/// Values kept for one renderer's material slot and written onto the renderer's own overrides together, so that the
/// renderer's materials stay shared. Kept and reused: applying it again puts back values something else overwrote.
/// </summary>
public sealed class MaterialOverrides
{
    private readonly Dictionary<string, Vector4> values = new(StringComparer.Ordinal);

    public int Count => values.Count;

    public void SetColor(string key, Color value) => values[key] = new Vector4(value.R, value.G, value.B, value.A);

    public void SetFloat(string key, float value) => values[key] = new Vector4(value, 0f, 0f, 0f);

    public bool TryGet(string key, out Vector4 value) => values.TryGetValue(key, out value);

    /// <summary>Writes every value onto slot <paramref name="slot"/> of the renderer.</summary>
    public void ApplyTo(Renderer renderer, int slot = 0)
    {
        foreach (var (key, value) in values) renderer.SetPropertyOverride(slot, key, value);
    }
}
