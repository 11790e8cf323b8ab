using System.Numerics;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Drawing;

/// <summary>
/// Shader values every material sees unless it holds its own of the same name: the light's direction, the haze, the
/// time. The look's defaults are set here; content may change them for a scene. Keywords switched on here choose the
/// variant of every material's shader, as if each had switched them on itself.
/// </summary>
public static class ShaderGlobals
{
    private static readonly Dictionary<string, Vector4> values = new(StringComparer.Ordinal);
    private static readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    static ShaderGlobals() => Reset();

    /// <summary>Bumped by every change.</summary>
    public static int Version { get; private set; }

    public static void SetFloat(string key, float value) => SetVector(key, new Vector4(value, 0f, 0f, 0f));

    public static void SetColor(string key, Color value) => SetVector(key, new Vector4(value.R, value.G, value.B, value.A));

    public static void SetVector(string key, Vector4 value)
    {
        values[key] = value;
        Version++;
    }

    /// <summary>Every global value, which each draw hands its shader before the material's own.</summary>
    internal static Dictionary<string, Vector4> All => values;

    public static bool TryGet(string key, out Vector4 value) => values.TryGetValue(key, out value);

    public static float GetFloat(string key) => values.TryGetValue(key, out var v) ? v.X : 0f;

    public static Vector4 GetVector(string key) => values.TryGetValue(key, out var v) ? v : Vector4.Zero;

    /// <summary>The keywords switched on for every material.</summary>
    public static IReadOnlySet<string> Keywords => keywords;

    /// <summary>Bumped only when the keywords change, which is when every material needs another shader variant.</summary>
    public static int KeywordVersion { get; private set; }

    public static void EnableKeyword(string keyword)
    {
        if (keywords.Add(keyword)) KeywordVersion++;
    }

    public static void DisableKeyword(string keyword)
    {
        if (keywords.Remove(keyword)) KeywordVersion++;
    }

    public static bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>Puts back the look's defaults and drops everything else.</summary>
    public static void Reset()
    {
        values.Clear();
        if (keywords.Count > 0)
        {
            keywords.Clear();
            KeywordVersion++;
        }
        // Sun from the upper left front, where the pictures have it.
        SetVector("LightDirection", new Vector4(Vector3.Normalize(new Vector3(-0.45f, 0.8f, -0.4f)), 0f));
        SetColor("HazeColor", new Color(0.78f, 0.88f, 0.98f));
        // Haze starts and ends at these distances from the eye, and covers at most this much of a colour.
        SetVector("Haze", new Vector4(25f, 160f, 0.7f, 0f));
        SetFloat("RimStrength", 0.22f);
        SetColor(Material.TintKey, Color.White);
        SetColor(Material.OverlayKey, Color.Clear);
        SetFloat("HighlightStrength", 0.16f);
        SetFloat("ShadowStrength", 0.32f);
    }
}
