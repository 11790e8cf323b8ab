namespace Kestle.Game.Foundation.Util;

/// <summary>Three whole numbers, such as a block position of the island.</summary>
public readonly record struct Int3(int x, int y, int z);
