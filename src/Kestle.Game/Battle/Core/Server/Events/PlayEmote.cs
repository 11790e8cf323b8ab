using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Battle.Core.Server.Events;

/// <summary>A player's or spectator's emote to show; no definition for a cheer after a special attack.</summary>
public readonly record struct PlayEmote(string? Player, EmoteDefinition? EmoteDefinition) : IEvent;
