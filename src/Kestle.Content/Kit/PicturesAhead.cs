using Kestle.Content.Characters;

namespace Kestle.Content.Kit;

/// <summary>
/// The first pictures of every start, drawn on a worker thread while the window opens: the loading screen's sky, whose
/// SVG is the first the run reads and so also pays for the SVG reader's own start, and the faces' atlas and the
/// pictures of its cells, which the Kestle's model and the faces' pieces ask for when the child's data bases are made.
/// The shared sprites, which the game's settings asset holds, are drawn on a worker of their own.
/// Drawn on the main thread, they held up the first frame and the start of the data bases. A picture the main thread
/// asks for while it is still being drawn waits for that drawing; a failure shows there, as it would have without this.
/// </summary>
public static class PicturesAhead
{
    private static Task? drawing;

    /// <summary>The drawing started at launch; null until <see cref="Start"/>.</summary>
    internal static Task? Drawing => drawing;

    /// <summary>Starts drawing in the background, once; called on the main thread.</summary>
    public static void Start()
    {
        drawing ??= Task.Run(Draw);
        Settings.SpritesAsset.DrawAhead();
    }

    private static void Draw()
    {
        try
        {
            _ = SkyArt.Cloud;
            _ = Faces.AtlasTexture;
            Faces.CutAhead();
        }
        catch (Exception failure) when (failure is TypeInitializationException or InvalidOperationException or FormatException)
        {
            // The main thread meets the same failure when it asks for the picture.
        }
    }
}
