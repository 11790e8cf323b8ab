/*
 * Resolves what the jumper touches and keeps the jump and score counts. A platform contact goes
 * from OnCollisionEnter2D to the platform's own OnCollision, which may call back into Bounce;
 * Bounce launches the body through ApplyVelocity, counts the landing through OnJump and only then
 * records LastPlatform. OnJump passes the new total to UpdateScore. freezeJump decides whether a
 * launch happens, so it must be settled before the platform is called.
 */
using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.VerticalJump.RovovEvarar;

// Landings, bounces and the bar's count; the triggers of the baddie and its trash.
public sealed partial class PlayerController
{
    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Collider is null || !collision.Collider.SceneObject.IsAlive() || Time.TimeScale <= 0f || rb is null) return;
        var other = collision.Collider.SceneObject;
        if (other.Tag == PLATFORM_TAG)
        {
            OnPlatform = true;
            if (PlatformOf(other) is not { } platform) return;
            if (other != LastPlatform)
            {
                // Read before this landing is counted. With 20 jumps, 7 counted leaves 13 and asks
                // for power-up 2, 9 counted leaves 11 and asks for power-up 1, and 0 left asks for
                // both.
                var left = maxJumpsAllowed - totalJumpCount;
                if (left % 11 == 0) H_EventManager.Instance.onSpawnPowerup?.Invoke(1);
                if (left % 13 == 0) H_EventManager.Instance.onSpawnPowerup?.Invoke(2);
            }
            if (other.Name == "SimplePlatform_Ground_Pregen") SimplePlatform_Ground_Pregen = other;
            if (other.Name == "SimplePlatform_Ground_1" && SimplePlatform_Ground_Pregen.IsAlive()) SimplePlatform_Ground_Pregen!.Destroy();
            if (platform.IsRefill() && rb.Velocity.Y <= 0.5f)
            {
                OnRefillPlatform = true;
                rb.Simulated = true;
                rb.Velocity = Vector2.Zero;
            }
            else
            {
                OnRefillPlatform = false;
            }
            // Set before the platform calls back into Bounce: ApplyVelocity skips the launch while
            // freezeJump is on, which keeps the jumper on the station.
            if (platform.IsRefill() || (jumpBar is { } bar && bar.Value <= 0f)) freezeJump = true;
            platform.OnCollision(collision, () => Bounce(platform));
        }
        else if (other.Tag == BG_END_COLLIDER_TAG)
        {
            other.Destroy();
        }
    }

    public void OnCollisionStay2D(Collision2D collision)
    {
        if (rb is null || !collision.Collider.IsAlive() || collision.Collider.SceneObject.Tag != PLATFORM_TAG) return;
        // Enter comes once per contact, so a jumper resting on a platform is launched from here
        // once steering has cleared freezeJump.
        if (rb.Velocity.Y <= 0.5f) ApplyVelocity();
    }

    public void OnCollisionExit2D(Collision2D collision)
    {
        if (rb is null || !collision.Collider.IsAlive() || collision.Collider.SceneObject.Tag != PLATFORM_TAG) return;
        if (PlatformOf(collision.Collider.SceneObject) is { } platform && platform.IsRefill() && rb.Velocity.Y <= 0.5f)
        {
            OnRefillPlatform = false;
            // Leaving a station without a launch stops the physics; OnFixedUpdate turns it on
            // again once freezeJump is off.
            rb.Simulated = false;
        }
        OnPlatform = false;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        switch (other.SceneObject.Tag)
        {
            case ENEMY_TAG:
                Log.Info("Game over");
                H_EventManager.Instance.OnGameOver?.Invoke();
                break;
            case TRASH:
                Log.Info("Collided with Trash");
                jumpCount++;
                totalJumpCount++;
                if (GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
                if (rb is not null) rb.Velocity = new Vector2(-2f * jumpForceMultiplier, -1.5f * jumpForceMultiplier);
                H_EventManager.Instance.OnHitWithTrash?.Invoke();
                AudioTable.Play(AudioTable.TrashHit);
                H_EventManager.Instance.OnGameOver?.Invoke();
                break;
        }
    }

    /// <summary>The bounce: ten units a second upward, more on a spring; an empty bar holds the jumper still instead.</summary>
    public void ApplyVelocity()
    {
        if (jumpBar is not { } bar || rb is null) return;
        if (bar.Value <= 0f)
        {
            rb.Constraints = RigidbodyConstraints2D.FreezePosition;
            freezeJump = true;
            return;
        }
        if (!freezeJump) rb.Velocity = rb.Velocity with { Y = jumpForce * jumpForceMultiplier };
    }

    /// <summary>Counts a landing on <paramref name="platform"/>: a new simple platform higher up costs a jump, every new platform scores.</summary>
    public void OnJump(SceneObject? platform)
    {
        if (EngineUtils.IsDefaultOrNull(Transform) || EngineUtils.IsDefaultOrNull(platform)) return;
        AudioTable.Play(AudioTable.Jump1);
        if (platform == LastPlatform || PlatformOf(platform!) is not { } p) return;
        if (p.GetPlatformType() == ePlatformType.Simple && !p.IsRefill())
        {
            if (!p.HasLandedOn)
            {
                // Only a landing above the stored height costs a jump. One counted at y 3 stores
                // 3.5, so a new platform landed on at 3.2 costs the bar nothing but still adds to
                // totalJumpCount.
                if (_lastGroundedYPos < Transform.Position.Y)
                {
                    _lastGroundedYPos = Transform.Position.Y + 0.5f;
                    jumpCount++;
                }
                totalJumpCount++;
            }
            if (jumpBar is { } bar)
            {
                // jumpCount starts at -1, so the first costed landing gives 20 / 20, a full bar,
                // and the sixth gives 15 / 20, or 0.75.
                bar.Value = (maxJumpsAllowed - jumpCount) / (float)maxJumpsAllowed;
                if (bar.Value <= 0f)
                {
                    freezeJump = true;
                    if (rb is not null) rb.Constraints = RigidbodyConstraints2D.FreezePosition;
                    H_EventManager.Instance.OnGameOver?.Invoke();
                    _isGameOver = true;
                }
            }
        }
        if (!p.HasLandedOn)
        {
            // One point for a new platform, two while the x2 runs, and 15 more with the bonus
            // setting.
            collisionsCount++;
            if (_gameManager?.X2TimerActive == true) collisionsCount++;
            if (AppSOProvider.AppConfigSO is { BonusScore: true }) collisionsCount += 15;
        }
        // Less one, so the first platform scores 0 in a plain run.
        UpdateScore(collisionsCount - 1);
        p.HasLandedOn = true;
    }

    /// <summary>
    /// Replaces the score with the total passed in; nothing is added here. A missing label does not
    /// stop the score being kept.
    /// </summary>
    public void UpdateScore(int newScore)
    {
        if (_gameManager is { currentLevel: { } level } game && newScore > level.jumpThresholdForLevelChange) game.UpdateCurrentLevel(0);
        if (ScoreText is not null) ScoreText.Text = newScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        score = newScore;
    }

    private void Bounce(H_IPlatform platform)
    {
        if (!platform.IsRefill())
        {
            var shaken = platform.myObject.Transform;
            // The last shake is finished first, so a quick second landing starts the new one from
            // a settled pose.
            shaken.KillTweens(complete: true);
            shaken.ShakeLocalPosition(0.1f, 0.5f, vibrato: 10, randomness: 90f);
        }
        if (rb is null || rb.Velocity.Y > 0.5f) return;
        if (jumpBar is { } bar && bar.Value <= 0f)
        {
            rb.Constraints = RigidbodyConstraints2D.FreezePosition;
            freezeJump = true;
        }
        ApplyVelocity();
        OnJump(platform.myObject);
        // Recorded last, because OnJump compares against the previous platform to leave repeat
        // bounces uncounted.
        LastPlatform = platform.myObject;
    }

    /// <summary>
    /// The collider may sit on the platform itself or on a direct child of it, so the parent is
    /// tried too; null when neither carries the component.
    /// </summary>
    private static H_IPlatform? PlatformOf(SceneObject platform) =>
        platform.GetComponent<H_PlatformBase>() ?? platform.Transform.Parent?.SceneObject.GetComponent<H_PlatformBase>();
}
