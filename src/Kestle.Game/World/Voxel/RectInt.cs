namespace Kestle.Game.World.Voxel;

/// <summary>A rectangle of whole cells: its lower corner and its size.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height);
