using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tweens;
using Kestle.Game.Arcade.PillarJump;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Pillar;

/// <summary>
/// The hearts: a fall, trash, a geyser or an empty water bar costs one, the player comes back on the last pillar it
/// landed on with a full bar, an extra life gives one back up to three, and the loss of the last heart ends the run.
/// </summary>
public sealed class P_LivesManager : ManagedBehaviour
{
    private static P_LivesManager? instance;

    [Authored] public Graphic[] _hearts = [];
    [Authored] public Rigidbody2D? _character;
    [Authored] public VirtualCamera? _camera;

    public int lives;
    public Tween?[] tweens = [];
    public float originalCamYPos;
    public Vector3 respawnPos;
    public P_Pillar? respawnPillar;
    public bool died;

    private readonly Action fall;
    private readonly Action<Vector3> respawn;
    private readonly Action<Vector3> spot;
    private readonly Action extraLife;
    private bool subscribed;

    public P_LivesManager()
    {
        fall = ReduceLife;
        respawn = Respawn;
        spot = SetRespawnPos;
        extraLife = ExtraLife;
    }

    public static P_LivesManager? Instance => instance.IsAlive() ? instance : null;

    /// <summary>
    /// One heart less and back on the last pillar with a full bar. The hearts are the chances the child has: the
    /// last one lost ends the run, so no run goes on under an empty row of hearts.
    /// </summary>
    public void ReduceLife()
    {
        if (died) return;
        if (lives > 0)
        {
            lives--;
            if (lives < _hearts.Length && _hearts[lives] is { } heart)
            {
                tweens[lives]?.Kill();
                heart.Color = Color.White;
                tweens[lives] = heart.TweenAlpha(0f, 0.5f).SetEase(Ease.Flash).SetLoops(7, LoopType.Yoyo);
            }
        }
        if (lives <= 0)
        {
            died = true;
            if (P_HealthBar.Instance is { } bar) bar.dead = true;
            P_AudioManager.Instance?.StopLowWaterSFX();
            // Flung up and back, unless it is already falling fast.
            if (_character is { } body && body.Velocity.Y > -0.5f) body.Velocity = new Vector2(-5f, 7f);
            P_GameManager.Instance?.GameOver();
            return;
        }
        if (respawnPillar.IsAlive())
        {
            P_EventManager.Instance?.OnRespawn(respawnPillar!.TopPivot);
            respawnPillar.OnRespawn();
        }
        else
        {
            P_EventManager.Instance?.OnRespawn(respawnPos);
        }
        P_HealthBar.Instance?.fillBar();
    }

    /// <summary>Puts the player four units over the spot, still, and the camera back on it at its own height.</summary>
    public void Respawn(Vector3 spot)
    {
        if (_character is not { } body) return;
        body.SceneObject.SetActive(true);
        body.Velocity = Vector2.Zero;
        body.Transform.Position = new Vector3(spot.X, spot.Y + 4f, body.Transform.Position.Z);
        if (_camera is { } camera)
        {
            camera.Follow = body.Transform;
            var at = camera.Transform.Position;
            camera.Transform.Position = new Vector3(at.X, originalCamYPos, at.Z);
            camera.Transform.Rotation = Quaternion.Identity;
        }
    }

    public void SetRespawnPos(Vector3 position) => respawnPos = position;

    public void SetRespawnPillar(P_Pillar pillar) => respawnPillar = pillar;

    /// <summary>A heart back, up to three; the hearts up to the new count stand whole again.</summary>
    public void ExtraLife()
    {
        if (lives > 2) return;
        lives++;
        for (var heart = 0; heart < lives && heart < _hearts.Length; heart++)
        {
            tweens[heart]?.Kill();
            tweens[heart] = null;
            if (_hearts[heart] is { } image) image.Color = Color.White;
        }
    }

    protected override void OnAwake()
    {
        if (Instance is { } live && live != this)
        {
            SceneObject.Destroy();
            return;
        }
        instance = this;
    }

    protected override void OnStart()
    {
        if (_camera is { } camera) originalCamYPos = camera.Transform.Position.Y;
        lives = _hearts.Length;
        tweens = new Tween?[_hearts.Length];
        if (P_EventManager.Instance is not { } hub) return;
        hub.Fall += fall;
        hub.Respawn += respawn;
        hub.UpdateRespawnSpot += spot;
        hub.ExtraLifePowerUp += extraLife;
        subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (subscribed && P_EventManager.Instance is { } hub)
        {
            hub.Fall -= fall;
            hub.Respawn -= respawn;
            hub.UpdateRespawnSpot -= spot;
            hub.ExtraLifePowerUp -= extraLife;
        }
        subscribed = false;
        foreach (var tween in tweens) tween?.Kill();
        if (instance == this) instance = null;
    }
}
