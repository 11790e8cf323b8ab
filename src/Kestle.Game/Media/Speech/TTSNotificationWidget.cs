using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.Media.Speech;

/// <summary>
/// What a speaker button shows: an idle speaker, a loading picture while the voice is fetched, and while it plays a
/// playing picture with a ring that empties as the clip runs, and a stop button. While it plays, the music and the
/// effects are lowered.
/// </summary>
public sealed class TTSNotificationWidget : ManagedBehaviour
{
    [Authored] public Button speechBtn = null!;
    [Authored] public Button stopBtn = null!;
    [Authored] public Image staticImage = null!;
    [Authored] public Image loadingImage = null!;
    [Authored] public Image playingImage = null!;
    [Authored] public Image progressImage = null!;

    private bool _stop;
    private bool _isPlaying;
    private int subscriptions;

    public Button SpeechButton => speechBtn;

    /// <summary>True while the widget shows a playing voice.</summary>
    public bool IsPlaying => _isPlaying;

    public void Init() => UnInit();

    /// <summary>Shows the loading picture and waits for the voice to start.</summary>
    public void StartPlaying()
    {
        EventTerminal.Subscribe<OnFetchedVoiceClip>(FetchedTTS);
        subscriptions++;
        if (!this.IsAlive()) return;
        speechBtn.Interactable = false;
        ShowOnly(loadingImage);
    }

    /// <summary>Back to the idle speaker, the button pressable again.</summary>
    public void UnInit()
    {
        if (!this.IsAlive()) return;
        speechBtn.Interactable = true;
        ShowOnly(staticImage);
    }

    /// <summary>The stop button: ends the voice with a short fade.</summary>
    public void StopVoice()
    {
        _stop = true;
        VoiceoverPlayer.Stop(smooth: true).Forget("Stopping a voice");
    }

    public void FetchedTTS(OnFetchedVoiceClip fetched) => Display(fetched.playTime).Forget("Showing a voice");

    protected override void OnAwake()
    {
        ShowOnly(staticImage);
        stopBtn.OnClick.RemoveAllListeners();
        stopBtn.OnClick.AddListener(StopVoice);
    }

    protected override void OnDisabled()
    {
        if (!_isPlaying) return;
        _stop = true;
        VoiceoverPlayer.Stop(smooth: true).Forget("Stopping a voice");
    }

    protected override void OnDestroyed() => Unsubscribe(all: true);

    private async Task Display(float playTime)
    {
        if (_isPlaying)
        {
            // A second start while one voice shows ends this display; the run that shows it stops on its next frame.
            Unsubscribe(all: false);
            _stop = true;
            _isPlaying = false;
            Visible(progressImage, false);
            stopBtn.SceneObject.SetActive(false);
            Visible(loadingImage, false);
            return;
        }
        if (!this.IsAlive() || !SceneObject.IsAlive()) return;
        if (playTime <= 0)
        {
            // No voice will come for this start: stop listening for it, so a later voice is not shown twice.
            Unsubscribe(all: false);
            Visible(loadingImage, false);
            return;
        }

        Visible(loadingImage, false);
        Visible(playingImage, true);
        Visible(progressImage, true);
        var remaining = playTime;
        VoiceDucking.Begin();
        var token = SceneObject.DestroyCancellationToken;
        _stop = false;
        _isPlaying = true;
        stopBtn.SceneObject.SetActive(true);
        try
        {
            while (remaining > 0 && !token.IsCancellationRequested && !_stop && VoiceoverPlayer.IsPlaying)
            {
                progressImage.FillAmount = remaining / playTime;
                remaining -= Time.UnscaledDeltaTime;
                await Wait.TryNextFrameAsync(token);
            }
        }
        finally
        {
            VoiceDucking.End();
        }

        Unsubscribe(all: false);
        if (!this.IsAlive()) return;
        stopBtn.SceneObject.SetActive(false);
        _isPlaying = false;
        UnInit();
    }

    private static void Visible(Image image, bool shown) => image.SceneObject.SetActive(shown);

    private void ShowOnly(Image shown)
    {
        foreach (var image in new[] { staticImage, loadingImage, playingImage, progressImage }) Visible(image, image == shown);
    }

    private void Unsubscribe(bool all)
    {
        while (subscriptions > 0)
        {
            EventTerminal.Unsubscribe<OnFetchedVoiceClip>(FetchedTTS);
            subscriptions--;
            if (!all) return;
        }
    }
}
