using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>A race invitation was taken back: its id.</summary>
public readonly record struct RacersInvitationRedacted(string? _id) : IEvent;
