/*
 * Steers the jumper and carries its state through a run. OnUpdate turns the pointer or the axis
 * into movement, and OnFixedUpdate writes that to the body, so input is read per frame and applied
 * per physics step. The body stays out of the simulation from OnStart until OnFixedUpdate sees the
 * arcade in Playing and calls StartGame. Hub events subscribed in OnEnabled change the jump force,
 * hold steering during a question and mark the run as over. freezeJump, freezeDirection and
 * _isGameOver are the shared switches that the landing code reads or sets as well.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Input;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Arcade.VerticalJump.RovovEvarar;

/// <summary>
/// The jumper: sideways input moves it, every landing on a platform bounces it up, each new platform reached costs a
/// jump of the bar and scores; a refill station holds it for a question; an empty bar, the baddie or its trash ends the run.
/// </summary>
public sealed partial class PlayerController : ManagedBehaviour, IUpdateLoop, IFixedUpdateLoop, ICollisionHandler2D, ITriggerHandler2D
{
    public const string PLATFORM_TAG = "RecycleGame_Platform";
    public const string ENEMY_TAG = "Enemy";
    public const string PICKUP_TAG = "Doodle_Pickup";
    public const string BG_END_COLLIDER_TAG = "RecycleGame_BgEndCollider";
    public const string TRASH = "Trash";
    public const bool LEFT = false;
    public const bool RIGHT = true;

    // The stretch either side of the Kestle where a held pointer does not steer, in pixels of a 1920-wide window.
    private const float SteerDeadZone = 20f;
    private const float ReferenceWidth = 1920f;

    private static readonly Color Normal = Color.Hex("#00FFFF");
    private static readonly Color Low = Color.Hex("#FF5B00");

    private static PlayerController? instance;

    public Slider? jumpBar;
    public Graphic? refillImage;
    public Rigidbody2D? rb;
    public float movement;
    /// <summary>
    /// Starts below zero so that the first costed landing brings it to 0 and leaves the bar full.
    /// </summary>
    public int jumpCount = -1;
    public int totalJumpCount = -1;
    public int collisionsCount;
    [Authored] public int maxJumpsAllowed = 20;
    public bool playerDirection;
    public H_GameManager? _gameManager;
    [Authored] public float movementSpeed = 500f;
    [Authored] public float jumpForce = 10f;
    [Authored] public float inputSensitivity = 50000f;
    public float jumpForceMultiplier = 1f;
    public int score;
    public Label? ScoreText;
    [Authored] public ParticleSystem? waterVFX;
    [Authored] public Camera? camera;
    public SceneObject? SimplePlatform_Ground_Pregen;
    public bool freezeDirection;
    /// <summary>
    /// While on, sideways speed is held at 0 and landings do not launch the jumper. StartGame or
    /// steering clears it; a station or an empty bar sets it.
    /// </summary>
    public bool freezeJump = true;
    public bool doAnimate;
    public bool _isGameOver;
    public SceneObject? LastPlatform;
    public bool OnRefillPlatform;
    public bool OnPlatform;
    public Character? character;
    /// <summary>
    /// The height a landing must exceed to cost a jump: half a unit above the jumper's position at
    /// the last costed one.
    /// </summary>
    public float _lastGroundedYPos;
    public bool _started;
    public ArcadeGameMachineController? arcadeGameController;

    /// <summary>
    /// Made once and kept, so the same delegates are added in OnEnabled and removed in OnDisabled.
    /// </summary>
    private readonly Action springPickup;
    private readonly Action timerStop;
    private readonly Action answer;
    private readonly Action qaPickup;
    private readonly Action gameOver;

    public PlayerController()
    {
        springPickup = SpringPickup;
        timerStop = onTimerStop;
        answer = onAnswer;
        qaPickup = OnQAPickup;
        gameOver = GameOver;
    }

    public static PlayerController? Instance => instance.IsAlive() ? instance : null;

    public Character? Character => character;

    public void UpdateRefillReferences(SceneObject? refillImageObject, Slider? jumpSlider, Label? scoreText)
    {
        refillImage = refillImageObject?.GetComponent<Graphic>();
        jumpBar = jumpSlider;
        ScoreText = scoreText;
    }

    public float GetJumpBarValue() => jumpBar?.Value ?? 0f;

    /// <summary>A full bar of <paramref name="jumpsToAdd"/> jumps, counted afresh.</summary>
    public void AddJumps(int jumpsToAdd)
    {
        maxJumpsAllowed = jumpsToAdd;
        jumpCount = 0;
        totalJumpCount = 0;
        // The counts change at once while the bar glides to full over half a second. Counting
        // restarts at 0, not -1, so with 20 jumps the next costed landing shows 19 / 20, or 0.95.
        if (jumpBar is { } bar) Tweens.To(() => bar.Value, value => bar.Value = value, 1f, 0.5f).SetTarget(bar);
    }

    public void infiniteJumps() => maxJumpsAllowed = 9000;

    public void setJumpForceMultiplier(float multiplier) => jumpForceMultiplier = multiplier;

    public void StartGame()
    {
        _started = true;
        if (rb is not null) rb.Simulated = true;
        freezeJump = false;
    }

    public void DropWater()
    {
        if (waterVFX is not { } drops || !drops.IsAlive()) return;
        drops.Transform.Position = Transform.Position + Vector3.UnitY;
        drops.Play(withChildren: true);
    }

    /// <summary>
    /// The threshold itself counts as pressed: at 0.1, an input of 0.1 gives 1, 0.05 gives 0 and
    /// -0.4 gives -1.
    /// </summary>
    public static int Binarize(float actualValue, float threshold) => actualValue >= threshold ? 1 : actualValue <= -threshold ? -1 : 0;

    /// <summary>
    /// The way a held pointer steers: towards it, or not at all within a small stretch either side of the Kestle. The
    /// stretch is a share of the window's width, as the view is the same width of the world at every window size: in
    /// pixels it held the Kestle still twice as far off in a small window as in a large one.
    /// </summary>
    public static int Steer(float pointerX, float kestleX, float windowWidth)
    {
        var d = pointerX - kestleX;
        // A 1920-wide window gives 20 pixels and a 960-wide one gives 10; a width of zero or less
        // falls back to the reference.
        var still = SteerDeadZone * (windowWidth > 0f ? windowWidth : ReferenceWidth) / ReferenceWidth;
        return MathF.Abs(d) <= still ? 0 : Binarize(Math.Clamp(d, -1f, 1f), 0.1f);
    }

    /// <summary>
    /// Raises a launch from 10 to 12.5 at the default force; onTimerStop puts it back when the hub
    /// reports the timer's end.
    /// </summary>
    public void SpringPickup()
    {
        jumpForceMultiplier = 1.25f;
        H_EventManager.Instance.onTimerStart?.Invoke();
    }

    public void onTimerStop() => jumpForceMultiplier = 1f;

    /// <summary>Either answer ends the break: the jumper jumps off the station.</summary>
    public void onAnswer()
    {
        freezeDirection = false;
        // Written straight to the body, because freezeJump is still on from the station and
        // ApplyVelocity would skip the launch.
        if (rb is not null) rb.Velocity = rb.Velocity with { Y = jumpForce * jumpForceMultiplier };
    }

    /// <summary>
    /// Keeps steering from clearing freezeJump, so the jumper cannot leave the station while the
    /// question is open.
    /// </summary>
    public void OnQAPickup() => freezeDirection = true;

    public void GameOver() => _isGameOver = true;

    public void OnUpdate(float delta)
    {
        var horizontal = VirtualAxes.Get("Horizontal");
        int direction;
        if (PointerHeld(out var pointer) && camera.IsAlive())
        {
            // Measured from the avatar where there is one, so the pointer steers relative to the
            // figure the child sees.
            var mark = character.IsAlive() ? character!.Transform.Position : Transform.Position;
            direction = Steer(pointer.X, camera!.WorldToScreenPoint(mark).X, Engine.Platform.Screen.Width);
        }
        else
        {
            direction = Binarize(horizontal, 0.1f);
        }
        // Over the interface nothing steers, not even the keys, so pressing a button there does
        // not move the jumper.
        if (UIManager.IsAnyPointerOverGameObject()) direction = 0;
        movement = direction * movementSpeed;
        if (!freezeDirection && !_isGameOver && direction != 0)
        {
            playerDirection = direction > 0 ? RIGHT : LEFT;
            freezeJump = false;
            // Replaces FreezePosition and so lets a held jumper move again. This is skipped once
            // the game is over, so the hold of an empty bar stays.
            if (rb is not null) rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
        }
        if (!_isGameOver) ApplyRotation(delta);

        // doAnimate lets the warning start once per dip: with 20 jumps, 15 spent gives 0.25 and
        // starts it, and later frames skip it until the bar has risen above 0.3.
        if (!doAnimate && jumpBar is { } low && low.Value < 0.3)
        {
            doAnimate = true;
            DoPulsuate();
        }
        if (jumpBar is { } bar && bar.Value > 0.3)
        {
            doAnimate = false;
            ResetScale();
        }
    }

    public void OnFixedUpdate(float delta)
    {
        // Looked up again on each step until the runner has a controller, then kept.
        arcadeGameController ??= GameRunners.FetchRunner<ArcadeGameRunner>()?.ArcadeGameController;
        if (Time.TimeScale > 0f && !_started && arcadeGameController?.CurrentState == ArcadeGameMachineStates.Playing) StartGame();
        if (Time.TimeScale <= 0f || rb is null) return;
        if (freezeJump)
        {
            // Only the sideways speed is cleared; the vertical speed stays, so the launch given by
            // onAnswer survives this step.
            rb.Velocity = rb.Velocity with { X = 0f };
            return;
        }
        rb.Velocity = rb.Velocity with { X = movement };
        // From the first unfrozen step on, inputSensitivity sets the speed and the value prepared
        // in OnStart no longer counts.
        movementSpeed = inputSensitivity * 0.04f;
        // Brings back a body that OnCollisionExit2D took out of the simulation.
        if (!rb.Simulated) rb.Simulated = true;
    }

    /// <summary>Turns the avatar to face the way it goes, unless it is walking through the portal.</summary>
    public void ApplyRotation(float delta)
    {
        if (!character.IsAlive() || character!.IsRunning<PortalWalkthrough>()) return;
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (playerDirection == RIGHT ? 91f : -91f) * MathF.PI / 180f);
        var avatar = character.Transform;
        // Covers a share of the remaining turn: 0.2 of it at 60 frames a second. The clamp makes a
        // frame longer than a twelfth of a second land on the target without overshooting.
        avatar.LocalRotation = Quaternion.Slerp(avatar.LocalRotation, target, Math.Clamp(delta * 12f, 0f, 1f));
    }

    public void DoPulsuate()
    {
        AudioTable.Play(AudioTable.LowWater);
        if (jumpBar is { } bar)
        {
            var seconds = 0.2f + (JumpRandom.Value * 0.4f);
            // Loops without end, each swing lasting 0.2 to 0.6 seconds, until ResetScale or
            // OnDestroyed kills it.
            bar.Transform.TweenScale(new Vector3(1.2f, 1.2f, 1f), seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        if (refillImage is not null) refillImage.Color = Low;
    }

    public void ResetScale()
    {
        if (jumpBar is { } bar) bar.Transform.KillTweens();
        if (refillImage is not null) refillImage.Color = Normal;
    }

    /// <summary>
    /// Inactive children are searched too, so an avatar that is still hidden is found.
    /// </summary>
    protected override void OnAwake() => character = SceneObject.GetComponentInChildren<Character>(includeInactive: true);

    protected override void OnEnabled()
    {
        instance = this;
        _isGameOver = false;
        if (AppSOProvider.AppConfigSO is { BonusScore: true }) maxJumpsAllowed = 1000;
        var hub = H_EventManager.Instance;
        hub.onSpringPickup += springPickup;
        hub.onTimerEnd += timerStop;
        hub.onCorrectAnswer += answer;
        hub.onInCorrectAnswer += answer;
        hub.OnQAPickup += qaPickup;
        hub.OnGameOver += gameOver;
    }

    protected override void OnDisabled()
    {
        // Asked first, so that teardown does not reach for a hub that is already gone.
        if (!H_EventManager.Exists) return;
        var hub = H_EventManager.Instance;
        hub.onSpringPickup -= springPickup;
        hub.onTimerEnd -= timerStop;
        hub.onCorrectAnswer -= answer;
        hub.onInCorrectAnswer -= answer;
        hub.OnQAPickup -= qaPickup;
        hub.OnGameOver -= gameOver;
    }

    protected override void OnStart()
    {
        rb = GetComponent<Rigidbody2D>();
        if (rb is not null) rb.Simulated = false;
        freezeJump = true;
        _started = false;
        // Turns the authored speed into a per-frame amount: 500 at 60 frames a second gives about
        // 8.3. A frame time of zero counts as a sixtieth of a second.
        movementSpeed *= Time.FrameDeltaTime > 0f ? Time.FrameDeltaTime : 1f / 60f;
        _gameManager = H_GameManager.Instance;
        jumpCount = -1;
        totalJumpCount = -1;
        waterVFX?.Stop(withChildren: true);
    }

    protected override void OnDestroyed()
    {
        if (jumpBar is { } bar) bar.Transform.KillTweens();
        // Cleared only by its current holder, so a jumper enabled since then keeps its place.
        if (instance == this) instance = null;
    }

    /// <summary>
    /// A touch wins over the mouse when both are pressed; with neither, the position is zero and
    /// must not be used.
    /// </summary>
    private static bool PointerHeld(out Vector2 pointer)
    {
        if (Touchscreen.Current is { } touches && touches.Press.IsPressed)
        {
            pointer = touches.Position.Value;
            return true;
        }
        if (Mouse.Current is { } mouse && mouse.LeftButton.IsPressed)
        {
            pointer = mouse.Position.Value;
            return true;
        }
        pointer = default;
        return false;
    }
}
