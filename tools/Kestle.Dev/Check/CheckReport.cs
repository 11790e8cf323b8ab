namespace Kestle.Dev.Check;

/// <summary>What <see cref="ContentCheck"/> built and each fault it found, as "KEY: what is wrong".</summary>
internal sealed record CheckReport(int Assets, int Objects, int Components, IReadOnlyList<string> Problems);
