/*
 * Locates the repository by climbing from the test's output folder to the first folder holding
 * Kestle.slnx, then lists a project's C# sources beneath it.
 */
namespace Kestle.Game.Tests.Architecture;

/// <summary>Finds the repository's own files from a test's output folder.</summary>
internal static class RepositoryFiles
{
    /// <summary>
    /// Found once, on first use of the class; a failed search surfaces wrapped in a
    /// TypeInitializationException.
    /// </summary>
    public static string Root { get; } = FindRoot();

    /// <summary>
    /// Skips obj and bin, whose generated files aren't the project's own source.
    /// </summary>
    public static IEnumerable<string> SourceFiles(string project) =>
        Directory.EnumerateFiles(Path.Combine(Root, project), "*.cs", SearchOption.AllDirectories)
            .Where(path => !path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
                && !path.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Kestle.slnx"))) return folder.FullName;
        }
        throw new InvalidOperationException("The tests run outside the repository: Kestle.slnx was not found.");
    }
}
