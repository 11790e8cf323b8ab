using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Battle.Core.Server.Events;

/// <summary>A battle between friends began or ended, by its match code and its players' friend codes.</summary>
public readonly record struct OnPPBInProgress(string[] PlayerIds, string? MatchCode, bool HasEnded) : IEvent;
