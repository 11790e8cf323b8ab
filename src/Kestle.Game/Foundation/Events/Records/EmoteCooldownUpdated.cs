using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The emote cooldown started or ended.</summary>
public readonly record struct EmoteCooldownUpdated(bool CoolDownActive) : IEvent;
