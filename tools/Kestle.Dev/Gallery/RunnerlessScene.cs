using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;

namespace Kestle.Dev.Gallery;

/// <summary>A scene of the game built beside the page's own, its world woken without the runner that would show it in play.</summary>
internal static class RunnerlessScene
{
    /// <summary>
    /// Builds <paramref name="builder"/> into a scene of its own and wakes it; what stood under its root
    /// <paramref name="runner"/> moves to a plain root, since the runner belongs to the game's runner registry, which
    /// no gallery page runs. Answers that root.
    /// </summary>
    public static SceneObject Load(SceneBuilder builder, string runner)
    {
        var scene = SceneManager.CreateScene("Gallery" + runner);
        var stage = SceneManager.BuildInto(scene, () =>
        {
            builder.Build();
            var root = scene.RootObjects.First(candidate => candidate.Name == runner);
            var stage = new SceneObject("GalleryStage");
            foreach (var child in root.Transform.Children.ToArray()) child.SetParent(stage.Transform, keepWorldPose: true);
            root.DestroyImmediate();
            return stage;
        });
        scene.Activate();
        return stage;
    }
}
