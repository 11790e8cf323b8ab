using Kestle.Engine.Objects;
using Kestle.Engine.Physics;

namespace Kestle.Game.Arcade.RoadCrossing;

/// <summary>A row of the road: it counts down to the next refill station once, and asks for recycling when it falls behind the view.</summary>
public sealed class Paths : Component, ITriggerHandler
{
    public const string RecycleTag = "PlatformDestroyer";

    [Authored] public PathType pathType;

    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == RecycleTag) EventManager.PathSpawner?.Invoke();
    }

    protected override void Start()
    {
        if (GameManager.Instance is { } manager) manager.RefillStationSpawning--;
    }
}
