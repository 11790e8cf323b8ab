using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>Pet sprouts are ready in the greenhouse.</summary>
public readonly record struct OnPetSproutAvailable : IEvent
{
    public int count { get; init; }
}
