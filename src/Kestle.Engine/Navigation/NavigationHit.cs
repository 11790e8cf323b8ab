using System.Numerics;

namespace Kestle.Engine.Navigation;

/// <summary>A point found on the walkable ground: where it lies, how far from the point asked, and its area.</summary>
public readonly record struct NavigationHit(Vector3 Position, float Distance, Vector3 Normal, int Area)
{
    /// <summary>The area's bit, as area masks name it.</summary>
    public int Mask => 1 << Area;
}
