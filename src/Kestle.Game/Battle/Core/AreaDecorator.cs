using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Core;

/// <summary>
/// Scatters copies of a decoration (grass, stones, flowers) over a rectangle of the arena in natural patches: a cell
/// of the area gets one where smooth noise rises above a threshold, jittered a little. Run once while the arena is made.
/// </summary>
public class AreaDecorator : Component
{
    [Authored] internal float fequency = 1f;
    [Authored] internal Vector2 positionVariety = new(0.2f, 0.2f);
    [Authored] internal float threshold = 0.8f;
    [Authored] internal SceneObject? template;
    [Authored] internal Vector2 offset;
    [Authored] internal Vector2 size = new(5f, 5f);

    /// <summary>The area's centre in the world's x-y plane.</summary>
    public Vector2 Center => new(Transform.Position.X + offset.X, Transform.Position.Y + offset.Y);

    /// <summary>Lays the decoration afresh: the same patches for the same settings, each copy jittered anew.</summary>
    public void GenerateLayout()
    {
        ClearChildren();
        if (!template.IsAlive()) return;
        var jitter = new Random(BattleRandom.Range(0, int.MaxValue));
        template!.SetActive(false);
        var columns = Math.Max(2, (int)size.X);
        var rows = Math.Max(2, (int)size.Y);
        var (left, right) = (Center.X - (size.X / 2f), Center.X + (size.X / 2f));
        var (bottom, top) = (Center.Y - (size.Y / 2f), Center.Y + (size.Y / 2f));
        for (var i = 0; i < columns; i++)
        {
            for (var j = 0; j < rows; j++)
            {
                var u = i / (float)(columns - 1);
                var v = j / (float)(rows - 1);
                if (Noise.Perlin(u * fequency, v * fequency) <= threshold) continue;
                var x = left + ((right - left) * Math.Clamp(u, 0f, 1f)) + (positionVariety.X * ((float)jitter.NextDouble() - 0.5f));
                var y = bottom + ((top - bottom) * Math.Clamp(v, 0f, 1f)) + (positionVariety.Y * ((float)jitter.NextDouble() - 0.5f));
                var copy = template.Copy(Transform);
                copy.Transform.Position = new Vector3(x, y, 0f);
                copy.Transform.Rotation = Quaternion.Identity;
                copy.SetActive(true);
            }
        }
    }

    /// <summary>Takes away every copy, last first, leaving the template.</summary>
    public void ClearChildren()
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child != template) child.DestroyImmediate();
        }
    }
}
