using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using AppContext = Kestle.Game.App.Startup.AppContext;
using Kestle.Game.Arcade.PillarJump;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Pillar;

/// <summary>
/// On the player: turns what it touches into the game's events. A pillar's top is a landing, the ground a fall, trash
/// a lost heart at once, a geyser's water a lost heart two seconds later, a bounce-back zone a push back, and the
/// power-ups their own events.
/// </summary>
public sealed class P_TriggerManager : ManagedBehaviour, ITriggerHandler2D, ICollisionHandler2D, IParticleCollisionHandler
{
    public const string GROUND = "Ground";
    public const string PILLAR_TOP = "PillarTop";
    public const string PILLAR_TOP_LANDED = "PillarTopLanded";
    public const string TRASH = "Trash";
    public const string GEYSER = "Geyser";
    public const string BOUNCE_BACK = "BounceBack";
    public const string TELESCOPE_POWERUP = "TelescopePowerup";
    public const string QA_POWERUP = "QAPowerup";
    public const string EXTRA_LIFE_POWERUP = "ExtraLifePowerup";
    public const string X2_POWERUP = "X2Powerup";
    public const string FALL_ANIMATION_TRIGGER = "Fall Animation Trigger";

    /// <summary>The ground, bounce-back zones and geysers count only while this is set.</summary>
    public bool TakeDamage = true;

    [Authored] public SceneObject? animatorContainer;
    [Authored] public SceneObject? ahhhEffect;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (AppContext.Exists && AppContext.IsLoaderShown()) return;
        var touched = other.SceneObject;
        try
        {
            ByTag(touched);
        }
        catch (Exception exception)
        {
            Log.Info("Trigger by tag failed on " + touched.Name + " (" + touched.Tag + "): " + exception);
        }
        try
        {
            ByName(touched);
        }
        catch (Exception exception)
        {
            Log.Info("Trigger by name failed on " + touched.Name + " (" + touched.Tag + "): " + exception);
        }
    }

    /// <summary>A top is landed on once the Kestle that met its trigger comes to stand on it.</summary>
    public void OnTriggerStay2D(Collider2D other)
    {
        if (AppContext.Exists && AppContext.IsLoaderShown()) return;
        if (other.SceneObject.Tag == PILLAR_TOP && StandsOn(other.SceneObject)) Landed(other.SceneObject);
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.SceneObject.Tag == GEYSER) Log.Info("Collided with Geyser");
    }

    /// <summary>A geyser's water: pushed back and down, and the heart goes two seconds later.</summary>
    public void OnParticleCollision(SceneObject other)
    {
        if (!TakeDamage || other.Tag != GEYSER) return;
        Log.Info("Collided with Geyser");
        TakeDamage = false;
        ToggleCollisionDamage().Forget("a geyser's hit");
    }

    /// <summary>Pushed back the way it came, when it goes right.</summary>
    public void BounceBack()
    {
        if (Body() is { } body && body.Velocity.X > 0f) body.Velocity = new Vector2(body.Velocity.X * -1.14f, 4f);
    }

    public static void PlayWaterSprout() => P_AudioManager.Instance?.PlaySFX(PillarCoin() ? SFX_NAME.WaterPlop : SFX_NAME.WaterPlop2);

    public async Task ToggleCollisionDamage()
    {
        TakeDamage = false;
        BounceBack();
        P_EventManager.Instance?.OnFallAnimationTriggered();
        if (!await Wait.TryRealSecondsAsync(2.0, DestroyCancellationToken)) return;
        P_LivesManager.Instance?.ReduceLife();
        TakeDamage = true;
    }

    public async Task DelayedEnableFlowers(SceneObject pillar)
    {
        if (!await Wait.TrySecondsAsync(0.5, DestroyCancellationToken)) return;
        if (pillar.IsAlive()) P_EventManager.Instance?.OnEnableFlowers(pillar);
    }

    public async Task PlayAhhhEffect()
    {
        if (ahhhEffect is not { } effect) return;
        effect.SetActive(true);
        if (await Wait.TrySecondsAsync(0.5, DestroyCancellationToken) && effect.IsAlive()) effect.SetActive(false);
    }

    private static bool PillarCoin() => PillarRandom.Coin();

    private void ByTag(SceneObject touched)
    {
        switch (touched.Tag)
        {
            case TRASH:
                Log.Info("Collided with Trash");
                P_AudioManager.Instance?.PlaySFX(SFX_NAME.TrashHit);
                touched.SetActive(false);
                P_LivesManager.Instance?.ReduceLife();
                break;
            case GROUND when TakeDamage:
                P_EventManager.Instance?.OnFall();
                break;
            case PILLAR_TOP when StandsOn(touched):
                Landed(touched);
                break;
            case BOUNCE_BACK when TakeDamage:
                if (Body() is { } body && body.Velocity.X > 0f) body.Velocity = new Vector2(body.Velocity.X * -1.25f, 8f);
                break;
        }
    }

    // A landing counts only for a Kestle that stands on the top: its feet on it and coming to rest there. One that
    // met the top's trigger on a steep jump whose corner the stone pushed back off the near side, its feet below the
    // top, or that flew low over the top to the next column, was counted all the same, and then fell: it scored, grew
    // the flowers, took the top's power-up and moved the respawn there, and then cost a heart.
    private bool StandsOn(SceneObject top)
    {
        if (top.Transform.Parent?.Parent?.SceneObject.GetComponent<P_Pillar>() is not { } pillar) return true;
        var feet = Transform.Position.Y - pillar.TopPivot.Y;
        var moving = Body()?.Velocity ?? Vector2.Zero;
        return Math.Abs(feet) <= FeetFromTop && moving.Length() <= RestingSpeed;
    }

    // How far from a top the feet of a Kestle standing on it may be, as the physics settles it, and how fast it may
    // still move: a moving column carries it at 0.8, and one that lands sliding comes to rest a moment later.
    private const float FeetFromTop = 0.1f;
    private const float RestingSpeed = 1f;

    private void Landed(SceneObject top)
    {
        P_AudioManager.Instance?.PlaySFX(SFX_NAME.Landing);
        var root = top.Transform.Parent?.Parent?.SceneObject;
        var pillar = root?.GetComponent<P_Pillar>();
        var type = pillar?.PillarType ?? PillarType.Normal1;
        if (type == PillarType.RefillStation) pillar?.PlayGlowEffect();
        if (P_EventManager.Instance is { } hub)
        {
            hub.OnLand(type);
            hub.OnUpdateRespawnSpot(top.Transform.Position);
            if (pillar is not null && P_LivesManager.Instance is { } lives) lives.SetRespawnPillar(pillar);
        }
        pillar?.OnLand();
        top.Tag = PILLAR_TOP_LANDED;
        if (root is not null) root.Tag = P_GameManager.LandedTag;
        Log.Info("Landed on pillar type ", type);
        PlayWaterSprout();
        if (type != PillarType.RefillStation && root is not null) DelayedEnableFlowers(root).Forget("growing a pillar's flowers");
    }

    private void ByName(SceneObject touched)
    {
        switch (touched.Name)
        {
            case TELESCOPE_POWERUP:
                P_AudioManager.Instance?.PlaySFX(SFX_NAME.Powerups);
                P_EventManager.Instance?.OnTelescopePowerUp(true);
                Taken(touched);
                break;
            case QA_POWERUP:
                P_AudioManager.Instance?.PlaySFX(SFX_NAME.Powerups);
                if (touched.Transform.Parent?.Parent?.SceneObject is { } pillar) P_EventManager.DisableFlowers(pillar);
                if (Body() is { } body)
                {
                    var at = touched.Transform.Position;
                    body.Transform.Position = new Vector3(at.X, at.Y - 0.5f, body.Transform.Position.Z);
                    body.Transform.Rotation = Quaternion.Identity;
                    body.AddForce(new Vector2(0f, -5f));
                }
                P_EventManager.Instance?.OnQAPowerUp();
                P_EventManager.QARespawn(touched.Transform.Position);
                Taken(touched);
                break;
            case EXTRA_LIFE_POWERUP:
                P_AudioManager.Instance?.PlaySFX(SFX_NAME.Powerups);
                P_EventManager.Instance?.OnExtraLifePowerUp();
                Taken(touched);
                break;
            case X2_POWERUP:
                P_AudioManager.Instance?.PlaySFX(SFX_NAME.Powerups);
                P_EventManager.Instance?.OnX2PowerUp();
                Taken(touched);
                break;
            case FALL_ANIMATION_TRIGGER:
                P_EventManager.Instance?.OnFallAnimationTriggered();
                P_AudioManager.Instance?.PlaySFX(SFX_NAME.FailJump);
                break;
        }
    }

    // The pick-up effect goes where the power-up stood, and the power-up goes.
    private void Taken(SceneObject powerup)
    {
        if (animatorContainer is { } effect) effect.Transform.Position = powerup.Transform.Position;
        powerup.SetActive(false);
    }

    private Rigidbody2D? Body() => GetComponent<Rigidbody2D>();
}
