using Kestle.Engine.Animation;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Navigation;

namespace Kestle.Game.App.Startup.Components;

/// <summary>
/// A little creature that walks its path of points round and round, resting a while at each point when it has an
/// animator to rest with.
/// </summary>
public sealed class CrabWithPath : Component
{
    /// <summary>The animator's flag that makes the creature walk.</summary>
    public const string Walk = "Walk";

    [Authored] internal List<Transform> path = [];
    [Authored] internal float minDistanceToPoint = 0.1f;
    [Authored] internal NavigationAgent? agent;
    [Authored] internal float walkSpeed = 1f;
    [Authored] internal float pauseTime = 5f;

    private int currentPoint;

    /// <summary>The point the creature walks to.</summary>
    public int CurrentPoint => currentPoint;

    // The points are named by their place on the path, and the walking speed is the agent's.
    protected override void OnValidate()
    {
        for (var i = 0; i < path.Count; i++) path[i].SceneObject.Name = "Point " + (i + 1);
        if (SceneObject.GetComponentInChildren<NavigationAgent>(includeInactive: true) is { } walker) walker.Speed = walkSpeed;
    }

    protected override void Update()
    {
        if (path.Count == 0 || !agent.IsAlive() || !agent!.Enabled) return;
        var point = path[currentPoint].Position;
        if (System.Numerics.Vector3.Distance(agent.Transform.Position, point) < minDistanceToPoint)
        {
            currentPoint = (currentPoint + 1) % path.Count;
            Pause().Forget("resting on the way");
        }
        else
        {
            agent.SetDestination(point);
        }
    }

    private async Task Pause()
    {
        if (agent!.SceneObject.GetComponent<Animator>() is not { } animator) return;
        agent.Enabled = false;
        animator.SetBool(Walk, false);
        await Wait.SecondsAsync(pauseTime);
        if (!animator.IsAlive() || !agent.IsAlive()) return;
        animator.SetBool(Walk, true);
        agent.Enabled = true;
    }
}
