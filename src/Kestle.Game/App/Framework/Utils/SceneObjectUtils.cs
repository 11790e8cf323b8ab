using Kestle.Engine.Objects;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>Operations on a tree of scene objects.</summary>
public static class SceneObjectUtils
{
    /// <summary>Sets the rendering and physics layer of the object and, when asked, of every object below it.</summary>
    public static void SetLayer(SceneObject parent, int layer, bool includeChildrens)
    {
        ArgumentNullException.ThrowIfNull(parent);
        parent.Layer = layer;
        if (!includeChildrens) return;
        foreach (var child in parent.Transform.Children.ToArray()) SetLayer(child.SceneObject, layer, true);
    }
}
