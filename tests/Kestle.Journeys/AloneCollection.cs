namespace Kestle.Journeys;

/// <summary>
/// Journeys that run after the others, one at a time: their road crosses many screens and the server's real clock, and
/// beside twenty other games on a small machine their waits give out.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
