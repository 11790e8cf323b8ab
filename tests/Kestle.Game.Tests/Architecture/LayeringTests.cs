using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Kestle.Game.Tests.Architecture;

public partial class LayeringTests
{
    [Theory]
    [InlineData("src/Kestle.Server/Kestle.Server.csproj")]
    [InlineData("src/Kestle.Engine/Kestle.Engine.csproj")]
    public void The_project_references_no_project_of_ours(string project)
    {
        var references = XDocument.Load(Path.Combine(RepositoryFiles.Root, project))
            .Descendants("ProjectReference").Select(reference => (string?)reference.Attribute("Include"));

        Assert.Empty(references);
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
        const BindingFlags everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
            | BindingFlags.Static | BindingFlags.DeclaredOnly;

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

    [GeneratedRegex(@"\bKestle\.(Game|Server|Content)\b")]
    private static partial Regex GameName();
}
