using Kestle.Engine.Audio;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Media.Assets;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.Media.Speech;

/// <summary>The older speaker of a text field: its own button speaks the field's text, or a clip on the speech source.</summary>
public sealed class TextToSpeechComponent : ManagedBehaviour
{
    [Authored] public Button? SpeakButton;
    [Authored] public TTSNotificationWidget TTSNotificationWidget = null!;

    /// <summary>The text to speak.</summary>
    public string? InputString { get; set; }

    /// <summary>The language the text is spoken in.</summary>
    public string LanguageCode { get; set; } = TextToSpeech.TTS_ENGLISH_LANG_CODE;

    /// <summary>Speaks <see cref="InputString"/>; presses while it speaks do nothing.</summary>
    public void Speak()
    {
        if (string.IsNullOrEmpty(InputString)) return;
        Speaking(InputString).Forget("Speaking a text");
    }

    /// <summary>Plays the clip under a key on the speech source.</summary>
    public async Task PlayAudioClip(string audioClipReference)
    {
        TTSNotificationWidget.StartPlaying();
        if (string.IsNullOrEmpty(audioClipReference) || AssetManager.Instance is not { } assets) return;
        var clip = await assets.FetchAssetReference<AudioClip>(audioClipReference, CancellationToken.None);
        if (clip is null) return;
        await PlayAudioClip(clip);
    }

    /// <summary>Plays the clip on the speech source until it ends or the pointer is pressed.</summary>
    public async Task PlayAudioClip(AudioClip audioClipConverted)
    {
        TTSNotificationWidget.StartPlaying();
        if (KestleAudioManager.Instance?.TTSSource() is not { } source || !source.IsAlive()) return;
        new OnFetchedVoiceClip(audioClipConverted.Length).Dispatch();
        source.Clip = audioClipConverted;
        source.Play();
        while (source.IsAlive() && source.IsPlaying)
        {
            await Wait.NextFrameAsync();
            if (AppManagerProvider.ControlsManager?.IsPointerPressed == true && source.IsAlive()) source.Stop();
        }
    }

    protected override void OnEnabled() => SpeakButton?.OnClick.AddListener(Speak);

    protected override void OnDisabled()
    {
        if (KestleAudioManager.Instance?.audioSourceTTS is { } source && source.IsAlive()) source.Stop();
        SpeakButton?.OnClick.RemoveListener(Speak);
    }

    private async Task Speaking(string text)
    {
        TTSNotificationWidget.StartPlaying();
        SpeakButton?.OnClick.RemoveListener(Speak);
        try
        {
            await TextToSpeech.PlaySound(text, LanguageCode);
        }
        finally
        {
            SpeakButton?.OnClick.AddListener(Speak);
            TTSNotificationWidget.UnInit();
        }
    }
}
