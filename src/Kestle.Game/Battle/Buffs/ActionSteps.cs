/*
 * Holds the small steps a buff visual is built from: poses, sounds, a timeline, a turn banner, a
 * label and camera shakes. A step gets its driver and pet in Initialize, does its work in Play,
 * and undoes in Dispose whatever would outlast the visual, such as a changed animator speed or a
 * running shake. Dispose takes no arguments, so a step that has something to undo keeps the pet or
 * runner in a field beforehand. Where a step reads _waitToEnd, that flag decides whether Play
 * lasts as long as the effect or only starts it.
 */
using Kestle.Engine.Animation;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Timelines;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Buffs;

/// <summary>Plays a state on the visual's own animator, or on the pet.</summary>
public class PlayAnimation : BaseBuffVisualComponent
{
    [Authored] internal Animator? _animator;
    [Authored] internal string _animationToPlay = "";
    [Authored] internal bool _canLoop;
    [Authored] internal AnimationPlaySettings _animationPlayerSetting = new();

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken) => Task.CompletedTask;

    public override async Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        // An animator set on the step wins over the pet. This branch ends at once: the loop flag,
        // the play settings and _waitToEnd count only for the pet's animation below.
        if (_animator.IsAlive())
        {
            _animator!.Play(_animationToPlay);
            return;
        }
        // A looping pose is asked for by a name of its own: "Spin" becomes "Spin-loop", so the
        // pet's animator must hold a state under exactly that name.
        var playing = parentPet.PlayAnimation(_canLoop ? _animationToPlay + "-loop" : _animationToPlay, _animationPlayerSetting, cancellationToken);
        // When awaited, a failed or cancelled animation ends Play the same way; otherwise Play
        // returns while the pose is still running.
        if (_waitToEnd) await playing;
        else playing.Forget("A pet's animation");
    }

    public override void Dispose()
    {
    }
}

/// <summary>Plays a state on the pets the attack hits: on all of them, or on one by its place in the hits.</summary>
public class PlayOpponentAnimation : BaseBuffVisualComponent
{
    /// <summary>
    /// Minus one means every hit; zero and up is a place in the list of hits, in the order the
    /// driver holds them.
    /// </summary>
    [Authored] internal int _opponentIndex = -1;
    [Authored] internal string _animationToPlay = "";
    [Authored] internal bool _canLoop;
    [Authored] internal AnimationPlaySettings _animationPlayerSetting = new();

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken) => Task.CompletedTask;

    public override async Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        var name = _canLoop ? _animationToPlay + "-Loop" : _animationToPlay;
        // The hits are read from the driver's data at play time, so they must be set before Play;
        // with no list or an empty one nothing is played.
        if (buffDriver.GetData<List<AttackData>>() is not { Count: > 0 } hits) return;
        // An index outside the list gives an empty set instead of an exception: with two hits, 1
        // picks the second and 2 picks none.
        IEnumerable<AttackData> played = _opponentIndex == -1 ? hits : _opponentIndex >= 0 && _opponentIndex < hits.Count ? [hits[_opponentIndex]] : [];
        // Building the list starts all the chosen animations here, so they run side by side and
        // the wait below lasts as long as the longest. A pet that is gone is passed over, and a
        // pet hit twice is asked twice.
        var runs = played.Where(hit => hit.TargetObject.IsAlive()).Select(hit => hit.TargetObject.PlayAnimation(name, _animationPlayerSetting, cancellationToken)).ToList();
        if (_waitToEnd) await Task.WhenAll(runs);
        else foreach (var run in runs) run.Forget("A hit pet's animation");
    }

    public override void Dispose()
    {
    }
}

/// <summary>Speeds the pet's animations up or down while the visual lasts.</summary>
public class SetAnimatorSpeed : BaseBuffVisualComponent
{
    [Authored] internal float _animationSpeed = 1f;

    /// <summary>
    /// Kept from Initialize because Dispose has to reach the same pet to put its speed back.
    /// </summary>
    private PetObject? _petObject;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        _petObject = parentPet;
        return Task.CompletedTask;
    }

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        parentPet.UpdateAnimatorSpeed(_animationSpeed);
        return Task.CompletedTask;
    }

    public override void Dispose()
    {
        // The speed goes back to the fixed value 1, not to whatever it was before Play, so two
        // such steps on one pet do not nest.
        if (_petObject.IsAlive()) _petObject!.UpdateAnimatorSpeed(1f);
    }
}

/// <summary>Plays a sound: the player's list for the child's own pets (or always, when generic), else the opponent's.</summary>
public class PlaySfx : BaseBuffVisualComponent
{
    [Authored] internal List<AudioClip> _sfxClipPlayer = [];
    [Authored] internal List<AudioClip> _sfxClipOpponent = [];
    /// <summary>
    /// While this is true the opponent's list is never read, whoever owns the pet.
    /// </summary>
    [Authored] internal bool _generic = true;

    private bool _isPlayer;
    /// <summary>
    /// The fixed seed makes each new step draw the same run of numbers, so the order of sounds
    /// repeats from one instance to the next.
    /// </summary>
    private readonly Random draws = new(8221);

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        _isPlayer = parentPet.IsMine;
        return Task.CompletedTask;
    }

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        var clips = _isPlayer || _generic ? _sfxClipPlayer : _sfxClipOpponent;
        // Next leaves out its upper bound, so three clips give the indices 0 to 2. An empty list
        // stays silent.
        if (clips.Count > 0) BuffPets.Sound(clips[draws.Next(clips.Count)]);
        return Task.CompletedTask;
    }

    public override void Dispose()
    {
    }
}

/// <summary>Plays a sound chosen by the pet's evolution.</summary>
public class PlaySfxPerEvolution : BaseBuffVisualComponent
{
    [Authored] internal List<AudioClip> _sfxClipEvo1 = [];
    [Authored] internal List<AudioClip> _sfxClipEvo2 = [];
    [Authored] internal List<AudioClip> _sfxClipEvo3 = [];

    private readonly Random draws = new(9157);

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken) => Task.CompletedTask;

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        // Evolutions count from zero while the lists count from one: evolution 0 takes the first
        // list and 2 the third. Any other number gets an empty list and so no sound.
        var clips = parentPet.PetEvolution switch { 0 => _sfxClipEvo1, 1 => _sfxClipEvo2, 2 => _sfxClipEvo3, _ => [] };
        if (clips.Count > 0) BuffPets.Sound(clips[draws.Next(clips.Count)]);
        return Task.CompletedTask;
    }

    public override void Dispose()
    {
    }
}

/// <summary>Plays a timeline, and waits its length when asked; putting it away sets it at its end.</summary>
public class PlayTimeline : BaseBuffVisualComponent
{
    [Authored] internal TimelinePlayer _timelinePlayer = null!;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken) => Task.CompletedTask;

    public override async Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (!_timelinePlayer.IsAlive()) return;
        // The timeline starts before the wait is measured. Its duration is in seconds and the
        // delay in milliseconds, so 2.5 becomes a wait of 2500.
        _timelinePlayer!.Play();
        // A full count of milliseconds: a timeline longer than half a minute is waited on to its end.
        if (_waitToEnd) await BuffPets.Delay((int)Math.Round(_timelinePlayer.Duration * 1000.0, MidpointRounding.ToEven), cancellationToken);
    }

    public override void Dispose()
    {
        if (!_timelinePlayer.IsAlive()) return;
        // Paused before its time is moved, so the timeline is not left running while it is set to
        // its end.
        _timelinePlayer!.Pause();
        _timelinePlayer.Time = _timelinePlayer.Duration;
    }
}

/// <summary>Announces the turn of a battle between children.</summary>
public class PlayTurnBanner : BaseBuffVisualComponent
{
    [Authored] internal string _messaage = "";

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken) => Task.CompletedTask;

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        // The banner needs a running multiplayer battle and a side whose turn it is; lacking
        // either, the step finishes without an event.
        if (PetBattleInGameManager.Instance is not { IsMultiplayer: true } manager || manager.PlayersWhoTurnItIs is not { } turn) return Task.CompletedTask;
        // True when the side on turn is this device's own player, matched by ID; without an own
        // player it is false.
        var left = manager.MyPlayer is { } mine && mine.ID.Equals(turn.ID);
        // An empty message falls back to the name of the player on turn, and without a battle
        // manager the timer is sent as 0.
        EventTerminal.Dispatch(new TurnStarted(turn.ID.ToString(), string.IsNullOrEmpty(_messaage) ? turn.PlayerName : _messaage, null, true, manager.IsMyTurn,
            manager.BattleManager?.Timer ?? 0, left));
        return Task.CompletedTask;
    }

    public override void Dispose()
    {
    }
}

/// <summary>Writes a label: its prefix and, when asked, the buff's value with its sign.</summary>
public class SetText : BaseBuffVisualComponent
{
    [Authored] internal string _prefix = "";
    [Authored] internal bool _appendBuffValue = true;
    [Authored] internal Label _label = null!;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken) => Task.CompletedTask;

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        // The value is read at Play, not at Initialize. With the prefix "Power", 3 gives "Power
        // +3", -2 gives "Power -2" and 0 gives "Power +0". The size is taken as a long because the
        // lowest int has no positive int counterpart.
        if (_label.IsAlive()) _label!.Text = TextFor(_prefix, _appendBuffValue, buffDriver.PrimaryBuff.value);
        return Task.CompletedTask;
    }

    /// <summary>The prefix, then " +" or " -" and the value's size when the value is appended.</summary>
    public static string TextFor(string prefix, bool appendBuffValue, int value) =>
        appendBuffValue ? prefix + (value >= 0 ? " +" : " -") + Math.Abs((long)value).ToString(System.Globalization.CultureInfo.InvariantCulture) : prefix;

    public override void Dispose()
    {
    }
}

/// <summary>Shakes the arena's camera, after a delay, for a while or until the visual is put away.</summary>
public class PlayCameraShake : BaseBuffVisualComponent
{
    [Authored] internal int _delayBeforeShake;
    [Authored] internal float _singleShakeDuration = 0.2f;
    [Authored] internal float _shakeIntensity = 0.075f;
    [Authored] internal float _interval = 0.25f;
    [Authored] internal bool _useInterval;
    /// <summary>
    /// Milliseconds from the end of the ShakeCamera call to the stop; below 1 the step sets no stop
    /// of its own and leaves that to Dispose.
    /// </summary>
    [Authored] internal int _stopAfterTime;

    private ArcadeGameRunner? _arcadeGameRunner;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        // Fetched here so that Play and Dispose work on the same runner. Play without a runner
        // logs an error and does nothing.
        _arcadeGameRunner = GameRunners.FetchRunner<ArcadeGameRunner>();
        return Task.CompletedTask;
    }

    public override async Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (_arcadeGameRunner is null)
        {
            Log.Error("Arcade game runner is null");
            return;
        }
        // The task covers the first delay, the shake and the timed stop, so waiting on it holds
        // Play through all three.
        var shake = Shake(_arcadeGameRunner);
        if (_waitToEnd) await shake;
        else shake.Forget("A camera shake");
    }

    private async Task Shake(ArcadeGameRunner runner)
    {
        await BuffPets.Delay(_delayBeforeShake);
        await runner.ShakeCamera(_shakeIntensity, _singleShakeDuration, _interval, _useInterval);
        // With _stopAfterTime at 1000 the stop comes one second after ShakeCamera has returned; at
        // 0 the method ends here with no stop.
        if (_stopAfterTime < 1) return;
        await BuffPets.Delay(_stopAfterTime);
        runner.StopCameraShake();
    }

    /// <summary>
    /// Asks for the stop even if Play never ran or the timed stop has already happened.
    /// </summary>
    public override void Dispose() => _arcadeGameRunner?.StopCameraShake();
}

/// <summary>Plays one of the pet's keyed animation sequences; putting it away puts the sequence's visual away.</summary>
public class PlayPetVisualsSequences : BaseBuffVisualComponent
{
    [Authored] internal string _sequenceToPlay = "";

    /// <summary>
    /// Set in Play, not in Initialize, so it is still null when the visual is put away without
    /// having been played.
    /// </summary>
    private PetObject? _parentPet;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken) => Task.CompletedTask;

    public override async Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        _parentPet = parentPet;
        if (BuffPets.VisualsOf(parentPet)?.PetAnimator is not { } animator || !animator.IsAlive()) return;
        // With autoDispose off the sequence's visual stays after its last frame, and Dispose below
        // has to put it away.
        var playing = animator.PlayPetAnimSequences(_sequenceToPlay, parentPet, cancellationToken, autoDispose: false);
        if (_waitToEnd) await playing;
        else playing.Forget("A pet's sequence");
    }

    public override void Dispose()
    {
        // The sequence is looked up again by its key, so _sequenceToPlay must not change between
        // Play and Dispose. A missing link anywhere in the chain means there is nothing to put
        // away.
        if (BuffPets.VisualsOf(_parentPet)?.PetAnimator?.GetPetAnimSequences(_sequenceToPlay)?.SequenceVisual is { } visual && visual.IsAlive()) visual.Dispose();
    }
}
