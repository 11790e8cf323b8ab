namespace Kestle.Game.App.Startup;

/// <summary>The memory the game may use, in megabytes: the cap, and the buffer above it that counts as critical.</summary>
public readonly record struct MemoryLimit(int MemoryCap, int MemoryBuffer);
