using Kestle.Engine.Audio;

namespace Kestle.Content.Sounds;

/// <summary>
/// The island's tune made ready on a worker thread while the game starts. The tune is made as it plays, but its
/// loudness takes one pass through all of it, about a second of one core, which on the main thread held up one whole
/// frame of the way home; started at launch, it is done long before the home screen asks for it. The first load of the
/// tune takes this one; any later load makes the tune again, and knows its loudness from the first.
/// </summary>
public static class HomeMusicAhead
{
    private static Task<AudioClip>? early;

    /// <summary>Starts the early render, unless one is already waiting to be taken; called on the main thread.</summary>
    public static void Start() => early ??= Task.Run(Music.Home);

    /// <summary>The early render, once: null when none was started or a load has already taken it.</summary>
    internal static Task<AudioClip>? Take()
    {
        var taken = early;
        early = null;
        return taken;
    }
}
