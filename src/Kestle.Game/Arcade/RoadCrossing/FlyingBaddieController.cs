/*
 * Subscribes to EventManager.FlyingBaddies from Start to OnDestroy and answers each raise with one
 * timed chase. The baddie appears at the start position, pauses 0.2 seconds and takes half a
 * second to reach the target, whose parent is then hidden before OnGameOver is raised.
 */
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;

namespace Kestle.Game.Arcade.RoadCrossing;

/// <summary>The chaser that swoops on a Kestle left behind the view, carries it off and ends the run.</summary>
public sealed class FlyingBaddieController : Component
{
    [Authored] public Transform? startPosition;
    [Authored] public Transform? endPosition;
    [Authored] public Transform? target;
    [Authored] public SceneObject? baddie;

    public bool isMove;

    private readonly Action move;

    public FlyingBaddieController() => move = Move;

    public void Move() => Chase().Forget("the road's chaser");

    protected override void Start() => EventManager.FlyingBaddies += move;

    protected override void OnDestroy() => EventManager.FlyingBaddies -= move;

    private async Task Chase()
    {
        if (!baddie.IsAlive() || !startPosition.IsAlive() || !target.IsAlive()) return;
        baddie!.SetActive(true);
        baddie.Transform.Position = startPosition!.Position;
        isMove = true;
        if (!await Wait.TrySecondsAsync(0.2, SceneObject.DestroyCancellationToken)) return;
        // The target's position is read once, after the pause, so the swoop does not follow later
        // movement.
        var swoop = baddie.Transform.TweenLocalPosition(target!.Position, 0.5f);
        await swoop;
        // An uncompleted swoop, or a baddie destroyed meanwhile, leaves without hiding the player
        // or raising game over.
        if (!swoop.IsComplete || !baddie.IsAlive()) return;
        target.Parent?.SceneObject.SetActive(false);
        EventManager.OnGameOver?.Invoke();
        if (endPosition.IsAlive()) _ = baddie.Transform.TweenPosition(endPosition!.Position, 0.5f);
    }
}
