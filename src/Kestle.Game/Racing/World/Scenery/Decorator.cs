using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Dirivavav.Racers.Game;

/// <summary>
/// One way of filling track cells with scenery from the pool. What it placed it keeps per cell until the cell's
/// <see cref="Clear(DecorPool, Cell)"/>; disabled, it forgets all of it without giving it back.
/// </summary>
public abstract class Decorator : ManagedBehaviour
{
    [Authored] internal bool _consume = true;
    [Authored] internal Vector3 _startingRotation;

    protected Quaternion StartingRotation => EulerAngles.ToQuaternion(_startingRotation);

    /// <summary>Fills <paramref name="cell"/>; true when later decorators of the same spawner are to leave it alone.</summary>
    public abstract bool Populate(DecorPool pool, Cell cell, float cellSize);

    /// <summary>Gives back what this decorator placed in <paramref name="cell"/>.</summary>
    public abstract void Clear(DecorPool pool, Cell cell);

    /// <summary>
    /// Has the pool make ready what this decorator may place over <paramref name="cells"/> cells in view at once, so
    /// that a race does not copy scenery while it runs.
    /// </summary>
    public virtual void Reserve(DecorPool pool, int cells)
    {
    }

    /// <summary>Forgets everything placed, without giving it back.</summary>
    public void Clear() => OnDisabled();
}
