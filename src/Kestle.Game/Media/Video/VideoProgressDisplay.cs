using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Media.Video;

/// <summary>
/// A video's seek bar and "minutes:seconds / minutes:seconds" time. Dragging the bar pauses the video while the
/// finger is down and seeks to the bar's share of the video when it lifts.
/// </summary>
public class VideoProgressDisplay : ManagedBehaviour, IUpdateLoop
{
    [Authored] public Slider? _videoSeekSlider;
    [Authored] public Label? timerText;
    [Authored] public MediaPlayer? mediaPlayer;

    public bool seeking;
    public float lastSeekVal;

    /// <summary>Whether a finger or the mouse is down; the controls manager's by default.</summary>
    public Func<bool> PointerPressed { get; set; } = () => AppManagerProvider.ControlsManager?.IsPointerPressed == true;

    protected override void OnEnabled()
    {
        if (mediaPlayer.IsAlive())
        {
            mediaPlayer!.Events -= OnMediaEvent;
            mediaPlayer.Events += OnMediaEvent;
        }
        Reset();
    }

    protected override void OnDisabled()
    {
        if (mediaPlayer.IsAlive()) mediaPlayer!.Events -= OnMediaEvent;
    }

    public void Reset()
    {
        if (timerText.IsAlive()) timerText!.Text = "";
        _videoSeekSlider?.SetValueWithoutNotify(0);
        lastSeekVal = 0;
    }

    /// <summary>The bar moved: unless that was the value last applied, a seek waits for the pointer to lift.</summary>
    public void OnVideoSeek()
    {
        if (_videoSeekSlider is { } slider && slider.Value != lastSeekVal && IsPlaying()) seeking = true;
    }

    public void OnUpdate(float deltaTime)
    {
        if (!IsPlaying() || mediaPlayer is not { } player) return;
        if (seeking && PointerPressed())
        {
            player.Pause();
            return;
        }
        if (seeking && _videoSeekSlider is { } released)
        {
            lastSeekVal = released.Value;
            player.Seek(player.Duration * released.Value);
            player.Play();
            seeking = false;
        }
        var duration = player.Duration;
        _videoSeekSlider?.SetValueWithoutNotify(duration <= 0 ? 0 : (float)Math.Clamp(player.CurrentTime / duration, 0, 1));
        if (timerText.IsAlive()) timerText!.Text = TimeText(player.CurrentTime, duration);
    }

    /// <summary>"1:05 / 3:40": minutes and seconds of both times, hours left out.</summary>
    public static string TimeText(double current, double duration)
    {
        var now = TimeSpan.FromSeconds(current);
        var length = TimeSpan.FromSeconds(duration);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1} / {2}:{3}",
            now.Minutes.ToString("0", CultureInfo.InvariantCulture), now.Seconds.ToString("00", CultureInfo.InvariantCulture),
            length.Minutes.ToString("0", CultureInfo.InvariantCulture), length.Seconds.ToString("00", CultureInfo.InvariantCulture));
    }

    private bool IsPlaying() => mediaPlayer.IsAlive() && mediaPlayer!.HasMedia && mediaPlayer.CurrentTime > 0;

    private void OnMediaEvent(MediaPlayerEvent kind, int code)
    {
        if (kind == MediaPlayerEvent.MetaDataReady) Reset();
    }
}
