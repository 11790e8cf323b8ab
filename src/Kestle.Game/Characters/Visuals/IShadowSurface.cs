using System.Numerics;

namespace Kestle.Game.Characters.Visuals;

/// <summary>A part of a scene on which a character's blob shadow falls.</summary>
public interface IShadowSurface
{
    /// <summary>The surface's world height and its normal under the world point (x, z); either may be unknown.</summary>
    (float? Height, Vector3? Normal) Get(float x, float z);
}
