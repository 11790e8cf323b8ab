using Kestle.Engine.Device.Storage;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Logging;
using Newtonsoft.Json;

namespace Kestle.Game.App.Startup;

/// <summary>
/// The credentials of the current log-in, and the parent's while a parent uses a child's account, kept across starts
/// in the device's secure store under "Authentication". No credential value ever reaches a log.
/// </summary>
public class LoginDataBase : IDataBase
{
    public const string StorageKey = "Authentication";

    /// <summary>The player asked to stay signed in; set by the log-in windows, never restored from storage.</summary>
    public bool StaySignedIn { get; set; }

    public LoginCredentials LoginCredentials { get; set; }

    public LoginCredentials? ParentLoginCredentials { get; set; }

    /// <summary>The secure store the record lives in.</summary>
    internal static Func<SecureStore> Store { get; set; } = () => DeviceStorage.Secure;

    public async Task<bool> Provide(CancellationToken cancellationToken) => await Load(cancellationToken);

    public Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    /// <summary>Writes the three properties as one record, replacing the stored one.</summary>
    public void Save() => Store().Set(StorageKey, JsonConvert.SerializeObject(new StoredLogin(StaySignedIn, LoginCredentials, ParentLoginCredentials)));

    /// <summary>Removes the stored record and forgets both credentials; <see cref="StaySignedIn"/> keeps its value.</summary>
    public void DeleteCredentials()
    {
        Store().Delete(StorageKey);
        LoginCredentials = default;
        ParentLoginCredentials = null;
    }

    public Task<bool> Load(CancellationToken cancellationToken)
    {
        if (!Store().TryGet(StorageKey, out var text) || string.IsNullOrEmpty(text)) return Task.FromResult(true);

        StoredLogin? stored = null;
        try
        {
            stored = JsonConvert.DeserializeObject<StoredLogin>(text);
        }
        catch (JsonException error)
        {
            // The exception's own text can quote the record, which holds the password.
            Log.Error("Failed to parse login database {0}", error.GetType().Name);
        }

        if (stored == null)
        {
            // A damaged record would stop every later start here: it goes, and the player starts signed out.
            Log.Error("[LoginDataBase] Error deserializing credentials: {0}", "<stored record withheld>");
            DeleteCredentials();
            return Task.FromResult(true);
        }

        LoginCredentials = stored.LoginCredentials;
        ParentLoginCredentials = stored.ParentLoginCredentials;
        Log.Info("[LoginDataBase] Loaded credentials: {0}", this);
        return Task.FromResult(true);
    }

    public override string ToString() =>
        ParentLoginCredentials is { } parent ? $"{LoginCredentials}\nParent Login: {parent}" : LoginCredentials.ToString();

    /// <summary>The stored form, keys in this order.</summary>
    private sealed record StoredLogin(bool StaySignedIn, LoginCredentials LoginCredentials, LoginCredentials? ParentLoginCredentials);
}
