/*
 * Builds the settings tab from its content and drives the two full-screen toggles directly,
 * comparing them with the static Screen.FullScreen. The toggles exclude each other, so turning one
 * on is expected to have cleared the other once a few frames have run.
 */
using Kestle.Content.Accounts.Settings;
using Kestle.Engine.Platform;
using Kestle.Game.Accounts.Settings;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Accounts;

/// <summary>The settings tab's full-screen row: hidden on this platform, and switching the window when a choice is made.</summary>
[Collection(GameStatics.Name)]
public sealed class SettingsTabTests : IDisposable
{
    /// <summary>
    /// Screen.FullScreen is static, so it is put back to false for the tests that follow.
    /// </summary>
    public void Dispose() => Screen.FullScreen = false;

    [Fact]
    public void The_full_screen_row_hides_again_at_once_and_each_of_its_two_choices_switches_the_window_and_shows_it()
    {
        using var windows = new WindowFixture();
        BehaviourRunner.InjectIntoTheSimulation();
        var tab = windows.Made(SettingsTabContent.Build()).GetComponent<SettingsTabWidget>()!;
        tab.Init();
        // Holds ActiveSelf, so false here means the row is hidden after Init.
        var hidden = tab._fullScreenLayout!.ActiveSelf;
        // Forcing the row on and running one frame shows that the tab keeps hiding it, not just
        // once in Init.
        tab._fullScreenLayout.SetActive(true);
        WindowFixture.Seconds(1.0 / 60);

        tab._activeFullScreen!.IsOn = true;
        // Read before another frame runs: the window must switch inside the setter itself.
        var switched = Screen.FullScreen;
        WindowFixture.Seconds(0.3);

        Assert.Equal((false, false), (hidden, tab._fullScreenLayout.ActiveSelf));
        Assert.True(switched);
        Assert.Equal((true, false), (tab._activeFullScreen.IsOn, tab._inactiveFullScreen!.IsOn));

        tab._inactiveFullScreen.IsOn = true;
        WindowFixture.Seconds(0.3);
        Assert.Equal((false, false, true), (Screen.FullScreen, tab._activeFullScreen.IsOn, tab._inactiveFullScreen.IsOn));
    }
}
