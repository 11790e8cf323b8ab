using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>A teacher's race invitation came or went.</summary>
public readonly record struct RacersTeacherInvitationChanged : IEvent;
