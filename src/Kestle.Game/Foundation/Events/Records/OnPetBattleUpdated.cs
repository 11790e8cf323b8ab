using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The pet battle configuration took new maps.</summary>
public readonly record struct OnPetBattleUpdated : IEvent;
