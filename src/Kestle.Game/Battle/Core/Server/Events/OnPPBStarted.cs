using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Battle.Core.Server.Events;

/// <summary>
/// The server put this player in a battle's room. The player ids are lent for the dispatch only: read them then, and
/// keep none.
/// </summary>
public readonly record struct OnPPBStarted(string[] PlayerIds, string? MatchCode, bool IsInviter, PetBattleMode Mode) : IEvent;
