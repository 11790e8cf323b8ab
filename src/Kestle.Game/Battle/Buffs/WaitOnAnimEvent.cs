using Kestle.Engine.Animation;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Visuals;

namespace Kestle.Game.Battle.Buffs;

/// <summary>Waits for a named animation event of the pet, at most five seconds; an event heard before the play counts.</summary>
public class WaitOnAnimEvent : BaseBuffVisualComponent
{
    /// <summary>The longest wait for the event, in milliseconds of game time.</summary>
    public const int TimeoutMilliseconds = 5000;

    /// <summary>The names offered while authoring.</summary>
    public static readonly IReadOnlyList<string> _eventList =
        [AttackVisualDriver.PRE_ATTACK_EVENT, AttackVisualDriver.ACTIVE_ATTACK_EVENT, AttackVisualDriver.POST_ATTACK_EVENT];

    [Authored] internal string _waitOnEvent = AttackVisualDriver.ACTIVE_ATTACK_EVENT;
    [Authored] internal string _waitOnSpecificAnimation = "";

    private PetObject? _parentPet;
    private StateEventDispatcher? _dispatcher;
    private bool _isInvoked;

    /// <summary>The name the event fires under: a state's own event carries the state's name hash before it.</summary>
    public string EventName => string.IsNullOrEmpty(_waitOnSpecificAnimation)
        ? _waitOnEvent
        : FormattableString.Invariant($"{StableHash.Of(_waitOnSpecificAnimation)}-{_waitOnEvent}");

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        _parentPet = parentPet;
        _isInvoked = false;
        _dispatcher = BuffPets.DispatcherOf(parentPet);
        _dispatcher?.Subcribe(EventName, WaitOnEvent, validate: true);
        return Task.CompletedTask;
    }

    public void WaitOnEvent() => _isInvoked = true;

    public override async Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (!_isInvoked) await BuffPets.UntilOrTimeout(() => _isInvoked, TimeoutMilliseconds, cancellationToken);
        _isInvoked = false;
    }

    public override void Dispose()
    {
        _isInvoked = false;
        if (_parentPet.IsAlive() && _dispatcher.IsAlive()) _dispatcher!.UnSubcribe(EventName, WaitOnEvent);
        _dispatcher = null;
    }
}
