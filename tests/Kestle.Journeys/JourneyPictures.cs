namespace Kestle.Journeys;

/// <summary>
/// The folder where this run of the journeys keeps the pictures it takes, one of its own for every run, so that two runs
/// on one machine never write over each other's pictures. The pictures stay to be looked at.
/// </summary>
internal static class JourneyPictures
{
    public static string Folder { get; } = Directory.CreateTempSubdirectory("kestle-journey-pictures-").FullName;

    /// <summary>The path of the picture called <paramref name="name"/> (without its extension) in this run's folder.</summary>
    public static string Of(string name) => Path.Combine(Folder, $"{name}.png");
}
