using Kestle.Engine.Drawing;

namespace Kestle.Game.Media.Rendering.Outline;

/// <summary>The shape of an outline: how wide, and whether it pulses.</summary>
public abstract class OutlineShape
{
    public abstract void SetKeywords(Material material);

    public abstract void SetProperties(Material material);

    /// <summary>The number of the flood's largest step; -1 floods nothing.</summary>
    public abstract int GetIterations();
}
