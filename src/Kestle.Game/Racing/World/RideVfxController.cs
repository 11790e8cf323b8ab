using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.Racing.World;

/// <summary>
/// A ride's effects, one entry per state: switching to a state stops the previous state's particles and objects and
/// starts the new one's, with a loop and an overlay sound. Only a ride whose sound is on plays them.
/// </summary>
public sealed class RideVfxController : ManagedBehaviour
{
    [Authored] internal VfxState[] states = [];
    [Authored] internal AudioSource? _audioSourceLoop;
    [Authored] internal AudioSource? _audioSourceOverlay;
    [Authored] internal bool _isSpatialSound;

    private VfxState _lastState = new() { state = CarAnimStates.None };
    private MusicPlayerInstance? _audioPlayerLoop;
    private MusicPlayerInstance? _audioPlayerOverlay;
    private bool _disableSound;

    /// <summary>The state whose effects are on; <see cref="CarAnimStates.None"/> before the first.</summary>
    public CarAnimStates CurrentState => _lastState.state;

    /// <summary>Silences the ride: setting it stops both sounds at once.</summary>
    public bool DisableSound
    {
        get => _disableSound;
        set
        {
            _disableSound = value;
            if (!value) return;
            _audioPlayerLoop?.Stop().Forget("[RideVfxController] Stopping the loop sound");
            _audioPlayerOverlay?.Stop().Forget("[RideVfxController] Stopping the overlay sound");
        }
    }

    /// <summary>Switches the effects to <paramref name="state"/>; a state without an entry reads as the empty (idle) entry.</summary>
    public void Play(CarAnimStates state)
    {
        var found = Array.Find(states, entry => entry.state == state);
        if (found.state != _lastState.state) Switch(_lastState, start: false);
        Switch(found, start: true);
        _lastState = found;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        _audioSourceLoop ??= SceneObject.GetComponentInChildren<AudioSource>(includeInactive: true);
        _lastState = new VfxState { state = CarAnimStates.None };
        _audioPlayerLoop = new MusicPlayerInstance(Transform, _audioSourceLoop, canLoop: true, isSpatialSound: _isSpatialSound);
        _audioPlayerOverlay = new MusicPlayerInstance(Transform, _audioSourceOverlay, canLoop: true, isSpatialSound: _isSpatialSound);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _audioPlayerLoop?.Activate(Transform);
        _audioPlayerOverlay?.Activate(Transform);
    }

    protected override void OnDisabled()
    {
        _audioPlayerLoop?.Stop().Forget("[RideVfxController] Stopping the loop sound");
        _audioPlayerOverlay?.Stop().Forget("[RideVfxController] Stopping the overlay sound");
        _audioPlayerLoop?.Deactivate();
        _audioPlayerOverlay?.Deactivate();
        base.OnDisabled();
    }

    protected override void OnDestroyed()
    {
        _audioPlayerLoop?.Deactivate();
        _audioPlayerLoop = null;
        base.OnDestroyed();
    }

    private void Switch(VfxState entry, bool start)
    {
        if (entry.IsEmpty || entry.state == CarAnimStates.None) return;
        foreach (var particle in entry.particles ?? [])
        {
            if (particle is not { IsDestroyed: false }) continue;
            if (start) particle.Play(withChildren: true);
            else particle.Stop(withChildren: true, clear: true);
        }
        foreach (var animated in entry.animatedObjects ?? [])
            if (animated.IsAlive()) animated.SetActive(start);
        if (!start) return;
        PlaySound(entry.AudioEntry, _audioPlayerLoop);
        PlaySound(entry.AudioEntryOverlay, _audioPlayerOverlay);
    }

    private void PlaySound(AudioEntry entry, MusicPlayerInstance? player)
    {
        player ??= _audioPlayerLoop;
        if (player is null) return;
        if (_disableSound || entry.Clip is null) player.Stop().Forget("[RideVfxController] Stopping a sound");
        else player.Play(entry).Forget("[RideVfxController] Playing a sound");
    }
}
