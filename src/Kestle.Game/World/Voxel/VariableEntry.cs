namespace Kestle.Game.World.Voxel;

/// <summary>Where one chunk variable's bytes lie in the chunk's byte store.</summary>
public readonly struct VariableEntry
{
    public readonly VariableID id;
    public readonly int start;
    public readonly int length;

    public VariableEntry(VariableID id, int start, int length)
    {
        this.id = id;
        this.start = start;
        this.length = length;
    }

    public ushort TypeHash => id.typeHash;

    /// <summary>For example "(height, 0, 4)".</summary>
    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({id}, {start}, {length})");
}
