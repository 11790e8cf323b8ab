using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.Characters.Components;

/// <summary>A scene's shortcut to the app's sound effects: plays a clip once over whatever else plays.</summary>
public sealed class SoundManager : ManagedBehaviour
{
    private static SoundManager? instance;

    /// <summary>The first sound manager of the loaded scenes, kept once found; none when there is none.</summary>
    public static SoundManager? Instance
    {
        get
        {
            if (!instance.IsAlive()) instance = GetAll<SoundManager>().FirstOrDefault();
            return instance;
        }
    }

    public static KestleAudioManager? KestleAudioManager => AppManagerProvider.KestleAudioManager;

    /// <summary>Plays the clip once on the app's effects source; nothing without a clip.</summary>
    public void PlayOneShot(AudioClip? clip)
    {
        if (clip != null) KestleAudioManager?.PlaySFX(clip, stopPrevious: false);
    }

    /// <summary>The same as <see cref="PlayOneShot"/>; the second argument changes nothing.</summary>
    public void PlayMusic(AudioClip? clip, bool newAudioSource) => PlayOneShot(clip);
}
