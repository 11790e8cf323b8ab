using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Media.Video;

/// <summary>
/// The video surface that windows embed: it plays an address on its media player, shows a loading ring until the
/// video starts, and passes on when it is ready, has started, has finished or failed.
/// </summary>
public class VideoStream : ManagedBehaviour
{
    [Authored] public MediaPlayer? _mediaPlayer;
    [Authored] public SceneObject? _LoadingRing;

    public event Action? OnReady;

    public event Action? OnStarted;

    public event Action? OnFinished;

    public event Action<string>? OnError;

    /// <summary>Where the video stands, in seconds; 0 without a media player.</summary>
    public float WatchedDuration => _mediaPlayer.IsAlive() ? (float)_mediaPlayer!.CurrentTime : 0f;

    public MediaPlayer? MediaPlayer => _mediaPlayer;

    public void PlayVideoFromUrl(string url)
    {
        Log.Info("[StreamVideo] Playing video from URL, {0}", url);
        ShowRing(true);
        _mediaPlayer?.OpenMedia(url, autoStart: true);
    }

    public void SetVolume(float volume)
    {
        if (_mediaPlayer.IsAlive()) _mediaPlayer!.AudioVolume = volume;
    }

    protected override void OnEnabled()
    {
        if (_mediaPlayer.IsAlive())
        {
            _mediaPlayer!.Events -= OnMediaEvent;
            _mediaPlayer.Events += OnMediaEvent;
        }
        ShowRing(true);
    }

    protected override void OnDisabled()
    {
        if (!_mediaPlayer.IsAlive()) return;
        _mediaPlayer!.Stop();
        _mediaPlayer.CloseMedia();
        _mediaPlayer.Events -= OnMediaEvent;
    }

    private void OnMediaEvent(MediaPlayerEvent kind, int code)
    {
        switch (kind)
        {
            case MediaPlayerEvent.ReadyToPlay:
                _mediaPlayer?.Play();
                OnReady?.Invoke();
                break;
            case MediaPlayerEvent.Started:
                ShowRing(false);
                OnStarted?.Invoke();
                break;
            case MediaPlayerEvent.FinishedPlaying:
                OnFinished?.Invoke();
                break;
            case MediaPlayerEvent.Error:
                OnError?.Invoke(MediaPlayer.GetErrorText(code));
                break;
        }
    }

    private void ShowRing(bool shown)
    {
        if (_LoadingRing.IsAlive()) _LoadingRing!.SetActive(shown);
    }
}
