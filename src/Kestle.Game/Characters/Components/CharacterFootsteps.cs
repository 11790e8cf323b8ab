using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Media.Audio;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Characters.Components;

/// <summary>
/// Plays a footstep at a steady rate while the character walks: the sounds of the ground region it stands in, or tiles
/// where there is none, picked by smooth noise over the position so that one spot always sounds the same.
/// </summary>
public sealed class CharacterFootsteps : Component
{
    /// <summary>The speed, in units a second, below which a character stands or creeps and makes no steps.</summary>
    public const float StepSpeed = 2.45f;

    private static readonly Audio_Manager.MINIGAME_SFX[] defaultSounds =
    [
        Audio_Manager.MINIGAME_SFX.fs_tile_01, Audio_Manager.MINIGAME_SFX.fs_tile_02, Audio_Manager.MINIGAME_SFX.fs_tile_03,
        Audio_Manager.MINIGAME_SFX.fs_tile_04, Audio_Manager.MINIGAME_SFX.fs_tile_05, Audio_Manager.MINIGAME_SFX.fs_tile_06,
        Audio_Manager.MINIGAME_SFX.fs_tile_07, Audio_Manager.MINIGAME_SFX.fs_tile_08,
    ];

    // The sounds' keys, named once: a racer on its ride steps a few times a second.
    private static readonly string[] defaultSoundKeys = Array.ConvertAll(defaultSounds, sound => sound.ToString());

    /// <summary>Seconds between two steps.</summary>
    [Authored]
    public float footstepRate = 0.4f;

    /// <summary>Scale of the position fed to the noise that picks a sound.</summary>
    [Authored]
    public float perlinFrequency = 0.333f;

    private float nextFootstepSound;
    private Vector3? lastPosition;

    public static KestleAudioManager? KestleAudioManager => AppManagerProvider.KestleAudioManager;

    public Character? Character { get; private set; }

    /// <summary>The name of the sound of step <paramref name="index"/> of the tiled floor.</summary>
    public static string DefaultSound(int index) => defaultSoundKeys[index];

    /// <summary>Steps when the character moved fast enough since the last frame and the rate allows.</summary>
    public void PlayFootsteps(float deltaTime)
    {
        var position = Transform.Position;
        var region = FootstepRegion.GetRegion(position);
        var previous = lastPosition ?? position;
        lastPosition = position;

        // Speed, not distance, decides: at any frame rate a character that walks makes steps.
        if (deltaTime <= 0f || Vector3.Distance(previous, position) < StepSpeed * deltaTime) return;
        var now = (float)Time.ScaledTime;
        if (now <= nextFootstepSound) return;
        nextFootstepSound = now + footstepRate;

        var noise = Noise.Perlin(position.X * perlinFrequency, position.Z * perlinFrequency);
        if (region is { FootstepSounds.Count: > 0 } ground)
        {
            KestleAudioManager?.PlaySFX(ground.FootstepSounds[Pick(noise, ground.FootstepSounds.Count)], stopPrevious: true);
            return;
        }
        // A region without clips sounds like the tiled floor.
        KestleAudioManager?.PlaySFX(DefaultSound(Pick(noise, defaultSounds.Length)), stopPrevious: true);
    }

    /// <summary>The entry of a list of <paramref name="count"/> that the noise picks.</summary>
    public static int Pick(float noise, int count) => (int)Math.Clamp(noise * count, 0f, count - 1);

    protected override void Awake() => Character = GetComponent<Character>();

    protected override void Update() => PlayFootsteps(Time.DeltaTime);
}
