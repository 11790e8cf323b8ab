namespace Kestle.Game.App.Framework.Singletons;

/// <summary>
/// A settings asset kept as the one shared object of its type: it registers itself while the loader holds it enabled,
/// and until then the first read finds it in the enabled <see cref="SingletonAssetsList"/>.
/// </summary>
/// <typeparam name="T">The deriving class itself.</typeparam>
public abstract class AssetSingleton<T> : SealableAsset, ISingleton where T : AssetSingleton<T>
{
    private static T? slot;

    /// <summary>The registered asset, else the list's asset of exactly this type, kept from then on.</summary>
    /// <exception cref="InvalidOperationException">No list is loaded, or it holds no asset of this type.</exception>
    public static T Instance => slot ??= SingletonAssetsList.Get<T>();

    protected override void OnEnable()
    {
        slot = (T)this;
        OnEnabled();
    }

    protected override void OnDisable()
    {
        OnDisabled();
        slot = null;
    }

    /// <summary>Runs once the asset has registered itself.</summary>
    protected virtual void OnEnabled()
    {
    }

    /// <summary>Runs before the asset unregisters itself.</summary>
    protected virtual void OnDisabled()
    {
    }
}
