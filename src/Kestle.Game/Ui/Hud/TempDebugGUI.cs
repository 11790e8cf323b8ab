/*
 * Works once a frame in two passes, input and then drawing, and each pass first asks
 * CanOpenDebugGUI, so both stop as soon as developer aids are not allowed. The input pass turns
 * keys and taps into static flags and into EnginePreferences.DisplayDevelopmentView, and the
 * drawing pass reads these to choose the panels. Nothing drawn is kept: the panels read the
 * managers afresh in each frame, with fallbacks for a manager that is not there. The state is
 * static, so it belongs to the class and not to the component; Initialize resets part of it and
 * enables the component that drives the loop.
 */
using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas.Immediate;
using Kestle.Engine.Device;
using Kestle.Engine.Frames;
using Kestle.Engine.Input;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Net.Connection;
using Kestle.Game.Shop.TestHook;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// The developer overlay, drawn over everything while the server's configuration says the build is debuggable: build,
/// memory, connection, device and runner panels, messages of the test hook, a time scale held on the right Ctrl and
/// Shift keys, and buttons for developer actions. Left Ctrl shows and hides the panels; nothing here is for children.
/// </summary>
public sealed class TempDebugGUI : ComponentSingleton<TempDebugGUI>, IUpdateLoop
{
    /// <summary>
    /// Used as a speed in pixels a second: DrawMessage multiplies it by the seconds shown, so the
    /// message window slides from 0 to 60 pixels down before it goes.
    /// </summary>
    public const int DEBUG_MESSAGE_HEIGHT = 20;

    /// <summary>
    /// A pause this long after the last tap ends the series. It is measured in unscaled time, so a
    /// held time scale does not change it.
    /// </summary>
    private const double TapSeriesSeconds = 0.2;
    private const double MessageSeconds = 3;

    /// <summary>
    /// Set when the third tap of a series has flipped the development view, so that the fourth does
    /// not flip it back; the pause that ends the series clears it.
    /// </summary>
    private static bool _toggled;
    private static int _mobileTaps;
    private static float _lastMobileTapTime;
    /// <summary>
    /// Flipped by Left Alt or by a fifth tap. Render does not read it: the panels follow the
    /// development view, and other code sees this flag through DisplayDebug.
    /// </summary>
    private static bool _displayDebug;

    // The app's runner, found once and looked for again only once it is gone: a look-up checks the runner's scene.
    private static AppRunner? _appRunner;
    private static bool _displayProfiler;
    private static List<string> _debugMessages = [];
    /// <summary>
    /// Unscaled time at which the current message was first drawn; 0 means that its clock has not
    /// started.
    /// </summary>
    private static float _lastDebugMessageTime;
    /// <summary>
    /// The "was" flags hold for the one frame of the press, and the "is" flags for as long as the
    /// key or finger stays down.
    /// </summary>
    private static bool wasControlPressed;
    private static bool wasLeftAltPressed;
    private static bool wasRightAltPressed;
    private static bool isRightControlPressed;
    private static bool isRightShiftPressed;
    private static bool wasPointerPressed;
    private static bool isHoldingPress;
    private static bool displayRunnerInfo;

    /// <summary>The message on screen and how long it has shown, for tests.</summary>
    internal static string? ShownMessage { get; private set; }

    public static bool DisplayDebug => _displayDebug;

    /// <summary>
    /// True when this build's configuration allows developer aids. A game started without developer mode never
    /// answers, whatever a server says: its keys and time scale stay the child's.
    /// </summary>
    public static bool CanOpenDebugGUI() => Launch.DeveloperMode && AppDataBaseProvider.CurrentServerConfigDatabase is { debuggable: true };

    /// <summary>Resets the overlay's state and makes sure it runs.</summary>
    public static void Initialize()
    {
        // Only this flag, the messages and their clock start afresh. The profiler panel, the
        // runner list and the development view keep their setting through a repeated call.
        _displayDebug = false;
        _debugMessages = [];
        _lastDebugMessageTime = 0;
        Instance.Enabled = true;
    }

    /// <summary>A short message of the test hook, shown for three seconds.</summary>
    public static void AddDebugMessage(string message)
    {
        Log.Info("[TempDebugGUI] Adding Debug Message: " + message);
        // The message waits here until a Render that passes its checks draws it, and its three
        // seconds start only then. Of several waiting messages the newest is the one that gets
        // shown.
        _debugMessages.Add(message);
    }

    /// <summary>Shows or hides the frame statistics panel.</summary>
    public static Task ToggleProfiler()
    {
        _displayProfiler = !_displayProfiler;
        return Task.CompletedTask;
    }

    /// <summary>
    /// Creates the automated-test hook, or turns the one there on or off; nothing while one is being created. An active
    /// hook then has the development view to itself switched off, so that its driver sees the game as a player does.
    /// </summary>
    public static async Task ToggleTestRunner()
    {
        // Creating the hook is awaited over time, so a second press in the meantime must end here
        // and not create another.
        if (TestInterface.SpawningTestInterface) return;
        if (TestInterface.HasInterface)
        {
            var on = !TestInterface.IsInterfaceActive;
            if (on) TestInterface.Instance!.SceneObject.SetActive(true);
            await TestInterface.ToggleTestInterface(on);
        }
        else
        {
            await TestInterface.SpawnTestInterface();
        }
        // Checked after the awaits, so it sees the state the toggle reached; turning the hook off
        // leaves the view as it was. The panels hang on this view, so the toggle button disappears
        // with them until Left Ctrl brings them back.
        if (TestInterface.IsInterfaceActive) EnginePreferences.DisplayDevelopmentView = false;
    }

    /// <summary>The caption of the test toggle: what pressing it would do.</summary>
    public static string GetTestRunnerToggleDescription()
    {
        // The cases stand in the same order as in ToggleTestRunner; change both together, or the
        // caption promises something other than the press does.
        if (TestInterface.SpawningTestInterface) return "Loading Testing...";
        if (TestInterface.HasInterface) return TestInterface.IsInterfaceActive ? "Disable Testing" : "Enable Testing";
        return "Activate Testing";
    }

    public void OnUpdate(float delta)
    {
        // Input comes first, so that a key pressed in this frame already changes what this frame
        // draws.
        CheckForInput();
        Render();
    }

    /// <summary>Keys, taps and the held time scale; nothing while the build is not debuggable.</summary>
    public static void CheckForInput()
    {
        if (!CanOpenDebugGUI()) return;
        // Has to run before the rest, which acts only on the flags it sets.
        ReadKeys();
        ApplyTimeScale();

        if (wasControlPressed) EnginePreferences.DisplayDevelopmentView = !EnginePreferences.DisplayDevelopmentView;
        if (wasLeftAltPressed) _displayDebug = !_displayDebug;
        if (wasRightAltPressed) ToggleProfiler().Forget("toggling the profiler");
        CountTaps();
    }

    /// <summary>
    /// Takes one snapshot of keys and touches for the frame. With no keyboard or touchscreen every
    /// flag reads false, so nothing fires.
    /// </summary>
    private static void ReadKeys()
    {
        var keyboard = Keyboard.Current;
        wasControlPressed = keyboard?[Key.LeftCtrl].WasPressedThisUpdate ?? false;
        wasLeftAltPressed = keyboard?[Key.LeftAlt].WasPressedThisUpdate ?? false;
        wasRightAltPressed = keyboard?[Key.RightAlt].WasPressedThisUpdate ?? false;
        isRightControlPressed = keyboard?[Key.RightCtrl].IsPressed ?? false;
        isRightShiftPressed = keyboard?[Key.RightShift].IsPressed ?? false;

        // Taps count on a touchscreen only: on a computer the keys do the same, and a quick run of clicks in play
        // must not cover the game with panels.
        var touching = Touchscreen.Current?.AnyActive ?? false;
        // A tap is the change from no touch to touch, so this compares with the last frame's value
        // before the next line overwrites it. A second finger put down while the first still rests
        // is not a new tap.
        wasPointerPressed = touching && !isHoldingPress;
        isHoldingPress = touching;
    }

    /// <summary>Right Ctrl runs the game six times as fast and Right Shift at a tenth; a scale the game set itself stays.</summary>
    private static void ApplyTimeScale()
    {
        var scale = Time.TimeScale;
        // With neither key held, only 6 or 0.1 goes further: that is a scale left over from a key
        // just released, and the next line puts it back to 1. A game scale of 0.5, or 0 for a
        // pause, returns here untouched.
        if (!isRightControlPressed && !isRightShiftPressed && scale != 6f && scale != 0.1f) return;
        // Right Ctrl wins when both keys are held.
        Time.TimeScale = isRightControlPressed ? 6f : isRightShiftPressed ? 0.1f : 1f;
    }

    /// <summary>
    /// Three quick taps flip the development view. Five flip the debug flag and then set the view
    /// equal to it, whatever the third tap did: with both off, tap three turns the view on, and tap
    /// five turns the flag on and keeps the view on.
    /// </summary>
    private static void CountTaps()
    {
        var now = (float)Time.UnscaledTime;
        if (wasPointerPressed)
        {
            _mobileTaps++;
            _lastMobileTapTime = now;
            if (_mobileTaps > 2 && !_toggled)
            {
                _toggled = true;
                EnginePreferences.DisplayDevelopmentView = !EnginePreferences.DisplayDevelopmentView;
            }
            if (_mobileTaps > 4)
            {
                // The count starts again but _toggled stays set, so in an unbroken run taps six to
                // nine do nothing and the tenth flips the flag again.
                _mobileTaps = 0;
                _displayDebug = !_displayDebug;
                EnginePreferences.DisplayDevelopmentView = _displayDebug;
            }
        }
        // Runs in frames without a tap too, since it is the passing of time that ends a series.
        if (now - _lastMobileTapTime >= TapSeriesSeconds)
        {
            _toggled = false;
            _mobileTaps = 0;
        }
    }

    /// <summary>
    /// False while no app runner can be found, in which case Render draws nothing.
    /// </summary>
    private static bool AppRunnerStands()
    {
        if (!_appRunner.IsAlive()) _appRunner = GameRunners.FetchRunner<AppRunner>();
        return _appRunner is not null;
    }

    /// <summary>The message and, while the development view is on, the panels and buttons.</summary>
    public static void Render()
    {
        // The order matters: the runner look-up goes through GameRunners, so its existence is
        // checked first.
        if (!CanOpenDebugGUI() || !GameRunners.Exists || !AppRunnerStands()) return;

        DrawMessage();
        // Stands before the development view check, so the statistics can stay up with all other
        // panels hidden.
        if (_displayProfiler) DrawFrameStats();
        if (!EnginePreferences.DisplayDevelopmentView) return;

        DrawBuildPanel();
        DrawConnectionPanel();
        DrawDevicePanel();
        DrawRunnerPanel();
        DrawButtons();
    }

    private static void DrawMessage()
    {
        ShownMessage = null;
        // Drops one older message a frame and restarts the clock. With three waiting, the first
        // frame leaves two and draws none; the second leaves one and draws it at once.
        if (_debugMessages.Count >= 2)
        {
            _debugMessages.RemoveAt(0);
            _lastDebugMessageTime = 0;
        }
        if (_debugMessages.Count != 1) return;

        var now = (float)Time.UnscaledTime;
        if (_lastDebugMessageTime == 0) _lastDebugMessageTime = now;
        var shown = now - _lastDebugMessageTime;
        if (shown >= MessageSeconds)
        {
            _debugMessages.Clear();
            _lastDebugMessageTime = 0;
            return;
        }
        ShownMessage = _debugMessages[0];
        DevGui.Window("Message", new Vector2(100, shown * DEBUG_MESSAGE_HEIGHT), Math.Max(200, Screen.Width - 200));
        DevGui.Label(_debugMessages[0]);
    }

    private static void DrawFrameStats()
    {
        var profiling = AppManagerProvider.ProfilingManager;
        DevGui.Window("Frame stats", new Vector2(Screen.Width - 380, 340));
        DevGui.Label($"FPS {profiling?.FPS ?? 0:0.0}  min {Finite(profiling?.MinFPS):0.0}  max {Finite(profiling?.MaxFPS):0.0}");
        DevGui.Label($"Time scale {Time.TimeScale:0.##}  frame {Time.FrameCount}");
        DevGui.Label($"GC pause {profiling?.GcPauseLastFrameMs ?? 0:0.00} ms ({profiling?.GcCollectionsLastFrame ?? 0} collections)");
        DevGui.Label($"Longest pause {profiling?.GcPauseLongestMs ?? 0:0.00} ms");
        // Without a profiling manager the default tuple gives zero for all three figures.
        var (frames, total, longest) = profiling?.RecentGcPauses() ?? default;
        DevGui.Label($"Last {ProfilingManager.RecentFrames} frames: {frames} paused");
        DevGui.Label($"for {total:0.00} ms, longest {longest:0.00} ms");
    }

    private static void DrawBuildPanel()
    {
        var profiling = AppManagerProvider.ProfilingManager;
        List<string> lines =
        [
            $"Memory [Total: {Bytes(MemoryStats.GetTotalUsedSize())}, Max: {Bytes(Finite(profiling?.MaxTotalAllocatedMemory))}, Min: {Bytes(Finite(profiling?.MinTotalAllocatedMemory))}]",
            $"Memory Cont. [Safe: {Bytes(MemoryUtils.GetSafe())}, Critical: {Bytes(MemoryUtils.GetCritical())}]",
            $"Memory Cont. [Managed: {MemoryStats.GetManagedUsedSize() / 1_048_576} MB, Native: {MemoryStats.GetNativeUsedSize() / 1_048_576} MB]",
            "Version: " + AppDataBaseProvider.CurrentServerConfigDatabase?.version + ", Live: " + AppDataBaseProvider.LiveServerConfigDatabase?.version +
                " " + (VersionManager.IsUpToDate(true) ? "[Up to date]" : "[Not up to date]"),
        ];
        // Links are masked before they reach the screen; keep that for any address added here.
        if (AppManagerProvider.DeepLinkManager?.DeepLink is { Length: > 0 } link) lines.Add("Deeplink: " + LinkMasking.Mask(link));
        if (Launch.Address.Length > 0) lines.Add("Current URL: " + LinkMasking.Mask(Launch.Address));
        lines.Add("Current Signature: " + BuildSignature.GetSignature());
        BottomPanel("Build", 10, Math.Min(620, Screen.Width / 2 - 15), lines);
    }

    /// <summary>A panel standing on the bottom edge of the window, as tall as its wrapped lines need.</summary>
    private static void BottomPanel(string title, float left, float width, IReadOnlyList<string> lines)
    {
        // The height is measured at the same width the window gets, so the wrapping agrees. In a
        // window 720 high, lines needing 150 put the top at 560; a panel too tall for the window
        // starts at 10.
        DevGui.Window(title, new Vector2(left, Math.Max(10, Screen.Height - 10 - DevGui.HeightOf(lines, width))), width);
        foreach (var line in lines) DevGui.Label(line);
    }

    private static void DrawConnectionPanel()
    {
        var connection = AppManagerProvider.ServerConnectionManager;
        var ping = AppManagerProvider.PingManager;
        // Keeps to the right edge, but never starts left of 640, which leaves the Actions window,
        // ending at 620, uncovered. At a width of 1280 it runs from 710 to 1270.
        DevGui.Window("Connection", new Vector2(Math.Max(640, Screen.Width - 570), 10), 560);
        // Connecting is tested before connected, so it wins if both are true.
        var state = connection == null ? "Disconnected!"
            : connection.IsConnecting ? "Connecting..."
            : connection.IsConnected ? $"Connected ({connection.ConnectionTime:0.0})"
            : "Disconnected!";
        DevGui.Label($"Running ({Time.UnscaledTime:0})  {state}");
        DevGui.Label($"Time scale: {Time.TimeScale:0.##} (hold Right Ctrl x6, Right Shift x0.1)");
        DevGui.Label(ServerConnectionManager.ConnectionUrl);
        if (connection != null)
        {
            DevGui.Label($"(Total) Opened {connection.ConnectionsOpened} | Closed {connection.ConnectionsClosed} | Out {connection.TotalOutbounds} | In {connection.TotalInbounds}" +
                (connection.TotalErrors > 0 ? $" | Errors {connection.TotalErrors}" : ""));
            DevGui.Label($"(Current) Out {connection.Outbounds} ({connection.OutboundData}) | In {connection.Inbounds} ({connection.InboundData})" +
                (connection.Errors > 0 ? $" | Errors {connection.Errors}" : ""));
        }
        if (ping != null)
        {
            DevGui.Label($"Ping {ping.PingTime:0} ({ping.PingsSent} OUT | {ping.PingsReceived} IN" + (ping.PingsFailed > 0 ? $" {ping.PingsFailed} FAILED) " : ") "));
        }

        var account = UserDataBaseProvider.AccountDataBase;
        // An authenticated session whose account data is not there yet also shows as logged out.
        if (AppManagerProvider.AuthenticationManager?.IsAuthenticated == true && account != null)
        {
            DevGui.Label("UID: " + account.kestle_uid + (account.HasPermission() ? "" : " [No Permission]"));
            DevGui.Label("Username: " + UserDataBaseProvider.CredentialsDataBase?.loginCredentials.username +
                ", Friend Code: " + UserDataBaseProvider.StatsDataBase?.UserProfile?.friend_code);
            if (!account.course_registered) DevGui.Label("[Not Registered to Course]");
        }
        else
        {
            DevGui.Label("Logged out");
        }
    }

    private static void DrawDevicePanel()
    {
        var profiling = AppManagerProvider.ProfilingManager;
        string[] lines =
        [
            string.Format(CultureInfo.InvariantCulture, "FPS: {0:0.00}, Max: {1:0.00}, Min: {2:0.00}", profiling?.FPS ?? 0, Finite(profiling?.MaxFPS), Finite(profiling?.MinFPS)),
            string.Format(CultureInfo.InvariantCulture, "Audio: {0:0.00}, Battery: {1}", profiling?.Audio_Level ?? -80, profiling?.BatteryLevel ?? -1),
            "Device: " + SystemSettingsManager.Device,
            $"OS Family: {SystemSettingsManager.Operating_SystemFamily} (OS: {SystemSettingsManager.Operating_System}), Browser: {SystemSettingsManager.Browser}",
            $"GPU [{SystemSettingsManager.GPU}, Type: {SystemSettingsManager.GPU_Type}, Graphics API: {SystemSettingsManager.Graphics_API}]",
            $"CPU [{SystemSettingsManager.ProcessorType}, Count: {SystemSettingsManager.ProcessorCount}, Freq: {SystemSettingsManager.ProcessorFreq}]",
            $"Screen ({Screen.Width}, {Screen.Height}) Fullscreen: False, DPI: {Screen.PixelDensity * 96:0}",
        ];
        // The same formula as the build panel's, so the two share the bottom edge without
        // touching. At a width of 1000 each is 485 wide: Build ends at 495 and Device starts at
        // 505.
        var width = Math.Min(620, Screen.Width / 2 - 15);
        BottomPanel("Device", Screen.Width - 10 - width, width, lines);
    }

    private static void DrawRunnerPanel()
    {
        DevGui.Window("Runners", new Vector2(10, 10), 300);
        DevGui.Toggle(displayRunnerInfo ? "Hide Runner Info" : "Show Runner Info", ref displayRunnerInfo);
        if (!displayRunnerInfo) return;
        var active = GameRunners.ActiveScreenDefinition;
        var previous = GameRunners.PreviousScreenDefinition;
        DevGui.Label($"{GameRunners.RunnerCount} Runners" + (active != null ? " - Active: " + active.GetType().Name : "") +
            (previous != null ? " - Prev: " + previous.GetType().Name : ""));
        // Lists twelve runners at most, to bound the panel's height; the label above still gives
        // the full count.
        for (var index = 0; index < GameRunners.RunnerCount && index < 12; index++)
        {
            DevGui.Label($"{index + 1} - {GameRunners.FetchRunnerAt(index)}");
        }
    }

    /// <summary>
    /// Each button is drawn and answered in the same call, which is true when it is pressed.
    /// Conditions therefore stand before the &amp;&amp; so that a button whose action is not
    /// possible is not drawn at all.
    /// </summary>
    private static void DrawButtons()
    {
        DevGui.Window("Tools", new Vector2(10, 110), 300);
        if (DevGui.Button("Toggle Profiler (Right ALT)")) ToggleProfiler().Forget("toggling the profiler");
        if (!MemoryUtils.IsClearing && DevGui.Button("Clear Memory")) MemoryUtils.Clear(CancellationToken.None).Forget("clearing memory");
        if (DevGui.Button("Copy Memory Stats")) GameRunners.CopyRunnerMemoryToClipboard();
        if (DevGui.Button("Copy Profile Stats")) ProfilingManager.CopyProfilingToClipboard();
        if (DevGui.Button(NetworkPreferences.SimulateKestleAPIOffline ? "Unblock Kestle API" : "Block Kestle API"))
        {
            NetworkPreferences.SimulateKestleAPIOffline = !NetworkPreferences.SimulateKestleAPIOffline;
        }
        if (AppManagerProvider.KestleApiManager is { } api && DevGui.Button("Kestle API Dump")) api.LogDump();
        if (AppManagerProvider.PingManager is { } ping && DevGui.Button("Force Reconnect")) ping.ForceReconnect();

        DevGui.Window("Actions", new Vector2(320, 10), 300);
        if (DevGui.Button("CONSOLE")) ConsoleWindow.Toggle();
        if (DevGui.Button("UNLOCK")) GameLocksDataBase.Unlock(LockableFeatures.NONE);
        if (DevGui.Button("Prompt Error")) AppContext.ShowError(new GameError("Sampling refreshable error", "G004"), false);
        if (DevGui.Button("Prompt Fatal")) AppContext.ShowError(new GameError("Sampling fatal error", "G005"), false);
        if (!AppTearDown.IsTearingDown && DevGui.Button("Tear Down")) AppTearDown.TearDownApp().Forget("tearing the app down");
        if (DevGui.Button(GetTestRunnerToggleDescription())) ToggleTestRunner().Forget("toggling the test hook");
        if (DevGui.Button("Refresh Camera Stack")) GameCameras.Instance.RefreshCameraStack();
        if (UserDataBaseProvider.AccountDataBase?.AccountType == AccountType.STUDENT && AppManagerProvider.AuthenticationManager?.IsAuthenticated == true &&
            AppManagerProvider.PingManager is { } student && DevGui.Button("Ping"))
        {
            student.ForcePing();
        }
        if (UserDataBaseProvider.AccountStatusDataBase is { } status && DevGui.Button("Finish Tuts")) status.ForceAllTutorialsComplete();
        if (DevGui.Button("Test LiveOps")) App.Startup.Screens.LiveOpsTestScreenDefinition.NavigateTo();
    }

    /// <summary>
    /// Turns null, NaN and the infinities into 0, so that a missing or unset extreme prints as a
    /// plain number.
    /// </summary>
    private static float Finite(float? value) => value is { } number && float.IsFinite(number) ? number : 0;

    private static string Bytes(float bytes) => App.Framework.Utils.StringUtils.FloatToBytesDisplay(bytes);
}
