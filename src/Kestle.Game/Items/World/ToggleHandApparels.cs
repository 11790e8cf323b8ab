using Kestle.Engine.Objects;
using Kestle.Game.Characters.Visuals;

namespace Kestle.Game.Items.World;

/// <summary>Shows the hand apparel it sits on only while the visual wearing it lets hand apparel show.</summary>
public sealed class ToggleHandApparels : Component
{
    /// <summary>What is shown and hidden; the object itself when none is given.</summary>
    [Authored]
    public SceneObject? shown;

    private CharacterVisual? visual;

    protected override void LateUpdate()
    {
        visual ??= FindVisualAbove();
        var target = shown ?? SceneObject;
        var show = visual?.ShowHandApparels ?? true;
        if (target != SceneObject && target.ActiveSelf != show) target.SetActive(show);
        else if (target == SceneObject)
        {
            foreach (var renderer in SceneObject.GetComponentsInChildren<Engine.Drawing.Renderer>(includeInactive: true)) renderer.Enabled = show;
        }
    }

    private CharacterVisual? FindVisualAbove()
    {
        for (var at = Transform.Parent; at != null; at = at.Parent)
        {
            if (at.SceneObject.GetComponent<CharacterVisual>() is { } found) return found;
        }
        return null;
    }
}
