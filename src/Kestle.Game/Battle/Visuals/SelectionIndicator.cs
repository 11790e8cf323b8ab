using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// The targeting arrow over the chosen enemy pet: it pops in along its intro curve whenever the target changes, then
/// pulses along its loop curve; its size follows the pet's width and its spot's scale, and it bobs and sways a little.
/// </summary>
public class SelectionIndicator : Component
{
    /// <summary>The part that bobs and turns; the component's own object follows the target and takes the curves' size.</summary>
    [Authored] internal Transform arrow = null!;

    /// <summary>How high over the pet's feet the arrow hovers, before the spot's own offset.</summary>
    [Authored] internal float baseHeight = 2.2f;

    /// <summary>The narrowest the arrow is drawn over a pet, in world units: a small pet still gets an arrow a child sees.</summary>
    [Authored] internal float minimumWidth = 0.9f;

    /// <summary>
    /// The room between the top of the pet's panel and the arrow's point at the bottom of its bob, before the spot's
    /// scale: close enough that the arrow reads as pointing at that pet and at nothing standing behind it.
    /// </summary>
    [Authored] internal float panelClearance = 0.06f;

    /// <summary>The arrow's point, a child of the arrow under its middle.</summary>
    [Authored] internal Transform? tip;

    /// <summary>The room, in world units, between the top of the words over the pet and the arrow's point.</summary>
    [Authored] internal float labelClearance = 0.08f;

    /// <summary>How fast the arrow settles back over the panel once the words that lifted it are gone, a share a second.</summary>
    [Authored] internal float settleSpeed = 6f;

    [Authored] internal float animationSpeed = 1f;
    [Authored] internal Curve loopCurve = Curve.Linear(1f, 1f);
    [Authored] internal Curve animationCurve = Curve.Linear(1f, 1f);

    /// <summary>The target's spot's own raise of the arrow.</summary>
    public float heightOffset;

    private Component? target;
    /// <summary>How far the arrow bobs over and under its place, in its own units.</summary>
    private const float Bob = 0.12f;

    private float scaleMultiplier = 1f;
    private float animationTime;
    private bool woke;
    // How high over the target's feet the arrow stands now; none until it has stood over this target.
    private float? standing;

    /// <summary>What the arrow points at; a different one starts the arrow's intro again.</summary>
    public Component? Target
    {
        get => target;
        set
        {
            if (target == value) return;
            target = value;
            animationTime = 0f;
            standing = null;
        }
    }

    public float ScaleMultiplier
    {
        get => scaleMultiplier;
        set => scaleMultiplier = MathF.Abs(value);
    }

    public float HeightOffset
    {
        get => heightOffset;
        set => heightOffset = value;
    }

    /// <summary>The curves' size at a time since the target was set: the intro up to its last key, then the loop over and over.</summary>
    public float SizeAt(float time) =>
        time <= animationCurve.Length || loopCurve.Length <= 0f ? animationCurve.Evaluate(time) : loopCurve.Evaluate(time % loopCurve.Length);

    protected override void LateUpdate()
    {
        Step(woke ? Time.FrameDeltaTime : 1f);
        woke = true;
    }

    private void Step(float delta)
    {
        var shown = target.IsAlive() && target!.SceneObject.ActiveInHierarchy;
        if (arrow.SceneObject.ActiveSelf != shown) arrow.SceneObject.SetActive(shown);
        if (!shown)
        {
            Transform.LocalScale = Vector3.Zero;
            return;
        }
        // A battle pet's arrow is as wide as the pet (the box under its living model), and hovers over its panel.
        var width = target is PetObject { collider: { } box } && box.IsAlive() ? MathF.Max(box.WorldBounds.Extents.X * 2f, minimumWidth) : 1f;
        animationTime += delta * animationSpeed;
        Transform.LocalScale = Vector3.One * (width * scaleMultiplier * SizeAt(animationTime));
        var feet = target!.Transform.Position.Y;
        var height = (baseHeight + heightOffset) * scaleMultiplier;
        var lifted = height;
        if (target is PetObject { PetUI: { } panel } pet && panel.IsAlive())
        {
            // The point at the bottom of its bob, under the arrow's middle, at whatever size the arrow has grown to.
            var point = tip.IsAlive() ? (Bob - (tip!.LocalPosition.Y * arrow.LocalScale.Y)) * Transform.LossyScale.Y : 0f;
            height = MathF.Max(height, panel.CardTop - feet + (panelClearance * scaleMultiplier) + point);
            lifted = height;
            // A red loss rising through the red arrow does not read, nor a buff's word: while words show over the
            // pet, the point stays over them, and settles back over the panel once they are gone.
            if (pet.WordsTop is { } words) lifted = MathF.Max(height, words - feet + labelClearance + point);
        }
        standing = standing is not { } now || lifted >= now ? lifted : lifted + ((now - lifted) * MathF.Max(0f, 1f - (delta * settleSpeed)));
        Transform.Position = target.Transform.Position + new Vector3(0f, standing.Value, 0f);
        arrow.LocalPosition = new Vector3(0f, Bob * MathF.Sin(animationTime * 4f), 0f);
        // A gentle sway: a flat arrow turned past the side would show its back, which is not drawn.
        arrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.45f * MathF.Sin(animationTime * 2f));
    }
}
