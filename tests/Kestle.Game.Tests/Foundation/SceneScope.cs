using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;

namespace Kestle.Game.Tests.Foundation;

/// <summary>
/// Unloads, when disposed, every scene loaded since it was made, with all the objects in them, and destroys what was
/// laid since at the root of the scenes that stood before: a test that builds a window, a stage or a cut-scene, into a
/// scene of its own or the one standing, leaves no camera, character, world or running wait behind for the next. What
/// is kept across loads (the game's singletons) stays.
/// </summary>
internal sealed class SceneScope : IDisposable
{
    private readonly HashSet<Scene> before = [.. SceneManager.Scenes];
    private readonly HashSet<SceneObject> roots = [.. SceneManager.Scenes.SelectMany(scene => scene.RootObjects)];

    public void Dispose()
    {
        foreach (var scene in SceneManager.Scenes.ToArray())
        {
            if (!before.Contains(scene))
            {
                SceneManager.Unload(scene);
                continue;
            }
            if (scene.Name == KeptAcrossLoads) continue;
            foreach (var root in scene.RootObjects.ToArray())
            {
                if (!roots.Contains(root)) root.DestroyImmediate();
            }
        }
    }

    // The scene that the roots kept across loads move to.
    private const string KeptAcrossLoads = "Persistent";
}
