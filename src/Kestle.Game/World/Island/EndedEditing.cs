using Kestle.Game.Foundation.Events;

namespace Kestle.Game.World.Island;

/// <summary>The running edit of the island ended.</summary>
/// <param name="didFinish">The edit finished, rather than being cancelled.</param>
public readonly record struct EndedEditing(bool didFinish) : IEvent;
