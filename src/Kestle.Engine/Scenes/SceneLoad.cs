using Kestle.Engine.Assets;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;

namespace Kestle.Engine.Scenes;

/// <summary>
/// A scene on its way in, in two stages: built (its objects exist, asleep), then activated (they wake). With
/// activation held back, the scene waits after building until <see cref="Activate"/> is called. The load spans at
/// least one frame, so a loading window can show its progress.
/// </summary>
public sealed class SceneLoad
{
    private readonly TaskCompletionSource<Scene> built = new();
    private readonly TaskCompletionSource<bool> activationAllowed = new();
    private readonly TaskCompletionSource<Scene> completed = new();

    internal SceneLoad(string key, LoadSceneMode mode, bool activate)
    {
        Key = key;
        Mode = mode;
        if (activate) activationAllowed.TrySetResult(true);
    }

    public string Key { get; }

    public LoadSceneMode Mode { get; }

    /// <summary>0 before building, 0.9 once built, 1 once activated.</summary>
    public float Progress { get; private set; }

    /// <summary>The scene, once built; null before.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Ends when the scene is built (asleep).</summary>
    public Task<Scene> Built => built.Task;

    /// <summary>Ends when the scene is activated, or fails when the load failed.</summary>
    public Task<Scene> Completed => completed.Task;

    /// <summary>Lets a load that was asked not to activate go on to activation.</summary>
    public void Activate() => activationAllowed.TrySetResult(true);

    internal async Task Run(CancellationToken token)
    {
        try
        {
            await Wait.NextFrameAsync(token);
            Scene scene;
            using (var builder = await AssetLoader.LoadAsync<SceneBuilder>(Key, token))
            {
                scene = SceneManager.CreateScene(Key);
                Scene = scene;
                SceneManager.BuildInto(scene, () =>
                {
                    builder.Asset.Build();
                    return scene;
                });
            }

            foreach (var root in scene.RootObjects.ToArray()) AuthoredSlots.Validate(root);
            Progress = 0.9f;
            built.TrySetResult(scene);

            await activationAllowed.Task.WaitAsync(token);
            if (Mode == LoadSceneMode.Single) SceneManager.UnloadAllBut(scene);
            scene.Activate();
            if (Mode == LoadSceneMode.Single || !SceneManager.HasActiveScene) SceneManager.ActiveScene = scene;
            Progress = 1;
            SceneManager.RaiseLoaded(scene);
            completed.TrySetResult(scene);
        }
        catch (Exception failure)
        {
            if (Scene is { IsActivated: false } halfBuilt) SceneManager.Unload(halfBuilt);
            if (failure is not OperationCanceledException) EngineLog.Exception(failure, $"Loading the scene \"{Key}\"");
            Fail(built, failure, token);
            Fail(completed, failure, token);
            // Callers that await only the completion hear the failure there; the build stage's copy is not lost news.
            _ = built.Task.Exception;
        }
    }

    private static void Fail(TaskCompletionSource<Scene> source, Exception failure, CancellationToken token)
    {
        if (failure is OperationCanceledException) source.TrySetCanceled(token);
        else source.TrySetException(failure);

        // The failure is logged above; a caller that awaits only one of the two stages leaves the other unread.
        _ = source.Task.Exception;
    }
}
