namespace Kestle.Dev.Bench;

/// <summary>A measurement that could not be made, with what went wrong.</summary>
internal sealed class BenchFailure(string message) : Exception(message);
