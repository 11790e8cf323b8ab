using Kestle.Game.Foundation.Events;
using Kestle.Game.Racing.State;

namespace Kestle.Events;

/// <summary>
/// A class race invitation came (both fields hold it) or a class room closed before the child entered it (both
/// empty). Listeners read the session's pending class invitation again.
/// </summary>
public readonly record struct RacersTeacherInvitationChanged(RacersInvitationReceived? OldInvitation, RacersInvitationReceived? NewInvitation) : IEvent;
