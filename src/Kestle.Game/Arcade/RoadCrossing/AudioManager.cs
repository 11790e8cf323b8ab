/*
 * Plays the road game's sounds through two audio sources that Awake adds to its own scene object.
 * PlaySFX chooses the source by name, while callers that already hold a clip go straight to
 * PlayAudio or PlayOneShot. A missing clip or a source that is no longer alive turns a play call
 * into nothing, so callers need no checks of their own. Awake publishes Instance and Start
 * subscribes to the freeze event; OnDestroy undoes both.
 */
using Kestle.Engine.Audio;
using Kestle.Engine.Objects;

namespace Kestle.Game.Arcade.RoadCrossing;

/// <summary>
/// The road game's sounds: the low-water warning loops on the main source, which a freeze mutes; everything else plays
/// once on a source of its own kind that no freeze mutes, so one-shots overlap freely.
/// </summary>
public sealed class AudioManager : Component
{
    public static AudioManager? Instance { get; private set; }

    [Authored] public AudioClip? lowWater;
    [Authored] public AudioClip? jump1;
    [Authored] public AudioClip? jump2;
    [Authored] public AudioClip? jump3;
    [Authored] public AudioClip? plopWater;
    [Authored] public AudioClip? hitSkateBoard;
    [Authored] public AudioClip? flowerGrowing;
    [Authored] public AudioClip? boatLand;
    [Authored] public AudioClip? raftLand;
    [Authored] public AudioClip? roadLand;
    [Authored] public AudioClip? refill;
    [Authored] public AudioClip? correctAnswer;
    [Authored] public AudioClip? WrongAnswer;
    [Authored] public AudioClip? gameOver;

    public AudioSource? audioSource;
    private AudioSource? oneShots;
    private Action<bool>? freeze;

    public void PlaySFX(SFX_NAME name)
    {
        if (name == SFX_NAME.lowWater) PlayAudio(lowWater);
        else PlayOneShot(Clip(name));
    }

    /// <summary>Stops the main source, which holds only the low-water warning, whatever the name.</summary>
    public void StopSFX(SFX_NAME name)
    {
        _ = name;
        if (audioSource.IsAlive()) audioSource!.Stop();
    }

    /// <summary>
    /// Clears the mute before playing, since a freeze may have left the source muted and the new
    /// loop would then start unheard. A freeze that comes later mutes it again.
    /// </summary>
    public void PlayAudio(AudioClip? clip)
    {
        if (clip is null || !audioSource.IsAlive()) return;
        audioSource!.Loop = true;
        audioSource.Clip = clip;
        audioSource.Mute = false;
        audioSource.Play();
    }

    public void PlayOneShot(AudioClip? clip)
    {
        if (clip is null || !oneShots.IsAlive()) return;
        oneShots!.PlayOneShot(clip);
    }

    /// <summary>
    /// Muting leaves the loop and its clip in place, so the event with false brings the warning
    /// back without a new PlayAudio.
    /// </summary>
    public void OnGameFarzee(bool frozen)
    {
        if (audioSource.IsAlive()) audioSource!.Mute = frozen;
    }

    /// <summary>
    /// A name with no arm here gives null, which PlayOneShot ignores.
    /// </summary>
    public AudioClip? Clip(SFX_NAME name) => name switch
    {
        SFX_NAME.lowWater => lowWater,
        SFX_NAME.jump1 => jump1,
        SFX_NAME.jump2 => jump2,
        SFX_NAME.jump3 => jump3,
        SFX_NAME.plopWater => plopWater,
        SFX_NAME.hitSkateBoard => hitSkateBoard,
        SFX_NAME.flowerGrowing => flowerGrowing,
        SFX_NAME.boatLand => boatLand,
        SFX_NAME.raftLand => raftLand,
        SFX_NAME.roadLand => roadLand,
        SFX_NAME.refill => refill,
        SFX_NAME.correctAnswer => correctAnswer,
        SFX_NAME.WrongAnswer => WrongAnswer,
        SFX_NAME.gameOver => gameOver,
        _ => null,
    };

    protected override void Awake()
    {
        Instance = this;
        audioSource = SceneObject.AddComponent(new AudioSource { PlayOnEnable = false });
        oneShots = SceneObject.AddComponent(new AudioSource { PlayOnEnable = false });
    }

    protected override void Start()
    {
        freeze = OnGameFarzee;
        EventManager.OnGameFreez += freeze;
    }

    protected override void OnDestroy()
    {
        // The field stays null until Start has run, so a manager destroyed before that has nothing
        // to unsubscribe.
        if (freeze is not null) EventManager.OnGameFreez -= freeze;
        // Clears the reference only while it still points here, so a manager that woke later keeps
        // its place.
        if (Instance == this) Instance = null;
    }
}
