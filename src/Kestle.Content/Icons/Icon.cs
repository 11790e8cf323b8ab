using System.Collections.Concurrent;
using Kestle.Engine.Canvas;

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
    public const string Star = "Star";
    public const string Ticket = "Ticket";
    public const string Coin = "Coin";
    public const string Stop = "Stop";
    public const string Listening = "Listening";
    public const string Voice = "Voice";
    public const string Ring = "Ring";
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
    public const string Seed = "Seed";
    public const string Buck = "Buck";
    public const string Disc = "Disc";
    public const string MusicNote = "MusicNote";
    public const string Hand = "Hand";
    public const string Guide = "Guide";
    public const string Sums = "Sums";
    public const string Gear = "Gear";
    public const string Shield = "Shield";
    public const string Energy = "Energy";

    // Drawn at four pixels a grid unit, sharp on a main button at any window size up to 4K.
    private const float PixelsPerUnit = 4;

    // Each icon is drawn once: a thread that asks for one another thread is drawing waits for that drawing.
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> Drawn = new(StringComparer.Ordinal);
    private static Task? drawingAhead;

    /// <summary>Every icon this assembly holds.</summary>
    public static IEnumerable<string> Names =>
        typeof(Icon).Assembly.GetManifestResourceNames()
            .Where(name => name.StartsWith("Icons/", StringComparison.Ordinal))
            .Select(name => name["Icons/".Length..]);

    /// <summary>The icon drawn as a sprite, once.</summary>
    /// <exception cref="KeyNotFoundException">No icon has that name.</exception>
    public static Sprite Sprite(string name) => Drawn.GetOrAdd(name, static key => new Lazy<Sprite>(() => Draw(key))).Value;

    /// <summary>
    /// Starts drawing every icon on a thread of its own, once; called at launch. The start shows most of them, on the
    /// loading screen, its first windows and the home screen, and drawn on the main thread they held up the frames
    /// that first showed them. An icon the main thread asks for before that thread reaches it is drawn there as
    /// before. The pool's threads stay free for the sockets and the server, which the start waits on.
    /// </summary>
    public static void DrawAhead() =>
        drawingAhead ??= Task.Factory.StartNew(DrawAll, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>The drawing started at launch; null until <see cref="DrawAhead"/>.</summary>
    internal static Task? DrawingAhead => drawingAhead;

    /// <summary>
    /// The icon drawn as a sprite of its own, for an asset that the asset loader may release, and so dispose, without
    /// taking the shared picture from every screen that shows it.
    /// </summary>
    /// <exception cref="KeyNotFoundException">No icon has that name.</exception>
    public static Sprite DrawnAnew(string name) => Draw(name);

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

    private static Sprite Draw(string name)
    {
        using var stream = typeof(Icon).Assembly.GetManifestResourceStream($"Icons/{name}")
            ?? throw new KeyNotFoundException($"There is no icon \"{name}\"; the icons are {string.Join(", ", Names.Order())}.");
        using var reader = new StreamReader(stream);
        return Engine.Canvas.Sprite.FromSvg($"Icons/{name}", reader.ReadToEnd(), PixelsPerUnit);
    }
}
