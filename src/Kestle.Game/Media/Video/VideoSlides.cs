using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;

namespace Kestle.Game.Media.Video;

/// <summary>A video made of slides: each a picture with a line of text, shown for its seconds in turn, its words spoken.</summary>
public sealed class VideoSlides : SOBase
{
    [Authored] public List<VideoSlide> slides = [];

    // What a video made at run time holds of its own (the pictures it downloaded), given back when it is closed.
    private readonly List<IDisposable> held = [];

    /// <summary>Keeps <paramref name="resource"/> until <see cref="Release"/>.</summary>
    public void Hold(IDisposable resource) => held.Add(resource);

    /// <summary>Gives back what the video holds of its own; an authored video holds nothing.</summary>
    public void Release()
    {
        foreach (var resource in held) resource.Dispose();
        held.Clear();
    }

    /// <summary>The index of the slide that shows at <paramref name="time"/> seconds; -1 without slides.</summary>
    public int IndexAt(double time)
    {
        var start = 0.0;
        for (var index = 0; index < slides.Count; index++)
        {
            start += Math.Max(0, slides[index].seconds);
            if (time < start) return index;
        }
        return slides.Count - 1;
    }

    /// <summary>The whole video's length in seconds.</summary>
    public double Duration => slides.Sum(slide => Math.Max(0, slide.seconds));

    /// <summary>The slide that shows at <paramref name="time"/> seconds; the last one from the end on, none without slides.</summary>
    public VideoSlide? At(double time) => IndexAt(time) is var index and >= 0 ? slides[index] : null;
}

/// <summary>One slide of a <see cref="VideoSlides"/>; <paramref name="voice"/>, when there is one, is spoken as it begins.</summary>
public sealed record VideoSlide(Sprite? picture, string caption, double seconds, AudioClip? voice = null);
