using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>A voice clip starts playing, with its length in seconds, or -1 when none could be had.</summary>
public readonly record struct OnFetchedVoiceClip(float playTime) : IEvent;
