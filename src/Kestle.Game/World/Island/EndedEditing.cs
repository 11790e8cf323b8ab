using Kestle.Game.Foundation.Events;

namespace Kestle.Game.World.Island;

/// <summary>The running edit of the island ended.</summary>
/// <param name="didFinish">The edit finished, rather than being cancelled.</param>
/// <param name="handler">The edit's interaction, going away as this is told: read it at once.</param>
public readonly record struct EndedEditing(bool didFinish, WorldEditorInteractionHandler? handler = null) : IEvent;
