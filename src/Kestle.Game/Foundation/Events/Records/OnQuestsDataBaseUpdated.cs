using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The quest lists were fetched.</summary>
public readonly record struct OnQuestsDataBaseUpdated : IEvent;
