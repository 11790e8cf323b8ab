using System.Diagnostics;
using Kestle.Content.Settings;
using Kestle.Dev.Drive;
using Kestle.Engine.Device;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Platform;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Startup;
using Kestle.Server.OpenWorld;
using SkiaSharp;
using SteppedClock = Kestle.Dev.Drive.SteppedClock;

namespace Kestle.Dev.Gallery;

/// <summary>
/// Runs the real game offscreen at one window shape, as the seeded child who is ready to play, brings up each page in
/// turn and photographs it: first the screens the child walks to, then the fixtures that stand in the app's place.
/// </summary>
internal sealed class Photographer(string folder, GalleryShape shape, IReadOnlyList<GalleryPage> pages)
{
    private const double FrameSeconds = 1.0 / 60;

    // Long enough for a window to pop in and settle, and for the boot scene's first frames.
    private const int SettleFrames = 60;

    // Twenty seconds of frames: more than the app's start or tear-down takes against its own server.
    private const int BootFrames = 1200;

    // One frame in this many is drawn while a page settles; the frame photographed always is.
    private const int DrawEvery = 10;

    private static readonly TimeSpan ServerPatience = TimeSpan.FromSeconds(30);

    private readonly List<string> logged = [];

    private bool tourFailed;

    /// <summary>The faults seen, one line each; empty when every page was clean.</summary>
    public List<string> Faults { get; } = [];

    /// <summary>How many pictures were written.</summary>
    public int Pictures { get; private set; }

    public void Run()
    {
        var data = Directory.CreateTempSubdirectory("kestle-gallery-");
        var clock = new SteppedClock(Moment(TimeProvider.System.GetUtcNow()));
        EngineLog.MessageReceived += Collect;
        try
        {
            var seedPassword = ReadyChild.Prepare(data.FullName);
            // The tour sets screens up through the developer console.
            var options = new LaunchOptions(null, data.FullName, null, shape.Size) { DeveloperMode = true };
            using var session = GameSession.Start(options, offscreen: true, clock, seedPassword: seedPassword);
            // In software GL drawing is nearly all of a frame's time, and a page is seen only in its picture.
            session.Host.DrawEvery = DrawEvery;
            var tour = new Tour(new Driver(session, clock), session, seedPassword);
            // The server's data is for the walk; fixtures alone need none of it, only the app's start played out to the
            // home screen, as the walk leaves it, so that its loader has gone when the app is taken down.
            if (pages.Any(page => page.Visit is not null)) Prepare(tour);
            else StartOnHome(tour);
            foreach (var page in pages)
            {
                // The fixture pages replace every scene: the app is first let finish its start and then taken down,
                // so that nothing of it runs on under a page.
                if (page.Show != null && !AppTearDown.IsTornDown)
                {
                    TearDownApp(session, clock);
                    // The named colours stand where the app's settings would hold them, as every window expects.
                    KestleSettings.ColorsSO ??= ColorsAsset.Build();
                }
                Photograph(session, clock, page, tour);
            }
        }
        finally
        {
            EngineLog.MessageReceived -= Collect;
            data.Delete(recursive: true);
        }
    }

    private void Prepare(Tour tour)
    {
        try
        {
            TourPages.Prepare(tour);
        }
        catch (TourFailure failure)
        {
            tourFailed = true;
            Faults.Add($"{shape.Name}: the server's data for the walk could not be made: {failure.Message}");
        }
    }

    // The walk goes into the plaza, which is shut on a school day from morning to four: a gallery taken then is taken at
    // four o'clock the same day, when the plaza opens, with the rest of the day's content as it is. So is one begun in
    // the plaza's last hour before it shuts, whose walk would reach the plaza after it had shut.
    private static DateTimeOffset Moment(DateTimeOffset now)
    {
        var local = now.ToLocalTime();
        return PlazaHours.IsOpen(local) && PlazaHours.IsOpen(local.AddHours(1)) ? now
            : new DateTimeOffset(local.Date.AddHours(PlazaHours.Opens), local.Offset);
    }

    private void StartOnHome(Tour tour)
    {
        try
        {
            tour.Do("until Play");
        }
        catch (TourFailure failure)
        {
            Faults.Add($"{shape.Name}: the app never came to the home screen: {failure.Message}");
        }
    }

    private void Photograph(GameSession session, SteppedClock clock, GalleryPage page, Tour tour)
    {
        logged.Clear();
        var where = $"{page.Name} {shape.Name}";
        if (page.Visit is { } visit)
        {
            // A walk that went astray leaves the game where no later step of it starts.
            if (tourFailed) return;
            try
            {
                visit(tour);
            }
            catch (TourFailure failure)
            {
                tourFailed = true;
                Faults.Add($"{where}: the walk there failed: {failure.Message}");
                return;
            }
        }
        page.Show?.Invoke();
        Step(session, clock, SettleFrames);

        var file = Path.Combine(folder, $"{page.Name}-{shape.Name}.png");
        session.Host.CaptureNextFrame(image =>
        {
            using var png = image.Encode(SKEncodedImageFormat.Png, 100);
            using var stream = File.Create(file);
            png.SaveTo(stream);
        });
        Step(session, clock, 1);
        if (File.Exists(file)) Pictures++;
        else Faults.Add($"{page.Name} {shape.Name}: the picture could not be written to {file}");

        Faults.AddRange(ScreenInspection.Problems(session.Host.Window.PixelSize).Select(problem => $"{where}: {problem}"));
        Faults.AddRange(logged.Select(error => $"{where}: logged an error: {error}"));
    }

    private static void TearDownApp(GameSession session, SteppedClock clock)
    {
        for (var frame = 0; frame < BootFrames && !AppTearDown.HasInitialized; frame++) Step(session, clock, 1);
        // Initialised, the app still routes to its first screen.
        Step(session, clock, SettleFrames * 5);
        var tearDown = AppTearDown.TearDownApp();
        for (var frame = 0; frame < BootFrames && !tearDown.IsCompleted; frame++) Step(session, clock, 1);
    }

    private static void Step(GameSession session, SteppedClock clock, int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            AwaitServer(session);
            clock.Advance(TimeSpan.FromSeconds(FrameSeconds));
            FrameRunner.RunFrame(FrameSeconds);
        }
    }

    // The stepped clock stands still while the game's own server starts on its threads.
    private static void AwaitServer(GameSession session)
    {
        var patience = Stopwatch.StartNew();
        // As drive does: the stepped clock stands still while a reply is owed, so a page looks the same on a busy
        // machine as on an idle one.
        while ((session.ServerStarting || RepliesOwed.Count > 0) && patience.Elapsed < ServerPatience)
        {
            MainThread.Drain();
            FramePacer.Pause(TimeSpan.FromMilliseconds(1));
        }
        MainThread.Drain();
    }

    private void Collect(LogMessage message)
    {
        if (message.Type is LogType.Error or LogType.Exception) logged.Add(message.Text);
    }
}
