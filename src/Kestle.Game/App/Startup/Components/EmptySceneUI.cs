using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Device;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Startup.Components;

/// <summary>
/// The empty scene's developer buttons, there while the app stands torn down: one restarts the app, the other wipes
/// the device's stored data and saved log-in first, so that the app starts as on a new device. They show only in
/// developer mode and hide while a restart runs.
/// </summary>
public sealed class EmptySceneUI : Component
{
    [Authored] internal SceneObject _debugHolder = null!;
    [Authored] internal Button _restartButton = null!;
    [Authored] internal Button _clearDataButton = null!;

    /// <summary>The server configuration the app runs with.</summary>
    public static ServerConfigDataBase? CurrentServerConfigDatabase => AppDataBaseProvider.CurrentServerConfigDatabase;

    public void RestartApp()
    {
        if (AppTearDown.IsRestarting) return;
        Log.Info("[EmptySceneUI] Restarting the app");
        AppTearDown.RestartApp();
    }

    public void ClearDataAndRestart()
    {
        if (AppTearDown.IsRestarting) return;
        Log.Info("[EmptySceneUI] Wiping the stored data and restarting the app");
        LocalStorage.DeleteData();
        // The saved log-in is kept in the secure store, beside the stored data; a new device has none either.
        new LoginDataBase().DeleteCredentials();
        AppTearDown.RestartApp();
    }

    protected override void Awake()
    {
        _restartButton.OnClick.RemoveAllListeners();
        _clearDataButton.OnClick.RemoveAllListeners();
        _restartButton.OnClick.AddListener(RestartApp);
        _clearDataButton.OnClick.AddListener(ClearDataAndRestart);
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var shown = Launch.DeveloperMode && !AppTearDown.IsRestarting;
        if (_debugHolder.IsAlive() && _debugHolder.ActiveSelf != shown) _debugHolder.SetActive(shown);
    }
}
