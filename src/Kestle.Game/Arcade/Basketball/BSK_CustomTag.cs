using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Basketball;

/// <summary>Names what an object of the court is for the ball: the ball itself, the hoop, the floor, a catch zone.</summary>
public sealed class BSK_CustomTag : ManagedBehaviour
{
    public enum TagName
    {
        BasketBall = 0,
        Hoop = 1,
        LevelFailed = 2,
        Ground = 3,
        BoardBack = 4,
        HoopRim = 5,
    }

    [Authored] public TagName Tag;

    /// <summary>Whether the object carries a tag of this name; an object without a tag matches nothing.</summary>
    public static bool Is(SceneObject? target, string tagName) =>
        target.IsAlive() && target!.GetComponent<BSK_CustomTag>() is { } tag && tag.IsAlive() && tag.Tag.ToString() == tagName;
}
