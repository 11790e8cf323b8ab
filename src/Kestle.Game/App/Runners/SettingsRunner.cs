using Kestle.Engine.Tasks;
using Kestle.Game.Accounts.Settings;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the settings window; an animated change waits 600 ms for the window's animation.</summary>
public sealed class SettingsRunner : ModalRunner<SettingsRunner>
{
    protected override double AnimationSeconds => 0.6;

    public SettingsTabbedModal? SettingsTabbedModal => MainWidget<SettingsTabbedModal>();

    /// <summary>Opens the running window's account tab (or home access), without waiting.</summary>
    public static void OpenAccountTab() => Running()?.OpenAccountTab().Forget("opening the account tab");

    /// <summary>Opens the running window's parent tab, without waiting.</summary>
    public static void OpenParentTab() => Running()?.OpenParentTab().Forget("opening the parent tab");

    /// <summary>Opens the running window's first tab, without waiting.</summary>
    public static void OpenDefaultTab() => Running()?.OpenDefaultTab().Forget("opening the settings");

    /// <summary>
    /// Opens the window on a chosen tab from anywhere: the runner is loaded when it is missing, the tab chosen, then the
    /// runner turned on behind the overlay loader.
    /// </summary>
    public static async Task OpenOn(Func<SettingsTabbedModal, Task> openTab)
    {
        if (!GameRunners.HasRunner<SettingsRunner>()) await GameRunners.PreloadRunners([typeof(SettingsRunner)], null);
        if (GameRunners.FetchRunner<SettingsRunner>()?.SettingsTabbedModal is { } modal) await openTab(modal);
        await GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(SettingsRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
    }

    private static SettingsTabbedModal? Running() => GameRunners.FetchRunner<SettingsRunner>()?.SettingsTabbedModal;
}
