/*
 * Slides a pillar between two end points and takes the player along. ResetPath draws the axis and
 * sets both ends, so it has to run before the pillar moves: until then the ends are zero vectors.
 * OnUpdate moves the pillar and records its rise in deltaY, which OnFixedUpdate adds to the player
 * on a vertical path; on a horizontal one the contact callback itself holds the player over the
 * pillar. Other contacts only raise hasCollided, and the next OnUpdate turns that into a change of
 * direction.
 */
using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Arcade.PillarJump;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Pillar;

/// <summary>
/// A pillar that slides to and fro once landed on, across or (half as far, an eighth as fast) up and down, and
/// carries the player; it turns back where it meets another pillar, and stops when the run is over.
/// </summary>
public sealed class P_MovingPlatform : ManagedBehaviour, IUpdateLoop, IFixedUpdateLoop, ICollisionHandler2D, ITriggerHandler2D
{
    /// <summary>
    /// On a vertical path RIGHT means up, as rightMostPos is then the upper end.
    /// </summary>
    public const bool RIGHT = true;
    public const bool LEFT = false;

    public bool isMoving = true;
    public bool isHorizontal;
    [Authored] public float threshold = 1f;
    [Authored] public float step = 0.5f;
    public Vector3 leftMostPos;
    public Vector3 rightMostPos;
    public bool direction = RIGHT;
    public bool hasCollided;
    public bool hasPlayer;
    public Transform? playerPos;
    public float deltaY;
    public bool _isGameOver;

    private readonly Action gameOver;
    /// <summary>
    /// NaN means the authored values have not been saved yet.
    /// </summary>
    private float authoredThreshold = float.NaN;
    private float authoredStep;
    private bool listening;

    public P_MovingPlatform() => gameOver = GameOver;

    public void GameOver() => _isGameOver = true;

    public void SetIsMoving(bool newIsMoving) => isMoving = newIsMoving;

    /// <summary>Draws the axis afresh and lays the path about where the pillar stands now.</summary>
    public void ResetPath()
    {
        // Pillars can be reset repeatedly, and a vertical draw scales the fields in place.
        // Starting from the saved values keeps that from compounding: a threshold of 1 gives 0.5
        // on each vertical draw, not 0.5 and then 0.25.
        if (float.IsNaN(authoredThreshold))
        {
            authoredThreshold = threshold;
            authoredStep = step;
        }
        threshold = authoredThreshold;
        step = authoredStep;
        isHorizontal = PillarRandom.Coin();
        var at = Transform.Position;
        if (!isHorizontal)
        {
            threshold *= 0.5f;
            step *= 0.125f;
        }
        var reach = isHorizontal ? new Vector3(threshold, 0f, 0f) : new Vector3(0f, threshold, 0f);
        leftMostPos = new Vector3(at.X, at.Y, at.Z * 2f) - reach;
        rightMostPos = new Vector3(at.X, at.Y, at.Z * 2f) + reach;
        direction = RIGHT;
        hasCollided = false;
        hasPlayer = false;
        deltaY = 0f;
        _isGameOver = false;
    }

    public void OnUpdate(float delta)
    {
        if (_isGameOver) return;
        // The flag is used up here, so several contacts between two updates cause one turn, and
        // the pillar stays put for that update.
        if (hasCollided)
        {
            hasCollided = false;
            direction = !direction;
            return;
        }
        var before = Transform.Position.Y;
        var goal = direction == RIGHT ? rightMostPos : leftMostPos;
        if (isMoving)
        {
            var at = Transform.Position;
            var gap = goal - at;
            var length = gap.Length();
            var stride = step * delta;
            // Landing on the goal when the stride covers the gap prevents overshooting, and the
            // tiny-length test avoids dividing by zero.
            Transform.Position = length <= stride || length < 1e-6f ? goal : at + (gap / length * stride);
        }
        // The turn comes within 0.1 of the end, so with small strides the pillar stops just short
        // of it.
        if (Vector3.Distance(Transform.Position, goal) < 0.1f) direction = !direction;
        deltaY = Transform.Position.Y - before;
    }

    public void OnFixedUpdate(float delta)
    {
        if (isHorizontal || !isMoving || !hasPlayer || playerPos is not { } player) return;
        var at = player.Position;
        player.Position = new Vector3(Transform.Position.X, at.Y + deltaY, at.Z);
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        // Contains matches pillars both before and after a landing, tagged "Respawn" and
        // "Respawn1".
        if (collision.SceneObject.Tag.Contains("Respawn", StringComparison.Ordinal)) hasCollided = true;
    }

    public void OnCollisionStay2D(Collision2D collision)
    {
        if (!collision.SceneObject.Name.Contains("MainPlayer", StringComparison.Ordinal)) return;
        // The player's touch restarts a pillar halted through SetIsMoving.
        isMoving = true;
        hasPlayer = true;
        playerPos = collision.Transform;
        if (isHorizontal)
        {
            var at = playerPos.Position;
            playerPos.Position = new Vector3(Transform.Position.X, at.Y, at.Z);
        }
        else if (collision.SceneObject.GetComponent<P_PlayerController>() is { } player)
        {
            player.isGrounded = true;
        }
    }

    public void OnCollisionExit2D(Collision2D collision)
    {
        if (collision.SceneObject.Name.Contains("MainPlayer", StringComparison.Ordinal)) hasPlayer = false;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.SceneObject.Tag.Contains("TriggerForMovingPillar", StringComparison.Ordinal)) hasCollided = true;
    }

    protected override void OnEnabled()
    {
        if (P_EventManager.Instance is not { } hub) return;
        hub.GameOver += gameOver;
        listening = true;
    }

    protected override void OnDisabled()
    {
        // Removes the handler only if OnEnabled found a hub to add it to.
        if (!listening) return;
        listening = false;
        if (P_EventManager.Instance is { } hub) hub.GameOver -= gameOver;
    }
}
