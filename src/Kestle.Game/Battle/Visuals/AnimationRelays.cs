/*
 * Lets named events of one animation start something else: particle systems in one component, a
 * state of a second animator in the other. In both, Awake wraps each authored relay in a closure
 * and subscribes it under its event name, and the closure passes its own relay to RelayEvent when
 * called. The closures are kept until OnDestroy gives them back. Nothing here unsubscribes on
 * disabling, so a disabled component keeps its subscriptions.
 */
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Visuals;

/// <summary>Plays particle systems when named events of an animation's states fire, from waking to destruction.</summary>
public sealed class AnimationStateEventParticleTrigger : Component
{
    public sealed class EventData
    {
        [Authored] public string ListenedEventName = "";
        [Authored] public List<ParticleSystem?> ParticleSystemsToTrigger = [];
    }

    [Authored] internal StateEventDispatcher? _source;
    [Authored] internal List<EventData> _eventRelays = [];

    /// <summary>
    /// Holds the very delegates that were subscribed, since a lambda written anew in OnDestroy
    /// would be a different delegate and would not match.
    /// </summary>
    private readonly List<(string Name, Action Listener)> listening = [];

    protected override void Awake()
    {
        foreach (var relay in _eventRelays)
        {
            // Prunes the authored list once, at waking; systems destroyed later are skipped by
            // RelayEvent's own check.
            relay.ParticleSystemsToTrigger.RemoveAll(system => system is null || system.IsDestroyed);
            var shown = relay;
            Action listener = () => RelayEvent(shown);
            listening.Add((relay.ListenedEventName, listener));
            _source?.Subcribe(relay.ListenedEventName, listener, false);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var (name, listener) in listening) _source?.UnSubcribe(name, listener);
        listening.Clear();
    }

    public void RelayEvent(EventData data)
    {
        foreach (var system in data.ParticleSystemsToTrigger)
        {
            if (system is not { IsDestroyed: false } alive) continue;
            // The object may have been left inactive until its event, so it is switched on before
            // playing; nothing here switches it off again.
            alive.SceneObject.SetActive(true);
            alive.Play();
        }
    }
}

/// <summary>Makes another animator jump to a state when a named event of an animation's states fires, from waking to destruction.</summary>
public sealed class AnimatorStateEventRelay : Component
{
    public sealed class EventData
    {
        [Authored] public string ListenedEventName = "";
        [Authored] public string AnimationTriggeredName = "";
    }

    [Authored] internal StateEventDispatcher? _source;
    [Authored] internal Animator? _targetAnimator;
    [Authored] internal List<EventData> _eventRelays = [];

    private readonly List<(string Name, Action Listener)> listening = [];

    protected override void Awake()
    {
        foreach (var relay in _eventRelays)
        {
            var shown = relay;
            Action listener = () => RelayEvent(shown);
            listening.Add((relay.ListenedEventName, listener));
            _source?.Subcribe(relay.ListenedEventName, listener, false);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var (name, listener) in listening) _source?.UnSubcribe(name, listener);
        listening.Clear();
    }

    public void RelayEvent(EventData data)
    {
        // With no target, or a destroyed one, the event passes without effect.
        if (_targetAnimator.IsAlive()) _targetAnimator!.Play(data.AnimationTriggeredName);
    }
}
