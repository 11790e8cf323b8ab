using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The island's wind now: how hard it blows and how fast what it moves swings.</summary>
public readonly record struct WindChanged(float power, float speed) : IEvent;
