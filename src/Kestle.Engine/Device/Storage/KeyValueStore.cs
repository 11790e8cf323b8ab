using System.Globalization;
using System.Text.Json;
using Kestle.Engine.Diagnostics;

namespace Kestle.Engine.Device.Storage;

/// <summary>
/// Small settings and remembered values (the last account names, the volume), kept as text under text keys and saved
/// to disk on every write, atomically, in an owner-only file. Numbers are written with "." whatever the locale.
/// A file that cannot be read is set aside, logged, and the store starts empty.
/// </summary>
public sealed class KeyValueStore
{
    private readonly string path;
    private readonly Dictionary<string, string> values;

    /// <summary>
    /// Opens (or starts) the store in <paramref name="folder"/>, which is made owner-only. A damaged file is reported
    /// to <paramref name="report"/>, by default the engine's log as an error.
    /// </summary>
    public KeyValueStore(string folder, string fileName = "values.json", Action<string>? report = null)
    {
        OwnerOnlyFiles.EnsureFolder(folder);
        path = Path.Combine(folder, fileName);
        values = Load(path, report ?? EngineLog.Error);
    }

    /// <summary>The keys stored, in no set order.</summary>
    public IReadOnlyCollection<string> Keys => values.Keys;

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The stored text, or <paramref name="fallback"/> when the key is absent.</summary>
    public string GetString(string key, string fallback = "") => values.GetValueOrDefault(key, fallback);

    /// <summary>The stored whole number, or <paramref name="fallback"/> when the key is absent or holds something else.</summary>
    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : fallback;

    /// <summary>The stored number, or <paramref name="fallback"/> when the key is absent or holds something else.</summary>
    public float GetFloat(string key, float fallback = 0) =>
        values.TryGetValue(key, out var text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : fallback;

    /// <summary>The stored flag, or <paramref name="fallback"/> when the key is absent or holds something else.</summary>
    public bool GetBool(string key, bool fallback = false) =>
        values.TryGetValue(key, out var text) && bool.TryParse(text, out var value) ? value : fallback;

    public void SetString(string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(value);
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        Save();
    }

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    public void SetBool(string key, bool value) => SetString(key, value ? "true" : "false");

    /// <summary>Forgets one key; false when it was not there.</summary>
    public bool Delete(string key)
    {
        if (!values.Remove(key)) return false;
        Save();
        return true;
    }

    /// <summary>Forgets every key.</summary>
    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        Save();
    }

    private void Save() => OwnerOnlyFiles.Write(path, JsonSerializer.SerializeToUtf8Bytes(values, StoreJson.Default.DictionaryStringString));

    private static Dictionary<string, string> Load(string path, Action<string> report)
    {
        var bytes = OwnerOnlyFiles.Read(path);
        if (bytes is null) return new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            var read = JsonSerializer.Deserialize(bytes, StoreJson.Default.DictionaryStringString) ?? [];
            return new Dictionary<string, string>(read, StringComparer.Ordinal);
        }
        catch (JsonException damage)
        {
            var aside = OwnerOnlyFiles.SetAside(path);
            report($"The stored values could not be read ({damage.Message}); they were kept as {Path.GetFileName(aside)} and the store starts empty.");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
    }
}
