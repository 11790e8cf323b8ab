using Kestle.Engine.Audio;

namespace Kestle.Game.Media.Audio;

/// <summary>A clip the legacy sound service keeps.</summary>
public readonly record struct SFXClip(AudioClip? audioClip);
