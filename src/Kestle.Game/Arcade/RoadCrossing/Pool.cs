using Kestle.Engine.Objects;

namespace Kestle.Game.Arcade.RoadCrossing;

/// <summary>One pool of the road: <see cref="size"/> copies of <see cref="template"/>, handed out under <see cref="tag"/>.</summary>
public sealed class Pool
{
    [Authored] public string tag = "";
    [Authored] public SceneObject? template;
    [Authored] public int size;

    public string GetTag => tag;

    public SceneObject? GetTemplate => template;

    public int GetSize => size;
}
