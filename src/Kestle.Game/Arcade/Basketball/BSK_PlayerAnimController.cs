using Kestle.Engine.Animation;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Basketball;

/// <summary>
/// Puts the child's avatar into the basketball game: it starts the basketball action on it, shows a ball in its hands
/// between shots, and plays the throw that ends, a tenth of a second on, in the player's release.
/// </summary>
public sealed class BSK_PlayerAnimController : ManagedBehaviour
{
    // The ball leaves the player this long after the throw starts.
    private const float ReleaseSeconds = 0.1f;

    [Authored] public Character? player;
    [Authored] public SceneObject? dummyIdleBall;

    public Animator? ballAnimtor;

    public BasketballController? controller { get; private set; }

    protected override void OnAwake()
    {
        ballAnimtor = dummyIdleBall?.GetComponent<Animator>();
        controller = new BasketballController();
    }

    protected override void OnStart()
    {
        if (!player.IsAlive()) return;
        player!.SetVisuals<UpdatedVisuals>();
        player.ClearActionQueueThenEnqueue(controller).Forget("the basketball player's action");
    }

    protected override void OnEnabled() => PlayIdle();

    public void PlayIdle() => dummyIdleBall?.SetActive(true);

    public void Reset()
    {
        if (!ballAnimtor.IsAlive()) ballAnimtor = dummyIdleBall?.GetComponent<Animator>();
        PlayIdle();
    }

    public void StartAiming()
    {
        dummyIdleBall?.SetActive(false);
        ballAnimtor?.SetBool("Aiming", true);
    }

    public void Aiming(float angle, float force) => controller?.SetAimAngleAndForce(angle, force, SceneObject.DestroyCancellationToken);

    /// <summary>The throw, then the release after a tenth of a second of game time.</summary>
    public void ShootAnimation(Action release) => Shoot(release).Forget("the basketball throw");

    private async Task Shoot(Action release)
    {
        var token = SceneObject.DestroyCancellationToken;
        controller?.ShotBasketball(token);
        ballAnimtor?.SetBool("Aiming", false);
        if (!await Wait.TrySecondsAsync(ReleaseSeconds, token)) return;
        release();
    }
}
