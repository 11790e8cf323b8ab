using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Battle.Core.Server.Events;

/// <summary>The answer to an invitation to a battle: accepted, or not, or never given in time.</summary>
public readonly record struct OnPPBInviteStatusUpdated(string? FriendCode, bool IsAccepted, bool IsTimedOut) : IEvent;
