/*
 * Lays the settings runner over the island and locks the island's buttons until it is gone. The
 * settingsCts field marks the opening in progress: OpenSettings refuses while it is live,
 * OpenSettingsAndWait stores a new source there, and Stop cancels it and sets it to null, which
 * ends the wait.
 */
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.App.Runners;

public sealed partial class HomeIslandRunnerNew
{
    /// <summary>The settings button: opens the settings over the island, once at a time.</summary>
    public void OpenSettings()
    {
        if (settingsCts is { IsCancellationRequested: false })
        {
            Log.Warning("[HomeIslandRunnerNew] OpenSettings(): Settings already open, this request shouldn't happen.");
            return;
        }
        OpenSettingsAndWait().Forget("the settings over the island");
    }

    /// <summary>Opens the settings and waits until they close, or until the runner stops and ends the wait.</summary>
    public async Task OpenSettingsAndWait()
    {
        settingsCts?.Cancel();
        settingsCts?.Dispose();
        // The local copy tells this call, after each await, whether the opening is still its own:
        // a later call puts another source in the field, and Stop leaves null.
        var source = settingsCts = new CancellationTokenSource();
        if (_group is not null) _group.Interactable = false;
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        await ToggleSettings(true);
        if (settingsCts != source || source.IsCancellationRequested)
        {
            await ToggleSettings(false);
            if (_group is not null) _group.Interactable = true;
            return;
        }
        await Wait.TryUntilAsync(() => !GameRunners.IsRunning<SettingsRunner>(), source.Token);
        // The wait ends when the settings runner stops or the token is cancelled; only the second
        // case has to close the settings here.
        if (settingsCts != source || (source.IsCancellationRequested && GameRunners.IsRunning<SettingsRunner>()))
        {
            await ToggleSettings(false);
            if (_group is not null) _group.Interactable = true;
            return;
        }
        if (_group is not null) _group.Interactable = true;
        source.Cancel();
        source.Dispose();
        // Null lets OpenSettings open them again.
        settingsCts = null;
    }

    private static Task<bool> ToggleSettings(bool on) =>
        GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(SettingsRunner), on, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
}
