using Kestle.Engine.Drawing;
using Kestle.Game.Data;
using Kestle.Game.Media.Audio;
using KestleAudio = Kestle.Game.Media.Audio.KestleAudioManager;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>The character plays the harp once, standing side on to it; its tune may ring on after the character has stopped.</summary>
public class PlayStarlitMelodyHarp : PlayedOnceInteraction<StarlitMelodyHarpData>
{
    public const string HarpSound = "Starlit_Harp_SFX";

    private ParticleSystem? sparkle;

    protected override string[] StartStates => ["Start"];

    protected override float FacingOffset => 90f;

    protected override void OnPropStarted()
    {
        KestleAudio.Instance?.PlaySFX(HarpSound, SoundPlaySettings.Defaults(stopPrevious: true));
        sparkle = PropSteps.FirstParticles(ItemObject);
        sparkle?.Play();
    }

    protected override void OnEntered() => sparkle?.Stop();
}
