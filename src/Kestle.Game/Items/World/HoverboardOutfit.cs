/*
 * Moves a hoverboard between a character's pelvis and a resting place, following the animation.
 * OnAwake registers the outfit for the visual above it, and OnEquipped looks up the bones and
 * records the body's pose; OnUpdate does nothing before that. Each frame then asks the animator
 * whether a riding state plays, re-hangs the board on a change, eases body and board toward their
 * targets and steps the dissolve. The board is visible only when it is both shown and attached.
 * OnDestroyed gives the body its recorded pose back.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Logging;

namespace Kestle.Game.Items.World;

/// <summary>
/// An outfit that carries a hoverboard. While the character plays a riding state the board hangs under its pelvis and
/// the body is lifted and turned; otherwise the board rests below the character, dissolved away.
/// </summary>
public sealed class HoverboardOutfit : ApparelObject
{
    private const string BaseBoneName = "Kestle Body Base";
    private const string MoveBoneName = "KestlePelvis";
    private const string Dissolve = "_DissolveAmount";

    // One set of overrides for every outfit, rewritten by each outfit's own frame before it is applied.
    private static MaterialOverrides? _mpb;

    /// <summary>
    /// Holds one outfit per visual, the last to write itself, for the static lookups by visual.
    /// </summary>
    private static readonly Dictionary<CharacterVisual, HoverboardOutfit> UsageMap = [];

    [Authored] public Vector3 moveBodyPosition = new(0f, 0.3f, 0f);
    [Authored] public Vector3 nullBodyPosition;
    [Authored] public Vector3 moveBodyRotation = new(0f, 30f, 0f);
    [Authored] public Vector3 nullBodyRotation;
    [Authored] public Vector3 moveBoardPosition;
    [Authored] public Vector3 nullBoardPosition;
    [Authored] public Vector3 moveBoardRotation = new(-180f, 90f, 0f);
    [Authored] public Vector3 nullBoardRotation = new(-90f, 0f, 0f);
    [Authored] public Vector3 defaultBoardScale = new(1.25f);
    [Authored] public Vector3 defaultBoardPosition = new(0f, 0.02f, 0f);
    [Authored] public Vector3 defaultBoardRotation = new(-90f, 0f, 0f);
    [Authored] public float bodyPositionSmoothTime = 0.5f;
    [Authored] public float bodyRotationSmoothTime = 0.5f;
    [Authored] public float boardPositionSmoothTime = 0.5f;
    [Authored] public float boardRotationSmoothTime = 0.5f;
    [Authored] public float dissolveSmoothTime = 0.5f;
    [Authored] public Transform? hoverboard;
    [Authored] public Renderer? hoverboardRenderer;
    [Authored] public string[] validAnimatorStates = [];
    [Authored] public ParticleSystem[] particles = [];

    private CharacterVisual? visual;
    private Transform? moveBone;
    private Transform? baseBone;
    private Transform? rootBone;
    private Transform? nullBone;
    private Animator? animator;
    /// <summary>
    /// The root bone's pose from the first equip, put back in OnDestroyed.
    /// </summary>
    private Vector3? defaultRootPosition;
    private Quaternion? defaultRootRotation;
    private bool isInitialized;
    private bool isAttached;
    /// <summary>
    /// The request to show the board, not its visibility: it stays true while the character is not
    /// riding and the board is dissolved.
    /// </summary>
    private bool isShown;
    private float dissolveAmount;

    /// <summary>Whether an outfit is registered for the visual and its board is shown.</summary>
    public static bool IsOn(CharacterVisual? visual) =>
        visual != null && UsageMap.TryGetValue(visual, out var outfit) && outfit.IsAlive() && outfit.isShown;

    /// <summary>Puts the board of the visual's outfit on a render layer.</summary>
    public static void SetLayer(CharacterVisual visual, int layer)
    {
        if (UsageMap.TryGetValue(visual, out var outfit) && outfit.hoverboard.IsAlive()) outfit.hoverboard.SceneObject.Layer = layer;
    }

    /// <summary>
    /// Sets only the request and the particles; the fade itself happens in OnUpdate.
    /// </summary>
    public void ShowHoverboard()
    {
        if (isShown) return;
        isShown = true;
        RefreshParticles();
    }

    public void HideHoverboard()
    {
        if (!isShown) return;
        isShown = false;
        RefreshParticles();
    }

    public override void OnEquipped(Item item, CharacterVisual visuals)
    {
        base.OnEquipped(item, visuals);
        // The outfit must already hang under the character's root here, since every bone is found
        // from its parent: the base bone is a sibling, the move bone a child of that.
        rootBone = Transform.Parent;
        nullBone = rootBone?.Parent;
        baseBone = rootBone?.Children.FirstOrDefault(child => child.SceneObject.Name == BaseBoneName);
        moveBone = baseBone?.Children.FirstOrDefault(child => child.SceneObject.Name == MoveBoneName);
        if (hoverboard.IsAlive() && rootBone != null)
        {
            // From here the board is no longer below the outfit, so switching the outfit off or
            // destroying it does not reach the board; the other methods do that by hand.
            hoverboard.SetParent(rootBone, keepWorldPose: true);
            // A base bone scaled to 2 turns the default 1.25 into 2.5.
            hoverboard.LocalScale = defaultBoardScale * (baseBone?.LocalScale.X ?? 1f);
            hoverboard.LocalPosition = defaultBoardPosition;
            hoverboard.LocalEulerAngles = defaultBoardRotation;
        }
        if (rootBone != null)
        {
            // Only the first equip records the pose; a later one could find the body already
            // lifted and would store that as the default.
            defaultRootPosition ??= rootBone.LocalPosition;
            defaultRootRotation ??= rootBone.LocalRotation;
        }
        animator = baseBone?.SceneObject.GetComponent<Animator>();
        RefreshParticles();
        if (!SceneObject.ActiveInHierarchy && hoverboard.IsAlive()) hoverboard.SceneObject.SetActive(false);
        visual = visuals;
        UsageMap[visuals] = this;
        isInitialized = true;
        // Makes the next frame of a riding character count as a change, which hangs the board
        // under the pelvis.
        isAttached = false;
    }

    protected override void OnAwake()
    {
        visual = FindVisualAbove();
        if (visual == null)
        {
            Log.Warning("[HoverboardOutfit] No CharacterVisual found in parent hierarchy above " + SceneObject.Name);
            return;
        }
        UsageMap[visual] = this;
        _mpb = new MaterialOverrides();
        // An outfit that woke without a visual above it skips this and stays hidden until
        // ShowHoverboard is called, even once equipped.
        isShown = true;
    }

    protected override void OnItemObjectEnabled()
    {
        if (hoverboard.IsAlive()) hoverboard.SceneObject.SetActive(true);
        // Starts fully dissolved, so a board that is due fades in instead of popping up.
        dissolveAmount = 1f;
        if (isInitialized) isAttached = false;
        foreach (var system in particles) SetEmission(system, isShown);
    }

    protected override void OnItemObjectDisabled()
    {
        if (hoverboard.IsAlive()) hoverboard.SceneObject.SetActive(false);
        foreach (var system in particles) SetEmission(system, false);
    }

    protected override void OnUpdate(float delta)
    {
        if (!isInitialized || !visual.IsAlive()) return;
        // Written every frame, so the entry returns after another outfit of the same visual was
        // destroyed and removed it.
        UsageMap[visual] = this;
        var attached = ShouldBeAttached();
        if (attached != isAttached)
        {
            isAttached = attached;
            var holder = attached ? moveBone : nullBone;
            // Keeping the world pose lets the board glide from where it is to the new holder.
            // Without a holder it stays where it hangs.
            if (hoverboard.IsAlive() && holder != null) hoverboard.SetParent(holder, keepWorldPose: true);
            RefreshParticles();
        }

        if (visual.ShowBodyApparels && rootBone != null)
        {
            // Covers a share of the remaining distance, so the move slows toward its end: a frame
            // of 0.02 s with a smooth time of 0.5 covers 4% of what is left.
            if (visual.FreeBodyPosition)
                rootBone.LocalPosition = Vector3.Lerp(rootBone.LocalPosition, attached ? moveBodyPosition : nullBodyPosition, Math.Clamp(delta / bodyPositionSmoothTime, 0f, 1f));
            if (visual.FreeBodyRotation)
            {
                // At rest the body turns back to the rotation recorded at equip, whereas its
                // position goes to nullBodyPosition.
                var target = attached ? Quaternion.Euler(moveBodyRotation) : defaultRootRotation ?? Quaternion.Euler(nullBodyRotation);
                rootBone.LocalRotation = Quaternion.Slerp(rootBone.LocalRotation, target, Math.Clamp(delta / bodyRotationSmoothTime, 0f, 1f));
            }
        }

        if (hoverboard.IsAlive())
        {
            // The targets are local to the current holder, so the re-hanging above has to come
            // first.
            hoverboard.LocalPosition = Vector3.Lerp(hoverboard.LocalPosition, attached ? moveBoardPosition : nullBoardPosition, Math.Clamp(delta / boardPositionSmoothTime, 0f, 1f));
            hoverboard.LocalRotation = Quaternion.Slerp(hoverboard.LocalRotation, Quaternion.Euler(attached ? moveBoardRotation : nullBoardRotation),
                Math.Clamp(delta / boardRotationSmoothTime, 0f, 1f));
        }

        var dissolveTarget = isShown && isAttached ? 0f : 1f;
        var stepSize = delta / dissolveSmoothTime;
        // Unlike the easing above, this runs at a steady rate: 0.02 s at 0.5 adds 0.04, so a full
        // fade takes 25 frames. The last step lands on the target instead of passing it.
        dissolveAmount = MathF.Abs(dissolveTarget - dissolveAmount) <= stepSize ? dissolveTarget : dissolveAmount + MathF.CopySign(stepSize, dissolveTarget - dissolveAmount);
        if (hoverboardRenderer != null)
        {
            _mpb ??= new MaterialOverrides();
            _mpb.SetFloat(Dissolve, dissolveAmount);
            _mpb.ApplyTo(hoverboardRenderer);
        }
        RefreshParticles();
    }

    protected override void OnDestroyed()
    {
        if (visual != null) UsageMap.Remove(visual);
        if (hoverboard.IsAlive()) hoverboard.SceneObject.Destroy();
        if (!rootBone.IsAlive()) return;
        // The lift was written to the character's own bone, which would otherwise keep it without
        // the outfit.
        if (defaultRootPosition is { } position) rootBone.LocalPosition = position;
        if (defaultRootRotation is { } rotation) rootBone.LocalRotation = rotation;
    }

    private bool ShouldBeAttached()
    {
        // Looked up again while missing, as the base bone may have had no animator at equip.
        animator ??= baseBone?.SceneObject.GetComponent<Animator>();
        if (animator == null) return false;
        var current = animator.GetCurrentAnimatorStateInfo(0);
        var next = animator.GetNextAnimatorStateInfo(0);
        // The next state counts too, so the board attaches as soon as a blend into riding begins
        // and stays until the blend out has ended. An empty list never attaches it.
        return validAnimatorStates.Any(state => current.IsName(state) || next.IsName(state));
    }

    private void RefreshParticles()
    {
        foreach (var system in particles)
        {
            if (!system.IsAlive()) continue;
            SetEmission(system, isShown && isAttached);
            // Particles follow the outfit's layer, while SetLayer changes only the board's.
            system.SceneObject.Layer = SceneObject.Layer;
        }
    }

    private static void SetEmission(ParticleSystem system, bool on)
    {
        if (system.IsAlive()) system.EmissionMultiplier = on ? 1f : 0f;
    }

    private CharacterVisual? FindVisualAbove()
    {
        for (var at = Transform.Parent; at != null; at = at.Parent)
        {
            if (at.SceneObject.GetComponent<CharacterVisual>() is { } found) return found;
        }
        return null;
    }
}
