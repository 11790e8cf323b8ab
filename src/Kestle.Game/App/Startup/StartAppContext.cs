using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.App.Startup;

/// <summary>
/// The windows of the boot scene, there before the app runner is: the boot camera, the event system, the temporary
/// loader, a loader, an error window and the update window. Every static call but the update window's first asks
/// whether the context still exists, and only logs when it does not.
/// </summary>
public sealed class StartAppContext : ComponentSingleton<StartAppContext>
{
    [Authored] internal SceneObject _bootCamera = null!;
    [Authored] internal SceneObject _eventSystem = null!;
    [Authored] internal TemporaryLoaderUI _temporaryLoaderUI = null!;
    [Authored] internal LoaderUI _loaderUI = null!;
    [Authored] internal ErrorUI _errorUI = null!;
    [Authored] internal UpdateUI _updateUI = null!;

    private static string _lastRetryingText = "";

    /// <summary>The first-run or update effect has run since the context was last enabled.</summary>
    public static bool RanUpdateText { get; private set; }

    public static readonly IReadOnlyDictionary<int, string> UpdateTexts = new Dictionary<int, string>
    {
        [0] = "It’s this device's first time with Kestle, so it may take a little longer to load!",
        [1] = "There's a brand new update! Kestle may take a little longer to load.",
        [2] = "There's a new build loaded! Kestle may take a little longer to load.",
        [3] = "Kestle is updating game content, it may take a little longer to load.",
    };

    public static bool TemporaryLoaderExists => Exists && Instance._temporaryLoaderUI.IsAlive();

    /// <summary>The boot loader's current line.</summary>
    public static string InfoText => Exists ? Instance._temporaryLoaderUI.GetText() : "";

    public static void ShowError(GameError error)
    {
        if (!Exists)
        {
            Log.Error("[Game Start Context] Start App Context not found while showing error {0}", error);
            return;
        }
        var context = Instance;
        if (context._updateUI.IsActive)
        {
            Log.Error("[Game Start Context] Start App Context showing the update screen while showing error {0}", error);
            return;
        }
        context._errorUI.DisplayError(error, true);
    }

    public static void ForceHideError()
    {
        if (!Exists)
        {
            Log.Info("[Game Start Context] Start App Context not found while hiding the error popup");
            return;
        }
        Instance._errorUI.Hide(true);
    }

    public static bool IsErrorShown()
    {
        if (!Exists)
        {
            Log.Info("[Game Start Context] Start App Context not found while checking if the error popup is open");
            return false;
        }
        return Instance._errorUI.IsActive;
    }

    public static bool HasText()
    {
        if (!Exists)
        {
            Log.Info("[Game Start Context] Not available to check if text exists");
            return false;
        }
        return Instance._temporaryLoaderUI.HasText();
    }

    /// <summary>The start notice last shown on the boot loader, for the loader and for tests.</summary>
    public static CheckForUpdates.UpdateTypes? UpdateText { get; private set; }

    /// <summary>
    /// Shows the first-run or update notice of <paramref name="updateType"/>; an unknown type changes nothing. The app
    /// runner switches the boot loader off, and then takes the boot context away, before the check runs on a normal
    /// start: the notice then goes on the app's own loader, which stands in their place.
    /// </summary>
    public static void ShowUpdateText(CheckForUpdates.UpdateTypes updateType)
    {
        UpdateText = updateType;
        if (!Exists) Log.Info("[Game Start Context] Not available to ShowUpdateText(typeof {0})", updateType);
        else Log.Info("[Game Start Context] Displaying ShowUpdateText(typeof {0})", updateType);
        if (!UpdateTexts.TryGetValue((int)updateType, out var text)) return;
        if (Exists && Instance._temporaryLoaderUI.IsAlive() && Instance._temporaryLoaderUI.SceneObject.ActiveInHierarchy) Instance._temporaryLoaderUI.SetUpdateText(text);
        else AppContext.ShowLoaderNotice(text);
    }

    /// <summary>Writes "{description}, Retrying {attempt}/{max}", keeping the line that stood before the first retry.</summary>
    public static void ShowRetrying(string description, int progress, int maxProgress)
    {
        if (!Exists)
        {
            Log.Info("[Game Start Context] Not available to ShowRetrying({0})", description);
            return;
        }
        var loader = Instance._temporaryLoaderUI;
        if (string.IsNullOrEmpty(_lastRetryingText)) _lastRetryingText = loader.GetText();
        loader.SetText($"{description}, Retrying {progress}/{maxProgress}");
    }

    /// <summary>Puts back the line that stood before the first retry.</summary>
    public static void HideRetrying()
    {
        if (!Exists)
        {
            Log.Info("[Game Start Context] Not available to HideRetrying");
            return;
        }
        Instance._temporaryLoaderUI.SetText(_lastRetryingText);
        _lastRetryingText = "";
    }

    /// <summary>The effect of a first run or an update, once per enabling of the context.</summary>
    public static async Task RunUpdateFX()
    {
        if (!Exists)
        {
            Log.Info("[Game Start Context] Not available to RunUpdateFX");
            return;
        }
        if (RanUpdateText) return;
        RanUpdateText = true;
        await Wait.SecondsAsync(0.2);
        if (!Exists) return;
        Instance._temporaryLoaderUI.ToggleFX(true);
        await Wait.SecondsAsync(5);
        if (!Exists) return;
        Instance._temporaryLoaderUI.ToggleFX(false);
        await Wait.SecondsAsync(1);
    }

    public static void ShowUpdateUI()
    {
        Instance._updateUI.Show(true);
        Instance._updateUI.PromptUserToUpdate();
    }

    public static void ResetUpdateUI() => Instance._updateUI.Hide(true);

    /// <summary>Switches off the boot camera, the temporary loader, the boot event system and the boot loader.</summary>
    public static void Stop()
    {
        if (!Exists) return;
        var context = Instance;
        foreach (var part in new[] { context._bootCamera, context._temporaryLoaderUI.SceneObject, context._eventSystem, context._loaderUI.SceneObject })
        {
            if (part.IsAlive()) part.SetActive(false);
        }
    }

    public static void Dispose()
    {
        if (Exists) Instance.SceneObject.Destroy();
    }

    protected override void OnEnabled()
    {
        RanUpdateText = false;
        AppContext.LoaderTaskProcessor.Reset();
        _temporaryLoaderUI.Init();
        _errorUI.Init();
        _loaderUI.Init();
        _updateUI.Init();
        _errorUI.Hide(false);
        _loaderUI.Show(false);
        _temporaryLoaderUI.Show(false);
        _updateUI.Hide(false);
    }
}
