using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>An emote is to be shown.</summary>
public readonly record struct EmoteDisplayRequested(EmoteDefinition EmoteDefinition) : IEvent;
