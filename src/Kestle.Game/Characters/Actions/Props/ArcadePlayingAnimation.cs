using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Media.Audio;
using KestleAudio = Kestle.Game.Media.Audio.KestleAudioManager;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>
/// The character plays at an arcade cabinet: its screen flickers from picture to picture and beeps until the player
/// has the character do something else; then the screen goes dark with a last sound.
/// </summary>
public class ArcadePlayingAnimation : ControlledPropInteraction<ArcadePlayingAnimationData>
{
    public const string PlayState = "Play Arcade";
    public const string StartSound = "Retro_Game_FX_17";
    public const string EndSound = "Retro_Game_FX_9";

    /// <summary>The screen's atlas is cut into cells a quarter of the texture wide and high.</summary>
    public const float AtlasCell = 0.25f;

    /// <summary>The cell of the switched-off screen: the fourth column of the fourth row.</summary>
    public static readonly Vector2 OffScreen = new(0.75f, 0.75f);

    /// <summary>The beeps the cabinet picks among while it plays.</summary>
    public static readonly string[] soundOptions =
    [
        "Retro_Game_FX_1", "Retro_Game_FX_2", "Retro_Game_FX_3", "Retro_Game_FX_5", "Retro_Game_FX_6", "Retro_Game_FX_7",
        "Retro_Game_FX_8", "Retro_Game_FX_9", "Retro_Game_FX_10", "Retro_Game_FX_11", "Retro_Game_FX_12", "Retro_Game_FX_13",
        "Retro_Game_FX_14", "Retro_Game_FX_15", "Retro_Game_FX_16",
    ];

    /// <summary>Quiet, flat and not placed in the world: the cabinet's beeps are for the one who plays.</summary>
    public static readonly SoundPlaySettings CabinetSound = new(volume: 0.25f, pitch: 1f, offset: 0f, delay: 0f, stopPrevious: false, panStereo: 0f, spatialize: false, spatialBlend: 0f);

    public static KestleAudio? KestleAudioManager => KestleAudio.Instance;

    protected override async Task PropStarted()
    {
        UseDataController();
        PropSteps.StartTimeline(ItemObject);
        Visual.Play(PlayState).Forget("[ArcadePlayingAnimation] playing at the cabinet");
        await PlayStartSound();
        while (!IsCancellationRequested)
        {
            AnimateScreen();
            await PlaySound(CancellationToken);
        }
        await Wait.SecondsAsync(0.1);
        TurnOffScreen();
        await PlayEndSound();
        await Visual.GoToDefault();
    }

    /// <summary>Shows one of the eight pictures of the atlas's first two rows, drawn at random.</summary>
    public void AnimateScreen()
    {
        var column = CharacterRandom.Range(0, 4);
        var row = CharacterRandom.Range(0, 2);
        SetScreen(new Vector2(column * AtlasCell, row * AtlasCell));
    }

    /// <summary>Shows the dark screen.</summary>
    public void TurnOffScreen() => SetScreen(OffScreen);

    public async Task PlayStartSound()
    {
        if (KestleAudioManager is { } audio) await audio.PlaySFXAsyncTask(StartSound, CabinetSound, CancellationToken.None);
    }

    public async Task PlayEndSound()
    {
        if (KestleAudioManager is { } audio) await audio.PlaySFXAsyncTask(EndSound, CabinetSound, CancellationToken.None);
    }

    /// <summary>
    /// Plays a beep picked by smooth noise over time and the character's place, then pauses a little, now and then
    /// longer; a cancel cuts the pause short.
    /// </summary>
    public async Task PlaySound(CancellationToken cancellationToken)
    {
        var sound = soundOptions[SoundIndex((float)Time.ScaledTime, Character?.Transform.Position.Z ?? 0f)];
        if (KestleAudioManager is { } audio) await audio.PlaySFXAsyncTask(sound, CabinetSound, cancellationToken);
        var pause = CharacterRandom.Range(20, 80);
        var longPause = CharacterRandom.Range(0, 100) < 10;
        await Wait.TrySecondsAsync((longPause ? 600 : pause) / 1000.0, cancellationToken);
    }

    /// <summary>The beep for a moment and a place: the noise's 0 to 1 spread over the beeps, never past the last.</summary>
    public static int SoundIndex(float time, float z) => SoundIndexOf(Noise.Perlin(time, z * 0.1f));

    /// <summary>The beep a noise value picks: 0 to 1 spread over the beeps, 1 itself the last.</summary>
    public static int SoundIndexOf(float noise) =>
        Math.Clamp((int)(Math.Clamp(noise, 0f, 1f) * soundOptions.Length), 0, soundOptions.Length - 1);

    // The screen is the cabinet's first mesh renderer; its picture is the cell of the atlas the offset names.
    private void SetScreen(Vector2 offset)
    {
        if (ItemObject?.Assets.OfType<MeshRenderer>().FirstOrDefault() is { } screen && screen.IsAlive())
            screen.SetMainTextureOffset(0, offset);
    }
}
