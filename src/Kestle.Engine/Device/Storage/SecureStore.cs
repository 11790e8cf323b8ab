using System.Security.Cryptography;
using System.Text.Json;
using Kestle.Engine.Diagnostics;

namespace Kestle.Engine.Device.Storage;

/// <summary>
/// Secrets of this device (the session that keeps a child signed in), encrypted at rest with AES-GCM under a random
/// 256-bit key kept in its own owner-only file beside them. Written on every change, atomically. Records that cannot be
/// decrypted (a damaged file, a lost key) are set aside, logged without their contents, and the store starts empty.
/// </summary>
public sealed class SecureStore
{
    private const int KeySize = 32;
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private static readonly byte[] Purpose = "Kestle secure store 1"u8.ToArray();

    private readonly string path;
    private readonly byte[] key;
    private readonly Dictionary<string, string> records;

    /// <summary>
    /// Opens (or starts) the store in <paramref name="folder"/>, which is made owner-only. A damaged file or key is
    /// reported to <paramref name="report"/>, by default the engine's log as an error.
    /// </summary>
    public SecureStore(string folder, Action<string>? report = null)
    {
        report ??= EngineLog.Error;
        OwnerOnlyFiles.EnsureFolder(folder);
        path = Path.Combine(folder, "secure.bin");
        key = LoadOrMakeKey(Path.Combine(folder, "secure.key"), report);
        records = Load(report);
    }

    public bool Contains(string name) => records.ContainsKey(name);

    /// <summary>The secret stored under <paramref name="name"/>, or false.</summary>
    public bool TryGet(string name, out string secret) => records.TryGetValue(name, out secret!);

    /// <summary>Stores a secret, replacing any under the same name.</summary>
    public void Set(string name, string secret)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(secret);
        records[name] = secret;
        Save();
    }

    /// <summary>Forgets a secret; false when there was none.</summary>
    public bool Delete(string name)
    {
        if (!records.Remove(name)) return false;
        Save();
        return true;
    }

    private void Save()
    {
        var plain = JsonSerializer.SerializeToUtf8Bytes(records, StoreJson.Default.DictionaryStringString);
        var sealedBytes = new byte[NonceSize + TagSize + plain.Length];
        var nonce = sealedBytes.AsSpan(0, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using (var aes = new AesGcm(key, TagSize))
        {
            aes.Encrypt(nonce, plain, sealedBytes.AsSpan(NonceSize + TagSize), sealedBytes.AsSpan(NonceSize, TagSize), Purpose);
        }

        CryptographicOperations.ZeroMemory(plain);
        OwnerOnlyFiles.Write(path, sealedBytes);
    }

    private Dictionary<string, string> Load(Action<string> report)
    {
        var sealedBytes = OwnerOnlyFiles.Read(path);
        if (sealedBytes is null) return new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            if (sealedBytes.Length < NonceSize + TagSize) throw new CryptographicException("the file is too short");
            var plain = new byte[sealedBytes.Length - NonceSize - TagSize];
            using var aes = new AesGcm(key, TagSize);
            aes.Decrypt(sealedBytes.AsSpan(0, NonceSize), sealedBytes.AsSpan(NonceSize + TagSize),
                sealedBytes.AsSpan(NonceSize, TagSize), plain, Purpose);
            var read = JsonSerializer.Deserialize(plain, StoreJson.Default.DictionaryStringString) ?? [];
            CryptographicOperations.ZeroMemory(plain);
            return new Dictionary<string, string>(read, StringComparer.Ordinal);
        }
        catch (Exception damage) when (damage is CryptographicException or JsonException)
        {
            var aside = OwnerOnlyFiles.SetAside(path);
            report($"The secure store could not be opened ({damage.GetType().Name}); it was kept as {Path.GetFileName(aside)} and starts empty.");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
    }

    private static byte[] LoadOrMakeKey(string keyPath, Action<string> report)
    {
        var stored = OwnerOnlyFiles.Read(keyPath);
        if (stored is { Length: KeySize }) return stored;
        if (stored is not null)
        {
            OwnerOnlyFiles.SetAside(keyPath);
            report("The secure store's key was damaged and was set aside; a new one is made.");
        }

        var fresh = RandomNumberGenerator.GetBytes(KeySize);
        OwnerOnlyFiles.Write(keyPath, fresh);
        return fresh;
    }
}
