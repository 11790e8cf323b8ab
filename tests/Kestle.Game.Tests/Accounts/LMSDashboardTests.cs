/*
 * Sets the two platform addresses in the static account data, builds the dashboard scene and asks
 * LMSDashboardUI for the address behind one of its buttons. The method returns the address or,
 * when there is none, returns null and raises an error window through the app context.
 */
using Kestle.Content.Accounts;
using Kestle.Game.Accounts;
using Kestle.Game.Data;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.Accounts;

/// <summary>The school platform's dashboard opens the page of the button pressed, and says so when the log-in brought none.</summary>
[Collection(GameStatics.Name)]
public sealed class LMSDashboardTests : IDisposable
{
    private const string Page = "https://school.example.org/kestle";
    private const string SettingsPage = "https://school.example.org/kestle/settings";

    public void Dispose()
    {
        UserDataBaseProvider.AccountDataBase = null;
        GameContext.ForceHideError();
    }

    /// <summary>
    /// The third row has a main page but an empty settings address and still expects null: one
    /// button never borrows the other's address. Empty and null both count as missing.
    /// </summary>
    [Theory]
    [InlineData(false, Page, SettingsPage, Page)]
    [InlineData(true, Page, SettingsPage, SettingsPage)]
    [InlineData(true, Page, "", null)]
    [InlineData(false, null, SettingsPage, null)]
    public void Each_button_has_its_own_address_and_a_missing_one_shows_the_G001_window(bool settings, string? page, string? settingsPage, string? opened)
    {
        using var windows = new WindowFixture();
        // Clears any error left showing, so that one seen later comes from this call.
        GameContext.ForceHideError();
        UserDataBaseProvider.AccountDataBase = new AccountDataBase { AccountType = AccountType.LMS, lms_url = page, lms_settings_url = settingsPage };
        windows.Made(LMSDashboardScene.Build());

        var address = LMSDashboardUI.PlatformAddress(settings);
        WindowFixture.Seconds(0.1);

        Assert.Equal(opened, address);
        // When an address is expected both sides must be the default pair, which also proves that
        // no error window was raised.
        Assert.Equal(opened is null ? (LMSDashboardUI.NoAddress, "G001") : default, GameContext.ShownError is { } shown ? (shown.ErrorMessage, shown.ErrorCode) : default);
    }
}
