/*
 * Saves and loads LoginDataBase through a SecureStore in a temporary folder, and checks what
 * survives a restart, what deletion and damage leave behind, and that credentials stay out of log
 * lines and text form. The store comes from a static factory, which the constructor replaces and
 * Dispose puts back. Started plays the next start: a new instance that has only the stored record
 * to go by.
 */
using Kestle.Engine.Device.Storage;
using Kestle.Engine.Diagnostics;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Startup;

[Collection(GameStatics.Name)]
public sealed class LoginDataBaseTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kestle-login-").FullName;
    /// <summary>
    /// Read before the constructor's body replaces it, so this is the factory that Dispose has to
    /// restore.
    /// </summary>
    private readonly Func<SecureStore> store = LoginDataBase.Store;
    private readonly LogScope log = new(globalMin: 0);
    private readonly SecureStore secure;

    public LoginDataBaseTests()
    {
        secure = new SecureStore(folder);
        // The factory gives out this one instance, so a test can read or damage through secure the
        // very record that LoginDataBase uses.
        LoginDataBase.Store = () => secure;
    }

    public void Dispose()
    {
        // The factory is restored before the folder goes, so that it no longer leads to a store
        // whose folder is deleted.
        LoginDataBase.Store = store;
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Load has to return true for a deleted or damaged record as well, since those tests also
    /// start through here.
    /// </summary>
    private static async Task<LoginDataBase> Started()
    {
        var dataBase = new LoginDataBase();
        Assert.True(await dataBase.Load(CancellationToken.None));
        return dataBase;
    }

    [Fact]
    public async Task Saved_credentials_come_back_at_the_next_start_but_staying_signed_in_waits_for_a_window()
    {
        var first = new LoginDataBase { StaySignedIn = true, LoginCredentials = new LoginCredentials("mila", "hunter22", AuthenticationOption.USERNAME_PASSWORD) };
        first.Save();

        var next = await Started();

        Assert.Equal(("mila", "hunter22", "", AuthenticationOption.USERNAME_PASSWORD), (next.LoginCredentials.username, next.LoginCredentials.password, next.LoginCredentials.uid, next.LoginCredentials.loginOption));
        // The flag was true when saved, yet a loaded instance starts with it false.
        Assert.False(next.StaySignedIn);
        Assert.Null(next.ParentLoginCredentials);
        // A missing parent login is written out as null, not left out. If the key is absent, the
        // empty text fails the check.
        Assert.Contains("\"ParentLoginCredentials\":null", secure.TryGet(LoginDataBase.StorageKey, out var text) ? text : "", StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_parent_login_is_kept_beside_the_childs_and_deleting_forgets_both()
    {
        var dataBase = new LoginDataBase
        {
            LoginCredentials = new LoginCredentials("kid", "", "uid-7", AuthenticationOption.TOKEN),
            ParentLoginCredentials = new LoginCredentials("parent@home.test", "p4ss", AuthenticationOption.USERNAME_PASSWORD),
            StaySignedIn = true,
        };
        dataBase.Save();
        Assert.Equal("parent@home.test", (await Started()).ParentLoginCredentials?.username);

        // The deletion reaches the store without a call to Save, as the next start shows. It
        // leaves StaySignedIn of this instance as it was.
        dataBase.DeleteCredentials();

        var after = await Started();
        Assert.False(after.LoginCredentials.IsValid());
        Assert.Null(after.ParentLoginCredentials);
        Assert.True(dataBase.StaySignedIn);
    }

    [Fact]
    public async Task A_damaged_record_is_removed_so_that_the_player_starts_signed_out()
    {
        // The JSON breaks off right after the password, so reading it fails with a secret in hand.
        // The error must be logged without quoting the record.
        secure.Set(LoginDataBase.StorageKey, """{"StaySignedIn":true,"LoginCredentials":{"username":"mila","password":"hunter22""");

        var dataBase = await Started();

        Assert.False(dataBase.LoginCredentials.IsValid());
        Assert.False(secure.Contains(LoginDataBase.StorageKey));
        var logged = string.Join("\n", log.Lines.Of(LogType.Error).Select(line => line.Text));
        Assert.Contains("[LoginDataBase] Error deserializing credentials", logged, StringComparison.Ordinal);
        Assert.DoesNotContain("hunter22", logged, StringComparison.Ordinal);
    }

    [Fact]
    public async Task No_log_line_or_text_form_carries_a_user_name_password_or_uid()
    {
        new LoginDataBase
        {
            LoginCredentials = new LoginCredentials("mila", "hunter22", "qr-token-991", AuthenticationOption.QR_CODE),
            ParentLoginCredentials = new LoginCredentials("parent@home.test", "p4ss", AuthenticationOption.USERNAME_PASSWORD),
        }.Save();

        var dataBase = await Started();

        // Joining dataBase to a string calls its ToString, so the search covers the text form as
        // well as the log lines.
        var everything = dataBase + "\n" + string.Join("\n", log.Lines.Of(LogType.Info).Select(line => line.Text));
        // The parent's uid reads False because its constructor call gives none.
        Assert.Equal("User True, password: True, uid: True\nParent Login: User True, password: True, uid: False", dataBase.ToString());
        foreach (var secret in new[] { "mila", "hunter22", "qr-token-991", "parent@home.test", "p4ss" })
        {
            Assert.DoesNotContain(secret, everything, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// A name or a password alone is not enough, and null values are refused like empty ones
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("mila", "", "uid", true)]
    [InlineData("mila", "pw", "", true)]
    [InlineData("mila", "", "", false)]
    [InlineData("", "pw", "", false)]
    [InlineData(null, null, null, false)]
    public void Credentials_are_valid_with_a_name_and_password_or_with_a_uid(string? name, string? password, string? uid, bool valid) =>
        Assert.Equal(valid, new LoginCredentials(name!, password!, uid!, AuthenticationOption.UNKNOWN).IsValid());
}
