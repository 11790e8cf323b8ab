using Kestle.Engine.Assets;
using Kestle.Game.Logging;

namespace Kestle.Game.Media.Audio;

/// <summary>A settings asset whose entries play through the sound effects player.</summary>
public abstract class AudioStore : SettingsAsset
{
    protected static void PlayInternal(AudioEntry entry, CancellationToken? loop = null)
    {
        if (entry.Clip is null)
        {
            Log.Error("[Audio Store] PlayInternal: entry or entry.Clip is null");
            return;
        }
        GlobalAudio.Play(entry, loop);
    }
}
