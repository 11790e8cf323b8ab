namespace Kestle.Game.App.Startup;

/// <summary>
/// The memory the game may use, in whole megabytes: the cap of safe use, and the buffer above it before use is critical.
/// Cap and buffer together stay below 2048, because the byte limits derived from them are compared as 32-bit figures.
/// </summary>
public record struct MemoryLimitConfig(int MemoryCap, int MemoryBuffer);
