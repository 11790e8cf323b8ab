/*
 * Runs the home access steps as four sibling screens of which one is shown at a time, with the
 * step methods passing the chosen name and password along. Only does the switching, and Show or a
 * successful test leads back to the landing screen. OnCompletedTest closes the path: it opens the
 * account tab and, if the account has gained a password since the last reading in _hadPassword,
 * asks the server for the reward, which Collect then hands to the inventory.
 */
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Quillon;

namespace Kestle.Game.Accounts.Settings;

/// <summary>
/// Home access: a player who came in by sign-on, a QR card or a link picks a user name and password of their own in
/// four steps (a greeting, choosing, seeing the choice, typing it again). The first password earns a loot box once.
/// </summary>
public sealed class HomeAccessTabWidget : Widget
{
    [Authored] internal LandingScreen _landingScreen = null!;
    [Authored] internal SetCredentialsScreen _setCredentialsScreen = null!;
    [Authored] internal ShowCredentialsScreen _showCredentialsScreen = null!;
    [Authored] internal TestCredentialsScreen _testCredentialsScreen = null!;
    [Authored] internal bool _giveLootbox = true;
    private SettingsTabbedModal? _settingsTabbedModal;
    /// <summary>
    /// Whether the account had a password at the last reading, taken in Init and again after each
    /// finished test; the reward depends on it going from false to true.
    /// </summary>
    private bool _hadPassword;

    public override void Init()
    {
        base.Init();
        _settingsTabbedModal = SceneObject.GetComponentInParent<SettingsTabbedModal>();
        InitScreens();
        _hadPassword = HasPassword;
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        ReturnToMainMenu();
    }

    /// <summary>True when the account logs in by user name and password, or the server says it has a password.</summary>
    public static bool HasPassword => CredentialNotice.HasOwnPassword;

    public void ReturnToMainMenu()
    {
        InitScreens();
        Only(_landingScreen);
    }

    public void SetCredentials() => Only(_setCredentialsScreen);

    public void ShowCredentials(string username, string password)
    {
        // The values are handed over before the screen is shown, so its Show can already use them.
        _showCredentialsScreen.Set(username, password);
        Only(_showCredentialsScreen);
    }

    public void BackToSetCredentials() => Only(_setCredentialsScreen);

    public void TestCredentials(string username, string password)
    {
        _testCredentialsScreen.Set(username, password, OnCompletedTest);
        Only(_testCredentialsScreen);
    }

    public void BackToShowCredentials() => Only(_showCredentialsScreen);

    public void OnCompletedTest(bool success)
    {
        var has = HasPassword;
        if (success)
        {
            ReturnToMainMenu();
            _settingsTabbedModal?.OpenAccountTab().Forget("opening the account tab");
            // With _hadPassword false and has true the reward is requested, and the assignment
            // below then makes it true, so a second success does not ask again.
            if (_giveLootbox && !_hadPassword && has) UpdatePasswordLootboxStatus();
        }
        // Updated after a failed test too, so the next comparison starts from the latest state.
        _hadPassword = has;
    }

    public void UpdatePasswordLootboxStatus() =>
        KestleApi.UpdatePasswordLootboxStatus(
            reply => Collect(reply).Forget("collecting the password reward"),
            error => Log.Error("[AccountTabWidget] UpdatePasswordLootboxStatus(): Failed to update password lootbox status: " + error));

    private static async Task Collect(UpdatePasswordLootboxStatusResponse? reply)
    {
        if (reply is null) return;
        // Joins the single reward and the list into one, the single one first; a reward A with
        // items B and C gives three entries, and a null list adds none.
        var rewards = new List<ServerItem>();
        if (reply.reward is { } reward) rewards.Add(reward);
        rewards.AddRange(reply.reward_items ?? []);
        await InventoryDataBase.CollectRewards(reply.items, showCollection: true, serverRewards: rewards, serverPets: null, autoApplyShards: false);
    }

    private void InitScreens()
    {
        foreach (var screen in Screens) screen.Init();
    }

    /// <summary>
    /// Both initialising and switching walk this list, so a new step must be added here or it is
    /// neither set up nor hidden.
    /// </summary>
    private Widget[] Screens => [_landingScreen, _setCredentialsScreen, _showCredentialsScreen, _testCredentialsScreen];

    /// <summary>
    /// Also calls Show on a screen that is already visible, which restarts its pop-in.
    /// </summary>
    private void Only(Widget shown)
    {
        foreach (var screen in Screens)
        {
            if (screen == shown) screen.Show(true);
            else screen.Hide(false);
        }
    }
}
