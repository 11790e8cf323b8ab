using System.Numerics;
using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Characters.Components;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Basketball;

/// <summary>
/// The thrown ball: one a shot, copied from the player's template. The release pushes it off frozen; its trail shows
/// whether a streak runs; it thuds on the floor, where its first touch is a miss; the game's end removes it at once.
/// </summary>
public sealed class BSK_BasketBall : BSK_Ball
{
    [Authored] internal Transform? BallTransform;
    [Authored] internal SceneObject? Trail1;
    [Authored] internal SceneObject? Trail2;
    [Authored] internal AudioClip? GroundHit;
    [Authored] internal AudioClip? whooshClip;
    [Authored] internal AudioClip? streakWhooseClip;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        var streak = BSK_GameManagerHelper.IsStreakActive;
        Trail1?.SetActive(!streak);
        Trail2?.SetActive(streak);
        BSK_GameManagerHelper.OnGameFailed += OnGameFailed;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        BSK_GameManagerHelper.OnGameFailed -= OnGameFailed;
    }

    /// <summary>The throw: an impulse of <paramref name="magnitude"/> along the direction, and the ball is free.</summary>
    public void ApplyForce(Vector3 direction, float magnitude)
    {
        direction = direction.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(direction);
        if (_rigidBody.IsAlive())
        {
            // The impulse lands while the ball is still frozen; it keeps it once the constraints are gone.
            _rigidBody!.AddForce(direction * magnitude, ForceMode.Impulse);
            _rigidBody.Constraints = RigidbodyConstraints.None;
        }
        SoundManager.Instance?.PlayOneShot(BSK_GameManagerHelper.IsStreakActive ? streakWhooseClip : whooshClip);
    }

    public override void OnCollisionEnter(Collision collision)
    {
        var ground = BSK_CustomTag.Is(collision.SceneObject, BSK_GameManagerHelper.GROUND_TAG);
        if (ground) SoundManager.Instance?.PlayOneShot(GroundHit);
        if (triggered || !ground) return;
        BSK_GameManagerHelper.ShotEnd(false);
        DeleteObject(RemoveAfterSeconds);
        Log.Info("Playing ground hit!");
        SoundManager.Instance?.PlayOneShot(GroundHit);
    }

    private void OnGameFailed() => SceneObject.Destroy();
}
