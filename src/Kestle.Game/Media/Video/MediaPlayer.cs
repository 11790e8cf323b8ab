using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.Media.Video;

/// <summary>
/// The game's media player. It plays the videos that come with the game, slide sequences named by their content key,
/// and a skill's lesson (<see cref="LessonVideo"/>), on a picture and a caption, each slide's words spoken as it
/// begins, in real time whatever the game's time scale, and reports each step as the video windows expect: metadata
/// ready, ready to play, started, finished, or an error with its code. It decodes no video files, so an address on
/// the web is reported as an error.
/// </summary>
public class MediaPlayer : ManagedBehaviour, IUpdateLoop
{
    public const int ErrorNotFound = 1;
    public const int ErrorFromTheWeb = 2;

    /// <summary>The pictures and captions the video shows on: the small view's and the full screen's.</summary>
    [Authored] public Image[] surfaces = [];
    [Authored] public Label[] captions = [];

    /// <summary>What the surfaces show beside a slide that has no picture of its own (a lesson's sum in words); none leaves them empty.</summary>
    [Authored] public Sprite? noPicture;

    /// <summary>The media opened when the player wakes, as a platform player's preset path; none opens nothing.</summary>
    [Authored] public string? mediaPath;

    private VideoSlides? media;
    private bool ownsMedia;
    private int spokenSlide = -1;
    private bool speaking;
    private bool playing;
    private bool started;
    private int opening;

    /// <summary>Everything the player reports, in order, with an error's code (0 otherwise).</summary>
    public event Action<MediaPlayerEvent, int>? Events;

    public bool HasMedia => media is not null;

    public bool IsPlaying => playing;

    /// <summary>Where the video stands, in seconds.</summary>
    public double CurrentTime { get; private set; }

    public double Duration => media?.Duration ?? 0;

    public float AudioVolume { get; set; } = 1f;

    public static Assets.AssetManager? AssetManager => AppManagerProvider.AssetManager;

    // The preset opens a frame after the player is enabled, so that whoever listens is listening; a video opened
    // meanwhile wins over it.
    protected override void OnEnabled()
    {
        if (!string.IsNullOrEmpty(mediaPath) && media is null) OpenPreset(opening).Forget("opening the preset video");
    }

    private async Task OpenPreset(int scheduledAt)
    {
        await Wait.NextFrameAsync();
        if (scheduledAt != opening || !this.IsAlive() || !Enabled || media is not null) return;
        OpenMedia(mediaPath!, autoStart: false);
    }

    /// <summary>Opens a video by its content key, playing it as soon as it is ready when <paramref name="autoStart"/> is set.</summary>
    public void OpenMedia(string path, bool autoStart) => Open(path, autoStart, ++opening).Forget("opening a video");

    public void Play()
    {
        if (media is null) return;
        if (CurrentTime >= Duration) CurrentTime = 0;
        playing = true;
        // The slide's words begin again, from where the slide begins.
        spokenSlide = -1;
        Speak();
        if (started) return;
        started = true;
        Raise(MediaPlayerEvent.Started);
    }

    public void Pause()
    {
        playing = false;
        Silence();
    }

    public void Stop()
    {
        playing = false;
        started = false;
        CurrentTime = 0;
        Silence();
        Show();
    }

    public void CloseMedia()
    {
        opening++;
        Stop();
        Forget();
        Show();
    }

    /// <summary>Moves the video to <paramref name="seconds"/>, within its length.</summary>
    public void Seek(double seconds)
    {
        if (media is null) return;
        CurrentTime = Math.Clamp(seconds, 0, Duration);
        Show();
        Speak();
    }

    /// <summary>The words for an error code that the player reported.</summary>
    public static string GetErrorText(int code) => code switch
    {
        ErrorNotFound => "This video could not be found.",
        ErrorFromTheWeb => "Videos from the web cannot be played here.",
        _ => "The video could not be played.",
    };

    public void OnUpdate(float deltaTime)
    {
        if (!playing || media is null) return;
        CurrentTime = Math.Min(Duration, CurrentTime + Time.UnscaledDeltaTime);
        Show();
        if (CurrentTime < Duration)
        {
            Speak();
            return;
        }
        playing = false;
        started = false;
        spokenSlide = -1;
        Raise(MediaPlayerEvent.FinishedPlaying);
    }

    private async Task Open(string path, bool autoStart, int thisOpening)
    {
        Stop();
        Forget();
        var lesson = LessonVideo.TryRead(path, out var courseId, out var skillId);
        if (!lesson && Uri.TryCreate(path, UriKind.Absolute, out var uri) && !uri.IsFile)
        {
            Raise(MediaPlayerEvent.Error, ErrorFromTheWeb);
            return;
        }
        var loaded = lesson
            ? await LessonVideo.Load(courseId, skillId, DestroyCancellationToken)
            : AssetManager is { } assets && Engine.Assets.AssetCatalog.Contains(path)
                ? await assets.FetchAssetReference<VideoSlides>(path, DestroyCancellationToken)
                : null;
        if (thisOpening != opening || !this.IsAlive())
        {
            if (lesson) loaded?.Release();
            return;
        }
        if (loaded is not { slides.Count: > 0 })
        {
            Log.Warning("[MediaPlayer] No video under " + path);
            Raise(MediaPlayerEvent.Error, ErrorNotFound);
            return;
        }
        media = loaded;
        ownsMedia = lesson;
        CurrentTime = 0;
        Show();
        Raise(MediaPlayerEvent.MetaDataReady);
        Raise(MediaPlayerEvent.ReadyToPlay);
        if (autoStart && thisOpening == opening) Play();
    }

    // A video the player made itself gives back what it holds.
    private void Forget()
    {
        if (ownsMedia) media?.Release();
        media = null;
        ownsMedia = false;
    }

    // The words of the slide that shows, once each time it comes up while the video plays.
    private void Speak()
    {
        if (!playing || media is null) return;
        var index = media.IndexAt(CurrentTime);
        if (index == spokenSlide) return;
        spokenSlide = index;
        StopSpeaking();
        if (index < 0 || media.slides[index].voice is not { } voice) return;
        speaking = true;
        VoiceoverPlayer.Play(voice, smooth: false, AudioVolume).Forget("speaking a slide");
    }

    private void Silence()
    {
        spokenSlide = -1;
        StopSpeaking();
    }

    // Only words this player began are stopped: the voice-over player speaks the game's other lines too.
    private void StopSpeaking()
    {
        if (!speaking) return;
        speaking = false;
        if (VoiceoverPlayer.IsPlaying) VoiceoverPlayer.Stop(smooth: false).Forget("silencing a video");
    }

    private void Show()
    {
        var slide = media?.At(CurrentTime);
        foreach (var surface in surfaces)
        {
            if (!surface.IsAlive()) continue;
            surface.Sprite = slide is null ? null : slide.picture ?? noPicture;
            surface.Enabled = surface.Sprite is not null;
        }
        foreach (var caption in captions)
        {
            if (caption.IsAlive()) caption.Text = slide?.caption ?? "";
        }
    }

    private void Raise(MediaPlayerEvent kind, int code = 0) => Events?.Invoke(kind, code);
}
