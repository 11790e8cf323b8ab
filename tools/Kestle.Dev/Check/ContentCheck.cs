using Kestle.Engine.Assets;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Data;

namespace Kestle.Dev.Check;

/// <summary>
/// Loads every key of the catalogue in turn, runs frames until it is built, and keeps each error that building or
/// validating it logged: the loader validates every tree it builds, so what the game would refuse is refused here.
/// A scene is built as a scene load builds it, validated, and unloaded again before anything in it wakes. Item ids
/// and stages that a fixture names besides content are checked with content's own.
/// </summary>
internal sealed class ContentCheck(IEnumerable<(string Id, string Owner)> alsoNamedItems, IEnumerable<StageBaddieCheck.Stage> alsoFoughtStages)
{
    private const double FrameSeconds = 1.0 / 60;

    // A builder that needs longer than this, in game time, is taken to hang.
    private const int FrameLimit = 60 * 60;

    private readonly List<string> logged = [];
    private readonly Dictionary<string, HashSet<Type>> runnersByScene = [];
    private int objects;
    private int components;
    private IReadOnlyList<string> specialAbilities = [];

    public async Task<CheckReport> RunAsync()
    {
        var problems = new List<string>(SoundKeyCheck.FindMissing());
        specialAbilities = await BuffCatalogueCheck.SpecialAbilitiesAsync(LoadAsync);
        var keys = AssetCatalog.Keys.Order(StringComparer.Ordinal).ToArray();
        EngineLog.MessageReceived += Collect;
        try
        {
            foreach (var key in keys) problems.AddRange((await CheckAsync(key)).Select(problem => $"{key}: {problem}"));
        }
        finally
        {
            EngineLog.MessageReceived -= Collect;
        }
        problems.AddRange(await TutorialElementCheck.FindProblemsAsync(LoadAsync));
        problems.AddRange(await ItemPictureCheck.FindMissingAsync(LoadAsync));
        problems.AddRange(await ItemIdCheck.FindUnknownAsync(LoadAsync, alsoNamedItems));
        problems.AddRange(await WindowCatalogueCheck.FindProblemsAsync(LoadAsync));
        problems.AddRange(await RunnerSceneCheck.FindProblemsAsync(LoadAsync, runnersByScene));
        problems.AddRange(StageBaddieCheck.FindProblems(StageBaddieCheck.Seeded().Concat(alsoFoughtStages)));
        return new CheckReport(keys.Length, objects, components, problems);
    }

    private async Task<List<string>> CheckAsync(string key)
    {
        logged.Clear();
        var load = AssetLoader.LoadAsync<object>(key);
        for (var frame = 0; !load.IsCompleted && frame < FrameLimit; frame++) FrameRunner.RunFrame(FrameSeconds);

        var problems = new List<string>(logged);
        if (!load.IsCompleted)
        {
            problems.Add($"was not built within {FrameLimit * FrameSeconds:0} s of game time");
            return problems;
        }
        if (load.IsFaulted)
        {
            var failure = load.Exception!.InnerException ?? load.Exception;
            problems.Add($"could not be built: {failure.Message}");
            return problems;
        }

        // The load has finished, so awaiting it only unwraps the handle.
        using var handle = await load;
        if (handle.Asset is INamesAnimatorStates piece) problems.AddRange(AnimatorNameCheck.FindMissing(piece, handle.Asset.GetType().Name));
        if (handle.Asset is SceneObject tree) Count(tree, problems);
        else if (handle.Asset is SceneBuilder) problems.AddRange(BuildScene(key));
        return problems;
    }

    private List<string> BuildScene(string key)
    {
        logged.Clear();
        using var stop = new CancellationTokenSource();
        var load = SceneManager.LoadSceneAsync(key, LoadSceneMode.Additive, activate: false, stop.Token);
        for (var frame = 0; !load.Built.IsCompleted && frame < FrameLimit; frame++) FrameRunner.RunFrame(FrameSeconds);
        var problems = new List<string>();
        if (!load.Built.IsCompleted) problems.Add($"the scene was not built within {FrameLimit * FrameSeconds:0} s of game time");
        if (load.Built.IsCompletedSuccessfully)
        {
            var runners = runnersByScene[key] = [];
            foreach (var root in load.Scene!.RootObjects)
            {
                Count(root, problems);
                foreach (var runner in root.GetComponentsInChildren<IRunner>(includeInactive: true)) runners.Add(runner.GetType());
            }
        }
        // Held back from activation, the load unloads its half-built scene once it is stopped.
        stop.Cancel();
        FrameRunner.RunFrame(FrameSeconds);
        problems.AddRange(logged);
        return problems;
    }

    // An asset as the game would load it, run to the end; none when it cannot be built.
    private static async Task<object?> LoadAsync(string key)
    {
        if (!AssetCatalog.Contains(key)) return null;
        var load = AssetLoader.LoadAsync<object>(key);
        for (var frame = 0; !load.IsCompleted && frame < FrameLimit; frame++) FrameRunner.RunFrame(FrameSeconds);
        if (!load.IsCompletedSuccessfully) return null;
        return (await load).Asset;
    }

    // Counts a tree and checks the animator names its components play and the buff visuals its catalogues hold.
    private void Count(SceneObject node, List<string> problems)
    {
        objects++;
        components += node.Components.Count;
        foreach (var piece in node.Components.OfType<INamesAnimatorStates>())
            problems.AddRange(AnimatorNameCheck.FindMissing(piece, $"{node.Name}.{piece.GetType().Name}"));
        foreach (var animator in node.Components.OfType<Engine.Animation.Animator>())
            problems.AddRange(AnimatorNameCheck.FindMissingTargets(animator, node.Name));
        foreach (var catalogue in node.Components.OfType<Game.Battle.Buffs.BuffsManager>())
            problems.AddRange(BuffCatalogueCheck.FindProblems(catalogue, node.Name, specialAbilities));
        foreach (var child in node.Transform.Children) Count(child.SceneObject, problems);
    }

    private void Collect(LogMessage message)
    {
        if (message.Type is LogType.Error or LogType.Exception) logged.Add(message.Text);
    }
}
