using Kestle.Engine.Audio;

namespace Kestle.Game.App.Framework.Singletons;

/// <summary>A downloaded sound and the address it came from.</summary>
public readonly record struct AudioCacheEntry(string url, AudioClip cachedClip);
