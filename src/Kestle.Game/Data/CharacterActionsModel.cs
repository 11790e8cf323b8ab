using Kestle.Engine.Assets;
using Kestle.Engine.Tasks;

namespace Kestle.Game.Data;

/// <summary>
/// Maps each kind of action data to the content asset that holds it and loads that asset on its first request, once,
/// for every caller: requests that come while it loads wait for the same load.
/// </summary>
public class CharacterActionsModel : StaticDataModel<CharacterActionsModel>
{
    /// <summary>The key under which the content builds the table.</summary>
    public const string AssetKey = "Data/CharacterActions";

    public List<ActionAssetModel> actionAssetReferences = [];

    public AssetReference[] actionDataRefs = [];

    private Dictionary<AssetReference, CharacterActionData?>? loadedActionsCache;

    /// <summary>The loaded data of kind <typeparamref name="T"/>, or none when the kind has no asset.</summary>
    public async Task<T?> GetData<T>() where T : CharacterActionData
    {
        var typeName = typeof(T).FullName;
        var entry = actionAssetReferences.FirstOrDefault(entry => string.Equals(entry.type, typeName, StringComparison.Ordinal));
        if (entry.type == null)
        {
            LogError("Error finding an action reference: " + typeName);
            return null;
        }

        var reference = entry.AssetReference;
        if (string.IsNullOrEmpty(reference.Key))
        {
            LogError("Error fetching action: " + typeof(T).Name);
            return null;
        }

        var cache = loadedActionsCache ??= [];
        if (cache.TryGetValue(reference, out var loaded) && loaded != null) return loaded as T;
        if (cache.ContainsKey(reference))
        {
            await Wait.UntilAsync(() => !cache.TryGetValue(reference, out var waiting) || waiting != null);
            if (cache.TryGetValue(reference, out var arrived) && arrived != null) return arrived as T;
        }

        // A load that fails takes its empty entry away, so that those waiting on it stop waiting and ask again.
        cache.TryAdd(reference, null);
        try
        {
            var handle = await AssetLoader.LoadAsync<CharacterActionData>(reference);
            cache[reference] = handle.Asset;
            return handle.Asset as T;
        }
        catch
        {
            cache.Remove(reference);
            throw;
        }
    }

    public override AssetReference? AssetReference => AssetKey;

    /// <summary>Reads the authored table when it is not set yet; the data assets themselves load on their first request.</summary>
    public override async Task LoadModel()
    {
        if (actionAssetReferences.Count == 0 && AssetCatalog.Contains(AssetKey))
        {
            using var authored = await AssetLoader.LoadAsync<CharacterActionsModel>(AssetKey);
            ApplyModel(authored.Asset);
        }
        await base.LoadModel();
    }

    public override void ApplyModel(CharacterActionsModel model)
    {
        loadedActionsCache = [];
        actionAssetReferences = [.. model.actionAssetReferences];
        actionDataRefs = model.actionDataRefs;
    }
}
