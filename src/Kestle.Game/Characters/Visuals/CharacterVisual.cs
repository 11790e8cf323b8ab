using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Media.Assets;
using Kestle.Game.Models.Shop;

namespace Kestle.Game.Characters.Visuals;

/// <summary>
/// Gives an avatar its look: the apparel on its body parts, the colours of its body and of the liquid in its jar, its
/// face and the animation it plays. A character carries one or more and makes one current; a visual may also stand on
/// its own, in a preview.
/// </summary>
public abstract partial class CharacterVisual : Component
{
    /// <summary>Item id of the hat worn while the island is being built.</summary>
    public const string ConstructionHat = "27793718";

    /// <summary>Item id of the outfit worn while the island is being built.</summary>
    public const string ConstructionOutfit = "dd3ae14d";

    /// <summary>Cross-fade time into the default state, in seconds.</summary>
    public const float TransitionTime = 0.3f;

    [Authored]
    public Renderer? jarLiquid;

    [Authored]
    public Renderer? jar;

    /// <summary>The face plane: its first material draws the mouth, its second the eyes.</summary>
    [Authored]
    public Renderer? faceExpression;

    [Authored]
    public SkinnedMeshRenderer? body;

    [Authored]
    public Transform? rootBone;

    /// <summary>One container a body part the avatar supports; their order is the order of every loop over them.</summary>
    [Authored]
    public BodyPartContainer[] bodyParts = [];

    /// <summary>Load the user's look when enabled.</summary>
    [Authored]
    public bool _shouldAutoLoadCharacterVisuals = true;

    /// <summary>Run the visual update each frame; when false it runs only on <see cref="ManualUpdate"/>.</summary>
    [Authored]
    public bool _shouldUpdateEveryFrame = true;

    /// <summary>Which kind of item this visual leaves out of the look it loads by itself; authoring data that nothing reads yet.</summary>
    [Authored]
    public CharacterCustomizationItemType? _itemNotToBeAutoLoaded;

    /// <summary>The liquid renderer's overrides, made on first use and reused.</summary>
    private MaterialOverrides? baseJarLiquidMpb;

    /// <summary>The body renderer's overrides, made on first use and reused.</summary>
    private MaterialOverrides? baseBodyMpb;

    private Color baseBodyColor = Color.White;
    private Color baseLiquidColor = Color.White;
    private bool isNaked;
    private bool hidesHat;

    /// <summary>Raised by <see cref="LoadAll"/> when a whole look has been loaded.</summary>
    public event Action? OnCharacterVisualsLoaded;

    /// <summary>The owning character, or null for a visual that stands alone.</summary>
    public Character? Character { get; set; }

    public Transform? RootBone => rootBone;

    public SkinnedMeshRenderer? BodyRenderer => body;

    public Renderer? LiquidRenderer => jarLiquid;

    public Renderer? FacePlane => faceExpression;

    public IReadOnlyList<BodyPartContainer> BodyParts => bodyParts;

    /// <summary>The parent of the root bone, which carries the whole visible body.</summary>
    public Transform? BodyPivot => rootBone?.Parent;

    /// <summary>The root bone's scale before a walk into a portal shrank it to nothing; the walk out grows it back to this.</summary>
    public Vector3? ScaleBeforePortal { get; set; }

    /// <summary><see cref="LoadAll"/> has finished; reset when the visual is disabled.</summary>
    public bool HasLoadedAll { get; set; }

    /// <summary>Hand apparel may show; every action hides it when it starts, and those that hold something show it again.</summary>
    public bool ShowHandApparels { get; set; }

    /// <summary>Body apparel behaviours act only while this holds.</summary>
    public bool ShowBodyApparels { get; set; }

    /// <summary>Body apparel behaviours may move the position of the root bone.</summary>
    public bool FreeBodyPosition { get; set; }

    /// <summary>Body apparel behaviours may turn the root bone.</summary>
    public bool FreeBodyRotation { get; set; }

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
            baseBodyMpb ??= new MaterialOverrides();
            baseBodyMpb.SetColor("_BodyColor", value);
            baseBodyMpb.SetColor("_ColorDim", dim);
            baseBodyMpb.SetColor("_ColorDimExtra", dim);
            baseBodyMpb.ApplyTo(body);
        }
    }

    public virtual Color JarLiquidColor
    {
        get => baseLiquidColor;
        set
        {
            baseLiquidColor = value;
            if (jarLiquid == null) return;
            baseJarLiquidMpb ??= new MaterialOverrides();
            baseJarLiquidMpb.SetColor("_SEmissionColor", Scaled(value, 1.2f));
            baseJarLiquidMpb.SetColor("_EmissionColor", value);
            baseJarLiquidMpb.ApplyTo(jarLiquid);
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
            foreach (var part in bodyParts) part.SceneObject?.SetActive(Shows(part));
            if (value) ShowCorkTop = true;
        }
    }

    /// <summary>
    /// The hat worn stays out of sight while a game puts its own on the head, as the burger game's chef's hat: it is
    /// still worn, and shows again when this is let go.
    /// </summary>
    public bool HidesHat
    {
        get => hidesHat;
        set
        {
            if (hidesHat == value) return;
            hidesHat = value;
            foreach (var part in bodyParts) part.SceneObject?.SetActive(Shows(part));
        }
    }

    // Whether the apparel of a part is in sight.
    private bool Shows(BodyPartContainer part) => !isNaked && !(hidesHat && part.part == Items.Kinds.BodyPart.Head);

    protected static AssetManager? AssetManager => AppManagerProvider.AssetManager;

    protected static CharacterDataBase? CharacterDataBase => UserDataBaseProvider.CharacterDataBase;

    /// <summary>Stores the two apparel flags.</summary>
    public void ShowApparels(bool showHand, bool showBody)
    {
        ShowHandApparels = showHand;
        ShowBodyApparels = showBody;
    }

    /// <summary>Sets the body colour, then the liquid colour.</summary>
    public void SetColors(Color bodyColor, Color fluidColor)
    {
        BodyColor = bodyColor;
        JarLiquidColor = fluidColor;
    }

    /// <summary>Sets both colours again to what they are, so that a concrete visual can apply them afresh.</summary>
    public void SelfAssignColors() => SetColors(BodyColor, JarLiquidColor);

    /// <summary>The owning character switched to this visual: it loads the user's look as the character asks.</summary>
    public void SwitchedTo(Character character)
    {
        Character = character;
        if (character.autoLoadFromPlayerData) LoadAll().Forget("Loading the look of a character");
        else if (character.autoLoadExpressionsAndColors)
        {
            LoadExpression();
            LoadColors();
        }
        OnSwitchedTo();
    }

    /// <summary>Runs the visual update once, whatever <see cref="_shouldUpdateEveryFrame"/> says.</summary>
    public void ManualUpdate() => UpdateInternal();

    /// <summary>Moves the visual and every apparel under it to the render layer of that name.</summary>
    public void UpdateLayer(string layerName)
    {
        if (Ui.Framework.Extensions.LayerTable.NameToLayer(layerName) is { } layer) UpdateLayer(layer);
    }

    /// <summary>Moves the visual and every apparel under it to <paramref name="layer"/>.</summary>
    public void UpdateLayer(int layer)
    {
        Ui.Framework.Extensions.TransformExtensions.SetLayerRecursively(SceneObject, layer);
        foreach (var apparel in SceneObject.GetComponentsInChildren<Items.World.ApparelObject>()) apparel.SceneObject.Layer = layer;
    }

    protected virtual void OnAwake()
    {
    }

    protected virtual void OnSwitchedTo()
    {
    }

    /// <summary>The per-frame step of the concrete visual.</summary>
    protected virtual void OnUpdate(float deltaTime)
    {
    }

    /// <summary>The per-frame step of one body part.</summary>
    protected virtual void OnUpdate(BodyPartContainer bodyPart, float deltaTime)
    {
    }

    protected override void Awake() => OnAwake();

    protected override void OnEnable()
    {
        GlobalEventProvider.OnUserCharacterUpdated += OnUserCharacterUpdated;
        GlobalEventProvider.onStartedBuilding += OnStartedBuilding;
        GlobalEventProvider.onFinishedBuilding += OnFinishedBuilding;
        if (_shouldAutoLoadCharacterVisuals && (Character == null || Character.autoLoadFromPlayerData)) LoadAllDelayed(1);
        foreach (var part in bodyParts) part.cts = new CancellationTokenSource();
    }

    protected override void OnDisable()
    {
        foreach (var part in bodyParts)
        {
            part.cts?.Cancel();
            part.cts?.Dispose();
            part.cts = null;
        }
        HasLoadedAll = false;
        GlobalEventProvider.OnUserCharacterUpdated -= OnUserCharacterUpdated;
        GlobalEventProvider.onStartedBuilding -= OnStartedBuilding;
        GlobalEventProvider.onFinishedBuilding -= OnFinishedBuilding;
    }

    protected override void Update()
    {
        if (_shouldUpdateEveryFrame) UpdateInternal();
    }

    private void UpdateInternal()
    {
        if (IsDestroyed || SceneObject == null || SceneObject.IsDestroyed) return;
        UpdateVisuals();
        var deltaTime = Time.DeltaTime;
        OnUpdate(deltaTime);
        foreach (var part in bodyParts) OnUpdate(part, deltaTime);
    }

    /// <summary>Shows worn apparel unless naked or a hat kept out of sight, and hides the body while a part that asks for it is worn.</summary>
    private void UpdateVisuals()
    {
        var hideBody = false;
        foreach (var part in bodyParts)
        {
            if (part.SceneObject is not { } instance || part.item == null) continue;
            instance.SetActive(Shows(part));
            hideBody |= part.hideSkinRendererWhenPopulated && Shows(part);
        }
        if (body != null) body.Enabled = !hideBody;
    }

    private void OnUserCharacterUpdated()
    {
        if (Character == null) return;
        if (Character.autoLoadFromPlayerData) LoadAll().Forget("Reloading the look of a character");
        else if (Character.autoLoadExpressionsAndColors) LoadColors();
    }

    private static Color Scaled(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A * factor);
}
