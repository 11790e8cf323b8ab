using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// The trail between two stage markers: a row of round dots from its first point to its second, one dot per step of
/// its thickness, so that its resolution is the number of dots. The dots are copies of its dot template, made once
/// and reused as the line changes.
/// </summary>
public sealed class ConnectionLine : Component
{
    private const int MostDots = 64;

    [Authored] public float Thickness = 14f;
    [Authored] public Graphic? DotTemplate;
    [Authored] public Color Color = Color.White;

    private readonly List<Graphic> dots = [];

    public Vector2[] Points { get; } = new Vector2[2];

    /// <summary>How many steps the line is drawn in.</summary>
    public float Resolution { get; set; }

    /// <summary>Lays the dots along the points, every other step, with gaps as wide as a dot between.</summary>
    public void Redraw()
    {
        if (DotTemplate is null) return;
        var count = Math.Clamp((int)(Resolution / 2f), 0, MostDots);
        while (dots.Count < count) dots.Add(SceneObject.Copy(DotTemplate, Transform));
        for (var i = 0; i < dots.Count; i++)
        {
            var dot = dots[i];
            var shown = i < count && i > 0;
            dot.SceneObject.SetActive(shown);
            if (!shown) continue;
            var rect = (RectTransform)dot.Transform;
            rect.AnchoredPosition = Vector2.Lerp(Points[0], Points[1], (float)i / count);
            rect.SizeDelta = new Vector2(Thickness);
            dot.Color = Color;
        }
    }

    public void SetColor(Color color)
    {
        Color = color;
        foreach (var dot in dots) dot.Color = color;
    }
}
