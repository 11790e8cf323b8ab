using Kestle.Engine.Animation;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Timelines;
using Kestle.Game.Logging;

namespace Kestle.Game.Characters.Visuals;

/// <summary>Receives a timeline signal that reached a visual: the visual, the player that sent it, the signal and its context.</summary>
public delegate void SignalReceivedDelegate(CharacterVisual visual, TimelinePlayer origin, SignalMarker signal, object? context);

public abstract partial class CharacterVisual : ITimelineSignalReceiver
{
    // Hashes of state names, computed once per name for the whole game.
    private static readonly Dictionary<string, int> nameToHash = new(StringComparer.Ordinal);

    private Animator? animator;
    private TimelinePlayer? director;
    private AnimatorController? defaultController;

    /// <summary>Hash of the state a play is cross-fading to; 0 when none.</summary>
    private int transitioningTo;

    /// <summary>Raised for every timeline signal that a visual receives; shared by every visual.</summary>
    public static event SignalReceivedDelegate? OnSignalReceived;

    /// <summary>The first animator under the visual, inactive ones included; found again when it has gone.</summary>
    public Animator? Animator
    {
        get
        {
            if (!animator.IsAlive()) FindComponents();
            return animator.IsAlive() ? animator : null;
        }
    }

    /// <summary>The timeline player on the visual's own object.</summary>
    public TimelinePlayer? Director
    {
        get
        {
            if (!director.IsAlive()) FindComponents();
            return director.IsAlive() ? director : null;
        }
    }

    /// <summary>The animator's controller; setting none gives the default controller back.</summary>
    public AnimatorController? Controller
    {
        get => Animator?.Controller;
        set
        {
            if (value == null)
            {
                RestoreDefaultAnimator();
                return;
            }
            if (defaultController == null) FindDefaultController();
            if (Animator is { } found) found.Controller = value;
        }
    }

    /// <summary>True while layer 0 cross-fades.</summary>
    public bool IsTransitioning => Animator?.IsInTransition(0) ?? false;

    public bool IsTransitioningTo(string stateName) => transitioningTo != 0 && transitioningTo == GetStringHash(stateName);

    /// <summary>The animator's hash of a state name, cached for the whole game.</summary>
    public static int GetStringHash(string stateName)
    {
        if (nameToHash.TryGetValue(stateName, out var hash)) return hash;
        hash = Animator.StringToHash(stateName);
        nameToHash[stateName] = hash;
        return hash;
    }

    /// <summary>Remembers the animator's present controller as the one to go back to.</summary>
    public void FindDefaultController()
    {
        if (Animator is not { } found)
        {
            Log.Warning($"An animator is missing on {this}");
            return;
        }
        defaultController = found.Controller;
    }

    /// <summary>Gives the animator back the controller it had when the visual was made.</summary>
    public void RestoreDefaultAnimator()
    {
        if (!this.IsAlive())
        {
            Log.Error("Character Visual is null");
            return;
        }
        if (defaultController == null) FindDefaultController();
        if (defaultController != null && Animator is { } found && found.Controller != defaultController) found.Controller = defaultController;
    }

    /// <summary>True when layer 0, 1 or 2 plays the state (its bare name or its full path).</summary>
    public bool IsPlaying(string stateName)
    {
        if (Animator is not { } found) return false;
        for (var layer = 0; layer < Math.Min(found.LayerCount, 3); layer++)
        {
            if (found.GetCurrentAnimatorStateInfo(layer).IsName(stateName)) return true;
        }
        return false;
    }

    /// <summary>What layer 0 plays, when it is that state.</summary>
    public AnimatorStateInfo? GetAnimatorState(string stateName) =>
        Animator?.GetCurrentAnimatorStateInfo(0) is { } info && info.IsName(stateName) ? info : null;

    public void Set(string name, bool value) => Animator?.SetBool(GetStringHash(name), value);

    public void Set(string name, float value) => Animator?.SetFloat(GetStringHash(name), value);

    public void Set(string name, int value) => Animator?.SetInteger(GetStringHash(name), value);

    /// <exception cref="NotSupportedException">For a value type other than bool, int or float: an animator has no other parameters.</exception>
    public T Get<T>(string name)
    {
        var hash = GetStringHash(name);
        object value = typeof(T) switch
        {
            var type when type == typeof(bool) => Animator?.GetBool(hash) ?? false,
            var type when type == typeof(int) => Animator?.GetInteger(hash) ?? 0,
            var type when type == typeof(float) => Animator?.GetFloat(hash) ?? 0f,
            _ => throw new NotSupportedException("Getting a value of type " + typeof(T).Name + " from an animator is not supported."),
        };
        return (T)value;
    }

    public Task Play(string stateName, CancellationToken token = default) => Play(GetStringHash(stateName), new AnimationPlaySettings(), token);

    public Task Play(string stateName, AnimationPlaySettings? settings, CancellationToken token = default) =>
        Play(GetStringHash(stateName), settings, token);

    /// <summary>
    /// Cross-fades to the state and waits for it to end: when it has been left, or when its normalised time reaches 1.
    /// A cancellation ends the wait quietly; the animator gets back the speed it had when the cross-fade ended.
    /// </summary>
    public async Task Play(int hash, AnimationPlaySettings? settings, CancellationToken token = default)
    {
        transitioningTo = 0;
        settings ??= new AnimationPlaySettings();
        var started = false;
        var delay = (int)(settings.transitionTime * 1000);
        if (delay >= 1 && Animator is { } fading)
        {
            transitioningTo = hash;
            fading.CrossFadeInFixedTime(hash, settings.transitionTime, settings.layer, settings.offset);
            await Wait.TrySecondsAsync(delay / 1000.0, token);
        }
        await Wait.TryNextFrameAsync();
        if (!this.IsAlive() || Animator is not { } playing) return;

        var speedToGiveBack = playing.Speed;
        // Looked at now and then once a frame by one wait for the whole play, which lasts many frames: a frame of a
        // play allocates nothing.
        bool Ended()
        {
            if (token.IsCancellationRequested || !this.IsAlive() || !SceneObject.IsAlive() || Animator is not { } current) return true;
            var state = current.GetCurrentAnimatorStateInfo(0);
            if (started && state.FullPathHash != hash) return true;
            if (!started && state.FullPathHash == hash)
            {
                current.Speed = settings.speed;
                transitioningTo = 0;
                started = true;
                return false;
            }
            return state.NormalizedTime >= 1f;
        }
        if (!Ended()) await Wait.TryUntilAsync(Ended, token);
        transitioningTo = 0;
        if (animator.IsAlive()) animator!.Speed = speedToGiveBack;
    }

    /// <summary>Plays a timeline on the visual's timeline player, its animation tracks bound to this visual's animator, until it stops.</summary>
    public async Task Play(TimelineAsset timeline, float? speed = null, CancellationToken token = default)
    {
        if (Director is not { } player) return;
        foreach (var track in timeline.Tracks)
        {
            if (track is AnimationTrack)
            {
                if (!player.HasBinding(track)) player.SetBinding(track, Animator);
                continue;
            }
            if (track.Name == "Markers" || track is SignalTrack) continue;
            Log.Warning($"Track type {track.GetType().Name} is not supported :o");
        }

        var finished = false;
        void Stopped(TimelinePlayer stopped)
        {
            if (stopped == player) finished = true;
        }

        player.Stopped += Stopped;
        try
        {
            player.Play(timeline);
            if (speed is { } rate) player.Speed = rate;
            await Wait.TryUntilAsync(() => finished || !player.IsAlive(), token);
            if (token.IsCancellationRequested && player.IsAlive()) player.Stop();
        }
        finally
        {
            player.Stopped -= Stopped;
        }
    }

    /// <summary>Waits, a check a frame, until layer 0 plays the state; a cancellation or a missing animator ends it.</summary>
    public async Task WaitUntilState(string stateName, CancellationToken token = default)
    {
        await Wait.TryNextFrameAsync();
        await Wait.TryUntilAsync(() => token.IsCancellationRequested || Animator is not { } found || found.GetCurrentAnimatorStateInfo(0).IsName(stateName), token);
    }

    public Task WaitUntilDefaultState(CancellationToken token = default) => WaitUntilState(GetDefaultState(), token);

    /// <summary>Gives back the default controller and cross-fades to the default state over <see cref="TransitionTime"/>.</summary>
    public async Task GoToDefault(CancellationToken token = default)
    {
        transitioningTo = 0;
        // A visual that went meanwhile, as under a walk cut short by its character's end, has nothing to give back.
        if (!this.IsAlive()) return;
        RestoreDefaultAnimator();
        var state = GetDefaultState();
        if (Animator is not { } found) return;
        found.CrossFadeInFixedTime(state, TransitionTime);
        await Wait.TrySecondsAsync(0.3, token);
        await Wait.TryNextFrameAsync();
    }

    /// <summary>Tells body apparel whether it may move and turn the root bone.</summary>
    public void FreeControls(bool freePosition, bool freeRotation)
    {
        FreeBodyPosition = freePosition;
        FreeBodyRotation = freeRotation;
    }

    /// <summary>The state the visual rests in.</summary>
    public abstract string GetDefaultState();

    /// <summary>Passes a timeline signal on to the shared event.</summary>
    public virtual void OnSignal(TimelinePlayer origin, SignalMarker signal, object? context) =>
        OnSignalReceived?.Invoke(this, origin, signal, context);

    // A failing look-up leaves the fields empty: callers treat that as no animator.
    private void FindComponents()
    {
        try
        {
            if (!this.IsAlive() || !SceneObject.IsAlive()) return;
            animator = SceneObject.GetComponentInChildren<Animator>(includeInactive: true);
            director = GetComponent<TimelinePlayer>();
        }
        catch (Exception failure)
        {
            Log.Info($"Looking up the animator of {this} failed: {failure.Message}");
        }
    }
}
