using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.Media.Speech;

/// <summary>A speaker button that plays a prepared voice clip.</summary>
public sealed class VoiceClipButtonHandler : VoiceButtonHandler
{
    [Authored] public AssetReference? clipReference;

    public void Set(AssetReference reference) => clipReference = reference;

    public override async Task Play(CancellationToken token)
    {
        if (token.IsCancellationRequested) return;
        var playing = VoiceoverPlayer.Play(clipReference, smooth: true, 1, 1, false);
        await Wait.TryUntilAsync(() => playing.IsCompleted, token);
        await Wait.TryUntilAsync(() => !VoiceoverPlayer.IsPlaying, token);
    }
}
