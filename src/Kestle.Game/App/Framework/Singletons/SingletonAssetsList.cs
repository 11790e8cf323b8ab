using Kestle.Engine.Assets;
using Kestle.Engine.Objects;

namespace Kestle.Game.App.Framework.Singletons;

/// <summary>
/// The list of the asset singletons, one entry a type. While it is enabled it answers which asset stands for a type;
/// the lookup it built stays after it is disabled, so reads go on finding their assets.
/// </summary>
public sealed class SingletonAssetsList : SettingsAsset
{
    public const string AssetKey = "Settings/SingletonAssetsList";

    [Authored] internal SettingsAsset[] singletons = [];

    private static SingletonAssetsList? enabled;
    private static readonly Dictionary<Type, SettingsAsset> singletonAssets = [];

    public IReadOnlyList<SettingsAsset> Singletons => singletons;

    /// <summary>The enabled list.</summary>
    /// <exception cref="InvalidOperationException">No list is enabled.</exception>
    public static SingletonAssetsList GetInstance() =>
        enabled ?? throw new InvalidOperationException("SingletonAssetsList is not loaded.");

    /// <summary>The asset registered for exactly this type; a base type does not match.</summary>
    /// <exception cref="InvalidOperationException">No asset of the type is listed.</exception>
    public static SettingsAsset Get(Type type) =>
        singletonAssets.TryGetValue(type, out var asset)
            ? asset
            : throw new InvalidOperationException("Singleton asset of type " + type.Name + " not found in singleton asset list.");

    public static T Get<T>() where T : SettingsAsset => (T)Get(typeof(T));

    /// <summary>The asset listed for exactly this type, or none while no list holds one.</summary>
    public static T? Find<T>() where T : SettingsAsset => singletonAssets.TryGetValue(typeof(T), out var asset) ? (T)asset : null;

    /// <summary>Builds the lookup afresh from the list; an empty entry or a second asset of one type stops it there.</summary>
    /// <exception cref="InvalidOperationException">An entry is empty or repeats a type; the entries before it stay.</exception>
    public void LoadLookup()
    {
        singletonAssets.Clear();
        for (var i = 0; i < singletons.Length; i++)
        {
            var asset = singletons[i] ?? throw new InvalidOperationException($"Singleton asset at index {i} is empty.");
            if (!singletonAssets.TryAdd(asset.GetType(), asset))
                throw new InvalidOperationException($"Singleton asset of type {asset.GetType().Name} is listed twice.");
        }
    }

    protected override void OnEnable()
    {
        enabled = this;
        LoadLookup();
    }

    protected override void OnDisable()
    {
        if (enabled == this) enabled = null;
    }
}
