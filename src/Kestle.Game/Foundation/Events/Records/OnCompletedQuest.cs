using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>Quests were updated as completed.</summary>
public readonly record struct OnCompletedQuest : IEvent;
