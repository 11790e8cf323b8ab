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

    public ControlAction interact;

    /// <summary>One template per kind of visual, filled by the load.</summary>
    public CharacterVisual[] loadedVisualTemplates = [];

    public Character? loadedCharacterTemplate;

    public SceneObject? loadedLoadingApparelIndicator;

    private readonly List<IDisposable> held = [];

    /// <summary>The running model once loaded, or none.</summary>
    public static CharacterModel? Loaded => GlobalDataProvider.CharacterModel;

    public override AssetReference? AssetReference => AssetKey;

    public Character? CharacterTemplate => loadedCharacterTemplate;

    public SceneObject? LoadingApparelIndicator => loadedLoadingApparelIndicator;

    public ControlAction Interact => interact;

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
        }

        foreach (var handle in held) handle.Dispose();
        held.Clear();
        loadedCharacterTemplate = characterTemplate is { } character ? (await Load(character)).GetComponent<Character>() : null;
        loadedLoadingApparelIndicator = loadingApparelIndicator is { } indicator ? await Load(indicator) : null;
        var visuals = new List<CharacterVisual>();
        foreach (var reference in visualTemplates)
        {
            if ((await Load(reference)).GetComponent<CharacterVisual>() is { } visual) visuals.Add(visual);
        }
        loadedVisualTemplates = [.. visuals];
        await base.LoadModel();
    }

    public override void ApplyModel(CharacterModel model)
    {
        characterTemplate = model.characterTemplate;
        visualTemplates = model.visualTemplates;
        loadingApparelIndicator = model.loadingApparelIndicator;
        interact = model.interact;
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
