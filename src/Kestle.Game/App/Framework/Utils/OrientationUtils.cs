using Kestle.Engine.Tasks;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>
/// Locks and unlocks the orientations the screen may turn to, and brings the game back to landscape. A desktop window
/// never turns: what is kept here is the orientation asked for and the turns allowed, and the window stays landscape.
/// </summary>
public static class OrientationUtils
{
    /// <summary>The orientation last asked for; landscape until something asks otherwise.</summary>
    public static ScreenOrientation Orientation { get; private set; } = ScreenOrientation.LandscapeLeft;

    public static bool AutorotateToLandscapeLeft { get; private set; } = true;

    public static bool AutorotateToLandscapeRight { get; private set; } = true;

    public static bool AutorotateToPortrait { get; private set; }

    public static bool AutorotateToPortraitUpsideDown { get; private set; }

    /// <summary>
    /// Asks for <paramref name="orientation"/>; with <paramref name="setAutorotation"/> the allowed turns become those
    /// of that orientation and, a frame later, the screen turns freely among them. Returns at once.
    /// </summary>
    public static void SetScreenOrientation(ScreenOrientation orientation, bool setAutorotation) =>
        Set(orientation, setAutorotation).Forget("setting the screen orientation");

    /// <summary>
    /// Allows or forbids both landscape or both portrait orientations. Forbidding the pair the screen stands in sends
    /// the game back to landscape, whose turns are then allowed again: the game's fallback is always landscape.
    /// </summary>
    public static void ToggleOrientation(ScreenOrientation orientation, bool val)
    {
        switch (orientation)
        {
            case ScreenOrientation.LandscapeLeft:
                AutorotateToLandscapeLeft = val;
                AutorotateToLandscapeRight = val;
                if (!val && Current is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight) SetScreenOrientation(ScreenOrientation.LandscapeLeft, true);
                break;
            case ScreenOrientation.Portrait:
                AutorotateToPortrait = val;
                AutorotateToPortraitUpsideDown = val;
                if (!val && Current is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown) SetScreenOrientation(ScreenOrientation.LandscapeLeft, true);
                break;
        }
    }

    // The way the screen stands: the last orientation asked for by name, kept while it turns freely from there.
    private static ScreenOrientation Current { get; set; } = ScreenOrientation.LandscapeLeft;

    private static async Task Set(ScreenOrientation orientation, bool setAutorotation)
    {
        if (setAutorotation)
        {
            AutorotateToLandscapeLeft = orientation == ScreenOrientation.LandscapeLeft;
            AutorotateToLandscapeRight = orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;
            AutorotateToPortrait = orientation == ScreenOrientation.Portrait;
            AutorotateToPortraitUpsideDown = orientation == ScreenOrientation.PortraitUpsideDown;
        }
        Orientation = orientation;
        if (orientation != ScreenOrientation.AutoRotation) Current = orientation;
        if (!setAutorotation) return;
        await Wait.NextFrameAsync();
        Orientation = ScreenOrientation.AutoRotation;
    }
}
