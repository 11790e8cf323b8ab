using Kestle.Game.Foundation;

namespace Kestle.Game.Media.Audio;

/// <summary>The game's sound service; only the members called so far are here.</summary>
public class KestleAudioManager
{
    /// <summary>
    /// Plays the clip under <paramref name="key"/> once on the shared effect source at the effect volume, first stopping
    /// what that source still plays when <paramref name="stopPrevious"/> is set. Returns at once.
    /// </summary>
    public virtual void PlaySFX(string key, bool stopPrevious = false) => NotBuilt.Reached("the sound service");
}
