using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Racing.World;

namespace Kestle.Game.World.Island;

/// <summary>
/// Riding on the island: the walking character is swapped for the child's ride, which is glued to it every frame and
/// moves as it walks, now at the ride's speeds, while the character itself is drawn on a hidden layer. Only an idle or
/// walking character rides; any other action gets it off, with a puff at every swap.
/// </summary>
public class HomeIslandRiding : ManagedBehaviour, IListener<RideToggled>
{
    [Authored] internal Character? _character;
    [Authored] internal CharacterOnRide? _ride;
    [Authored] internal LoadMyCharacterOnRide? _rideLoader;
    [Authored] internal NavMeshAgentConfig _rideConfig = new(6f, 540f, 16f);
    [Authored] internal string _playerLayer = "Default";
    [Authored] internal string _hiddenLayer = "Transparent FX";
    [Authored] internal ParticleSystem? _swapParticles;
    [Authored] internal Vector3 _swapParticlesOffset = new(0f, 1f, 0f);
    [Authored] internal bool _isLocked;

    private bool _isRiding;
    private bool _isUnavailable;
    private NavMeshAgentConfig? _defaultConfig;

    public bool IsRiding => _isRiding;

    public bool IsUnavailable => _isUnavailable;

    public NavMeshAgentConfig? DefaultConfig => _defaultConfig;

    /// <summary>Seats the child's character on its ride; the island waits for it while the character comes in.</summary>
    public Task Load(CancellationToken cancellationToken) => _rideLoader.IsAlive() ? _rideLoader!.Load(cancellationToken) : Task.CompletedTask;

    /// <summary>Gets on (or, forced false, off) the ride, or swaps without <paramref name="force"/>; a forced state already held changes nothing.</summary>
    public void ToggleRiding(bool? force = null, bool andDispatch = true)
    {
        if (force is { } wanted && wanted == _isRiding) return;
        _isRiding = force ?? !_isRiding;
        if (_character?.Agent is { } agent) (_isRiding ? _rideConfig : _defaultConfig)?.Apply(agent);
        _ride?.SceneObject.SetActive(_isRiding);
        if (_character is { CurrentVisual: not null } character) character.UpdateLayer(_isRiding ? _hiddenLayer : _playerLayer);
        Puff();
        if (_isRiding) Apply();
        if (andDispatch) new RideChanged(_isRiding, _isLocked, _isUnavailable).Dispatch();
    }

    public void OnEvent(RideToggled e)
    {
        if (_isLocked)
        {
            Log.Error("[HomeIslandRiding] OnEvent(): _isLocked");
            return;
        }
        if (_isUnavailable)
        {
            Log.Error("[HomeIslandRiding] OnEvent(): _isUnavailable");
            return;
        }
        ToggleRiding(null, true);
    }

    /// <summary>Whether what the character does now bars riding: anything but standing idle or walking.</summary>
    public static bool IsUsingInvalidAction(Character character) => character.CurrentAction is not (null or Idle or MoveTo);

    protected override void OnAwake()
    {
        base.OnAwake();
        if (_character?.Agent is { } agent) _defaultConfig = new NavMeshAgentConfig(agent);
        // The island always starts on foot, with the swap's puff and word of it.
        _isRiding = true;
        ToggleRiding(false, true);
    }

    protected override void LateUpdate()
    {
        if (_character is not { } character) return;
        var unavailable = IsUsingInvalidAction(character);
        if (unavailable != _isUnavailable)
        {
            _isUnavailable = unavailable;
            if (unavailable) ToggleRiding(false, false);
            new RideChanged(_isRiding, _isLocked, _isUnavailable).Dispatch();
        }
        if (!_isRiding) return;
        if (character.Agent is { } agent) _rideConfig.Apply(agent);
        Apply();
    }

    // The ride stands where the character does and moves while the character is under way.
    private void Apply()
    {
        if (_ride is not { } ride || _character is not { } character) return;
        ride.Transform.Position = character.Transform.Position;
        ride.Transform.Rotation = character.Transform.Rotation;
        if (character.Agent is not { } agent)
        {
            Log.Error("[HomeIslandRiding] Apply(): _character.Agent is not NavMeshAgent");
            return;
        }
        if (!agent.IsStopped && agent.DesiredVelocity.LengthSquared() > 1e-5f) ride.SetMove();
        else ride.SetIdle();
    }

    private void Puff()
    {
        if (_swapParticles is not { } puff || !puff.IsAlive() || _character is null) return;
        puff.Transform.Position = _character.Transform.Position + _swapParticlesOffset;
        puff.SceneObject.SetActive(true);
        puff.Stop(withChildren: true, clear: true);
        puff.Play();
    }
}
