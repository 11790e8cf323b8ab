using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The mailbox changed in a way a reader could see.</summary>
public readonly record struct OnMailboxRefreshed : IEvent;
