using Kestle.Content.Icons;
using Kestle.Engine.Canvas;
using Kestle.Engine.Platform;
using Kestle.Engine.Tasks;

namespace Kestle.Content.Kit;

/// <summary>
/// The sky backdrop's pictures, drawn here as SVG on the look's palette, for the window as the icons are: two pixels a
/// unit of the drawing in a window of 1080 lines (the hill at 2600x520), and in a smaller window in the same
/// proportion, since a software GL keeps each picture, on the CPU and as a texture, in the process's own memory. A
/// window that grows has them drawn again, finer.
/// </summary>
internal static class SkyArt
{
    static SkyArt() => Screen.Resized += DrawFinerFor;

    /// <summary>A soft cloud: white puffs over a faint cool shade on their undersides.</summary>
    public static Sprite Cloud { get; } = Sprite.FromSvg("Cloud", CloudSvg, PixelsPerUnitFor(Icon.PixelsPerUnit));

    /// <summary>A wide green hill with a lighter crown, for the bottom of the sky.</summary>
    public static Sprite Hill { get; } = Sprite.FromSvg("Hill", HillSvg, PixelsPerUnitFor(Icon.PixelsPerUnit));

    /// <summary>The pixels a unit of the drawings for icons drawn at <paramref name="iconPixelsPerUnit"/>: half as many.</summary>
    internal static float PixelsPerUnitFor(float iconPixelsPerUnit) => iconPixelsPerUnit / 2;

    // On the main thread, as the window takes its new size: both are drawn on a worker and take their new pictures on
    // the main thread, the coarser ones showing until then.
    private static void DrawFinerFor(WindowSize window)
    {
        var finer = PixelsPerUnitFor(Icon.PixelsPerUnitFor(window));
        if (finer <= Hill.PixelsPerUnit) return;
        Task.Run(() =>
        {
            List<(Sprite Shown, Sprite Finer)> drawn = [(Cloud, Sprite.FromSvg("Cloud", CloudSvg, finer)), (Hill, Sprite.FromSvg("Hill", HillSvg, finer))];
            MainThread.Post(() => Icon.TakeFiner(drawn));
        });
    }

    private const string CloudSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="420" height="220" viewBox="0 0 420 220">
          <defs>
            <linearGradient id="shade" gradientUnits="userSpaceOnUse" x1="0" y1="20" x2="0" y2="200">
              <stop offset="0.55" stop-color="#FFFFFF"/>
              <stop offset="1" stop-color="#DCEBFA"/>
            </linearGradient>
          </defs>
          <g fill="url(#shade)">
            <circle cx="140" cy="120" r="70"/>
            <circle cx="230" cy="92" r="86"/>
            <circle cx="310" cy="132" r="58"/>
            <rect x="70" y="120" width="290" height="78" rx="39"/>
          </g>
        </svg>
        """;

    private const string HillSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="1300" height="260" viewBox="0 0 1300 260">
          <defs>
            <linearGradient id="grass" gradientUnits="userSpaceOnUse" x1="0" y1="70" x2="0" y2="260">
              <stop offset="0" stop-color="#9BE77F"/>
              <stop offset="0.35" stop-color="#7FDC5F"/>
              <stop offset="1" stop-color="#5FBF46"/>
            </linearGradient>
          </defs>
          <ellipse cx="650" cy="270" rx="700" ry="200" fill="url(#grass)"/>
        </svg>
        """;
}
