/*
 * Shows a particle object for a short time when this object's height over a reference drops below
 * a threshold. A timer drives it: touching down sets it to zero, each update adds the frame time,
 * and the effect is on while the timer has not passed the delay. OnAwake may find the particle
 * object, which OnEnabled then needs to cache its ParticleSystem.
 */
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Racing.World;

/// <summary>
/// A puff when the model touches down: each time it comes closer to the ground reference than
/// <see cref="minimumDistance"/>, the effect shows for <see cref="delay"/> seconds; staying down does not repeat it.
/// </summary>
public sealed class ContactParticleEmitter : ManagedBehaviour, IUpdateLoop
{
    [Authored] internal SceneObject? particle;
    [Authored] internal Transform? referenceTransform;
    [Authored] internal float minimumDistance = 0.05f;
    [Authored] internal float delay;

    private bool _isInvoked;
    private float _currentDuration;
    private float _currentDistance;
    private ParticleSystem? _particleSystem;

    /// <summary>Whether the effect shows now.</summary>
    public bool IsShowing => _currentDuration <= delay;

    public void OnUpdate(float delta)
    {
        if (!referenceTransform.IsAlive() || !particle.IsAlive()) return;
        _currentDistance = Transform.Position.Y - referenceTransform!.Position.Y;
        // Only height counts, so being below the reference is contact too, while a distance equal
        // to the minimum is not.
        if (minimumDistance > _currentDistance)
        {
            if (!_isInvoked)
            {
                _isInvoked = true;
                _currentDuration = 0f;
            }
        }
        else
        {
            _isInvoked = false;
        }
        var on = IsShowing;
        if (particle!.ActiveSelf != on) particle.SetActive(on);
        if (_particleSystem is { IsDestroyed: false })
        {
            if (on && !_particleSystem!.IsPlaying) _particleSystem.Play();
            else if (!on && _particleSystem!.IsPlaying) _particleSystem.Stop();
        }
        // Added after the test, so the touchdown frame counts as zero: with delay 0.5 and frames
        // of 0.2, it shows at 0, 0.2 and 0.4 and hides at 0.6.
        _currentDuration += delta;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        if (particle is null && SceneObject.GetComponentInChildren<ParticleSystem>(includeInactive: true) is { } system)
        {
            particle = system.SceneObject;
            if (delay <= 0f) delay = system.Duration;
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _isInvoked = false;
        // Starting from zero also shows the effect right after enabling, without any contact.
        _currentDuration = 0f;
        _particleSystem ??= particle.IsAlive() ? particle!.GetComponent<ParticleSystem>() : null;
    }
}
