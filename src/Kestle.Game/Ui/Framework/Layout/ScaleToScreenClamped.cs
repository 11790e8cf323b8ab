using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;

namespace Kestle.Game.Ui.Framework.Layout;

/// <summary>Scales an element between its 4:3 size and the size for the next wider reference shape of the screen.</summary>
public class ScaleToScreenClamped : Component
{
    [Authored] public float aspect4by3 = 1.3333334f;
    [Authored] public float aspect16by9 = 1.7777778f;
    [Authored] public float aspect20by9 = 2.2222223f;
    [Authored] public Vector2 scaleAt4by3 = new(1.02f, 1.45f);
    [Authored] public Vector2 scaleAt16by9 = new(1.2f, 1.15f);
    [Authored] public Vector2 scaleAt20by9 = new(1.5f, 1.27f);
    private Vector2 scaleCurr;
    private float ratioCurr;

    protected override void Start() => ApplyScale();

    protected override void Update() => ApplyScale();

    public void ApplyScale()
    {
        var scale = ScaleFor(Screen.Width, Screen.Height);
        Transform.LocalScale = new(scale.X, scale.Y, Transform.LocalScale.Z);
    }

    /// <summary>
    /// The x and y scale for a screen of that size: from the 4:3 point towards the 16:9 point, or past 16:9 towards
    /// the 20:9 point, always measured from 4:3.
    /// </summary>
    public Vector2 ScaleFor(float width, float height)
    {
        var ratio = width / height;
        (ratioCurr, scaleCurr) = ratio > aspect16by9 ? (aspect20by9, scaleAt20by9) : (aspect16by9, scaleAt16by9);
        var t = ratioCurr == aspect4by3 ? 0f : Math.Clamp((ratio - aspect4by3) / (ratioCurr - aspect4by3), 0f, 1f);
        return scaleAt4by3 + (scaleCurr - scaleAt4by3) * t;
    }
}
