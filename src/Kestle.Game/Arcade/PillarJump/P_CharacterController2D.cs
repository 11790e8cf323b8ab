using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Game.Arcade.Pillar;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.PillarJump;

/// <summary>
/// The launch and the footing: a jump sets the body's speed along the launch angle in proportion to the charge, and
/// the player counts as standing once it meets a pillar (or is over a moving one).
/// </summary>
public sealed class P_CharacterController2D : ManagedBehaviour, IFixedUpdateLoop, ICollisionHandler2D
{
    private const float GroundRay = 0.25f;

    [Authored] public int angle = 45;
    [Authored] public float forceScale = 0.02f;
    [Authored] public P_PlayerController? _playerMovement;
    [Authored] public Character? character;

    public bool m_Grounded;
    public Rigidbody2D? m_Rigidbody2D;
    public Vector3 dir;

    private readonly RaycastHit2D[] hits = new RaycastHit2D[8];

    /// <summary>The launch direction: the right vector turned up by <paramref name="degrees"/>.</summary>
    public static Vector3 Direction(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f);
    }

    /// <summary>Launches the player with the charge given, if it stands.</summary>
    public void Move(bool jump, float meterJumpForce)
    {
        if (!jump || !m_Grounded) return;
        m_Grounded = false;
        if (_playerMovement is not null) _playerMovement.isGrounded = false;
        P_EventManager.Instance?.OnGrounded(false);
        if (m_Rigidbody2D is { } body) body.Velocity = getForce(true, meterJumpForce);
    }

    /// <summary>The speed a launch with this charge gives, without launching.</summary>
    public Vector2 getForce(bool jump, float meterJumpForce) =>
        jump ? new Vector2(dir.X, dir.Y) * (forceScale * meterJumpForce) : Vector2.Zero;

    public void OnFixedUpdate(float delta)
    {
        var at = Transform.Position;
        var count = Physics2D.RaycastNonAlloc(new Vector2(at.X, at.Y), -Vector2.UnitY, hits, GroundRay);
        for (var hit = 0; hit < count; hit++)
        {
            if (hits[hit].Collider?.SceneObject.GetComponentInParent<P_Pillar>() is { PillarType: PillarType.Moving }) SetGrounded();
        }
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (!IsPillar(collision) || InState("BounceBack") || InState("Fall")) return;
        SetGrounded();
    }

    public void OnCollisionStay2D(Collision2D collision)
    {
        if (IsPillar(collision) && (InState("flip") || InState("SuperJump") || InState("jump_flapping"))) SetGrounded();
    }

    public void OnCollisionExit2D(Collision2D collision)
    {
        if (!IsPillar(collision)) return;
        ExitCollision();
    }

    public async Task DelayedExitCollision(Collision2D other)
    {
        if (await Wait.TrySecondsAsync(0.1, DestroyCancellationToken)) ExitCollision();
    }

    protected override void OnAwake()
    {
        m_Rigidbody2D = GetComponent<Rigidbody2D>();
        dir = Direction(angle);
    }

    // Off a pillar: no longer standing, but a launch stays possible until one is made.
    private void ExitCollision()
    {
        if (_playerMovement is not null) _playerMovement.isGrounded = false;
        P_EventManager.Instance?.OnGrounded(false);
    }

    private void SetGrounded()
    {
        m_Grounded = true;
        if (_playerMovement is not null) _playerMovement.isGrounded = true;
        P_EventManager.Instance?.OnGrounded(true);
    }

    private static bool IsPillar(Collision2D collision) =>
        collision.SceneObject.Tag.Contains("Respawn", StringComparison.Ordinal) || collision.Transform.Parent?.SceneObject.Tag.Contains("Respawn", StringComparison.Ordinal) == true;

    private bool InState(string name) =>
        character?.CurrentVisual?.Animator is { } animator && animator.GetCurrentAnimatorStateInfo(0).IsName(name);
}
