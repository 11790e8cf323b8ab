using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Battle.Core.Server.Events;

/// <summary>An invitation to a battle was withdrawn or refused by this player.</summary>
public readonly record struct OnPPBInviteCancelled(string? FriendCode) : IEvent;
