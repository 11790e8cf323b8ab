using System.Security.Cryptography;
using Kestle.Engine.Device.Storage;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Server.Seeding;

namespace Kestle.Dev.Drive;

/// <summary>
/// <c>drive --ready</c>: the game's own server seeds its accounts, and the device keeps a saved log-in of the seeded
/// child who is ready to play, so that start-up signs that child in and goes on to the home screen. The password is
/// made on the first such start and kept in the device's secure store, so a data folder can be driven again.
/// </summary>
internal static class ReadyChild
{
    private const string PasswordKey = "Drive.ReadyChildPassword";

    /// <summary>
    /// Saves the log-in of the ready child, or of the seeded child <paramref name="userName"/>, on the device of
    /// <paramref name="dataFolder"/> and answers the seeding password: <paramref name="serverPassword"/>, the one a server
    /// of its own seeded its accounts with, or else the one kept for the game's own server, made on the first start.
    /// </summary>
    public static string Prepare(string dataFolder, string? userName = null, string? serverPassword = null)
    {
        DeviceStorage.Open(dataFolder);
        var store = DeviceStorage.Secure;
        var password = serverPassword;
        if (password is null && (!store.TryGet(PasswordKey, out password) || string.IsNullOrEmpty(password)))
        {
            password = "Ready-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(12));
            store.Set(PasswordKey, password);
        }

        var login = new LoginDataBase
        {
            StaySignedIn = true,
            LoginCredentials = new LoginCredentials(userName ?? Seeds.Names.ReadyChild, password, AuthenticationOption.USERNAME_PASSWORD),
        };
        login.Save();
        return password;
    }

    /// <summary>
    /// Whether <paramref name="dataFolder"/> holds what <see cref="Prepare"/> leaves: the device's secure store, where the
    /// saved log-in is, and the server's database with the seeded accounts. Only the files are looked for, so that a
    /// start that goes on to read them itself does not find them read already.
    /// </summary>
    public static bool IsPrepared(string dataFolder) =>
        File.Exists(Path.Combine(dataFolder, "device", "secure.bin")) && File.Exists(Path.Combine(dataFolder, "server", "kestle.db"));
}
