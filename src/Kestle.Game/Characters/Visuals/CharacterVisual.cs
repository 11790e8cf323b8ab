using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Characters.Visuals;

/// <summary>
/// Gives an avatar its look: the apparel on its body parts, the colours of its body and of the liquid in its jar, its
/// face and the animation it plays. A character carries one or more and makes one current; a visual may also stand on
/// its own, in a preview.
/// </summary>
public abstract class CharacterVisual : Component
{
    /// <summary>Item id of the hat worn while the island is being built.</summary>
    public const string ConstructionHat = "27793718";

    /// <summary>Item id of the outfit worn while the island is being built.</summary>
    public const string ConstructionOutfit = "dd3ae14d";

    /// <summary>Cross-fade time into the default state, in seconds.</summary>
    public const float TransitionTime = 0.3f;

    /// <summary>Raised after an apparel has been put on; shared by every visual.</summary>
    public static event Action<CharacterVisual, Item>? OnEquipped;

    /// <summary>Raised when a body part is cleared; the item is null for a part that was empty.</summary>
    public static event Action<CharacterVisual, Item?>? OnUnequipped;

    public Renderer? jarLiquid;

    public Renderer? jar;

    /// <summary>The face plane: its first material draws the mouth, its second the eyes.</summary>
    public Renderer? faceExpression;

    public SkinnedMeshRenderer? body;

    public Transform? rootBone;

    public BodyPartContainer[] bodyParts = [];

    private Color baseBodyColor = Color.White;
    private Color baseLiquidColor = Color.White;
    private bool isNaked;

    /// <summary>The owning character, or null for a visual that stands alone.</summary>
    public Character? Character { get; private set; }

    public IReadOnlyList<BodyPartContainer> BodyParts => bodyParts;

    /// <summary>The parent of the root bone, which carries the whole visible body.</summary>
    public Transform? BodyPivot => rootBone?.Parent;

    public virtual bool ShowCorkTop { get; set; } = true;

    public virtual float JarLiquidFill { get; set; } = 0.4f;

    public virtual Color BodyColor
    {
        get => baseBodyColor;
        set
        {
            baseBodyColor = value;
            if (body == null) return;
            var dim = Scaled(value, 1.2f);
            body.SetPropertyOverride(0, "_BodyColor", value);
            body.SetPropertyOverride(0, "_ColorDim", dim);
            body.SetPropertyOverride(0, "_ColorDimExtra", dim);
        }
    }

    public virtual Color JarLiquidColor
    {
        get => baseLiquidColor;
        set
        {
            baseLiquidColor = value;
            if (jarLiquid == null) return;
            jarLiquid.SetPropertyOverride(0, "_SEmissionColor", Scaled(value, 1.2f));
            jarLiquid.SetPropertyOverride(0, "_EmissionColor", value);
        }
    }

    /// <summary>All apparel hidden; a naked visual shows its cork.</summary>
    public bool IsNaked
    {
        get => isNaked;
        set
        {
            if (isNaked == value) return;
            isNaked = value;
            foreach (var part in bodyParts) part.itemInstance?.SetActive(!value);
            if (value) ShowCorkTop = true;
        }
    }

    /// <exception cref="InvalidOperationException">"Body part {0} is not implemented on {1}." for a part this avatar lacks.</exception>
    public BodyPartContainer GetBodyPart(BodyPart part) =>
        Array.Find(bodyParts, container => container.part == part)
        ?? throw new InvalidOperationException($"Body part {part} is not implemented on {SceneObject.Name}.");

    public bool HasBodyPart(BodyPart part) => Array.Exists(bodyParts, container => container.part == part);

    /// <summary>Whether the item of this id (compared exactly) is worn on any part.</summary>
    public bool IsEquipped(string id) => Array.Exists(bodyParts, container => container.item != null && container.item.ID.AsSpan().SequenceEqual(id));

    /// <summary>Takes off what the part wears and forgets what it was loading.</summary>
    public void Clear(BodyPart part)
    {
        var container = GetBodyPart(part);
        OnUnequip(part);
        var item = container.item;
        OnUnequipped?.Invoke(this, item);
        container.Clear();
    }

    /// <summary>Clears every body part, in order.</summary>
    public void Clear()
    {
        foreach (var container in bodyParts) Clear(container.part);
    }

    /// <summary>The owning character switched to this visual.</summary>
    public void SwitchedTo(Character character)
    {
        Character = character;
        OnSwitchedTo();
    }

    protected static void RaiseEquipped(CharacterVisual visual, Item item) => OnEquipped?.Invoke(visual, item);

    protected virtual void OnSwitchedTo()
    {
    }

    protected virtual void OnUnequip(BodyPart part)
    {
    }

    /// <summary>The per-frame step of the concrete visual.</summary>
    protected virtual void OnUpdate(float deltaTime)
    {
    }

    protected override void Update()
    {
        if (SceneObject == null) return;
        var hideBody = false;
        foreach (var part in bodyParts)
        {
            if (part.itemInstance == null || part.item == null) continue;
            part.itemInstance.SetActive(!isNaked);
            hideBody |= part.hideSkinRendererWhenPopulated && !isNaked;
        }
        if (body != null) body.Enabled = !hideBody;
        OnUpdate(Time.DeltaTime);
    }

    private static Color Scaled(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A * factor);
}
