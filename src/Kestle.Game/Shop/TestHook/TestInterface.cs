using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas.Immediate;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Hud;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Shop.TestHook;

/// <summary>
/// The hook through which an outside test driver steers the running app: questions about its state and actions on it,
/// called by name. It exists only once spawned (test mode, the developer overlay, or "test.setVersion") and lives on
/// an object of its own, "[Test Interface]", kept across scene loads.
/// </summary>
public sealed class TestInterface : Component
{
    /// <summary>The name of the hook's object, by which a driver finds it.</summary>
    public const string ObjectName = "[Test Interface]";

    private static bool spawning;
    private static bool spawned;
    private static bool testStarted;

    private bool isValidating;
    private bool isValid;
    private string urlToValidate = "";

    public static TestInterface? Instance { get; private set; }

    public static bool SpawningTestInterface => !Instance.IsAlive() && spawning;

    public static bool HasInterface => Instance.IsAlive() && spawning;

    /// <summary>A hook is there and its object is on: only then does it take the links the app would open.</summary>
    public static bool IsInterfaceActive => Instance.IsAlive() && Instance!.SceneObject.ActiveInHierarchy;

    public static bool HasActivatedInterface => spawned;

    /// <summary>The account <see cref="SampleAuthenticateAccount"/> logs in with: a test setting, empty until set.</summary>
    public static (string UserName, string Password) SampleAccount { get; set; } = ("", "");

    [StartHook(StartPhase.Earliest)]
    internal static void ForgetEarlierRuns()
    {
        spawning = false;
        spawned = false;
        Instance = null;
    }

    [DeveloperMenu("Is Running")]
    public bool IsRunning()
    {
        Log.Info("[Test Interface] Checking if running...");
        if (GameRunners.FetchRunner<AppRunner>() is not { } runner)
        {
            Log.Info("[Test Interface] AppRunner is missing!");
            return false;
        }
        Log.Info(runner.IsRunning ? "[Test Interface] Is Running!" : "[Test Interface] Is Not Running!");
        return runner.IsRunning;
    }

    [DeveloperMenu("Is Running Command")]
    public bool IsRunningCommand()
    {
        Log.Info("[Test Interface] Checking if running commands...");
        if (GameRunners.FetchRunner<AppRunner>() is not { CommandDispatcher.IsCreated: true } runner)
        {
            Log.Info("[Test Interface] App runner or dispatcher missing!");
            return false;
        }
        var dispatching = runner.CommandDispatcher.IsDispatching;
        Log.Info(dispatching ? "[Test Interface] Is running commands!" : "[Test Interface] Is not Running Commands!");
        return dispatching;
    }

    [DeveloperMenu("Is Torn Down")]
    public bool IsTornDown()
    {
        Log.Info("[Test Interface] Checking if torn down...");
        if (!AppTearDown.Exists)
        {
            Log.Info("[Test Interface] Is Torn down!");
            return true;
        }
        var tornDown = AppTearDown.IsTornDown;
        Log.Info("[Test Interface] Is torn down? " + (tornDown ? "True" : "False"));
        return tornDown;
    }

    [DeveloperMenu("Is Authenticated")]
    public bool IsAuthenticated()
    {
        Log.Info("[Test Interface] Checking if authenticated...");
        var authenticated = AppManagerProvider.AuthenticationManager?.IsAuthenticated ?? false;
        if (authenticated) Log.Info("[Test Interface] Is Authenticated!");
        return authenticated;
    }

    [DeveloperMenu("Is Displaying Reconnect UI")]
    public bool IsDisplayingReconnectUI()
    {
        var shown = AppContext.IsReconnectionShown();
        Log.Info("[Test Interface] Checking if displaying reconnect UI (" + Text(shown) + ")");
        return shown;
    }

    [DeveloperMenu("Is Displaying Error UI")]
    public bool IsDisplayingErrorUI()
    {
        var shown = AppContext.IsErrorShown();
        Log.Info("[Test Interface] Checking if displaying error UI (" + Text(shown) + ")");
        return shown;
    }

    [DeveloperMenu("Is Preloading or Unloading")]
    public bool IsPreloadingOrUnloading()
    {
        var busy = GameRunners.IsPreloadingOrUnloading;
        Log.Info("[Test Interface] Checking if preloading or unloading (" + Text(busy) + ")");
        return busy;
    }

    [DeveloperMenu("Get Runners List")]
    public string[] GetRunnersArray()
    {
        var names = KestleSettings.RunnersSO?.GetTestableRunners() ?? [];
        Log.Info("[Test Interface] Returning definitions list (" + names.Length + ")");
        return names;
    }

    [DeveloperMenu("Get Runners Requiring Authentication List")]
    public string[] GetRunnersRequiringAuthenticationArray()
    {
        var names = KestleSettings.RunnersSO?.GetTestableRunnersAuthenticated() ?? [];
        Log.Info("[Test Interface] Returning definitions list requiring authentication (" + names.Length + ")");
        return names;
    }

    [DeveloperMenu("Get Screen Definitions List")]
    public string[] GetScreenDefinitonsArray()
    {
        var names = KestleSettings.RunnersSO?.GetScreenDefinitions() ?? [];
        Log.Info("[Test Interface] Returning screendefinitions list (" + names.Length + ")");
        return names;
    }

    [DeveloperMenu("Get Screen Definitions List")]
    public string[] GetScreenDefinitionsRequiringAuthentication()
    {
        var names = KestleSettings.RunnersSO?.GetScreenDefinitionsAuthenticated() ?? [];
        Log.Info("[Test Interface] Returning screendefinitions list requiring authentication (" + names.Length + ")");
        return names;
    }

    public string GetURLToValidate()
    {
        Log.Info("[Test Interface] Returning URL to validate: " + urlToValidate);
        return urlToValidate;
    }

    public bool IsValidatingURL()
    {
        Log.Info("[Test Interface] Checking if validating URL (" + urlToValidate + "): " + Text(isValidating));
        return isValidating;
    }

    public bool IsValidURL()
    {
        Log.Info("[Test Interface] Checking if URL (" + urlToValidate + ") is valid: " + Text(isValid));
        return isValid;
    }

    [DeveloperMenu("Get Current version")]
    public string GetCurrentVersion()
    {
        Log.Info("[Test Interface] Getting Current Version...");
        var version = AppDataBaseProvider.CurrentServerConfigDatabase?.version ?? "";
        Log.Info("[Test Interface] Current Version: " + version);
        return version;
    }

    [DeveloperMenu("Get Live version")]
    public string GetLiveVersion()
    {
        Log.Info("[Test Interface] Getting Live Version...");
        var version = AppDataBaseProvider.LiveServerConfigDatabase?.version ?? "";
        Log.Info("[Test Interface] Live Version: " + version);
        return version;
    }

    [DeveloperMenu("Refresh App")]
    public void RefreshApp()
    {
        Log.Info("[Test Interface] Refreshing the app!");
        GameRunners.DispatchTo<AppRunner>(new RefreshAppCommand("test-Interface"), false).Forget("Refreshing the app for a test");
    }

    [DeveloperMenu("Route To Default")]
    public void RouteToDefault()
    {
        Log.Info("[Test Interface] Routing to Default!");
        GameRunners.DispatchTo<AppRunner>(new RouteToGameCommand(RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION), false)
            .Forget("Routing to the first screen for a test");
    }

    [DeveloperMenu("Teardown App")]
    public async Task TearDownApp()
    {
        Log.Info("[Test Interface] Tearing down the app!");
        testStarted = false;
        await AppTearDown.TearDownApp();
    }

    [DeveloperMenu("Restart Test")]
    public static void RestartTest() => Restart().Forget("Restarting a test");

    [DeveloperMenu("Reload Test")]
    public static void ReloadTest() => Reload().Forget("Reloading a test");

    [DeveloperMenu("Test Displaying Message")]
    public void TestDisplayMessage()
    {
        // Between one and ten, so that the overlay shows a short and a long list alike.
        var count = 1 + (int)(Time.FrameCount % 10);
        for (var i = 0; i < count; i++)
            DisplayTestingMessage("(" + i + ") Displaying some text as a test for a debug message if we had one");
    }

    public void DisplayTestingMessage(string message)
    {
        Log.Info("[Test Interface] Adding Debug Message: " + message);
        TempDebugGUI.AddDebugMessage(message);
    }

    [DeveloperMenu("Sample Authenticate User")]
    public void SampleAuthenticateAccount()
    {
        Log.Info("[Test Interface] Sample Authenticating the app!");
        AuthenticateAccount(SampleAccount.UserName, SampleAccount.Password);
    }

    /// <summary>Starts a log-in with a user name and password; the password is never logged.</summary>
    public void AuthenticateAccount(string username, string password)
    {
        Log.Info("[Test Interface] Authenticating (" + username + ")");
        if (AppManagerProvider.AuthenticationManager is not { } manager) return;
        manager.AuthenticateUser(new LoginCredentials(username, password, AuthenticationOption.USERNAME_PASSWORD)).Forget("Logging in for a test");
    }

    [DeveloperMenu("Trigger Internet Check")]
    public void TriggerInternetCheck()
    {
        Log.Info("[Test Interface] Triggering Internet Check");
        AppManagerProvider.InternetConnectionManager?.ResetInternetTimer();
    }

    public void ToggleOfflineSimulator(bool value)
    {
        Log.Info("[Test Interface] Setting Offline Simulation (" + Text(value) + ")");
        NetworkPreferences.SimulateInternetOffline = value;
    }

    public async Task<bool> StartRunner(string runnerName)
    {
        Log.Info("[Test Interface] Starting the runner " + runnerName);
        return await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(runnerName, true, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION), false);
    }

    public async Task<bool> StartScreen(string screenName)
    {
        Log.Info("[Test Interface] Starting the screen definition " + screenName);
        var screen = RunnersSO.GetScreenDefinition(screenName);
        if (screen == null) Log.Error("Failed to find a screen definition to navigate to");
        return await GameRunners.DispatchTo<AppRunner>(new NavigateToScreenCommand(screen, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION), false);
    }

    public async Task StopRunner(string runnerName)
    {
        Log.Info("[Test Interface] Stopping the runner " + runnerName);
        await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(runnerName, false, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION), false);
        if (Type.GetType(runnerName) is not { } type || !GameRunners.HasRunner(type)) return;
        Log.Info("[Test Interface] Unloading the runner " + runnerName);
        await GameRunners.UnloadRunner(type, null);
    }

    [DeveloperMenu("Clear Runners")]
    public async Task ClearRunners()
    {
        Log.Info("[Test Interface] Clearing all the definitions");
        await GameRunners.StopRunners(null, true, DestroyCancellationToken, RunnerTransitionType.Animated);
    }

    public void SetURLToValidate(string url)
    {
        Log.Info("[Test Interface] Setting the URL to validate: " + url);
        isValid = false;
        urlToValidate = url;
    }

    /// <summary>Asks the page whether it answers; a link of another scheme than the web's cannot be asked and counts as valid.</summary>
    public async Task ValidateURL(string url)
    {
        Log.Info("[Test Interface] Validating URL: " + url);
        isValidating = true;
        isValid = false;
        try
        {
            if (!url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) && !url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
            {
                Log.Info("[Test Interface] URL was not able to be validated using internet!! " + url);
                isValid = true;
                return;
            }
            var reply = await Internet.SendInternetRequestInternal(url, DestroyCancellationToken);
            isValid = reply is { IsSuccess: true };
            Log.Info("[Test Interface] Validating URL: " + url + ". DONE, is valid: " + Text(isValid));
        }
        finally
        {
            isValidating = false;
        }
    }

    [DeveloperMenu("Set Sample Version")]
    public void SetSampleVersion() => SetCurrentVersion("1.13.0");

    /// <summary>Starts again as another version of the app: tears down, restarts and waits until the app runs.</summary>
    public void SetCurrentVersion(string version) => SwitchVersion(version).Forget("Switching the app's version for a test");

    /// <summary>The console's "test.setVersion": spawns the hook when needed, then switches the version.</summary>
    [Command("test.setVersion", "Starts the app again as another version, through the automated-test hook")]
    public static async Task SetAppVersionCmd(string version)
    {
        var hook = Instance.IsAlive() ? Instance : await SpawnTestInterface();
        hook?.SetCurrentVersion(version);
    }

    /// <summary>Makes the hook from its template, once; a spawn under way answers null.</summary>
    public static async Task<TestInterface?> SpawnTestInterface()
    {
        Log.Info("[Test Interface] Spawning Testing Interface...");
        if (Instance.IsAlive()) return Instance;
        if (spawning) return null;
        spawning = true;

        SceneObject? made = null;
        if (KestleSettings.TemplatesSO?.TestingInterface is { } template) made = await AssetLoader.InstantiateAsync(template);
        if (made == null)
        {
            Log.Error("[Test Interface] Error spawning Testing Interface, because it does not exist.");
            spawning = false;
            return null;
        }
        made.Name = ObjectName;
        Instance = made.GetComponent<TestInterface>();

        await Wait.TryNextFrameAsync();
        if (!Instance.IsAlive()) spawning = false;
        else spawned = true;
        Log.Info("[Test Interface] Spawned Testing Interface!");
        return Instance;
    }

    /// <summary>Off releases the hook, which a later spawn makes anew; on changes nothing.</summary>
    public static async Task ToggleTestInterface(bool on)
    {
        Log.Info("[Test Interface] Toggling Testing Interface " + Text(on));
        if (!on)
        {
            await Wait.TryNextFrameAsync();
            if (Instance.IsAlive()) AssetLoader.ReleaseInstance(Instance!.SceneObject);
            Instance = null;
            spawning = false;
        }
        await Wait.TryNextFrameAsync();
    }

    protected override void Awake()
    {
        testStarted = false;
        if (SceneObject.Transform.Parent is null) SceneManager.KeepAcrossLoads(SceneObject);
        Instance = this;
    }

    /// <summary>
    /// The hook's developer menu, a button per labelled operation: shown while the overlay's debug view is on (Left Alt),
    /// apart from the development view that the hook switches off. An answer shows as the overlay's message.
    /// </summary>
    protected override void Update()
    {
        if (!TempDebugGUI.CanOpenDebugGUI() || !TempDebugGUI.DisplayDebug) return;
        // Under the strip where the overlay shows its message, so that an answer stays readable.
        DeveloperMenu.Draw(this, "Test Interface", new Vector2(10, 110), Answered, 460);
    }

    internal static void Answered(string label, object? answer)
    {
        switch (answer)
        {
            case Task task:
                task.Forget(label);
                return;
            case string[] names:
                TempDebugGUI.AddDebugMessage($"{label}: {names.Length}" + (names.Length > 0 ? " (" + string.Join(", ", names.Take(3).Select(ShortName)) + (names.Length > 3 ? ", ..." : "") + ")" : ""));
                return;
            case null:
                return;
            default:
                TempDebugGUI.AddDebugMessage($"{label}: {answer}");
                return;
        }
    }

    // A qualified type name reads best by its simple name.
    private static string ShortName(string qualified)
    {
        var type = qualified.Split(',')[0];
        return type[(type.LastIndexOf('.') + 1)..];
    }

    private static async Task Restart()
    {
        Log.Info("[Test Interface] Restarting the test!");
        LocalStorage.DeleteData();
        if (!AppTearDown.IsTornDown && AppManagerProvider.AuthenticationManager is { IsAuthenticated: true } manager) await manager.LogoutUser();
        try
        {
            if (AppManagerProvider.KestleApiManager is { } api) await api.Stop(CancellationToken.None);
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            Log.Info("[Test Interface] Stopping the requests failed: " + failure.Message);
        }
        await Reload();
    }

    private static async Task Reload()
    {
        Log.Info("[Test Interface] Restarting the test!");
        if (AppTearDown.IsTornDown || (!GameRunners.HasRunner<AppRunner>() && SceneManager.ActiveScene.Name != BuildScenes.Boot))
        {
            testStarted = false;
            AppTearDown.RestartApp();
            return;
        }
        if (!testStarted)
        {
            if (!await GameRunners.DispatchTo<AppRunner>(new StartAppCommand(), false)) return;
            testStarted = true;
        }
        if (!await GameRunners.DispatchTo<AppRunner>(new RouteToGameCommand(RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION), false))
            Log.Error("Failed to Reroute test");
    }

    private async Task SwitchVersion(string version)
    {
        Log.Info("[Test Interface] Setting a new version: " + version + ", current version: " + EngineSettings.BuildVersion);
        EngineSettings.Instance.OverrideRuntimeBuildVersion(version);
        TearDownApp().Forget("Tearing down for another version");
        await Wait.UntilAsync(IsTornDown);
        RestartTest();
        await Wait.UntilAsync(IsRunning);
        Log.Info("[Test Interface] Current version: " + GetCurrentVersion());
    }

    private static string Text(bool value) => value ? "True" : "False";
}
