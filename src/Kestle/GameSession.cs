using System.Runtime;
using Kestle.Content;
using Kestle.Engine.Device;
using Kestle.Engine.Device.Storage;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Platform;
using Kestle.Engine.Tasks;
using Kestle.Game;
using Kestle.Game.Foundation.Services;
using Kestle.Game.Logging;
using Kestle.Server.Hosting;

namespace Kestle;

/// <summary>
/// One run of the game: its own server unless it was given one, the window in the frame loop, and the first scene.
/// The program runs its frames on the measured clock until the window closes; drive runs them on a stepped clock.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private Task? serverStart;
    private LogFile? logFile;
    private bool disposed;

    /// <summary>The window and its devices.</summary>
    public PlatformHost Host { get; private set; } = null!;

    /// <summary>The game's own server once it listens; null while it starts, when it failed, or when the game was given one.</summary>
    public RunningServer? Server { get; private set; }

    /// <summary>True until the game's own server has either started or failed; false when the game was given one.</summary>
    public bool ServerStarting => serverStart is { IsCompleted: false };

    /// <summary>
    /// Starts a run: the server in this process (unless <see cref="LaunchOptions.Server"/> names one), the window (without
    /// a display when <paramref name="offscreen"/>), the engine and the first scene. With <paramref name="seedPassword"/>
    /// the game's own server fills an empty database with the seeded accounts, each with that password. Throws
    /// <see cref="PlatformException"/> when the window cannot open.
    /// </summary>
    public static GameSession Start(LaunchOptions options, bool offscreen, TimeProvider clock, int? seed = null, string? seedPassword = null)
    {
        // Before the GL driver, the 2D drawing and the server's database start allocating on their threads.
        NativeAllocator.Apply();
        CompileAheadAsLastTime(options.DataFolder);
        // The type cache reads the game's types on a worker while the window opens; the start hook finds them read.
        Game.App.Framework.Utils.TypeCacheLoader.CacheAhead();
        MainThread.Install();
        Time.Clock = clock;
        Launch.Address = options.LaunchAddress?.OriginalString ?? "";
        Launch.DataFolder = options.DataFolder;
        Launch.DeveloperMode = options.DeveloperMode;
        LogConfig.GlobalMin = (int)options.LogLevel;
        // Standard error shows warnings and worse unless Info was asked for; the file in the data folder keeps all
        // that the log takes in, the requests and replies among them.
        EngineLog.EchoLevel = options.LogLevel == LogLevel.Info ? LogType.Info : LogType.Warning;
        // The device's stores are read on a worker while the window opens; the settings' first read finds them open.
        DeviceStorage.OpenAhead(options.DataFolder);

        // The start's first pictures are drawn on a worker while the window opens, so its first frames do not wait for them;
        // the icons first, which take the window's size for theirs and some of which the other pictures hold.
        Content.Icons.Icon.DrawAhead(options.Size);
        Content.Kit.PicturesAhead.Start();
        // The readers of the log-in's replies are made ahead as well, so the data load reads each reply at once.
        Game.Net.Api.ReplyContracts.BuildAhead();
        // The buttons' press sound and the backpack tabs' pictures are made on workers too, so that the boot scene and
        // the setting up find them ready.
        Content.Sounds.InterfaceSounds.MakePressAhead();
        Content.Data.BuiltInItems.DrawTabPicturesAhead();

        // The start hooks, and the content's asset builders, are found in the game's assemblies on workers while the
        // window opens.
        FrameRunner.FindStartHooksAhead(StartAssemblies);
        Engine.Assets.AssetCatalog.FindBuildersAhead(typeof(ContentAssembly).Assembly);

        var session = new GameSession { logFile = LogFile.Open(Path.Combine(options.DataFolder, "logs", "game.log"), clock) };
        if (options.Server is { } given)
        {
            Launch.ServerCertificateHash = options.ServerCertificate;
            Launch.SetServerAddress(given);
        }
        else
        {
            // The game's own server starts on a worker while the window opens. The game's first request waits for
            // its address (Launch.ServerStarted), which is handed to the main thread.
            Launch.ServerStarting();
            session.serverStart = Task.Run(() => session.StartServer(options, clock, seed, seedPassword));
        }
        try
        {
            session.Host = PlatformHost.Open(options.Size, offscreen);
        }
        catch (PlatformException)
        {
            _ = session.StopServer();
            throw;
        }
        WindowFocus.Changed += ApplicationFocus.Report;

        FrameRunner.Start(StartAssemblies, options.Scene switch
        {
            Game.App.Startup.BuildSettingScene.StartQuestionViewer => Content.App.Startup.QuestionViewerScene.BuildFirst,
            // The connection tester is a developer's tool: a child's game starts as ever.
            Game.App.Startup.BuildSettingScene.StartConnectionTester when options.DeveloperMode => Content.App.Startup.ConnectionTesterScene.BuildFirst,
            _ => Content.App.Startup.BootScene.BuildFirst,
        });
        MakeForHomeAhead();
        return session;
    }

    // What the start needs only once the child is signed in is made on workers from the first scene on: before it, the
    // cores go to what the window's opening and the boot scene wait for (the SVG reader's own start, the icons, the
    // sky, the type cache), which those workers slowed when they all began at once.
    private static void MakeForHomeAhead()
    {
        // The clay mesher warms, so the home island's first meshing runs compiled code.
        _ = Game.World.Voxel.Clay.ClayWarmUp.Start();
        // The island's tune, the portal's sound and beads, the mailbox's standing letters and the pet cards' looks.
        Content.Sounds.HomeMusicAhead.Start();
        Content.Characters.CharacterActions.MakePortalSoundAhead();
        Content.Shop.LiveOps.StandingMail.MakeAhead();
        Content.Battle.Visuals.PetCardLooks.MakeAhead();
    }

    // The assemblies whose start hooks the engine runs.
    private static readonly System.Reflection.Assembly[] StartAssemblies =
        [typeof(GameAssembly).Assembly, typeof(ContentAssembly).Assembly, typeof(GameSession).Assembly];

    // The runtime keeps in the data folder which methods a start needed compiled and, at the next start, compiles them
    // on a spare core ahead of the main thread, which would otherwise stop to compile each the first time it runs it.
    private static void CompileAheadAsLastTime(string dataFolder)
    {
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile("start.jitprofile");
    }

    private async Task StartServer(LaunchOptions options, TimeProvider clock, int? seed, string? seedPassword)
    {
        try
        {
            var server = await GameServer.StartAsync(new ServerOptions
            {
                DataFolder = Path.Combine(options.DataFolder, "server"),
                Time = clock,
                Seed = seed,
                DeveloperMode = options.DeveloperMode,
                SeedPassword = seedPassword,
                RehearsesStart = true,
                Logging = ServerLog.Configure,
            });
            Server = server;
            // Question pictures come over https from this server, whose certificate the game made itself.
            var certificate = Convert.FromHexString(server.CertificateFingerprint);
            MainThread.Post(() =>
            {
                Launch.ServerCertificateHash = certificate;
                Launch.SetServerAddress(server.Http);
            });
        }
        catch (Exception failure)
        {
            EngineLog.Exception(failure, "The game's own server did not start");
            MainThread.Post(Launch.ServerFailed);
        }
    }

    /// <summary>Stops the server and closes the window.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        FrameRunner.Quit();
        WindowFocus.Changed -= ApplicationFocus.Report;
        Host.Dispose();
        if (serverStart != null) AwaitServerStop();
        logFile?.Dispose();
    }

    // The server starts and stops on its own threads; the main thread runs what they hand back until it is down.
    private void AwaitServerStop()
    {
        var stopping = StopServer();
        while (!stopping.IsCompleted)
        {
            MainThread.Drain();
            FramePacer.Pause(TimeSpan.FromMilliseconds(2));
        }
    }

    private async Task StopServer()
    {
        if (serverStart != null) await serverStart;
        if (Server != null) await Server.StopAsync();
    }
}
