using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>A season-pass reward was collected.</summary>
public readonly record struct BattlePassUpdated : IEvent;
