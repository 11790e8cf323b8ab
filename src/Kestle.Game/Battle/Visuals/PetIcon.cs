using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// A pet's model shown as its icon, in a window or in the world: it applies the pet's looks and keeps the pet turned and
/// placed in its container. Inside a window the model is drawn live into the container through a
/// <see cref="PetIconView"/>, so it sorts, clips and fades with the window like a picture.
/// </summary>
public class PetIcon : IconObject<Pet>
{
    [Authored] public Transform? secondaryTransform;
    [Authored] public float secondaryScaleMultiplier = 1f;
    [Authored] public float secondaryLocalRotation;
    [Authored] public Vector3 secondaryLocalPosition;
    [Authored] public float scaleMultiplier = 1f;
    [Authored] public Vector3 anchorOffset;
    [Authored] public Vector3 localOffset;
    [Authored] public float rotation = 150f;
    [Authored] public PetVisuals? petVisuals;

    /// <summary>True to always mirror the pet's little companion to the other side.</summary>
    [Authored] public bool ShouldFlip;

    private Vector3 _secondaryStartScale = Vector3.One;
    private Vector3 _secondaryStartLocalPosition;
    private bool hasSetRotation;
    private PetIconView? view;

    public virtual float ScaleMultiplier { get => scaleMultiplier; set => scaleMultiplier = value; }

    public virtual Vector3 AnchorOffset { get => anchorOffset; set => anchorOffset = value; }

    public virtual Vector3 LocalOffset { get => localOffset; set => localOffset = value; }

    public virtual float Rotation { get => rotation; set => rotation = value; }

    public PetVisuals? Visuals => petVisuals;

    /// <summary>Whether the icon has taken its turn, which it does on its first frame after it was given a pet.</summary>
    public bool HasTurned => hasSetRotation;

    /// <summary>The window view the model is drawn into, while it stands in a window.</summary>
    public PetIconView? View => view.IsAlive() ? view : null;

    protected override void OnInitialize(Pet? pet)
    {
        hasSetRotation = false;
        try
        {
            if (pet != null && petVisuals.IsAlive()) petVisuals!.ApplyVisualsFrom(pet, Flip, forceUpdate: false).Forget("[PetIcon] dressing " + SceneObject.Name);
            SetIconRotation();
        }
        catch (Exception failure)
        {
            Log.Info("Failed to initialize " + SceneObject.Name + ", w/ Pet: " + (pet?.ToDebugString() ?? "null") + ", " + failure.Message);
        }

        _secondaryStartScale = secondaryTransform.IsAlive() ? secondaryTransform!.LocalScale : Vector3.One;
        _secondaryStartLocalPosition = secondaryTransform.IsAlive() ? secondaryTransform!.LocalPosition : Vector3.Zero;
    }

    protected override void OnUpdate(float delta)
    {
        if (!hasSetRotation)
        {
            hasSetRotation = true;
            if (IsPartOfUI && View == null && ParentRect is { } container) view = PetIconView.Show(this, container);
            SetIconRotation();
            // Only an icon that dressed its pet mirrors the little pet: a battle pet's model carries an icon that shows
            // nothing, and its owner has already put the little pet on the side it faces from.
            if (Item != null && petVisuals.IsAlive()) petVisuals!.FlipPetToOtherSide(Flip);
        }
    }

    protected override Vector3 ModifyScale(Vector3 localScale)
    {
        if (secondaryTransform.IsAlive()) secondaryTransform!.LocalScale = _secondaryStartScale * secondaryScaleMultiplier;
        return localScale * scaleMultiplier;
    }

    protected override Vector3 ModifyPosition(Vector3 localPosition)
    {
        if (secondaryTransform.IsAlive()) secondaryTransform!.LocalPosition = _secondaryStartLocalPosition + secondaryLocalPosition;

        // A model drawn through a view stands on its own stage: only the offsets place it there, the anchor offset
        // across the picture as far as it would move across the window (its depth is the stage's own).
        if (View is { } view)
        {
            var across = view.StageUnitsPerWindowUnit;
            return new Vector3(anchorOffset.X * across, anchorOffset.Y * across, anchorOffset.Z) + (localOffset * Transform.LocalScale);
        }
        return localPosition + anchorOffset + (localOffset * Transform.LocalScale);
    }

    /// <summary>
    /// Shifts the pet's little companion for a window, to the other side when the pet faces the other way; it does
    /// nothing until the icon has turned on its first frame.
    /// </summary>
    public void AddPetVisualUIOffset()
    {
        if (hasSetRotation && petVisuals.IsAlive()) petVisuals!.AddCosmetPetUiOffset(inverse: rotation > 180f);
    }

    /// <summary>Puts the icon and its pet's every part on a layer; one drawn through a view stays on the view's.</summary>
    public override void UpdateLayer(string layerName)
    {
        base.UpdateLayer(layerName);
        if (petVisuals.IsAlive()) petVisuals!.UpdateLayer(layerName);
        View?.KeepLayer();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (view.IsAlive()) view!.SceneObject.Destroy();
    }

    private bool Flip => ShouldFlip || (IsPartOfUI && rotation > 180f);

    // Only an icon in a window turns: it faces the window's camera at its own angle.
    private void SetIconRotation()
    {
        if (!IsPartOfUI) return;
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(rotation * MathF.PI / 180f, 0f, 0f);
        if (secondaryTransform.IsAlive()) secondaryTransform!.LocalEulerAngles = new Vector3(0f, secondaryLocalRotation, 0f);
    }
}
