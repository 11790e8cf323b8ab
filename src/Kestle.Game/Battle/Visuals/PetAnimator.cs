using Kestle.Engine.Animation;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// Moves a pet's model: plays its animator's states by name and follows each until it ends, returns to "Idle", waits
/// for a state, and blinks the pet's eyes every few seconds, pushing face changes to the visuals within a frame.
/// </summary>
public class PetAnimator : Component
{
    public const float TRANSITION_TIME = 0.15f;
    public const string DEFAULT_ANIMATOR_STATE = "Idle";

    /// <summary>How long a blink keeps the eyes shut, in seconds.</summary>
    private const float BlinkSeconds = 0.15f;

    [Authored] internal PetVisuals? _visuals;
    [Authored] public Animator? animator;

    /// <summary>A second animator that jumps at once to every state the first cross-fades to; none on most models.</summary>
    [Authored] internal Animator? _secondaryAnimator;

    /// <summary>Where the animator's states fire their named events; attacks time their shots by them.</summary>
    [Authored] internal StateEventDispatcher? _eventCatcher;

    /// <summary>Keyed sequences of buff visual steps the pet plays, such as a boss's entrance.</summary>
    [Authored] internal PetAnimationSeq[] _animationSequences = [];

    // Blinks are the look's and not the game's luck: each model draws from a source of its own, seeded by its order.
    private static int modelsMade;
    private readonly Random blinks = new(++modelsMade * 7919);
    private double nextBlinkTime;
    private float blinkTime;
    private PetItemAnim? _headGearAnim;
    private PetItemAnim? _cosmeticPetAnim;
    private string lastEyesId = "";
    private string lastMouthId = "";
    private int transitioningTo;
    private bool startedIdle;

    public Animator? Animator => animator;

    public StateEventDispatcher? EventCatcher => _eventCatcher;

    public bool IsInitialized { get; private set; }

    /// <summary>Plays the state named <paramref name="name"/>; a state no layer has is warned of and plays nothing.</summary>
    public Task PlayAnimation(string name, AnimationPlaySettings? settings, CancellationToken token = default)
    {
        var hash = CharacterVisual.GetStringHash(name);
        if (HasState(hash)) return PlayAnimation(hash, settings, token);
        Log.Warning("Animation state with name {0} doesnt exist on {1}", name, animator?.SceneObject.Name ?? SceneObject.Name);
        return Task.CompletedTask;
    }

    public Task PlayAnimation(string name, CancellationToken token = default) =>
        PlayAnimation(CharacterVisual.GetStringHash(name), null, token);

    /// <summary>
    /// Cross-fades to the state and follows it until it has been left or its normalised time reaches 1, so a looping
    /// state ends the play after its first loop. The animator gets back its speed at the end; cancelling ends it quietly.
    /// </summary>
    public async Task PlayAnimation(int hash, AnimationPlaySettings? settings, CancellationToken token = default)
    {
        transitioningTo = 0;
        settings ??= new AnimationPlaySettings();
        var started = false;
        var milliseconds = (int)(settings.transitionTime * 1000);
        var crossFaded = milliseconds >= 1 && animator.IsAlive();
        if (crossFaded)
        {
            transitioningTo = hash;
            if (_secondaryAnimator.IsAlive()) _secondaryAnimator!.Play(hash);
            animator!.CrossFadeInFixedTime(hash, settings.transitionTime, settings.layer, settings.offset);
            await Wait.TrySecondsAsync(milliseconds / 1000.0, token);
            if (token.IsCancellationRequested) return;
        }

        await Wait.TryNextFrameAsync();
        if (!this.IsAlive() || !animator.IsAlive()) return;
        var speedToGiveBack = animator!.Speed;

        bool Ended()
        {
            if (token.IsCancellationRequested || !this.IsAlive() || !SceneObject.ActiveInHierarchy || !animator.IsAlive()) return true;
            var state = animator!.GetCurrentAnimatorStateInfo(0);
            if (started && state.FullPathHash != hash) return true;
            if (!started && state.FullPathHash == hash)
            {
                animator.Speed = settings.speed;
                // A state the animator reached by itself starts at the offset here. One the cross-fade brought in
                // entered at the offset already and has played on since: putting it back would replay the fade's
                // time, with its clip events a second time.
                if (!crossFaded) animator.PlaybackTime = settings.offset;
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

    /// <summary>Cross-fades back to "Idle" and waits for the fade.</summary>
    public async Task GoToDefault(CancellationToken token = default)
    {
        transitioningTo = 0;
        if (!this.IsAlive() || !animator.IsAlive()) return;
        animator!.CrossFadeInFixedTime(DEFAULT_ANIMATOR_STATE, TRANSITION_TIME);
        await Wait.TrySecondsAsync(TRANSITION_TIME, token);
        await Wait.TryNextFrameAsync();
    }

    /// <summary>Waits until layer 0 plays the state; only the token ends a wait for a state that never comes.</summary>
    public async Task WaitUntilState(string stateName, CancellationToken token = default)
    {
        await Wait.TryNextFrameAsync();
        await Wait.TryUntilAsync(() => token.IsCancellationRequested || !animator.IsAlive() || animator!.GetCurrentAnimatorStateInfo(0).IsName(stateName), token);
    }

    /// <summary>True when layer 0, 1 or 2 plays the state.</summary>
    public bool IsPlaying(string stateName)
    {
        if (!animator.IsAlive()) return false;
        for (var layer = 0; layer < Math.Min(animator!.LayerCount, 3); layer++)
            if (animator.GetCurrentAnimatorStateInfo(layer).IsName(stateName)) return true;
        return false;
    }

    public bool IsTransitioningTo(string stateName) => transitioningTo != 0 && transitioningTo == CharacterVisual.GetStringHash(stateName);

    public bool HasState(int hash)
    {
        if (!animator.IsAlive()) return false;
        for (var layer = 0; layer < animator!.LayerCount; layer++)
            if (animator.HasState(layer, hash)) return true;
        return false;
    }

    public void UpdateAnimatorSpeed(float speed)
    {
        if (animator.IsAlive()) animator!.Speed = speed;
    }

    public void ActivateAnimator(bool status)
    {
        if (animator.IsAlive()) animator!.Enabled = status;
    }

    /// <summary>A worn item of the pet has a staged look that a long path plays.</summary>
    public bool CaPlayHeadgearAnim => _headGearAnim.IsAlive();

    /// <summary>The pet's little companion has a staged look that a longer path plays.</summary>
    public bool CaPlayCosmeticPetAnim => _cosmeticPetAnim.IsAlive();

    public void PlayHeadGearAnim(CancellationToken token)
    {
        InitializeCosmeticAnim();
        if (_headGearAnim.IsAlive()) _headGearAnim!.Play(token).Forget("[PetAnimator] the head gear's look");
    }

    public void FinalizeHeadGearAnim(bool isComplete, CancellationToken token)
    {
        if (_headGearAnim.IsAlive()) _headGearAnim!.Finalize(isComplete, token).Forget("[PetAnimator] ending the head gear's look");
    }

    public void PlayCosmeticPetAnim(CancellationToken token)
    {
        InitializeCosmeticAnim();
        if (_cosmeticPetAnim.IsAlive()) _cosmeticPetAnim!.Play(token).Forget("[PetAnimator] the companion's look");
    }

    public void FinalizeCosmeticPetAnim(bool isComplete, CancellationToken token)
    {
        if (_cosmeticPetAnim.IsAlive()) _cosmeticPetAnim!.Finalize(isComplete, token).Forget("[PetAnimator] ending the companion's look");
    }

    // The worn items' looks exist once the visuals have dressed the pet; each is bound to the battle pet that wears it.
    private void InitializeCosmeticAnim()
    {
        var wearer = SceneObject.GetComponentInParent<PetObject>();
        if (!_headGearAnim.IsAlive() && _visuals.IsAlive() && _visuals!.GetApparelObject() is { } gear) _headGearAnim = gear.GetComponentInChildren<PetItemAnim>();
        if (!_cosmeticPetAnim.IsAlive() && _visuals.IsAlive() && _visuals!.GetCosmeticPet() is { } companion) _cosmeticPetAnim = companion.SceneObject.GetComponentInChildren<PetItemAnim>();
        if (_headGearAnim.IsAlive()) _headGearAnim!.SetPetObject(wearer);
        if (_cosmeticPetAnim.IsAlive()) _cosmeticPetAnim!.SetPetObject(wearer);
    }

    /// <summary>Finds the worn items' looks and puts every keyed sequence to rest, ready to play.</summary>
    public void Initialize()
    {
        InitializeCosmeticAnim();
        foreach (var sequence in _animationSequences)
            if (sequence?.SequenceVisual.IsAlive() == true) sequence.SequenceVisual!.Dispose();
        IsInitialized = true;
    }

    public void Uninitialize() => IsInitialized = false;

    protected override void Awake() => nextBlinkTime = Time.ScaledTime + 0.5 + (blinks.NextDouble() * 2.5);

    protected override void Update()
    {
        // Models start their idle at different points, so a row of pets does not breathe as one.
        if (!startedIdle)
        {
            startedIdle = true;
            var settings = new AnimationPlaySettings { offset = (float)blinks.NextDouble() };
            PlayAnimation(DEFAULT_ANIMATOR_STATE, settings).Forget("[PetAnimator] starting the idle");
        }

        UpdateFace(Time.FrameDeltaTime);
    }

    /// <summary>The sequence of the name, exactly as written; none without one.</summary>
    public PetAnimationSeq? GetPetAnimSequences(string id) => _animationSequences.FirstOrDefault(sequence => sequence?.Name == id);

    /// <summary>Plays the sequence of the name on the pet, under this animator, and puts it away after when asked.</summary>
    public async Task PlayPetAnimSequences(string id, PetObject petObject, CancellationToken token, bool autoDispose)
    {
        if (GetPetAnimSequences(id)?.SequenceVisual is not { } visual || !visual.IsAlive())
        {
            Log.Color(LogColor.Red, $"Doesn't Contain any Animation Sequence with {id} key - {SceneObject.Name}");
            return;
        }
        await visual.Initialize(new Battle.Core.Networking.Buff("NONE"), petObject, token, Transform);
        await visual.Play(token).Task;
        if (autoDispose) visual.Dispose();
    }

    // A blink shuts the eyes for a moment every three to five seconds, and any new expression reaches the face.
    private void UpdateFace(float delta)
    {
        blinkTime = MathF.Max(0f, blinkTime - delta);
        if (Time.ScaledTime > nextBlinkTime)
        {
            nextBlinkTime = Time.ScaledTime + 3 + (blinks.NextDouble() * 2);
            blinkTime = BlinkSeconds;
        }

        if (!_visuals.IsAlive()) return;
        var eyes = blinkTime <= 0f ? _visuals!.EyesId.ToString() : PetVisuals.BlinkingEyes;
        if (!string.Equals(eyes, lastEyesId, StringComparison.Ordinal))
        {
            lastEyesId = eyes;
            _visuals!.UpdateEyes(new ItemID(eyes));
        }

        var mouth = _visuals!.MouthId.ToString();
        if (!string.Equals(mouth, lastMouthId, StringComparison.Ordinal))
        {
            lastMouthId = mouth;
            _visuals.UpdateMouth();
        }
    }
}

/// <summary>A keyed sequence of a pet's animator: a buff visual played by its name.</summary>
public sealed class PetAnimationSeq
{
    [Authored] public string Name = "";
    [Authored] public Buffs.BuffVisualDriver? SequenceVisual;
}
