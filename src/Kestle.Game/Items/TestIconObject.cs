/*
 * Paints a prop's model once when it is initialised, then turns it a little on each update.
 */
using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Items;

/// <summary>A demonstration model for props: painted in the prop's two colours, turning slowly.</summary>
public class TestIconObject : IconObject<Prop>
{
    private const float DegreesPerSecond = 60f;

    protected override void OnInitialize(Prop? shown)
    {
        if (shown == null) return;
        // A prop without the variable falls back to fully transparent black.
        var primary = shown.Get("primaryColor", new Color(0, 0, 0, 0));
        var secondary = shown.Get("secondaryColor", new Color(0, 0, 0, 0));
        foreach (var renderer in Renderers)
        {
            renderer.SetPropertyOverride(0, "_PrimaryColor", primary);
            renderer.SetPropertyOverride(0, "_SecondaryColor", secondary);
        }
    }

    /// <summary>
    /// Scaling by delta keeps the speed independent of the frame rate: a delta of 0.5 turns 30
    /// degrees.
    /// </summary>
    protected override void OnUpdate(float delta) =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * delta * MathF.PI / 180f) * Transform.LocalRotation;
}
