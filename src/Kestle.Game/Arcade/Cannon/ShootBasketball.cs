/*
 * Turns the held fire button into a charged throw, reading input in OnUpdate and doing the physics
 * in OnFixedUpdate. OnUpdate sets buttonDown and buttonUp; the fixed step then calls Charge to
 * raise force, or Release to launch the ball. The next ball arrives through the postShoot event in
 * TakeBall, which readies the cannon again with StartUp. With the multi-shot on, Release also
 * starts Volley, which sets buttonUp by itself after a pause. A freeze or a closed allowInput sets
 * shootingBlock, and the first free frame afterwards drops any half-made charge before input
 * counts again.
 */
using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Drawing;
using Kestle.Engine.Input;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// The cannon's throw: hold "Jump" (the space bar or the mouse) to charge, watch the arc, let go to launch the ball at
/// the cannon's angle with the charged force. Every release costs one water; with the multi-shot a release fires a
/// volley for the same water.
/// </summary>
public sealed class ShootBasketball : ManagedBehaviour, IUpdateLoop, IFixedUpdateLoop
{
    private const string FireButton = "Jump";
    private const float PowerShotFactor = 1.15f;

    [Authored] public SceneObject? Ball;
    [Authored] public Rigidbody2D? rb_Ball;
    [Authored] public ParticleSystem? chargeParticleSystem;
    [Authored] public LaunchArcRender? launchArcRender;
    [Authored] public SceneObject? Arc;
    [Authored] public SceneObject? Arrow;
    [Authored] public Transform? ground;
    [Authored] public Slider? slider;
    [Authored] public Slider? chargingBar;
    [Authored] public float fixedAngle = 45f;
    [Authored] public float shootForce = 400f;
    [Authored] public float MaxForce = 800f;
    [Authored] public float MinForce = 400f;
    [Authored] public float stepForce = 20f;

    /// <summary>
    /// The charge reached so far, before power shots; LaunchOf turns it into the actual push.
    /// </summary>
    public float force;
    /// <summary>
    /// These two carry input from frames to fixed steps: buttonUp stays set until Release or a
    /// block clears it, so a release between two steps is not lost.
    /// </summary>
    public bool buttonDown;
    public bool buttonUp;
    public bool inputGetButtonDown;
    public bool inputGetButtonUp;
    /// <summary>
    /// True while the next charge has still to play its sound, so that holding the button starts it
    /// once and not every frame.
    /// </summary>
    public bool arcChargingSoundPlay = true;
    public bool renderArcFlag;
    public bool gameFrozen;
    public bool shootingBlock;
    /// <summary>
    /// Starts false: in this class only the SetShootEnabled event or the end of a freeze turns it
    /// on.
    /// </summary>
    public bool shootEnabled;
    /// <summary>
    /// False while a volley runs, which makes OnUpdate ignore the player's input.
    /// </summary>
    public bool isShooting = true;
    public bool multiShotEnabled;
    public int ballsPerShot = 1;
    /// <summary>
    /// Follow-up launches already scheduled in the running volley; zero means that the next release
    /// is the player's own.
    /// </summary>
    public int mulitShotCount;
    /// <summary>
    /// The angle of the current launch, held through a volley so that its balls leave the same way.
    /// </summary>
    public float currentAngle;
    public Vector3 dir;

    /// <summary>How much harder every launch is for the faster-projectile power-up: 1.15 a level.</summary>
    public float powerShots = 1f;

    private readonly Action<SceneObject> postShoot;
    private readonly Action<bool> freeze;
    private readonly Action powerShotsPicked;
    private readonly Action<int> multishots;
    private readonly Action<bool> shootEnabledChanged;

    public ShootBasketball()
    {
        postShoot = TakeBall;
        freeze = FreezeGame;
        powerShotsPicked = PowerShots;
        multishots = Multishots;
        shootEnabledChanged = flag => shootEnabled = flag;
    }

    /// <summary>The force a launch pushes with, for the charge it has reached.</summary>
    public float LaunchForce => LaunchOf(force);

    /// <summary>
    /// The force a launch at <paramref name="charge"/> pushes with: a full charge pushes 1.15 times harder for each power
    /// shot taken, and the weakest throw stays as it was. At the cannon's fixed angle a harder push is a longer throw; a
    /// weakest throw pushed harder too would fly over the baddies at the barricade, out of every ball's reach.
    /// </summary>
    public float LaunchOf(float charge)
    {
        // Without a range to stretch, the whole charge is scaled, which also avoids dividing by
        // zero.
        if (MaxForce <= MinForce) return charge * powerShots;
        // With limits 400 and 800 and one power shot, stretch is (920 - 400) / 400 = 1.3: a charge
        // of 400 stays 400, 600 becomes 660 and 800 becomes 920.
        var stretch = ((MaxForce * powerShots) - MinForce) / (MaxForce - MinForce);
        return MinForce + ((charge - MinForce) * stretch);
    }

    public void OnUpdate(float delta)
    {
        var game = GameManager.Instance;
        // A missing GameManager does not block; only one that has allowInput off does.
        if (gameFrozen || game is { allowInput: false })
        {
            shootingBlock = true;
            buttonDown = buttonUp = false;
            return;
        }
        // One whole frame goes to the reset, so a button state from before the block cannot fire
        // the cannon after it.
        if (shootingBlock)
        {
            shootingBlock = buttonDown = buttonUp = false;
            Arrow?.SetActive(false);
            Arc?.SetActive(false);
            slider?.SceneObject.SetActive(false);
            chargingBar?.SceneObject.SetActive(false);
            game?.projectileParent?.SetActive(false);
            chargeParticleSystem?.Stop(true);
            arcChargingSoundPlay = true;
            force = MinForce;
            return;
        }
        if (!isShooting) return;
        inputGetButtonDown = VirtualButtons.IsHeld(FireButton) && !PressedElsewhere();
        // A charge already begun ends even if the pointer has moved onto the HUD; otherwise the
        // release would be missed and the charge would go on.
        inputGetButtonUp = VirtualButtons.WentUp(FireButton) && (buttonDown || !PressedElsewhere());
        if (Arrow is { } arrow)
        {
            var turn = arrow.Transform.LocalEulerAngles;
            // The share of the remaining angle turned this frame: half at a delta of 0.005, all of
            // it from 0.01 up.
            var towards = Math.Clamp(delta * 100f, 0f, 1f);
            arrow.Transform.LocalEulerAngles = new Vector3(turn.X, turn.Y, turn.Z + (MathX.DeltaAngle(turn.Z, fixedAngle) * towards));
        }
        if (inputGetButtonDown) PlayerAnimationController.instance?.SetAttackFloat(fixedAngle);
        if ((game?.currentBalls ?? 0) > 0 && shootEnabled)
        {
            if (inputGetButtonDown)
            {
                buttonDown = true;
                buttonUp = false;
                if (arcChargingSoundPlay)
                {
                    AudioManager.Instance?.PlaySFX(SFX_NAME.arcCharging);
                    game?.projectileParent?.SetActive(true);
                    arcChargingSoundPlay = false;
                }
            }
            if (inputGetButtonUp)
            {
                buttonDown = false;
                buttonUp = true;
                arcChargingSoundPlay = true;
                chargeParticleSystem?.Stop(true);
            }
        }
        if (renderArcFlag && rb_Ball is not null) Preview();
    }

    public void OnFixedUpdate(float delta)
    {
        if (rb_Ball is not { } body || gameFrozen || shootingBlock) return;
        var game = GameManager.Instance;
        var balls = game?.currentBalls ?? 0;
        // The ball count is read once for both steps, and with no balls neither charging nor
        // release happens.
        if (buttonDown && balls > 0) Charge(delta);
        if (buttonUp && balls > 0) Release(body, game);
    }

    /// <summary>
    /// Also writes the shared allowInput, so a freeze here closes input for other readers of
    /// GameManager too.
    /// </summary>
    public void FreezeGame(bool flag)
    {
        gameFrozen = flag;
        shootEnabled = !flag;
        if (GameManager.Instance is { } game) game.allowInput = !flag;
        // A block clears the buttonUp that a volley relies on, so an interrupted volley might
        // never reach its end; this gives the player control back.
        if (!flag && mulitShotCount > 0) isShooting = true;
    }

    /// <summary>The faster-projectile power-up: a full charge from now on pushes 1.15 times harder, and its arc shows it.</summary>
    public void PowerShots()
    {
        // The factors multiply: one pick takes a full launch from 800 to 920, a second to 1058.
        // The current charge is moved to shootForce, 460 after the first pick from the default
        // 400.
        shootForce *= PowerShotFactor;
        powerShots *= PowerShotFactor;
        force = shootForce;
    }

    /// <summary>
    /// Here n counts the follow-up launches after the player's own, as Volley uses it. Nothing in
    /// this class turns the mode off again.
    /// </summary>
    public void Multishots(int n)
    {
        ballsPerShot = n;
        multiShotEnabled = true;
        currentAngle = Arrow?.Transform.LocalEulerAngles.Z ?? fixedAngle;
    }

    protected override void OnEnabled()
    {
        KestleCannonEventManager.postShoot += postShoot;
        KestleCannonEventManager.onGameFreeze += freeze;
        KestleCannonEventManager.onPowerShotsAbility += powerShotsPicked;
        KestleCannonEventManager.onMutliShotPickup += multishots;
        KestleCannonEventManager.SetShootEnabled += shootEnabledChanged;
        StartUp();
    }

    protected override void OnDisabled()
    {
        KestleCannonEventManager.postShoot -= postShoot;
        KestleCannonEventManager.onGameFreeze -= freeze;
        KestleCannonEventManager.onPowerShotsAbility -= powerShotsPicked;
        KestleCannonEventManager.onMutliShotPickup -= multishots;
        KestleCannonEventManager.SetShootEnabled -= shootEnabledChanged;
    }

    // A press on the HUD or on a pick-up in the world is a tap on that, not a charge of the cannon.
    internal static bool PressedElsewhere() => UIManager.IsAnyPointerOverGameObject() || WorldTap.AnyUnderPointer();

    /// <summary>
    /// Hands the new ball to the split shot as well, so both work on the same one.
    /// </summary>
    private void TakeBall(SceneObject ball)
    {
        Ball = ball;
        if (SplitShotController.Instance is { } split) split.projectile = ball;
        rb_Ball = ball.GetComponent<Rigidbody2D>();
        StartUp();
    }

    private void StartUp()
    {
        renderArcFlag = true;
        // With the multi-shot on the charge is kept, because each new ball passes through here and
        // the volley needs the first throw's force; Volley resets it at its end.
        if (!multiShotEnabled) force = MinForce;
        slider?.SceneObject.SetActive(false);
        chargingBar?.SceneObject.SetActive(false);
        Arc?.SetActive(false);
        Arrow?.SetActive(false);
        GameManager.Instance?.projectileParent?.SetActive(false);
        chargeParticleSystem?.Stop(true);
    }

    private void Charge(float step)
    {
        if (force >= MinForce && force < MaxForce)
        {
            // The step divides, so a shorter one adds more. With the defaults and a step of 0.02,
            // force rises by 10 up to half of MaxForce, then by about 6.67: 400, 410, 416.7 and so
            // on, full after 60 steps. The last step may pass MaxForce a little, here to about
            // 803.
            force += force <= MaxForce * 0.5f ? stepForce / (step * 100f) : stepForce / (step * 150f);
            if (chargeParticleSystem is { IsPlaying: false } particles) particles.Play(true);
        }
        Arc?.SetActive(true);
        slider?.SceneObject.SetActive(true);
        chargingBar?.SceneObject.SetActive(true);
        var fraction = (force - MinForce) / (MaxForce - MinForce);
        // The slider glides to the value while the charging bar jumps to it.
        slider?.TweenValue(fraction, 0.25f);
        if (chargingBar is { } bar) bar.Value = fraction;
        renderArcFlag = true;
    }

    private void Release(Rigidbody2D body, GameManager? game)
    {
        if (Ball is { } ball)
        {
            // Freed from its parent but left where it is, so the ball no longer follows the cannon
            // or is hidden with it.
            ball.Transform.SetParent(null, keepWorldPose: true);
            ball.Transform.Rotation = Quaternion.Identity;
        }
        body.Constraints = RigidbodyConstraints2D.None;
        // Only the first launch of a volley reads the arrow; the follow-ups reuse its angle.
        if (mulitShotCount == 0) currentAngle = Arrow?.Transform.LocalEulerAngles.Z ?? fixedAngle;
        Log.Info("Shooting");
        dir = Direction(currentAngle);
        // Must come before AddForce, as a kinematic body does not respond to forces.
        body.BodyType = RigidbodyType2D.Dynamic;
        // A body is pushed once: if no new ball has arrived since the last launch, the push is
        // skipped, though the steps below still run.
        if (body != game?.last_ball_rb)
        {
            Log.Info("Force : " + LaunchForce.ToString(CultureInfo.InvariantCulture));
            body.AddForce(new Vector2(dir.X, dir.Y) * LaunchForce);
            PlayerAnimationController.instance?.PlayHitAnim();
            AudioManager.Instance?.StopOneShot(SFX_NAME.arcCharging);
            AudioManager.Instance?.PlaySFX(SFX_NAME.kestleAttack);
        }
        if (game is not null) game.last_ball_rb = body;
        renderArcFlag = false;
        Arc?.SetActive(false);
        chargingBar?.SceneObject.SetActive(false);
        game?.projectileParent?.SetActive(false);
        Log.Info("Hiding Arc");
        // Cleared before Volley starts, or the next fixed step would release again at once.
        buttonUp = false;
        KestleCannonEventManager.onShoot?.Invoke(GameManager.BASKETBALL);
        Ball?.GetComponent<MoreAirTimeEffectController>()?.OnShoot();
        if (multiShotEnabled) Volley(game).Forget("a multi-shot volley");
    }

    /// <summary>
    /// Each launch schedules the next until ballsPerShot follow-ups are counted. With 2, the first
    /// release sets the count to 1, the second to 2, and the third finds it full, resets it and
    /// gives input back after 0.4 seconds.
    /// </summary>
    private async Task Volley(GameManager? game)
    {
        if (mulitShotCount < ballsPerShot)
        {
            mulitShotCount++;
            isShooting = false;
            // Shorter than the 0.3 seconds waited below, so that a new ball can be in place before
            // the next launch.
            if (game is not null) game.respawnWait = 0.2f;
            if (!await Wait.TrySecondsAsync(0.3, DestroyCancellationToken)) return;
            buttonUp = true;
            // Gives back the water the follow-up will cost, and keeps the count above zero so that
            // OnFixedUpdate lets the launch through.
            if (GameManager.Instance is { } again) again.currentBalls++;
            return;
        }
        mulitShotCount = 0;
        force = MinForce;
        if (!await Wait.TrySecondsAsync(ballsPerShot * 0.2, DestroyCancellationToken)) return;
        isShooting = true;
    }

    /// <summary>
    /// Uses the same LaunchForce and Direction as Release, so power shots lengthen the arc as they
    /// do the throw.
    /// </summary>
    private void Preview()
    {
        if (rb_Ball is not { } body || launchArcRender is not { } arc) return;
        var angle = Arrow?.Transform.LocalEulerAngles.Z ?? fixedAngle;
        dir = Direction(angle);
        // For a force of 400 and a mass of 1 the push is 8 long, and the arc is drawn with a
        // velocity of 16.
        var push = LaunchForce * dir / body.Mass / 50f;
        var velocity = 2f * push.Length();
        var launchAngle = MathF.Atan2(push.Y, push.X) * 57.29578f;
        var at = body.SceneObject.Transform.Position;
        // The ball's height above the ground, which counts as lying at zero when none is set.
        var height = at.Y - (ground?.Position.Y ?? 0f);
        arc.RenderArc(velocity, launchAngle, at, height);
    }

    /// <summary>
    /// A unit vector, so the force alone sets the strength: 0 degrees points right, 90 up, and 45
    /// gives about (0.71, 0.71).
    /// </summary>
    private static Vector3 Direction(float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        return new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f);
    }
}
