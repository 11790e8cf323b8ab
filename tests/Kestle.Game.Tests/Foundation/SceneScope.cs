using Kestle.Engine.Scenes;

namespace Kestle.Game.Tests.Foundation;

/// <summary>
/// Unloads, when disposed, every scene loaded since it was made, with all the objects in them: a test that builds a
/// window, a stage or a cut-scene into a scene of its own leaves no camera, character or world behind for the next.
/// </summary>
internal sealed class SceneScope : IDisposable
{
    private readonly HashSet<Scene> before = [.. SceneManager.Scenes];

    public void Dispose()
    {
        foreach (var scene in SceneManager.Scenes.ToArray())
        {
            if (!before.Contains(scene)) SceneManager.Unload(scene);
        }
    }
}
