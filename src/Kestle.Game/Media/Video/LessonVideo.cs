using System.Globalization;
using Kestle.Engine.Audio;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.Media.Speech;
using Kestle.Game.Net.Api;

namespace Kestle.Game.Media.Video;

/// <summary>
/// A skill's lesson as a video: the server's worked example of the skill, each slide's picture fetched from the server
/// and its words spoken by the server's voice, each slide standing as long as its words take. A lesson is addressed
/// as "lesson:COURSE/SKILL", which the media player opens as it opens a video of the game's own.
/// </summary>
public static class LessonVideo
{
    private const string Scheme = "lesson:";

    // A slide stands a little past its last word.
    private const double PauseAfterWords = 0.75;

    /// <summary>The address of the lesson of <paramref name="skillId"/> in <paramref name="courseId"/>.</summary>
    public static string Address(int courseId, int skillId) => string.Create(CultureInfo.InvariantCulture, $"{Scheme}{courseId}/{skillId}");

    /// <summary>Reads a lesson's address; false for any other.</summary>
    public static bool TryRead(string? address, out int courseId, out int skillId)
    {
        courseId = skillId = 0;
        if (address is null || !address.StartsWith(Scheme, StringComparison.Ordinal)) return false;
        var parts = address[Scheme.Length..].Split('/');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out courseId)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out skillId)
            && skillId > 0;
    }

    /// <summary>
    /// Asks the server for the lesson and makes its video; none when the server has no lesson for it. A picture or a
    /// voice that cannot be had leaves its slide without it: the words still show for their time.
    /// </summary>
    public static async Task<VideoSlides?> Load(int courseId, int skillId, CancellationToken token)
    {
        var (lesson, error) = await KestleApi.GetLessonStandardWise(courseId, skillId);
        if (error is not null || lesson?.slides is not { Count: > 0 } slides || token.IsCancellationRequested) return null;

        // The pictures and the voices are asked for all at once; a picture that several slides show, once.
        var pictures = new Dictionary<string, Task<ImageCacheEntry>>(StringComparer.Ordinal);
        foreach (var address in slides.Select(slide => slide.picture).OfType<string>().Where(address => address.Length > 0))
        {
            if (!pictures.ContainsKey(address)) pictures[address] = Internet.SendTextureRequest(address, cached: false, token, doSecure: true);
        }
        var voices = slides
            .Select(slide => string.IsNullOrEmpty(slide.voice) ? Task.FromResult<AudioClip?>(null) : TextToSpeech.FetchClip(slide.voice, TextToSpeech.TTS_ENGLISH_LANG_CODE))
            .ToList();

        var video = new VideoSlides();
        var drawn = new Dictionary<string, ImageCacheEntry>(StringComparer.Ordinal);
        foreach (var (address, fetch) in pictures)
        {
            var entry = await fetch;
            drawn[address] = entry;
            video.Hold(entry);
        }
        for (var index = 0; index < slides.Count; index++)
        {
            var slide = slides[index];
            var voice = await voices[index];
            var picture = slide.picture is { Length: > 0 } address && drawn.TryGetValue(address, out var entry) ? entry.Texture : null;
            var seconds = Math.Max(slide.seconds, voice is { Length: > 0 } spoken ? spoken.Length + PauseAfterWords : 0);
            video.slides.Add(new VideoSlide(picture, slide.text ?? "", seconds, voice));
        }
        return video;
    }
}
