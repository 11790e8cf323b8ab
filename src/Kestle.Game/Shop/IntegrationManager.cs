using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;
using Kestle.Game.Ui.OnScreenKeyboard;

namespace Kestle.Game.Shop;

/// <summary>
/// The bridge to the device's own services; only the members read so far are here. It is one of the app's managers, so
/// that those who ask the manager provider for it find it; it has nothing of its own to start or stop.
/// </summary>
public class IntegrationManager : IManager
{
    /// <summary>The mobile carrier's name, once the device reports it.</summary>
    public static string? CarrierName { get; private set; }

    /// <summary>The device's name, once the device reports it.</summary>
    public static string? DeviceName { get; private set; }

    /// <summary>The class of the mobile network in use, once the device reports it.</summary>
    public static string? NetworkClass { get; private set; }

    /// <summary>True while the on-screen keyboard is being made.</summary>
    public static bool IsSpawning { get; private set; }

    /// <summary>The on-screen keyboard, once made.</summary>
    public static KeyboardController? Keyboard { get; private set; }

    /// <summary>Makes the on-screen keyboard from its template, once.</summary>
    public static async Task SpawnOnScreenKeyboard()
    {
        if (IsSpawning || Keyboard.IsAlive()) return;
        if (KestleSettings.TemplatesSO?.OnScreenKeyboard is not { } template)
        {
            Log.Error("[IntegrationManager] The on-screen keyboard has no template.");
            return;
        }
        IsSpawning = true;
        try
        {
            var made = await AssetLoader.InstantiateAsync(template);
            Keyboard = made.GetComponent<KeyboardController>();
        }
        finally
        {
            IsSpawning = false;
        }
    }

    public Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);
}
