using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Pillar;

/// <summary>
/// The pillar game's hub: the player, the pillars, the water bar, the hearts, the power-ups, the trash cloud and the
/// game's definition talk through these events only. Every event starts with one empty handler, so raising one that
/// nobody listens to does nothing. Each part adds its handlers when it starts and takes the same ones away when it
/// goes, so a finished run leaves no handler behind.
/// </summary>
public sealed class P_EventManager : ManagedBehaviour
{
    private static P_EventManager? instance;

    /// <summary>A question power-up was taken, where it stood.</summary>
    public static Action<Vector3> QARespawn = Empty;

    /// <summary>A question power-up was taken on the pillar given: no flower grows until the answer.</summary>
    public static Action<SceneObject> DisableFlowers = Empty;

    /// <summary>The score reached a value that calls the trash cloud.</summary>
    public static Action SpawnBaddie = Empty;

    /// <summary>The hub of the running game; none once its object is gone.</summary>
    public static P_EventManager? Instance => instance.IsAlive() ? instance : null;

    public event Action<bool, float> JumpPressed = Empty;
    public event Action<bool> JumpReleased = Empty;
    public event Action<PillarType> Land = Empty;
    public event Action<int> ScoreUpdated = Empty;
    public event Action CorrectAnswer = Empty;
    public event Action IncorrectAnswer = Empty;
    public event Action Fall = Empty;
    public event Action<Vector3> Respawn = Empty;
    public event Action<Vector3> UpdateRespawnSpot = Empty;
    public event Action<bool> TelescopePowerUp = Empty;
    public event Action ExtraLifePowerUp = Empty;
    public event Action QAPowerUp = Empty;
    public event Action SpawnPowerup = Empty;
    public event Action X2PowerUp = Empty;
    public event Action LaunchArcRender = Empty;
    public event Action<SceneObject> EnableFlowers = Empty;
    public event Action Spawner = Empty;
    public event Action FallAnimationTriggered = Empty;
    public event Action GameOver = Empty;
    public event Action<bool> Grounded = Empty;

    /// <summary>A charge of the jump meter, only while the game runs at full speed.</summary>
    public void OnJumpPressed(bool isGrounded, float meterCounter)
    {
        if (Time.TimeScale != 1f) return;
        Log.Info("Jump Pressed!");
        JumpPressed(isGrounded, meterCounter);
    }

    /// <summary>The meter stopped; a jump is dropped while the game does not run at full speed, a stop without one never.</summary>
    public void OnJumpReleased(bool doJump)
    {
        if (Time.TimeScale != 1f && doJump) return;
        Log.Info(doJump ? "Jump Released! doJump? True" : "Jump Released! doJump? False");
        JumpReleased(doJump);
    }

    public void OnLand(PillarType pillarType)
    {
        Log.Info("Landed!");
        Land(pillarType);
    }

    public void OnScoreUpdated(int score) => ScoreUpdated(score);
    public void OnCorrectAnswer() => CorrectAnswer();
    public void OnIncorrectAnswer() => IncorrectAnswer();
    public void OnFall() => Fall();
    public void OnRespawn(Vector3 position) => Respawn(position);
    public void OnUpdateRespawnSpot(Vector3 position) => UpdateRespawnSpot(position);
    public void OnTelescopePowerUp(bool flag) => TelescopePowerUp(flag);
    public void OnExtraLifePowerUp() => ExtraLifePowerUp();
    /// <summary>A question power-up or the refill button; once the run has ended neither asks.</summary>
    public void OnQAPowerUp()
    {
        if (ArcadeGame.MayAskQuestion()) QAPowerUp();
    }
    public void OnSpawnPowerUp() => SpawnPowerup();
    public void OnX2PowerUp() => X2PowerUp();
    public void OnLaunchArcRender() => LaunchArcRender();
    public void OnEnableFlowers(SceneObject pillar) => EnableFlowers(pillar);
    public void OnSpawner() => Spawner();
    public void OnFallAnimationTriggered() => FallAnimationTriggered();
    public void OnGameOver() => GameOver();

    public void OnGrounded(bool isGrounded)
    {
        Log.Info(isGrounded ? "Grounded changed True" : "Grounded changed False");
        Grounded(isGrounded);
    }

    protected override void OnAwake()
    {
        // A second hub in a scene gives way to the live one.
        if (Instance is { } live && live != this)
        {
            Destroy();
            return;
        }
        instance = this;
    }

    private static void Empty() { }
    private static void Empty<T>(T _) { }
    private static void Empty<T1, T2>(T1 _, T2 __) { }
}
