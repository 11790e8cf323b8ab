using Kestle.Engine.Assets;
using Kestle.Game.App.Framework.Runners;

namespace Kestle.Dev.Check;

/// <summary>
/// Every entry of a runner catalogue names a runner class of the game and a scene that builds and holds a runner of
/// that class; an entry whose scene a provider chooses at run time is taken as it stands.
/// </summary>
internal static class RunnerSceneCheck
{
    public static async Task<IEnumerable<string>> FindProblemsAsync(Func<string, Task<object?>> load, IReadOnlyDictionary<string, HashSet<Type>> runnersByScene)
    {
        var problems = new List<string>();
        foreach (var key in AssetCatalog.Keys.Where(key => AssetCatalog.TypeOf(new AssetReference(key)) == typeof(RunnersSO)).Order(StringComparer.Ordinal))
        {
            if (await load(key) is not RunnersSO catalogue)
            {
                problems.Add($"{key}: the runner catalogue could not be built, so none of its runners' scenes was checked");
                continue;
            }
            for (var index = 0; index < catalogue.RunnerCount; index++)
            {
                if (Problem(catalogue.RunnerEntryAt(index), runnersByScene) is { } problem) problems.Add($"{key}: {problem}");
            }
        }
        return problems;
    }

    private static string? Problem(RunnerMetadata entry, IReadOnlyDictionary<string, HashSet<Type>> runnersByScene)
    {
        if (entry.RunnerType is not { } type) return $"runner {entry.RunnerTypeName}: is no runner class of the game";
        if (entry.HasDynamicScene) return null;
        var scene = entry.SceneReference?.RuntimeKey;
        if (string.IsNullOrEmpty(scene)) return $"runner {type.Name}: has no scene";
        if (!runnersByScene.TryGetValue(scene, out var runners)) return $"runner {type.Name}: its scene {scene} is no scene that builds";
        return runners.Any(type.IsAssignableFrom) ? null : $"runner {type.Name}: its scene {scene} holds no {type.Name}";
    }
}
