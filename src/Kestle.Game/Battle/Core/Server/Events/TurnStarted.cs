using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Battle.Core.Server.Events;

/// <summary>
/// A turn, a question break or a white piece's placing began: whose it is, a text in place of the usual banner, whether
/// a path is to be drawn, whether the timer runs for this device, the time in milliseconds (-1 for none), and whether
/// the turn's owner stands on the left.
/// </summary>
public readonly record struct TurnStarted(string? Id, string? Name, string? CustomMsg, bool IsMatch, bool IsTimerForMe, int Timer, bool IsDirectionLeft) : IEvent;
