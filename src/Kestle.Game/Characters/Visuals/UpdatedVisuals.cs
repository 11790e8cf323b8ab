using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Characters.Visuals;

/// <summary>
/// The visual every avatar wears: a skinned body with a cork the shader shows or hides, a glass jar with its liquid,
/// the face behind the glass and a soft shadow on the ground.
/// </summary>
public class UpdatedVisuals : CharacterVisual
{
    /// <summary>The blob shadow under the feet, which stays on the ground while the body moves.</summary>
    public Transform? shadow;

    /// <summary>Where the shadow falls; the runner that shows the character sets itself here. Null for none.</summary>
    public IShadowSurface? shadowSurfaceInterface;

    /// <summary>The cork on the jar; hidden while a hat sits there.</summary>
    public Renderer? cork;

    public override bool ShowCorkTop
    {
        get => base.ShowCorkTop;
        set
        {
            base.ShowCorkTop = value;
            body?.SetPropertyOverride(0, "_ShowCorkTop", value ? 1f : 0f);
            if (cork != null) cork.Enabled = value;
        }
    }

    public override float JarLiquidFill
    {
        get => base.JarLiquidFill;
        set
        {
            base.JarLiquidFill = value;
            jarLiquid?.SetPropertyOverride(0, "_Fill", value);
            ShowLiquidLevel(value);
        }
    }

    private (Vector3 Position, Vector3 Scale, float Depth)? liquidRest;

    public override Color BodyColor
    {
        get => base.BodyColor;
        set
        {
            base.BodyColor = value;
            // The look shader tints the body's white vertices by its colour.
            body?.SetPropertyOverride(0, "Color", value);
        }
    }

    public override Color JarLiquidColor
    {
        get => base.JarLiquidColor;
        set
        {
            base.JarLiquidColor = value;
            jarLiquid?.SetPropertyOverride(0, "_Color", value);
            jarLiquid?.SetPropertyOverride(0, "Color", value);
        }
    }

    // The liquid shrinks toward the bottom of the jar, so its surface stands at the fill level. Until a level is set
    // the liquid keeps the shape it was built with.
    private void ShowLiquidLevel(float fill)
    {
        if (jarLiquid == null) return;
        var liquid = jarLiquid.SceneObject.Transform;
        liquidRest ??= (liquid.LocalPosition, liquid.LocalScale, jarLiquid.SceneObject.GetComponent<MeshFilter>()?.SharedMesh?.Bounds.Extents.Y ?? 0f);
        var (position, scale, depth) = liquidRest.Value;
        var level = Math.Clamp(fill, 0.02f, 1f);
        liquid.LocalScale = scale with { Y = scale.Y * level };
        liquid.LocalPosition = position with { Y = position.Y - (depth * scale.Y * (1 - level)) };
    }

    protected override void OnUpdate(float deltaTime)
    {
        if (shadow == null || rootBone == null) return;
        var under = rootBone.Position;
        shadow.Position = under with { Y = SceneObject.Transform.Position.Y + 0.01f };
    }
}
