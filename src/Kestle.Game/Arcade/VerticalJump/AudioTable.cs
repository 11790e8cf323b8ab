/*
 * Gives the jumping game static access to clips authored on one component in the scene. A table
 * claims the shared reference when it wakes and gives it up when it is destroyed; the static
 * properties read their clips through that reference. Before a table wakes, or after it is gone,
 * they return null, so a caller must expect null at any time.
 */
using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.VerticalJump;

/// <summary>The vertical jumping game's sounds: the first table to wake is the one read; without one every clip is none.</summary>
public sealed class AudioTable : ManagedBehaviour
{
    private static AudioTable? current;

    [Authored] public AudioClip? _btnClick;
    [Authored] public AudioClip? _refillBtnClick;
    [Authored] public AudioClip? _jumpBarCharge;
    [Authored] public AudioClip? _wrongAnswer;
    [Authored] public AudioClip? _jump1;
    [Authored] public AudioClip? _jump2;
    [Authored] public AudioClip? _jump3;
    [Authored] public AudioClip? _jumpingFlap;
    [Authored] public AudioClip? _powerUps;
    [Authored] public AudioClip? _sprout;
    [Authored] public AudioClip? _landing;
    [Authored] public AudioClip? _waterPlop;
    [Authored] public AudioClip? _lowWater;
    [Authored] public AudioClip? _waterRefill;
    [Authored] public AudioClip? _trashHit;
    [Authored] public AudioClip? _failJump;
    [Authored] public AudioClip? _gameOver;
    [Authored] public AudioClip? _cracked;

    /// <summary>
    /// Reads go through this check and not the raw field, so a table that has been destroyed counts
    /// as none even while the field still refers to it.
    /// </summary>
    private static AudioTable? Current => current.IsAlive() ? current : null;

    public static AudioClip? BtnClick => Current?._btnClick;
    public static AudioClip? RefillBtnClick => Current?._refillBtnClick;
    public static AudioClip? JumpBarCharge => Current?._jumpBarCharge;
    public static AudioClip? WrongAnswer => Current?._wrongAnswer;
    public static AudioClip? Jump1 => Current?._jump1;
    public static AudioClip? Jump2 => Current?._jump2;
    public static AudioClip? Jump3 => Current?._jump3;
    public static AudioClip? JumpingFlap => Current?._jumpingFlap;
    public static AudioClip? PowerUps => Current?._powerUps;
    public static AudioClip? Sprout => Current?._sprout;
    public static AudioClip? Landing => Current?._landing;
    public static AudioClip? WaterPlop => Current?._waterPlop;
    public static AudioClip? LowWater => Current?._lowWater;
    public static AudioClip? WaterRefill => Current?._waterRefill;
    public static AudioClip? TrashHit => Current?._trashHit;
    public static AudioClip? FailJump => Current?._failJump;
    public static AudioClip? GameOver => Current?._gameOver;
    public static AudioClip? Cracked => Current?._cracked;

    /// <summary>Plays a clip of the table as every sound of the game plays: once, at full volume and pitch.</summary>
    public static void Play(AudioClip? clip) => ArcadeAudio.Play(clip, 1f, 1f);

    protected override void OnAwake()
    {
        // Testing Current and not the field lets a new table take over from a dead one. A second
        // table that wakes while the first is alive destroys itself, and the clips in force stay
        // the same.
        if (Current is null) current = this;
        else Destroy();
    }

    protected override void OnDestroyed()
    {
        // Only the table in force clears the reference; without the test, a duplicate destroying
        // itself would silence the first one.
        if (current == this) current = null;
    }
}
