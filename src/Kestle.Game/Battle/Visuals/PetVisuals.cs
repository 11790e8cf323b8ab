using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Logging;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Ui.Framework.Extensions;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// The look of a pet's model: turns a <see cref="Pet"/> into its element's colours, its element piece, its face and the
/// gear and little pet it wears. It owns no rules; callers hand it a pet and later ask it for tints, rim pulses, layers
/// and the slots that attacks spawn from. Its model's parts are the content's; it never makes them.
/// </summary>
public partial class PetVisuals : Component
{
    /// <summary>The eyes every pet shows while it blinks.</summary>
    public const string BlinkingEyes = "petBlinking";

    [Authored] internal List<ElementVisual> elementVisuals = [];
    [Authored] internal BodyApparelAnchor? bodyApparelAnchor;
    [Authored] public PetAnimator? _petAnimator;
    [Authored] internal PetParticleVisuals? _petParticles;
    [Authored] internal CosmeticPetAnchor? cosmeticPetAnchor;
    [Authored] internal IconObject? iconObject;

    /// <summary>Where the model's worn items and little pet sit against it; models authored without one move nothing.</summary>
    [Authored] internal ItemRelativeOffset? itemOffsets;

    /// <summary>The body's renderers, which take the element's colours.</summary>
    [Authored] internal Renderer[] attachedRenderers = [];

    /// <summary>The colour each body renderer takes: 0 the element's primary, 1 its secondary, 2 its accent, -1 its own.</summary>
    [Authored] internal int[] attachedRegions = [];

    /// <summary>Eyes of their own, for a model without a face plane; they close while the pet blinks.</summary>
    [Authored] internal Transform[] eyes = [];

    /// <summary>The face plane: its material 0 shows the mouth, its material 1 the eyes, each a piece of the face atlas.</summary>
    [Authored] internal MeshRenderer? faceRenderer;

    /// <summary>The eyes and mouth a face shows when the pet's own pieces are not found.</summary>
    public const string DefaultEyes = "petNormieEyes", DefaultMouth = "petNormieSmile";

    private const int MouthSlot = 0, EyesSlot = 1;

    /// <summary>The model's bounds; battles read its world bounds for where a pet stands and how big it is.</summary>
    [Authored] internal Collider? _collider;

    private CancellationTokenSource? cts = new();
    private Color tintColor = Color.White;
    private bool overrideTint;
    private bool animatingRim;
    private bool pulsingRim;
    private float rimStrength;
    private float rimSize;
    private Color rimColour = Color.White;

    /// <summary>How the model's rim pulses when no caller gives settings of its own.</summary>
    [Authored] internal PetRimShaderSettings? _defaultRimEffectSettings;
    private Pet? pet;
    private ItemID petId;
    private Vector3[]? eyeScales;

    /// <summary>Whether an apply dresses the pet in its equipment; screens that show bare pets turn it off first.</summary>
    public bool ShowEquippedItems = true;

    public PetAnimator? PetAnimator => _petAnimator;

    public PetParticleVisuals? PetParticles => _petParticles;

    public Collider? Collider => _collider;

    public IconObject? IconObject => iconObject;

    public bool IsInitialized { get; private set; }

    /// <summary>The pet last applied.</summary>
    public Pet? Pet => pet;

    public ItemID EyesId { get; private set; }

    public ItemID MouthId { get; private set; }

    /// <summary>Kept for callers: the battle pet sets it while its special ability is charged.</summary>
    public bool IsSpecialAbilityReady { get; set; }

    /// <summary>The visual centre of the pet, relative to it; the pet's own place.</summary>
    public Vector3 GetCenter() => Vector3.Zero;

    /// <summary>
    /// Dresses the model as <paramref name="shown"/>: its colours, element piece, face and equipment. A model already
    /// dressed changes only with <paramref name="forceUpdate"/> or after <see cref="ClearVisual"/>.
    /// </summary>
    public async Task ApplyVisualsFrom(Pet shown, bool shouldFlip = false, bool forceUpdate = false)
    {
        if (!petId.IsEmpty && !forceUpdate) return;
        var token = EngineUtils.RefreshToken(ref cts);
        IsInitialized = false;
        pet = shown;
        petId = shown.ID;
        ApplyMaterialSettings(shown);
        ShowElementPiece(shown.Element);
        SetExpression(shown);
        if (!ShowEquippedItems) RemoveEquippedItemsVisuals();
        else await ApplyHeadGearAndCosmeticPet(shown, shouldFlip, token);
        if (cts != null && !token.IsCancellationRequested) IsInitialized = true;
    }

    /// <summary>Takes off what the model wears and forgets the pet, so the next apply runs in full.</summary>
    public void ClearVisual()
    {
        RemoveEquippedItemsVisuals();
        petId = ItemID.Empty;
    }

    public void UpdateBecauseElementChanged()
    {
        if (pet == null) return;
        ApplyMaterialSettings(pet);
        ShowElementPiece(pet.Element);
    }

    public void SetExpression(Pet shown) => SetExpression(shown.EyesID, shown.MouthID);

    /// <summary>Stores the face's pieces; the animator puts them on within a frame.</summary>
    public void SetExpression(ItemID eyesId, ItemID mouthId)
    {
        Log.Warning("[SetExpression] Eyes: " + eyesId + " Mouth: " + mouthId);
        EyesId = eyesId;
        MouthId = mouthId;
    }

    /// <summary>
    /// Puts the eyes <paramref name="eyesId"/> (the pet's own when empty) on the face plane, or this pet's default eyes
    /// when the expressions have no such piece; a model without a face plane closes its own eyes for the blinking ones.
    /// </summary>
    public void UpdateEyes(ItemID eyesId)
    {
        var id = eyesId.IsEmpty ? EyesId : eyesId;
        if (!faceRenderer.IsAlive())
        {
            SetEyesOpen(!string.Equals(id.ToString(), BlinkingEyes, StringComparison.Ordinal));
            return;
        }
        // A pet without eyes of its own opens its default ones after a blink; stopping there would leave them shut.
        PutOnFace(id.IsEmpty ? DefaultEyes : id.ToString(), FacePart.Eyes, DefaultEyes, EyesSlot, "Eyes piece not found from CharacterExpressionsModel: ");
    }

    /// <summary>Puts the pet's mouth on the face plane, or the default mouth when the expressions have no such piece.</summary>
    public void UpdateMouth()
    {
        if (MouthId.IsEmpty || !faceRenderer.IsAlive()) return;
        PutOnFace(MouthId.ToString(), FacePart.Mouth, DefaultMouth, MouthSlot, "Mouth piece not found from CharacterExpressionsModel: ");
    }

    // The piece's picture and its rectangle of it go to one material of the face; a missing piece keeps the face as it was.
    private void PutOnFace(string id, FacePart part, string fallback, int slot, string missing)
    {
        if (GlobalDataProvider.CharacterExpressionsModel is not { } expressions) return;
        if ((expressions.GetPiece(id, part) ?? expressions.GetPiece(fallback, part)) is not { } piece)
        {
            Log.Error(missing + id);
            return;
        }
        if (piece.GetSprite(Gender.Unknown) is not { } sprite) return;
        faceRenderer!.SetTextureOverride(slot, Material.BaseMapKey, sprite.Texture);
        faceRenderer.SetPropertyOverride(slot, Material.RegionKey, piece.GetVector(Gender.Unknown));
    }

    private void SetEyesOpen(bool open)
    {
        eyeScales ??= [.. eyes.Select(eye => eye.LocalScale)];
        for (var index = 0; index < eyes.Length; index++)
        {
            if (!eyes[index].IsAlive()) continue;
            var scale = eyeScales[index];
            eyes[index].LocalScale = open ? scale : scale with { Y = scale.Y * 0.12f };
        }
    }


    /// <summary>Puts the model, its element pieces, its eyes and whatever it wears on the layer <paramref name="layerName"/>.</summary>
    public void UpdateLayer(string layerName)
    {
        if (LayerTable.NameToLayer(layerName) is not { } layer) return;
        foreach (var renderer in SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true)) renderer.SceneObject.Layer = layer;
        SceneObject.Layer = layer;
    }

    /// <summary>Switches on the pieces of <paramref name="element"/> and off every other.</summary>
    public void ShowElementPiece(PetElement element)
    {
        foreach (var piece in elementVisuals)
            if (piece.visual.IsAlive()) piece.visual!.SceneObject.SetActive(false);
        foreach (var piece in elementVisuals.Where(piece => piece.element == element))
            if (piece.visual.IsAlive()) piece.visual!.SceneObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        // A copy of a model does not carry its renderers' overrides: the colours are written again.
        WriteColors();
        if (!IsInitialized && pet != null) ApplyVisualsFrom(pet).Forget("[PetVisuals] applying a pet again");
    }

    protected override void OnDisable() => EngineUtils.CancelToken(ref cts);

    protected override void Update() => OnUpdate(Time.FrameDeltaTime);

    /// <summary>One element's piece of the model, shown only for pets of that element.</summary>
    public sealed class ElementVisual
    {
        public PetElement element;
        public Transform? visual;

        public PetElement Element => element;

        public Transform? Visual => visual;
    }
}
