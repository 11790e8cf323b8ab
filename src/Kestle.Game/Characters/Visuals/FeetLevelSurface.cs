using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Characters.Visuals;

/// <summary>Flat ground at the height where a visual's feet stand, for avatars shown without a world under them.</summary>
public sealed class FeetLevelSurface(Transform feet) : IShadowSurface
{
    public (float? Height, Vector3? Normal) Get(float x, float z) => feet.IsAlive() ? (feet.Position.Y, Vector3.UnitY) : (null, null);
}
