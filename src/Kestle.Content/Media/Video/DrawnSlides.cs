using Kestle.Engine.Canvas;
using Kestle.Game.Media.Video;

namespace Kestle.Content.Media.Video;

/// <summary>
/// The game's own tutorial videos: drawn slides, each a 640 by 320 picture under a sky, with its ground and the slide's
/// own drawing on top, and its line of words.
/// </summary>
internal static class DrawnSlides
{
    private const double SlideSeconds = 5.5;

    /// <summary>A slide named <paramref name="name"/> among the video's <paramref name="prefix"/>, shown for 5.5 s.</summary>
    public static VideoSlide Slide(string prefix, string name, string ground, string drawing, string caption) =>
        new(Sprite.FromSvg(prefix + name, Picture(ground, drawing)), caption, SlideSeconds);

    private static string Picture(string ground, string drawing) => $"""
        <svg xmlns="http://www.w3.org/2000/svg" width="640" height="320" viewBox="0 0 640 320">
          <defs>
            <linearGradient id="sky" x1="0" y1="0" x2="0" y2="1">
              <stop offset="0" stop-color="#47B5FF"/><stop offset="1" stop-color="#E9F9FF"/>
            </linearGradient>
          </defs>
          <rect width="640" height="320" rx="28" fill="url(#sky)"/>
          {ground}
          {drawing}
        </svg>
        """;
}
