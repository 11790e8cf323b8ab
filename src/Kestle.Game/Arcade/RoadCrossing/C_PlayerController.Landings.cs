/*
 * Decides what happens when the Kestle comes down on something or is touched. A landing arrives
 * from the end of a hop or from OnCollisionEnter, whichever is first, and the shared landed flag
 * lets only one of them reach LandOn, which acts on the surface's tag. Ground landings lead
 * through SetPlayerScore to SetHealthBarValue, which starts the low-water warning and ends the run
 * at zero; OnCorrectAnswer refills the water and lifts the warning. HitBy and Drown end the run
 * directly, and both freeze the game before they raise OnGameOver.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tweens;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.RoadCrossing;

public sealed partial class C_PlayerController : ICollisionHandler, ITriggerHandler
{
    public const string EnemyTag = "Enemy";
    public const string RefillTag = "Refill";
    public const string BackScreenTag = "Destroyer1";
    public const string FlowerPoolTag = "Flower";

    private const int PillarPunchId = 159;
    /// <summary>
    /// A quarter turn about X that points the splash's own Z axis straight up.
    /// </summary>
    private static readonly Quaternion SplashTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
    /// <summary>
    /// Scores from 0 to 999 take their text from this table, so a landing builds no new string;
    /// from 1000 on SetPlayerScore formats the number.
    /// </summary>
    private static readonly string[] Numbers = [.. Enumerable.Range(0, 1000).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    // The refill station the last landing was on. Its trough is three cells wide, so a hop along it lands on the same
    // station again: one visit asks once, and a landing anywhere else ends the visit.
    private SceneObject? stationUnderfoot;

    /// <summary>
    /// A touch that comes before the hop's own landing has found what it came down on: a fall, as from a pad's edge.
    /// Standing on the first lawn at the start is no landing, and a body at rest touching again is none either.
    /// </summary>
    public void OnCollisionEnter(Collision collision)
    {
        if (!hasHopped || landed || isFreeze) return;
        // Set before LandOn runs, so that the hop's own Landed finds the landing already handled.
        landed = true;
        LandOn(collision.Collider);
    }

    /// <summary>What a landing on <paramref name="surface"/> means: points and water, a question, a ride or the end of the run.</summary>
    public void LandOn(Collider surface)
    {
        var other = surface.SceneObject;
        Log.Info(other.Tag);
        // The last station has to be read before the field is overwritten, as the first case
        // compares the two. Station, station asks once; station, ground, station asks twice,
        // because the ground sets the field to null.
        var visit = stationUnderfoot;
        stationUnderfoot = other.Tag == RefillTag ? other : null;
        switch (other.Tag)
        {
            case RefillTag when other == visit:
                Log.Info("streethop Refill Station, asked already on this visit");
                break;
            case RefillTag:
                EventManager.onQAPickUp?.Invoke();
                Log.Info("streethop Refill Station");
                break;
            case "Flower":
                PlayOnce(AudioManager.Instance?.flowerGrowing);
                break;
            case "Ground":
                Log.Info("Ground Tag :", other.Tag, other.Name);
                OnGroundJumpSFX();
                SetPlayerScore();
                GrowUpFlowers();
                break;
            case "Road":
                PlayOnce(AudioManager.Instance?.roadLand);
                break;
            case "Water":
                Drown();
                break;
            case "PillarTop":
                PlayOnce(AudioManager.Instance?.boatLand);
                other.Transform.PunchLocalPosition(new Vector3(0f, -0.07f, 0f), 1f, 1, 0f).SetId(PillarPunchId)
                    .OnComplete(() => Log.Info("pillar punch completed"));
                break;
        }
        // Checked whatever the tag, so a log is known by its MovingObjects component. As a child
        // of the log the Kestle travels with it, and the next unblocked hop hands it back to its
        // home parent.
        if (other.GetComponent<MovingObjects>() is { isLog: true } ride) Transform.SetParent(ride.Transform, keepWorldPose: true);
    }

    public void OnTriggerEnter(Collider other)
    {
        var tag = other.SceneObject.Tag;
        if (tag == BackScreenTag)
        {
            Log.Info("Collided with destroyer");
            OnbackScreenTrigger();
        }
        // Covers an enemy that runs into the Kestle; a Kestle that hops into an enemy reaches
        // HitBy through CheckObstacleHit.
        if (tag == EnemyTag)
        {
            HitBy(other.SceneObject);
            Log.Info("Enemy Trigger");
        }
    }

    public void SetPlayerScore()
    {
        // Without a game manager neither the score nor the water changes.
        if (_instance is null) return;
        _instance.score++;
        if (score.IsAlive()) score!.Text = _instance.score < Numbers.Length ? Numbers[_instance.score] : _instance.score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Log.Info("Score: ", _instance.score);
        currentJump -= 1;
        SetHealthBarValue();
    }

    /// <summary>
    /// Works on the share of water left. With maxJump at its default of 20, 6 drops give 0.3 and no
    /// warning, 5 give 0.25 and start it, and 0 ends the run. A maxJump of zero or less counts as
    /// empty, which avoids the division.
    /// </summary>
    public void SetHealthBarValue()
    {
        var value = maxJump > 0 ? currentJump / maxJump : 0f;
        if (healthBar.IsAlive()) healthBar!.Value = value;
        if (value < LowWater && isHealth) DoPulsuate();
        if (value <= 0f)
        {
            EventManager.Freeze(true);
            AnimatinController.Instance?.PlaySadAnimation();
            EventManager.OnGameOver?.Invoke();
        }
    }

    /// <summary>The low-water warning: the loop sounds, the bar pulses and turns orange.</summary>
    public void DoPulsuate()
    {
        // Lowered first, so that further landings below the limit don't start a second endless
        // pulse on top of this one. ResetHealthBar raises it again.
        isHealth = false;
        AudioManager.Instance?.PlayAudio(AudioManager.Instance.lowWater);
        if (!healthBar.IsAlive()) return;
        healthBar!.Transform.TweenScale(new Vector3(1.2f, 1.2f, 1f), RoadRandom.Range(0.2f, 0.6f)).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        if (refillImage.IsAlive()) refillImage!.Color = LowColour;
    }

    public void ResetHealthBar()
    {
        isHealth = true;
        if (healthBar.IsAlive())
        {
            healthBar!.Transform.KillTweens();
            // Killing the pulse leaves the bar at whatever size it had reached, so the scale is
            // put back by hand.
            healthBar.Transform.LocalScale = Vector3.One;
        }
        AudioManager.Instance?.StopSFX(SFX_NAME.lowWater);
        if (refillImage.IsAlive()) refillImage!.Color = FullColour;
    }

    public void OnCorrectAnswer()
    {
        FillHealthBar();
        // The refill is a fixed 25 drops, whatever maxJump is. With a maxJump of 20 the share is
        // back at 1 after five ground landings, and the warning returns after twenty, with 5 drops
        // left.
        currentJump = 25;
        ResetHealthBar();
    }

    /// <summary>
    /// Moves only the bar on screen; the count of drops is set by OnCorrectAnswer.
    /// </summary>
    public void FillHealthBar()
    {
        if (healthBar.IsAlive()) healthBar!.TweenValue(1f, 1f);
    }

    public void GrowUpFlowers()
    {
        PlayOnce(AudioManager.Instance?.flowerGrowing);
        // The sound has played by now, so a missing pooler or an empty answer from it costs only
        // the flower.
        if (ObjectPooler.Instance?.SpawnFromPool(FlowerPoolTag, Transform.Position, Quaternion.Identity) is not { } flower) return;
        flower.SetActive(true);
        // Pooled flowers are used again, so the animation is started from its beginning each time.
        flower.GetComponentInChildren<Animator>()?.Play("Idle", -1, 0f);
    }

    public void OnGroundJumpSFX() => AudioManager.Instance?.PlaySFX(RoadRandom.Range(0, 3) switch { 0 => SFX_NAME.jump1, 1 => SFX_NAME.jump2, _ => SFX_NAME.jump3 });

    private void HitBy(SceneObject enemy)
    {
        PlayOnce(AudioManager.Instance?.hitSkateBoard);
        EventManager.Freeze(true);
        enemy.GetComponentInChildren<Animator>()?.Play("Death");
        EventManager.OnEnemyHit?.Invoke();
        EventManager.OnGameOver?.Invoke();
    }

    private void Drown()
    {
        Log.Info("On Water Enter :");
        EventManager.Freeze(true);
        PlayOnce(AudioManager.Instance?.plopWater);
        if (splashTemplate.IsAlive())
        {
            // The splash is a separate copy with its own three seconds to live, so it goes on
            // showing after the Kestle is switched off below.
            var splash = splashTemplate!.Copy();
            splash.Transform.Position = Transform.Position;
            splash.Transform.Rotation = SplashTurn;
            splash.SetActive(true);
            splash.Destroy(3f);
        }
        EventManager.OnGameOver?.Invoke();
        SceneObject.SetActive(false);
    }


    /// <summary>
    /// Accepts null, so callers can pass a clip read from a manager that may not exist.
    /// </summary>
    private static void PlayOnce(Engine.Audio.AudioClip? clip) => AudioManager.Instance?.PlayOneShot(clip);
}
