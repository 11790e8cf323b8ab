using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;

namespace Kestle.Game.Media.Video;

/// <summary>A video made of slides: each a picture with a line of text, shown for its seconds in turn.</summary>
public sealed class VideoSlides : SOBase
{
    [Authored] public List<VideoSlide> slides = [];

    /// <summary>The whole video's length in seconds.</summary>
    public double Duration => slides.Sum(slide => Math.Max(0, slide.seconds));

    /// <summary>The slide that shows at <paramref name="time"/> seconds; the last one from the end on, none without slides.</summary>
    public VideoSlide? At(double time)
    {
        var start = 0.0;
        foreach (var slide in slides)
        {
            start += Math.Max(0, slide.seconds);
            if (time < start) return slide;
        }
        return slides.Count > 0 ? slides[^1] : null;
    }
}

/// <summary>One slide of a <see cref="VideoSlides"/>.</summary>
public sealed record VideoSlide(Sprite? picture, string caption, double seconds);
