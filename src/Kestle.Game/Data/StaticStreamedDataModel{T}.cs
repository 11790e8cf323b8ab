using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;

namespace Kestle.Game.Data;

/// <summary>
/// A model copied from a content asset fetched by reference. It holds one count on the fetched asset until
/// <see cref="MarkUnloaded"/>; when the asset is missing it keeps its own values and still counts as loaded.
/// </summary>
public abstract class StaticStreamedDataModel<T> : StaticDataModel<T> where T : StaticStreamedDataModel<T>
{
    [Authored] internal AssetReference? _assetReference;

    private AssetHandle<T>? handle;

    /// <summary>The fetched asset, or null before a load or when the fetch found nothing.</summary>
    public T? OriginalInstance { get; private set; }

    public override AssetReference? AssetReference => _assetReference;

    public override async Task LoadModel()
    {
        OriginalInstance = await Fetch();
        if (OriginalInstance is not null)
        {
            ApplyModel(OriginalInstance);
            MarkAsLoaded();
            GlobalEventProvider.onLoadedDataModel?.Invoke(this);
        }

        await base.LoadModel();
    }

    /// <summary>Clears the flag and gives back the hold on the fetched asset.</summary>
    public new void MarkUnloaded()
    {
        base.MarkUnloaded();
        handle?.Release();
        handle = null;
    }

    private async Task<T?> Fetch()
    {
        if (_assetReference is not { } reference) return null;
        try
        {
            var fetched = await AssetLoader.LoadAsync<T>(reference);
            handle?.Release();
            handle = fetched;
            return fetched.Asset;
        }
        catch (Exception failure) when (failure is KeyNotFoundException or InvalidCastException)
        {
            Log("No asset to stream from " + reference + ": " + failure.Message);
            return null;
        }
    }
}
