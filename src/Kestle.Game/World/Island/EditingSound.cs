using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.World.Island;

/// <summary>The one-shot sounds of island editing, played over the effects source; silent where no effects source plays.</summary>
public static class EditingSound
{
    public static void Play(AssetReference? sound)
    {
        if (sound is not { } key || KestleAudioManager.Instance is not { } audio || !audio.GetSfxSource().IsAlive()) return;
        audio.PlaySFX(key, stopPrevious: false);
    }
}
