using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// Hears the events a pet's clips call by name (a shot let go, a tackle started and landed, a paper plane thrown, an
/// attack or a special begun) and passes each to whoever listens; an event nobody listens for is no fault.
/// </summary>
public sealed class PetAnimationEventCatcher : Component
{
    public delegate void OnShotDelegate(int shot);

    public delegate void OnStartTackleDelegate();

    public delegate void OnFinishedTacklingDelegate();

    public delegate void OnThrowAirplaneDelegate();

    public delegate void OnStartedAttackingDelegate();

    public delegate void OnStartedPerformingSpecialDelegate();

    public OnShotDelegate? OnHasShot { get; set; }

    public OnStartTackleDelegate? OnStartedTackling { get; set; }

    public OnFinishedTacklingDelegate? OnFinishedTackling { get; set; }

    public OnThrowAirplaneDelegate? OnThrewAirplane { get; set; }

    public OnStartedAttackingDelegate? OnStartedAttacking { get; set; }

    public OnStartedPerformingSpecialDelegate? OnStartedPerformingSpecial { get; set; }

    public void StartedAttacking() => OnStartedAttacking?.Invoke();

    public void StartedPerformingSpecial() => OnStartedPerformingSpecial?.Invoke();

    public void HasShot(int shot) => OnHasShot?.Invoke(shot);

    public void StartedTackling() => OnStartedTackling?.Invoke();

    public void FinishedTackling() => OnFinishedTackling?.Invoke();

    public void ThrewAirplane() => OnThrewAirplane?.Invoke();
}
