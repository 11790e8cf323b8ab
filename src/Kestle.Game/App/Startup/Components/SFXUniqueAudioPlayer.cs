using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.App.Startup.Components;

/// <summary>
/// A sound-effect player with its own source, so that several can sound at once: it plays one of its entries every
/// <see cref="loopDelay"/> seconds, the first after a random part of it unless it starts at once.
/// </summary>
public sealed class SFXUniqueAudioPlayer : ManagedBehaviour, IUpdateLoop
{
    [Authored] public List<AudioEntry> sfx = [];
    [Authored] public bool autoPlay;
    [Authored] public bool loop;
    [Authored] public float loopDelay;
    [Authored] public bool _spatial;
    [Authored] public AudioSource? audioSource;

    private CancellationTokenSource? cts;
    private MusicPlayerInstance? musicPlayer;
    private float _currentDelay;

    /// <summary>The seeded source of the first delay and of the entry chosen.</summary>
    internal Random Chance { get; set; } = new(31);

    protected override void OnAwake() => musicPlayer = new MusicPlayerInstance(Transform, audioSource, canLoop: false, isSpatialSound: _spatial);

    protected override void OnEnabled()
    {
        _currentDelay = autoPlay ? 0 : (float)(Chance.NextDouble() * loopDelay);
        musicPlayer?.Activate(Transform);
    }

    protected override void OnDisabled()
    {
        musicPlayer?.Stop(smooth: false).Forget("stopping a sound effect");
        EngineUtils.CancelToken(ref cts);
    }

    protected override void OnDestroyed() => musicPlayer?.Deactivate();

    public void OnUpdate(float delta)
    {
        if (_currentDelay > loopDelay)
        {
            _currentDelay = 0;
            PlaySFX();
        }
        _currentDelay += delta;
    }

    public void PlaySFX()
    {
        EngineUtils.CancelToken(ref cts);
        cts = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        var entry = sfx is { Count: > 0 } ? sfx[Chance.Next(sfx.Count)] : AudioEntry.Default;
        if (musicPlayer == null || !SceneObject.ActiveInHierarchy || !Enabled || cts.IsCancellationRequested) return;
        musicPlayer.Play(entry).Forget("playing a sound effect");
    }
}
