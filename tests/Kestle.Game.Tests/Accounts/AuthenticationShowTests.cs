/*
 * Shows the authentication window once signed in and once not, with one saved account in a
 * temporary store, and checks which of two modals is active. The store, manager and account are
 * static and must be in place before the widget is shown; Dispose resets them.
 */
using Kestle.Content.Accounts;
using Kestle.Engine.Device.Storage;
using Kestle.Game.Accounts;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Accounts;

/// <summary>What the authentication window opens on, on a device that keeps a saved account, in the real layout.</summary>
[Collection(GameStatics.Name)]
public sealed class AuthenticationShowTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance keeps saved accounts of one case out of the next.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"kestle-auth-show-{Guid.NewGuid():N}");

    public void Dispose()
    {
        SelectExistingAccountScreen.Store = () => DeviceStorage.Values;
        AppManagerProvider.AuthenticationManager = null;
        UserDataBaseProvider.AccountDataBase = null;
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_saved_accounts_open_only_while_nobody_is_signed_in(bool signedIn, bool savedShown)
    {
        var store = new KeyValueStore(folder);
        // Slot 0 is filled, so there is a saved account to offer in both cases.
        store.SetString(SelectExistingAccountScreen.UserNameKey + 0, "miar79");
        SelectExistingAccountScreen.Store = () => store;
        var authentication = new AuthenticationManager();
        // Set through reflection, which puts the manager in the wanted state without a real
        // log-in.
        typeof(AuthenticationManager).GetProperty(nameof(AuthenticationManager.IsAuthenticated))!.SetValue(authentication, signedIn);
        AppManagerProvider.AuthenticationManager = authentication;
        // Not a child: with nothing to collect the window stops at the log-in, away from the sign-up's own windows.
        UserDataBaseProvider.AccountDataBase = new AccountDataBase { AccountType = AccountType.TEACHER };
        using var windows = new WindowFixture();
        var widget = windows.Made(AuthenticationWindow.Build()).GetComponentInChildren<AuthenticationWidget>(includeInactive: true)!;
        widget.Init();

        widget.Show(false);

        // Exactly one of the two modals may be active, hence the opposite expectations.
        Assert.Equal(savedShown, widget.SelectExistingAccountModal!.SceneObject.ActiveSelf);
        Assert.Equal(!savedShown, widget.LoginModal!.SceneObject.ActiveSelf);
    }
}
