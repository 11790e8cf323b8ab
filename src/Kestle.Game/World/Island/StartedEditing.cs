using Kestle.Game.Foundation.Events;

namespace Kestle.Game.World.Island;

/// <summary>An edit of the island began while none was running.</summary>
public readonly record struct StartedEditing : IEvent;
