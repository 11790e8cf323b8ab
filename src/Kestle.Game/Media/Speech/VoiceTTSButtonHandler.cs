using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Logging;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.Media.Speech;

/// <summary>A speaker button that speaks a text, or plays the spoken clip when the text is a web address.</summary>
public sealed class VoiceTTSButtonHandler : VoiceButtonHandler
{
    public const string TTS_ENGLISH_LANG_CODE = "en-US";
    public const string HTTP = "http";

    [Authored] public string? _ttsText;
    [Authored] public string _ttsLanguageCode = TTS_ENGLISH_LANG_CODE;

    public void Set(string? text, string languageCode)
    {
        Log.Info("VoiceTTSButtonHandler Updating tts text {0}", text);
        _ttsText = text;
        _ttsLanguageCode = languageCode;
    }

    /// <summary>
    /// True for an absolute http or https address. A question that merely mentions "http" in its words is spoken as
    /// text, not fetched.
    /// </summary>
    public static bool IsClipAddress(string text) =>
        text.StartsWith(HTTP, StringComparison.OrdinalIgnoreCase)
        && Uri.TryCreate(text.Trim(), UriKind.Absolute, out var address)
        && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);

    public override async Task Play(CancellationToken token)
    {
        if (token.IsCancellationRequested || _ttsText is null) return;
        var speaking = IsClipAddress(_ttsText)
            ? TextToSpeech.PlaySoundClip(_ttsText.Trim())
            : TextToSpeech.PlaySound(_ttsText, _ttsLanguageCode);
        await Wait.TryUntilAsync(() => speaking.IsCompleted, token);
        await Wait.TryUntilAsync(() => !VoiceoverPlayer.IsPlaying, token);
    }
}
