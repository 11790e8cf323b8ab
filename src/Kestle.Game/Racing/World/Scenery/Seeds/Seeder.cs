using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Dirivavav.Racers.Game.Seeders;

/// <summary>A seed that follows from where its object stands.</summary>
public abstract class Seeder : ManagedBehaviour
{
    public abstract ScenerySeed Seed { get; }

    public static implicit operator ScenerySeed(Seeder seeder) => seeder.Seed;
}

/// <summary>The seed of the grid square the object stands in.</summary>
public sealed class GridSeeder : Seeder
{
    [Authored] internal float _cellSize = 1f;

    public int GetX => (int)MathF.Floor(Transform.Position.X / _cellSize);

    public int GetY => (int)MathF.Floor(Transform.Position.Y / _cellSize);

    public override ScenerySeed Seed => ScenerySeed.Combine(GetX, GetY);
}

/// <summary>The seed of the row along the track the object stands in.</summary>
public sealed class HeightSeeder : Seeder
{
    [Authored] internal float _cellSize = 1f;

    public int GetY => (int)MathF.Floor(Transform.Position.Y / _cellSize);

    public override ScenerySeed Seed => GetY;
}
