using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Shop.Integrations;
using Kestle.Game.Ui.OnScreenKeyboard;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Shop;

/// <summary>
/// Joins the game to the device: the in-app browser in which every external link opens, the device facts the log-in
/// reports, the on-screen keyboard, spawned once on demand, and the camera permission.
/// </summary>
public partial class IntegrationManager : IManager, IEngineLifecycle, IListener<OnDeepLinkReceived>
{
    private static TelephonyInfo? _telephonyInfo;
    private static bool _spawningKeyboard;
    private static KeyboardController? _keyboard;

    /// <summary>The mobile carrier's name; none until the manager is registered.</summary>
    public static string? CarrierName { get; private set; }

    /// <summary>The device's name; none until the manager is registered.</summary>
    public static string? DeviceName { get; private set; }

    /// <summary>The class of the mobile network in use; none until the manager is registered.</summary>
    public static string? NetworkClass { get; private set; }

    /// <summary>True while the on-screen keyboard is being made.</summary>
    public static bool IsSpawning => _spawningKeyboard;

    /// <summary>The on-screen keyboard, once made.</summary>
    public static KeyboardController? Keyboard => _keyboard;

    public virtual Task<bool> Provide(CancellationToken cancellationToken)
    {
        PrepareBrowserBridge();
        CameraDeniedPermanent = false;
        return Task.FromResult(true);
    }

    public virtual Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    /// <summary>Reads the device facts once per registration.</summary>
    public virtual void OnActivated()
    {
        // A desktop screen has no sleep time-out of the game's to lift: its power settings belong to the player.
        _telephonyInfo = new TelephonyInfo(refreshNow: true);
        DeviceName = _telephonyInfo.DeviceName;
        CarrierName = _telephonyInfo.CarrierName;
        NetworkClass = _telephonyInfo.NetworkClass;
        Log.Info("[IntegrationManager] [Telephony] Device: {0}, Carrier: {1}, Network: {2}", DeviceName, CarrierName, NetworkClass);
        HookBrowser();
    }

    public virtual void OnDeactivated()
    {
        UnhookBrowser();
        DeviceName = null;
        CarrierName = null;
        NetworkClass = null;
        _telephonyInfo = null;
    }

    /// <summary>Any deep link, from anywhere, closes the embedded web view.</summary>
    public virtual void OnEvent(OnDeepLinkReceived e) => DisposeBrowser();

    /// <summary>Makes the on-screen keyboard from its template once; a request while one is being made waits for it.</summary>
    public static async Task SpawnOnScreenKeyboard()
    {
        if (_spawningKeyboard) await Wait.UntilAsync(() => !_spawningKeyboard);
        if (_keyboard.IsAlive()) return;
        if (KestleSettings.TemplatesSO?.OnScreenKeyboard is not { } template)
        {
            Log.Error("[Integration] Error spawning Keyboard Controller!");
            return;
        }
        AppContext.ShowOverlayLoader();
        Log.Info("[Integration] [OnScreenKeyabord] Spawning Keybaord!");
        _spawningKeyboard = true;
        try
        {
            var made = await AssetLoader.InstantiateAsync(template);
            Log.Info("[Integration] [OnScreenKeyabord] Spawned Keybaord!");
            _keyboard = made.IsAlive() ? made.GetComponent<KeyboardController>() : null;
            if (_keyboard == null) Log.Error("[Integration] Error spawning Keyboard Controller!");
            else Log.Info("[Integration] [OnScreenKeyabord] Found instance!");
        }
        finally
        {
            AppContext.HideOverlayLoader();
            _spawningKeyboard = false;
        }
    }
}
