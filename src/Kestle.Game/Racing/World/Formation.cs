using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Racing.World;

/// <summary>A start grid: the world pose of each racer's slot.</summary>
public abstract class Formation : ManagedBehaviour
{
    /// <summary>The world pose of slot <paramref name="i"/>.</summary>
    public abstract Pose GetInternal(int i);

    public Pose Get(int i) => GetInternal(i);
}
