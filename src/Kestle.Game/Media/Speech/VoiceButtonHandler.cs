using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Media.Audio;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.Media.Speech;

/// <summary>
/// A speaker button: a press plays the click and then a voice, shown by its notification widget, and the button waits
/// out the voice and a short pause before it speaks again. With <see cref="playOnEnable"/> the voice plays each time
/// the window around it is shown.
/// </summary>
public abstract class VoiceButtonHandler : ManagedBehaviour
{
    [Authored] public TTSNotificationWidget ttsNotificationWidget = null!;
    [Authored] public bool playOnEnable;

    private Widget? _parentWidget;
    private CancellationTokenSource? _cts;
    private bool _isRunning;

    public Button SpeechButton => ttsNotificationWidget.SpeechButton;

    /// <summary>True while a voice or the pause after it runs.</summary>
    public bool IsRunning => _isRunning;

    public void SetInteraction(bool state) => SpeechButton.Interactable = state;

    public void OnClick()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        PlayVoice();
    }

    /// <summary>Plays the voice unless one is running; returns at once.</summary>
    public void PlayVoice()
    {
        if (_isRunning || !SceneObject.IsAlive()) return;
        Run().Forget("Playing a voice");
    }

    /// <summary>Plays the voice; completes when it has finished or the token was cancelled.</summary>
    public abstract Task Play(CancellationToken token);

    protected override void OnAwake()
    {
        if (!playOnEnable) return;
        _parentWidget = SceneObject.GetComponentInParent<Widget>();
        _parentWidget?.OnShow.AddPersistentListener(this, nameof(PlayVoice));
    }

    protected override void OnEnabled()
    {
        SpeechButton.OnClick.RemoveAllListeners();
        SpeechButton.OnClick.AddListener(OnClick);
        _isRunning = false;
    }

    protected override void OnDisabled()
    {
        if (!_isRunning) return;
        EngineUtils.CancelToken(ref _cts);
        VoiceoverPlayer.Stop(smooth: false).Forget("Stopping a voice");
    }

    protected override void OnDestroyed()
    {
        EngineUtils.CancelToken(ref _cts);
        _parentWidget?.OnShow.Persistent.RemoveAll(listener => listener.Target == this && listener.Method == nameof(PlayVoice));
    }

    private async Task Run()
    {
        EngineUtils.CancelToken(ref _cts);
        _cts = CancellationTokenSource.CreateLinkedTokenSource(SceneObject.DestroyCancellationToken);
        var token = _cts.Token;
        if (!await Wait.TryNextFrameAsync(token)) return;

        _isRunning = true;
        SetInteraction(false);
        ttsNotificationWidget.StartPlaying();
        try
        {
            await Play(token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (token.IsCancellationRequested) return;

        if (!await Wait.TryRealSecondsAsync(KestleSettings.AudioSO.ButtonVoiceCooldown / 1000.0, token)) return;
        _isRunning = false;
        SetInteraction(true);
    }
}
