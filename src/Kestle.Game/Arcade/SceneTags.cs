using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;

namespace Kestle.Game.Arcade;

/// <summary>The active objects of the loaded scenes that carry a tag, as the arcade's games look them up.</summary>
public static class SceneTags
{
    /// <summary>Fills <paramref name="found"/> with the active objects tagged <paramref name="tag"/>, in scene and child order.</summary>
    public static List<SceneObject> FindAll(string tag, List<SceneObject> found)
    {
        found.Clear();
        foreach (var scene in SceneManager.Scenes)
        {
            foreach (var root in scene.RootObjects) Walk(root.Transform, tag, found);
        }
        return found;
    }

    private static void Walk(Transform at, string tag, List<SceneObject> found)
    {
        if (!at.SceneObject.ActiveSelf) return;
        if (at.SceneObject.Tag == tag) found.Add(at.SceneObject);
        foreach (var child in at.Children) Walk(child, tag, found);
    }
}
