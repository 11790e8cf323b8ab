using Kestle.Engine.Device;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Framework.Singletons;

/// <summary>
/// The empty scene's developer buttons, there while the app stands torn down: one restarts the app, the other wipes
/// the device's stored data and saved log-in first, so that the app starts as on a new device. They show only in developer mode and
/// hide while a restart runs.
/// </summary>
public sealed class RestartPanel : Component
{
    [Authored] internal SceneObject _buttons = null!;

    public void Restart()
    {
        if (AppTearDown.IsRestarting) return;
        Log.Info("[RestartPanel] Restarting the app");
        AppTearDown.RestartApp();
    }

    public void WipeAndRestart()
    {
        if (AppTearDown.IsRestarting) return;
        Log.Info("[RestartPanel] Wiping the stored data and restarting the app");
        LocalStorage.DeleteData();
        // The saved log-in is kept in the secure store, beside the stored data; a new device has none either.
        new LoginDataBase().DeleteCredentials();
        AppTearDown.RestartApp();
    }

    protected override void Awake() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var shown = Launch.DeveloperMode && !AppTearDown.IsRestarting;
        if (_buttons.IsAlive() && _buttons.ActiveSelf != shown) _buttons.SetActive(shown);
    }
}
