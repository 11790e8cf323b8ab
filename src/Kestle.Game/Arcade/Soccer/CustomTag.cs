using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Soccer;

/// <summary>What a soccer object is for the ball: its goal zones, the ground, the posts, the ball and the crates.</summary>
public sealed class CustomTag : ManagedBehaviour
{
    public enum TagName
    {
        GOAL_SCORED = 0,
        GOAL_MISSED = 1,
        GROUND = 2,
        GOAL_POST = 3,
        BALL = 4,
        CRATE = 5,
    }

    private static readonly Dictionary<SceneObject, CustomTag> Map = [];

    [Authored] public TagName Tag;

    /// <summary>The tag of an enabled object, looked up without searching the scene.</summary>
    public static bool TryGet(SceneObject? target, out CustomTag tag)
    {
        tag = null!;
        return target is not null && Map.TryGetValue(target, out tag!) && tag.IsAlive();
    }

    protected override void OnEnabled() => Map[SceneObject] = this;

    protected override void OnDisabled()
    {
        if (Map.TryGetValue(SceneObject, out var held) && held == this) Map.Remove(SceneObject);
    }
}
