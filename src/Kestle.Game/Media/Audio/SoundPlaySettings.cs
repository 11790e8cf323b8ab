namespace Kestle.Game.Media.Audio;

/// <summary>How the legacy sound service plays one effect.</summary>
/// <param name="volume">Multiplied with the effects volume.</param>
/// <param name="pitch">Pitch of the effects source, 1 = as recorded.</param>
/// <param name="offset">Play position in seconds, set after the start.</param>
/// <param name="delay">Seconds of game time to wait before playing.</param>
/// <param name="stopPrevious">Stop every effect on the shared source first.</param>
/// <param name="panStereo">-1 left .. 1 right.</param>
/// <param name="spatialize">Kept for content; the mixer places every 3D sound by its blend alone.</param>
/// <param name="spatialBlend">0 = 2D .. 1 = 3D.</param>
public readonly record struct SoundPlaySettings(
    float volume = 1,
    float pitch = 1,
    float offset = 0,
    float delay = 0,
    bool stopPrevious = false,
    float panStereo = 0,
    bool spatialize = false,
    float spatialBlend = 0)
{
    public static SoundPlaySettings Defaults(bool stopPrevious) => new(1, 1, 0, 0, stopPrevious);
}
