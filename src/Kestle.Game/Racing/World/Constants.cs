using System.Numerics;
using Kestle.Engine.Mathematics;

namespace Kestle.Game.Racing.World;

/// <summary>Sizes and guide colours the race world shares.</summary>
public static class Constants
{
    internal static class Ride
    {
        /// <summary>A ride's footprint: 1 across the track, 2 along it.</summary>
        public static readonly Vector2 Size = new(1f, 2f);

        public static readonly Vector2 Extents = Size * 0.5f;
    }

    internal static class Gizmos
    {
        public static readonly Color WallColor = new(1f, 0f, 0f, 1f);
        public static readonly Color FormationColor = new(0.5f, 0f, 0.5f, 1f);
        public static readonly Color VisibilityColor = new(0f, 1f, 1f, 0.5f);
    }
}
