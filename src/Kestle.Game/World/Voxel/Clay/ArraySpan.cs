namespace Kestle.Game.World.Voxel.Clay;

/// <summary>A run of entries in a flat array: its first index and its length.</summary>
public readonly record struct ArraySpan
{
    public readonly int start;
    public readonly int length;

    public ArraySpan(int start, int length)
    {
        this.start = start;
        this.length = length;
    }
}
