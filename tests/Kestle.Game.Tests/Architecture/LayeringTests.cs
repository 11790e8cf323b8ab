/*
 * Guards the boundaries between the projects in three ways: it reads project files for references,
 * scans source text for forbidden names, and reflects over compiled assemblies for async void
 * methods. The text scans get their paths from RepositoryFiles and match whole files, so a
 * forbidden name in a comment or string fails them too. Each scan collects its offenders first, so
 * a failure lists the files or methods concerned.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Kestle.Game.Tests.Architecture;

public partial class LayeringTests
{
    // The server meets the game on the wire only; the one project of ours it shares is the battle board's rules, which
    // stand on nothing of ours themselves.
    [Theory]
    [InlineData("src/Kestle.Server/Kestle.Server.csproj", new[] { "Kestle.Battle.Rules.csproj" })]
    [InlineData("src/Kestle.Engine/Kestle.Engine.csproj", new string[0])]
    [InlineData("src/Kestle.Battle.Rules/Kestle.Battle.Rules.csproj", new string[0])]
    public void The_project_references_no_project_of_ours_but_those_it_may(string project, string[] allowed)
    {
        // Backslashes become slashes first, because outside Windows Path.GetFileName doesn't split
        // on them: "..\Kestle.Battle.Rules\Kestle.Battle.Rules.csproj" must come down to its last
        // part.
        var references = XDocument.Load(Path.Combine(RepositoryFiles.Root, project))
            .Descendants("ProjectReference").Select(reference => Path.GetFileName(((string?)reference.Attribute("Include") ?? "").Replace('\\', '/')));

        // The comparison is by order and count, so a project allowed several references must list
        // them here as its file does.
        Assert.Equal(allowed, references);
    }

    [Theory]
    [InlineData("src/Kestle.Game")]
    [InlineData("src/Kestle.Content")]
    public void Game_code_never_names_the_platform_libraries(string project)
    {
        var offenders = RepositoryFiles.SourceFiles(project)
            .Where(path => PlatformName().IsMatch(File.ReadAllText(path)))
            .Select(path => Path.GetRelativePath(RepositoryFiles.Root, path));

        Assert.Empty(offenders);
    }

    [Fact]
    public void Engine_code_never_names_the_game_or_the_server()
    {
        var offenders = RepositoryFiles.SourceFiles("src/Kestle.Engine")
            .Where(path => GameName().IsMatch(File.ReadAllText(path)))
            .Select(path => Path.GetRelativePath(RepositoryFiles.Root, path));

        Assert.Empty(offenders);
    }

    [Fact]
    public void No_method_is_async_void()
    {
        // A failure inside an async void method escapes every handler and ends the process.
        Assembly[] assemblies =
        [
            typeof(Engine.EngineAssembly).Assembly,
            typeof(GameAssembly).Assembly,
            typeof(Content.ContentAssembly).Assembly,
        ];
        // DeclaredOnly keeps an inherited method from being reported again under each derived
        // type.
        const BindingFlags everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
            | BindingFlags.Static | BindingFlags.DeclaredOnly;

        // The compiler marks async methods with AsyncStateMachineAttribute; async lambdas are
        // caught too, as GetTypes also returns the nested closure types that hold them.
        var offenders = assemblies
            .SelectMany(assembly => assembly.GetTypes())
            .SelectMany(type => type.GetMethods(everything))
            .Where(method => method.ReturnType == typeof(void)
                && method.GetCustomAttribute<AsyncStateMachineAttribute>() != null)
            .Select(method => $"{method.DeclaringType?.FullName}.{method.Name}");

        Assert.Empty(offenders);
    }

    [GeneratedRegex(@"\b(SDL|Silk\.NET|SkiaSharp|SKCanvas|SKPaint|Jitter2|nkast\.Aether)\b")]
    private static partial Regex PlatformName();

    /// <summary>
    /// A dot ends a word, so Kestle.Game.Battle matches while Kestle.GameTools would not.
    /// </summary>
    [GeneratedRegex(@"\bKestle\.(Game|Server|Content)\b")]
    private static partial Regex GameName();
}
