using Kestle.Engine.Frames;
using Kestle.Engine.Input;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.Arcade.Pillar;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation.Frame;
using Kestle.Engine.Tasks;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Arcade.PillarJump;

/// <summary>
/// The jump button: held on a pillar it charges the meter, let go (or with the meter full) it launches the jump. No
/// charge starts while the game is paused or asks a question, within the cooldown after a jump, nor for a moment
/// after a fall; T turns the telescope's arc on and off.
/// </summary>
public sealed class P_PlayerController : ManagedBehaviour, IUpdateLoop
{
    // Animator states in which the player is mid-move and takes no jump.
    private static readonly string[] BusyStates = ["BounceBack", "fall", "SuperJump", "flip", "jump_flapping"];

    [Authored] public Character? character;
    [Authored] public P_CharacterController2D? controller;
    [Authored] public float meterRange = 500f;
    [Authored] public float meterCounter = 450f;
    [Authored] public float meterFillSpeed = 1000f;
    [Authored] public float jumpCooldown = 0.5f;

    public float baseCounter;
    public bool getButtonDown;
    public bool getButtonUp;
    public bool pressedJump;
    public bool releasedJump;
    public bool isGrounded = true;
    public bool jumpEnabled = true;
    public bool fallJumpEnabled = true;
    public double jumpTimer;
    public bool allowJump = true;
    public bool toggleState = true;
    public bool _disableInputs;
    public bool _wasPaused;

    private readonly Action<bool> jumped;
    private readonly Action<PillarType> landed;
    private readonly Action fell;
    private readonly Action answered;
    private readonly Action question;
    private ArcadeGameMachineController? _arcadeController;
    private bool subscribed;

    public P_PlayerController()
    {
        jumped = Jump;
        landed = onLand;
        fell = Fell;
        answered = onAnswer;
        question = QaPickup;
    }

    public Character? Character => character;

    public bool GetGrounded => isGrounded;

    /// <summary>The charge as the fraction the power bar shows, 0 at rest and 1 full.</summary>
    public float ChargeFraction => meterRange > baseCounter ? (meterCounter - baseCounter) / (meterRange - baseCounter) : 0f;

    public void setGrounded(bool g) => isGrounded = g;

    public float getMeterRange() => meterRange;

    public float getMeterCounter() => meterCounter;

    public void setJump(bool b) => jumpEnabled = b;

    public void DisableInputs(bool shouldDisable) => _disableInputs = shouldDisable;

    public void Jump(bool doJump)
    {
    }

    public void OnFall()
    {
        StopMeter(false);
        Transform.Rotation = System.Numerics.Quaternion.Identity;
    }

    public void onLand(PillarType pillarType) => Transform.Rotation = System.Numerics.Quaternion.Identity;

    public void QaPickup() => jumpEnabled = false;

    public void onAnswer() => jumpEnabled = true;

    public void OnUpdate(float delta)
    {
        if (IsPaused())
        {
            if (!_wasPaused)
            {
                StopMeter(false);
                _wasPaused = true;
            }
            return;
        }
        if (_wasPaused)
        {
            _wasPaused = false;
            return;
        }
        if (_disableInputs) return;
        allowJump = true;
        if (Time.TimeScale != 1f) allowJump = fallJumpEnabled;
        // A press on the interface, or on a refill station's button, is not a jump.
        if (UIManager.IsAnyPointerOverGameObject() || SpriteButton.AnyUnderPointer()) allowJump = false;
        if (jumpEnabled && fallJumpEnabled && allowJump)
        {
            getButtonDown = VirtualButtons.IsHeld("Jump");
            getButtonUp = VirtualButtons.WentUp("Jump");
            if (getButtonDown && isGrounded) pressedJump = true;
            if (getButtonUp) releasedJump = true;
        }
        else
        {
            pressedJump = false;
            releasedJump = false;
        }
        if (Keyboard.Current is { } keys && keys[Key.T].WasPressedThisUpdate)
        {
            P_EventManager.Instance?.OnTelescopePowerUp(toggleState);
            toggleState = !toggleState;
        }
        if (jumpTimer > Time.ScaledTime) allowJump = false;
        if (!Busy() && jumpEnabled && fallJumpEnabled && allowJump)
        {
            if (pressedJump) ChargeMeter(delta);
            if (releasedJump)
            {
                StopMeter(true);
                pressedJump = false;
                releasedJump = false;
            }
        }
    }

    /// <summary>One frame of charge; a full meter launches by itself.</summary>
    public void ChargeMeter(float delta)
    {
        if (meterCounter < meterRange)
        {
            // The meter stops at full: a frame's fill past it made the longest jump the longer the slower the window
            // drew, so that one hold reached or fell short by the frame rate alone.
            meterCounter = MathF.Min(meterCounter + (meterFillSpeed * delta), meterRange);
            P_EventManager.Instance?.OnJumpPressed(isGrounded, ChargeFraction);
            return;
        }
        StopMeter(true);
        releasedJump = false;
    }

    /// <summary>Ends a charge, with the jump or without; either way the meter is back at rest.</summary>
    public void StopMeter(bool jump)
    {
        if (jump)
        {
            jumpTimer = Time.ScaledTime + jumpCooldown;
            controller?.Move(pressedJump, meterCounter);
        }
        pressedJump = false;
        meterCounter = baseCounter;
        P_EventManager.Instance?.OnJumpReleased(jump && jumpEnabled);
    }

    // The rest value is taken as the object wakes: a pause seen on the first frame resets the meter to it.
    protected override void OnAwake() => baseCounter = meterCounter;

    protected override void OnStart()
    {
        if (P_EventManager.Instance is not { } hub) return;
        hub.JumpReleased += jumped;
        hub.Land += landed;
        hub.Fall += fell;
        hub.CorrectAnswer += answered;
        hub.IncorrectAnswer += answered;
        hub.QAPowerUp += question;
        subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (!subscribed || P_EventManager.Instance is not { } hub) return;
        subscribed = false;
        hub.JumpReleased -= jumped;
        hub.Land -= landed;
        hub.Fall -= fell;
        hub.CorrectAnswer -= answered;
        hub.IncorrectAnswer -= answered;
        hub.QAPowerUp -= question;
    }

    private bool IsPaused()
    {
        _arcadeController ??= GameRunners.HasRunner<ArcadeGameRunner>() ? GameRunners.FetchRunner<ArcadeGameRunner>()?.ArcadeGameController : null;
        return _arcadeController is null || _arcadeController.CurrentState != ArcadeGameMachineStates.Playing;
    }

    private bool Busy()
    {
        if (character?.CurrentVisual?.Animator is not { } animator) return false;
        var state = animator.GetCurrentAnimatorStateInfo(0);
        foreach (var name in BusyStates)
            if (state.IsName(name)) return true;
        return false;
    }

    // A fall stops the meter and locks the button for three quarters of a second.
    private void Fell()
    {
        OnFall();
        LockAfterFall().Forget("the lock after a fall");
    }

    private async Task LockAfterFall()
    {
        fallJumpEnabled = false;
        if (!await Wait.TrySecondsAsync(0.75, DestroyCancellationToken)) return;
        fallJumpEnabled = true;
        pressedJump = false;
        releasedJump = false;
    }
}
