using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.Media.Speech;

/// <summary>
/// A speaker button that plays a prepared voice clip. Where the content has no recording of the clip, its words (when
/// given) are read out by the game's voice instead.
/// </summary>
public sealed class VoiceClipButtonHandler : VoiceButtonHandler
{
    [Authored] public AssetReference? clipReference;
    [Authored] public string? spokenText;

    public void Set(AssetReference reference) => clipReference = reference;

    /// <summary>Sets the clip and the words it says, read out while no recording of it exists.</summary>
    public void Set(AssetReference reference, string words)
    {
        clipReference = reference;
        spokenText = words;
    }

    public override async Task Play(CancellationToken token)
    {
        if (token.IsCancellationRequested) return;
        var recorded = clipReference is { Key: { } key } && AssetCatalog.Contains(key);
        var playing = !recorded && !string.IsNullOrEmpty(spokenText)
            ? TextToSpeech.PlaySound(spokenText, VoiceTTSButtonHandler.TTS_ENGLISH_LANG_CODE)
            : VoiceoverPlayer.Play(clipReference, smooth: true, 1, 1, false);
        await Wait.TryUntilAsync(() => playing.IsCompleted, token);
        await Wait.TryUntilAsync(() => !VoiceoverPlayer.IsPlaying, token);
    }
}
