using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.App.Startup.Components;

/// <summary>Shows each target only while one of its own children is switched on.</summary>
public sealed class ParentActiveMatcher : ManagedBehaviour
{
    [Authored] public List<Transform> _targets = [];

    protected override void LateUpdate()
    {
        foreach (var target in _targets)
        {
            if (!target.IsAlive()) continue;
            var anyChild = target.Children.Any(child => child.SceneObject.ActiveSelf);
            if (target.SceneObject.ActiveSelf != anyChild) target.SceneObject.SetActive(anyChild);
        }
    }
}
