namespace Dirivavav.Racers.Game;

/// <summary>The index of a stretch of track: cell i runs from i cell sizes to i + 1 along it.</summary>
public readonly struct Cell(int index) : IEquatable<Cell>
{
    private readonly int _index = index;

    public int Index => _index;

    public static implicit operator Cell(int index) => new(index);

    public static implicit operator int(Cell cell) => cell._index;

    public bool Equals(Cell other) => _index == other._index;

    public override bool Equals(object? obj) => obj is Cell other && Equals(other);

    public override int GetHashCode() => _index;

    public override string ToString() => _index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static bool operator ==(Cell left, Cell right) => left._index == right._index;

    public static bool operator !=(Cell left, Cell right) => left._index != right._index;
}
