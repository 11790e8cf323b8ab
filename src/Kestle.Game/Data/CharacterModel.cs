using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;

namespace Kestle.Game.Data;

/// <summary>
/// The character's templates: the character itself, one template of each kind of visual that every character carries,
/// and the indicator that turns on a body part while its apparel loads.
/// </summary>
public class CharacterModel : StaticDataModel<CharacterModel>
{
    public const string AssetKey = "Data/Character";

    public AssetReference? characterTemplate;

    public AssetReference[] visualTemplates = [];

    public AssetReference? loadingApparelIndicator;

    public ControlAction moveToPoint;

    public ControlAction interact;

    public ControlAction movement;

    /// <summary>The visual of each template of <see cref="visualTemplates"/>, in its order; none for a template without one.</summary>
    public CharacterVisual?[] loadedVisualTemplates = [];

    public Character? loadedCharacterTemplate;

    public SceneObject? loadedLoadingApparelIndicator;

    private readonly List<IDisposable> held = [];

    /// <summary>The running model once loaded, or none.</summary>
    public static CharacterModel? Loaded => GlobalDataProvider.CharacterModel;

    public override AssetReference? AssetReference => AssetKey;

    public Character? CharacterTemplate { get => loadedCharacterTemplate; set => loadedCharacterTemplate = value; }

    public SceneObject? LoadingApparelIndicator { get => loadedLoadingApparelIndicator; set => loadedLoadingApparelIndicator = value; }

    public ControlAction Interact => interact;

    public ControlAction Movement => movement;

    /// <summary>A binding of its own for walking to a pointed place; it starts empty and does not read the authored one.</summary>
    public ControlAction MoveToPoint { get; set; }

    public IReadOnlyList<CharacterVisual?> VisualTemplates => loadedVisualTemplates;

    /// <summary>The first loaded visual of the kind; none when no template carries one.</summary>
    public T? GetVisualTemplate<T>() where T : CharacterVisual => loadedVisualTemplates.OfType<T>().FirstOrDefault();

    /// <summary>Reads the authored references when they are not set yet, then loads every template they name.</summary>
    public override async Task LoadModel()
    {
        if (visualTemplates.Length == 0 && characterTemplate == null && AssetCatalog.Contains(AssetKey))
        {
            using var authored = await AssetLoader.LoadAsync<CharacterModel>(AssetKey);
            characterTemplate = authored.Asset.characterTemplate;
            visualTemplates = authored.Asset.visualTemplates;
            loadingApparelIndicator = authored.Asset.loadingApparelIndicator;
            interact = authored.Asset.interact;
            moveToPoint = authored.Asset.moveToPoint;
            movement = authored.Asset.movement;
        }

        foreach (var handle in held) handle.Dispose();
        held.Clear();
        loadedCharacterTemplate = characterTemplate is { } character ? (await Load(character)).GetComponent<Character>() : null;
        loadedLoadingApparelIndicator = loadingApparelIndicator is { } indicator ? await Load(indicator) : null;
        var visuals = new CharacterVisual?[visualTemplates.Length];
        for (var index = 0; index < visualTemplates.Length; index++) visuals[index] = (await Load(visualTemplates[index])).GetComponent<CharacterVisual>();
        loadedVisualTemplates = visuals;
        await base.LoadModel();
    }

    public override void ApplyModel(CharacterModel model)
    {
        characterTemplate = model.characterTemplate;
        visualTemplates = model.visualTemplates;
        loadingApparelIndicator = model.loadingApparelIndicator;
        interact = model.interact;
        moveToPoint = model.moveToPoint;
        movement = model.movement;
        loadedVisualTemplates = model.loadedVisualTemplates;
        loadedCharacterTemplate = model.loadedCharacterTemplate;
        loadedLoadingApparelIndicator = model.loadedLoadingApparelIndicator;
    }

    private async Task<SceneObject> Load(AssetReference reference)
    {
        var handle = await AssetLoader.LoadAsync<SceneObject>(reference);
        held.Add(handle);
        return handle.Asset;
    }
}
