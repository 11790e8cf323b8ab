using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Kestle.Engine.Canvas;
using Kestle.Engine.Platform;
using Kestle.Engine.Tasks;

namespace Kestle.Content.Icons;

/// <summary>
/// The interface's icons: our own SVG files in this folder, on a 64 grid with flat palette fills and a round ink outline,
/// built into the assembly. An icon is named by its file name without ".svg".
/// </summary>
public static class Icon
{
    public const string Play = "Play";
    public const string Close = "Close";
    public const string Check = "Check";
    public const string Speaker = "Speaker";
    public const string Home = "Home";
    public const string Boat = "Boat";
    public const string Star = "Star";
    public const string StarEmpty = "StarEmpty";
    public const string Ticket = "Ticket";
    public const string Coin = "Coin";
    public const string Stop = "Stop";
    public const string Listening = "Listening";
    public const string Voice = "Voice";
    public const string Ring = "Ring";
    public const string Wheel = "Wheel";
    public const string Podium = "Podium";
    public const string RankUp = "RankUp";
    public const string Retry = "Retry";
    public const string Help = "Help";
    public const string Copy = "Copy";
    public const string Shop = "Shop";
    public const string Backpack = "Backpack";
    public const string Friends = "Friends";
    public const string Gift = "Gift";
    public const string Book = "Book";
    public const string Drop = "Drop";
    public const string Lock = "Lock";
    public const string Quiz = "Quiz";
    public const string Pencil = "Pencil";
    public const string Child = "Child";
    public const string Parent = "Parent";
    public const string Teacher = "Teacher";
    public const string QrCode = "QrCode";
    public const string Camera = "Camera";
    public const string Key = "Key";
    public const string Back = "Back";
    public const string Next = "Next";
    public const string School = "School";
    public const string Mail = "Mail";
    public const string LevelTrack = "LevelTrack";
    public const string RightMark = "RightMark";
    public const string WrongMark = "WrongMark";
    public const string TimeUpMark = "TimeUpMark";
    public const string Backspace = "Backspace";
    public const string Eraser = "Eraser";
    public const string Body = "Body";
    public const string Eyes = "Eyes";
    public const string Mouth = "Mouth";
    public const string Wedge = "Wedge";
    public const string Pointer = "Pointer";
    public const string Mouse = "Mouse";
    public const string Seed = "Seed";
    public const string Buck = "Buck";
    public const string Disc = "Disc";
    public const string MusicNote = "MusicNote";
    public const string Hand = "Hand";
    public const string Guide = "Guide";
    public const string Sums = "Sums";
    public const string Gear = "Gear";
    public const string Shield = "Shield";
    public const string Sword = "Sword";
    public const string Energy = "Energy";
    public const string ElementFire = "ElementFire";
    public const string ElementWater = "ElementWater";
    public const string Heart = "Heart";
    public const string HeartEmpty = "HeartEmpty";
    public const string ElementGrass = "ElementGrass";
    public const string ElementElectric = "ElementElectric";
    public const string Paw = "Paw";
    public const string Sort = "Sort";
    public const string Bun = "Bun";
    public const string Patty = "Patty";
    public const string Tomato = "Tomato";
    public const string Cheese = "Cheese";
    public const string Lettuce = "Lettuce";
    public const string Sauce = "Sauce";
    public const string Pause = "Pause";
    public const string Burger = "Burger";
    public const string Basketball = "Basketball";
    public const string Hoop = "Hoop";
    public const string SoccerBall = "SoccerBall";
    public const string Goal = "Goal";
    public const string Road = "Road";
    public const string Telescope = "Telescope";
    public const string Pillar = "Pillar";
    public const string SkyJump = "SkyJump";
    public const string Cannon = "Cannon";
    public const string Confetti = "Confetti";
    public const string ChequeredFlag = "ChequeredFlag";
    public const string WhiteFlag = "WhiteFlag";
    public const string Exit = "Exit";
    public const string TakeOff = "TakeOff";
    public const string BigSplash = "BigSplash";
    public const string WideSplash = "WideSplash";
    public const string SplitShot = "SplitShot";
    public const string MultiShot = "MultiShot";
    public const string AirTime = "AirTime";
    public const string PropInWater = "PropInWater";
    public const string SandPile = "SandPile";
    public const string PropOverEdge = "PropOverEdge";
    public const string PropOnSlope = "PropOnSlope";
    public const string PropOnProp = "PropOnProp";
    public const string PropTower = "PropTower";
    public const string PropUnderRoof = "PropUnderRoof";
    public const string PropUnderTree = "PropUnderTree";
    public const string PropOnRock = "PropOnRock";
    public const string Wall = "Wall";

    // Drawn for the window: at most four pixels a grid unit in a window of 1080 lines, sharp on a main button there and
    // at any size up to 4K, and in a smaller window in the same proportion to the pixels the layout gives it there. A
    // software GL keeps every icon's picture, on the CPU and as a texture, in the process's own memory, and most icons
    // stand in rows and on small buttons, shown at a third of that or less: each is first drawn at half the window's
    // density, and drawn again finer, up to the window's, once an image shows it larger than its picture. The layout
    // is made for 1920x1080 and fitted whole into the window. A window that grows has its icons drawn again, finer.
    private const float FinestPixelsPerUnit = 4;
    private const float FirstShare = 0.5f;
    private static readonly System.Numerics.Vector2 LayoutSize = new(1920, 1080);

    private static float pixelsPerUnit = FinestPixelsPerUnit;

    // The shapes that screens also show far larger than a button, as a wheel's rim and wedges, a reward's burst, glow
    // and sparkles: drawn at four pixels a unit for every window, since even a 1080-line window shows them enlarged.
    private static readonly HashSet<string> Shapes = new(StringComparer.Ordinal) { Disc, Wedge, Ring, Star };

    // Each icon is drawn once: a thread that asks for one another thread is drawing waits for that drawing.
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> Drawn = new(StringComparer.Ordinal);
    // Every icon's sprite, the shared ones and those drawn anew, with its icon's name, for drawing them again finer.
    private static readonly ConditionalWeakTable<Sprite, string> Sprites = new();
    private static Task? drawingAhead;
    private static Task? drawingFiner;

    /// <summary>Every icon this assembly holds.</summary>
    public static IEnumerable<string> Names =>
        typeof(Icon).Assembly.GetManifestResourceNames()
            .Where(name => name.StartsWith("Icons/", StringComparison.Ordinal))
            .Select(name => name["Icons/".Length..]);

    /// <summary>The icon drawn as a sprite, once.</summary>
    /// <exception cref="KeyNotFoundException">No icon has that name.</exception>
    public static Sprite Sprite(string name) => Drawn.GetOrAdd(name, static key => new Lazy<Sprite>(() => Kept(key, Draw(key, PixelsPerUnitOf(key))))).Value;

    /// <summary>
    /// Starts drawing every icon on a thread of its own, once, for a window that opens at <paramref name="window"/>;
    /// called at launch. The start shows most of them, on the loading screen, its first windows and the home screen,
    /// and drawn on the main thread they held up the frames that first showed them. An icon the main thread asks for
    /// before that thread reaches it is drawn there as before. The pool's threads stay free for the sockets and the
    /// server, which the start waits on. From then on, a window grown past the size they were drawn for has them drawn
    /// again for its new size.
    /// </summary>
    public static void DrawAhead(WindowSize window)
    {
        if (drawingAhead != null) return;
        pixelsPerUnit = PixelsPerUnitFor(window);
        Screen.Resized += DrawFinerFor;
        drawingAhead = Task.Factory.StartNew(DrawAll, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>
    /// The pixels a grid unit that icons are drawn at for a window of that size: in quarters, so that an icon of the
    /// 64 grid is a whole number of pixels and keeps its size in the layout, and at most four.
    /// </summary>
    public static float PixelsPerUnitFor(WindowSize window)
    {
        var scale = Math.Min(window.Width / LayoutSize.X, window.Height / LayoutSize.Y);
        return Math.Clamp(MathF.Ceiling(FinestPixelsPerUnit * scale * 4f) / 4f, 0.25f, FinestPixelsPerUnit);
    }

    /// <summary>The most pixels a grid unit that icons are drawn at now, which an icon shown large is drawn at.</summary>
    public static float PixelsPerUnit => Volatile.Read(ref pixelsPerUnit);

    /// <summary>
    /// The pixels a grid unit that this icon is first drawn at now: half its window's, in quarters, or four for a large
    /// shape.
    /// </summary>
    internal static float PixelsPerUnitOf(string name) => Shapes.Contains(name) ? FinestPixelsPerUnit : FirstPixelsPerUnit(PixelsPerUnit);

    /// <summary>The pixels a grid unit that icons are first drawn at where they are drawn at most <paramref name="finest"/>.</summary>
    internal static float FirstPixelsPerUnit(float finest) => Math.Max(0.25f, MathF.Ceiling(finest * FirstShare * 4f) / 4f);

    /// <summary>
    /// The pixels a grid unit that an icon shown at <paramref name="shown"/> window pixels a unit is drawn again at: in
    /// quarters, and at most <paramref name="finest"/>.
    /// </summary>
    internal static float PixelsPerUnitShown(float shown, float finest) => Math.Min(finest, MathF.Ceiling(shown * 4f) / 4f);

    // On the main thread, as the window takes its new size. The icons are drawn on a worker, as at launch, and each
    // takes its new picture on the main thread; until then they show the coarser one, a frame or a few.
    private static void DrawFinerFor(WindowSize window)
    {
        var finer = PixelsPerUnitFor(window);
        if (finer <= PixelsPerUnit) return;
        Volatile.Write(ref pixelsPerUnit, finer);
        if (drawingFiner is not { IsCompleted: false }) StartDrawingFiner();
    }

    private static void StartDrawingFiner() =>
        drawingFiner = Task.Factory.StartNew(DrawFiner, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static void DrawFiner()
    {
        // The density is read for each icon, so a window that grew again meanwhile has the later icons drawn for it;
        // what is left coarser is drawn on the next pass, which the main thread starts once this one's pictures are in.
        var drawn = DrawnFiner(Sprites.Select(pair => (pair.Key, pair.Value)), PixelsPerUnitOf);
        MainThread.Post(() =>
        {
            TakeFiner(drawn);
            if (Sprites.Any(pair => !pair.Key.IsDisposed && pair.Key.PixelsPerUnit < PixelsPerUnitOf(pair.Value))) StartDrawingFiner();
        });
    }

    /// <summary>Draws again, at the density <paramref name="finest"/> answers for its icon, each sprite drawn coarser.</summary>
    internal static List<(Sprite Shown, Sprite Finer)> DrawnFiner(IEnumerable<(Sprite Sprite, string Name)> sprites, Func<string, float> finest)
    {
        var drawn = new List<(Sprite Shown, Sprite Finer)>();
        foreach (var (sprite, name) in sprites)
        {
            var density = finest(name);
            if (!sprite.IsDisposed && sprite.PixelsPerUnit < density) drawn.Add((sprite, Draw(name, density)));
        }
        return drawn;
    }

    /// <summary>On the main thread: each sprite takes its finer picture, unless it was disposed or drawn finer meanwhile.</summary>
    internal static void TakeFiner(List<(Sprite Shown, Sprite Finer)> drawn)
    {
        foreach (var (shown, finer) in drawn)
        {
            if (shown.IsDisposed || shown.PixelsPerUnit >= finer.PixelsPerUnit) finer.Dispose();
            else shown.TakePicture(finer);
        }
    }

    /// <summary>The drawing started at launch; null until <see cref="DrawAhead"/>.</summary>
    internal static Task? DrawingAhead => drawingAhead;

    /// <summary>
    /// The icon drawn as a sprite of its own, for an asset that the asset loader may release, and so dispose, without
    /// taking the shared picture from every screen that shows it.
    /// </summary>
    /// <exception cref="KeyNotFoundException">No icon has that name.</exception>
    public static Sprite DrawnAnew(string name) => Kept(name, Draw(name, PixelsPerUnitOf(name)));

    // The boot scene's, which it builds before the first frame: the loading screen's star and the buttons of the error
    // and update windows. Drawn first, they are ready for it; in the order of all the icons they came late, and the main
    // thread drew them itself.
    private static readonly string[] FirstShown = [Star, Retry, Copy, Help, Play];

    private static void DrawAll()
    {
        foreach (var name in FirstShown.Concat(Names.Except(FirstShown)))
        {
            try
            {
                _ = Sprite(name);
            }
            catch (Exception failure) when (failure is FormatException or InvalidOperationException)
            {
                // Kept with the icon: whoever asks for it meets the same failure.
            }
        }
    }

    private static Sprite Kept(string name, Sprite sprite)
    {
        Sprites.AddOrUpdate(sprite, name);
        if (!Shapes.Contains(name)) sprite.FinerWanted = DrawFinerShown;
        return sprite;
    }

    // The icons an image showed larger than their pictures, each with the density to draw it at, waiting for the worker.
    private static readonly ConcurrentQueue<(Sprite Sprite, float PixelsPerUnit)> Wanted = new();
    private static int drawingWanted;

    // On the main thread, as an image draws the icon. The finer picture is drawn on a worker and taken on the main
    // thread, as for a window that grew; until then the icon shows its coarser picture, a frame or a few.
    private static void DrawFinerShown(Sprite sprite, float shown)
    {
        var density = PixelsPerUnitShown(shown, PixelsPerUnit);
        if (density <= sprite.PixelsPerUnit) return;
        Wanted.Enqueue((sprite, density));
        if (Interlocked.Exchange(ref drawingWanted, 1) == 0)
            Task.Factory.StartNew(DrawWanted, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    private static void DrawWanted()
    {
        while (true)
        {
            var drawn = new List<(Sprite Shown, Sprite Finer)>();
            while (Wanted.TryDequeue(out var wanted))
            {
                if (wanted.Sprite.IsDisposed || !Sprites.TryGetValue(wanted.Sprite, out var name)) continue;
                try
                {
                    drawn.Add((wanted.Sprite, Draw(name, wanted.PixelsPerUnit)));
                }
                catch (Exception failure) when (failure is FormatException or InvalidOperationException)
                {
                    // It was drawn once from the same drawing; it keeps the picture it has.
                }
            }
            if (drawn.Count > 0) MainThread.Post(() => TakeFiner(drawn));
            Volatile.Write(ref drawingWanted, 0);
            // One asked for after the queue ran dry and before the flag fell would otherwise wait for the next one.
            if (Wanted.IsEmpty || Interlocked.Exchange(ref drawingWanted, 1) == 1) return;
        }
    }

    /// <summary>The icon drawn at <paramref name="pixelsPerUnit"/> pixels a grid unit.</summary>
    internal static Sprite Draw(string name, float pixelsPerUnit) => Engine.Canvas.Sprite.FromSvg($"Icons/{name}", Svg(name), pixelsPerUnit);

    /// <summary>The icon's SVG text, for a drawing that must look exactly like it.</summary>
    /// <exception cref="KeyNotFoundException">No icon has that name.</exception>
    public static string Svg(string name)
    {
        using var stream = typeof(Icon).Assembly.GetManifestResourceStream($"Icons/{name}")
            ?? throw new KeyNotFoundException($"There is no icon \"{name}\"; the icons are {string.Join(", ", Names.Order())}.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
