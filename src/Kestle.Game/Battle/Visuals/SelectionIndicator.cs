using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Visuals;

/// <summary>The targeting arrow: it bobs over the chosen enemy pet, dropping in afresh whenever the target changes.</summary>
public class SelectionIndicator : Component
{
    /// <summary>The part that bobs and turns; the component's own object follows the target.</summary>
    [Authored] internal Transform arrow = null!;

    /// <summary>How high over the pet's feet the arrow hovers, before the spot's own offset.</summary>
    [Authored] internal float baseHeight = 2.2f;

    /// <summary>The target's spot's own raise of the arrow.</summary>
    public float heightOffset;

    private PetObject? target;
    private float scaleMultiplier = 1f;
    private float shownFor;

    /// <summary>The pet the arrow points at; a different one starts the arrow's drop again.</summary>
    public PetObject? Target
    {
        get => target;
        set
        {
            if (target == value) return;
            target = value;
            shownFor = 0f;
        }
    }

    public float ScaleMultiplier
    {
        get => scaleMultiplier;
        set => scaleMultiplier = MathF.Abs(value);
    }

    protected override void LateUpdate()
    {
        var shown = target.IsAlive() && target!.SceneObject.ActiveInHierarchy;
        if (arrow.SceneObject.ActiveSelf != shown) arrow.SceneObject.SetActive(shown);
        if (!shown) return;
        shownFor += Time.FrameDeltaTime;
        // It drops in from above over a third of a second, then bobs gently.
        var drop = MathF.Max(0f, 1f - (shownFor * 3f));
        var bob = 0.12f * MathF.Sin(shownFor * 4f);
        Transform.Position = target!.Transform.Position + new Vector3(0f, (baseHeight + heightOffset) * scaleMultiplier, 0f);
        arrow.LocalPosition = new Vector3(0f, bob + (drop * drop * 1.5f), 0f);
        arrow.LocalScale = Vector3.One * scaleMultiplier;
        // A gentle sway: a flat arrow turned past the side would show its back, which is not drawn.
        arrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.45f * MathF.Sin(shownFor * 2f));
    }
}
