using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Arcade;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.App.Startup.Components;

/// <summary>
/// A sound effect of a scene played on the arcade's sound player: once when the object turns on, if it starts by
/// itself, and again after every clip and pause while it loops.
/// </summary>
public sealed class SFXAudioPlayer : ManagedBehaviour
{
    [Authored] public AudioEntry sfx = AudioEntry.Default;
    [Authored] public bool autoPlay;
    [Authored] public bool loop;
    [Authored] public float loopDelay;

    private CancellationTokenSource? cts;

    protected override void OnEnabled()
    {
        if (autoPlay) PlayWhenStill().Forget("starting a sound effect");
    }

    /// <summary>Starts the sound, replacing the one under way.</summary>
    public void PlaySFX()
    {
        EngineUtils.CancelToken(ref cts);
        cts = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        PlayLoop(cts.Token).Forget("playing a sound effect");
        Log.Info("[SFX Audio Player] Playing SFX Object: " + SceneObject.Name + ", SFX: " + sfx.Clip?.Name);
    }

    private async Task PlayWhenStill()
    {
        await Wait.NextFrameAsync();
        if (this.IsAlive() && SceneObject.IsAlive() && SceneObject.ActiveInHierarchy) PlaySFX();
    }

    private async Task PlayLoop(CancellationToken token)
    {
        if (token.IsCancellationRequested || !this.IsAlive() || !SceneObject.ActiveInHierarchy || !Enabled) return;
        ArcadeAudio.Play(sfx);
        if (!loop) return;
        Log.Info("[SFX Audio Player] Looping SFX Object: " + SceneObject.Name + ", SFX: " + sfx.Clip?.Name);
        if (!await Wait.TrySecondsAsync((sfx.Clip?.Length ?? 0) + loopDelay, token)) return;
        PlayLoop(token).Forget("playing a sound effect again");
    }
}
