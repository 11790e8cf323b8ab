using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Arcade.Soccer.ZereziZurozu;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Soccer;

/// <summary>
/// The goalie in the soccer goal: it waits crouched for each shot and, as the ball is kicked, dives, low or high, to
/// the side the ball is not going, so that a child always beats it; it gets up for the next shot. It stops no ball.
/// </summary>
public sealed class Goalkeeper : ManagedBehaviour
{
    // The goalie lies after its dive until the next ball is laid, a second after the kick.
    private const double GetUpSeconds = 1.1;

    [Authored] internal Character? goalie;

    private Action? onKick;

    protected override void OnStart()
    {
        if (!goalie.IsAlive()) return;
        if (goalie!.Colliders.Length > 0) goalie.CollidersAreTriggers = true;
        Crouch().Forget("the goalie waiting");
    }

    protected override void OnEnabled()
    {
        onKick = Dive;
        EventManager.OnPerfectShotLaunched += onKick;
    }

    protected override void OnDisabled()
    {
        if (onKick is not null) EventManager.OnPerfectShotLaunched -= onKick;
        onKick = null;
    }

    private Task Crouch() => goalie.IsAlive() ? goalie!.ClearActionQueueThenEnqueue(new GoalieAnticipating()) : Task.CompletedTask;

    private void Dive() => DiveAndGetUp().Forget("the goalie's dive");

    private async Task DiveAndGetUp()
    {
        if (!goalie.IsAlive()) return;
        // The goalie's left is the world's +x as it faces the kicker; the ball goes to +x when the shot's x is +1.
        var ballRight = (GameManager.Instance?.ShotDirection.X ?? 1f) > 0f;
        var high = SoccerRandom.Range(0, 2) == 1;
        await goalie!.ClearActionQueueThenEnqueue(new GoalieJump(left: !ballRight, high, lerpToExitPosition: false));
        if (!await Wait.TrySecondsAsync(GetUpSeconds, DestroyCancellationToken)) return;
        await Crouch();
    }
}
