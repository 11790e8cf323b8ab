using Kestle.Engine.Device.Storage;

namespace Kestle.Game.App.Framework.Singletons;

/// <summary>
/// The one entry to the device's remembered values: texts, whole numbers and numbers under text keys, saved to the
/// device after every change. It holds no state of its own. Passwords and tokens never go here: they belong in the
/// device's secure store.
/// </summary>
public sealed class LocalStorage : ComponentSingleton<LocalStorage>
{
    private static KeyValueStore Store => DeviceStorage.Values;

    public static void StoreDataString(string key, string value) => Store.SetString(key, value);

    /// <summary>The text under the key; the empty text when it is absent.</summary>
    public static string GetDataString(string key) => Store.GetString(key, "");

    public static void StoreDataInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>The whole number under the key, or <paramref name="fallback"/> when it is absent.</summary>
    public static int GetDataInt(string key, int fallback) => Store.GetInt(key, fallback);

    public static void StoreDataFloat(string key, float value) => Store.SetFloat(key, value);

    /// <summary>The number under the key, or <paramref name="fallback"/> when it is absent.</summary>
    public static float GetDataFloat(string key, float fallback) => Store.GetFloat(key, fallback);

    /// <summary>True when the key holds a value of any kind.</summary>
    public static bool HasDataString(string key) => Store.HasKey(key);

    public static void DeleteDataKey(string key) => Store.Delete(key);

    /// <summary>Forgets every key of the app: log-in state, settings and saved choices alike.</summary>
    public static void DeleteData() => Store.DeleteAll();
}
