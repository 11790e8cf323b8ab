using Kestle.Engine.Assets;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Startup;

/// <summary>
/// A developer preference asset with one instance per type, found among the built-in assets as "Preferences/" and the
/// type's name. A build without it gets a default instance, in which every switch is off.
/// </summary>
public abstract class PreferenceAssetBase<T> : SettingsAsset where T : PreferenceAssetBase<T>, new()
{
    private static T? instance;

    public static T Instance
    {
        get
        {
            if (instance != null) return instance;
            instance = BuiltIn();
            if (instance != null) return instance;

            instance = new T();
            Log.Info("[Preference Scriptable Object] Singleton instance not found and created on demand");
            return instance;
        }
    }

    public static string GetScriptableObjectName() => typeof(T).Name;

    /// <summary>The key under which content registers this preference.</summary>
    public static string AssetKey => "Preferences/" + GetScriptableObjectName();

    /// <summary>Preference assets are written by hand in the content project; the app never creates one.</summary>
    public static void CreateMyAsset()
    {
    }

    /// <summary>Makes <paramref name="asset"/> the instance, as loading the built-in asset does.</summary>
    protected static void Hold(T asset) => instance = asset;

    /// <summary>Forgets the held instance, so that the next read looks again.</summary>
    internal static void Forget() => instance = null;

    private static T? BuiltIn()
    {
        try
        {
            return BuiltInPreferences.Find(AssetKey) as T;
        }
        catch (Exception)
        {
            // A broken preference asset counts as none: every switch stays off.
            return null;
        }
    }
}
