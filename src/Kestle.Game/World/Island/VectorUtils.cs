using System.Numerics;

namespace Kestle.Game.World.Island;

/// <summary>Small vector helpers of the island's placing.</summary>
public static class VectorUtils
{
    /// <summary>The vector with its height replaced.</summary>
    public static Vector3 SetY(this Vector3 vector, float y) => new(vector.X, y, vector.Z);
}
