using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Tutorials.Core;
using Kestle.Game.Ui.Framework.Widgets;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Tutorials;

/// <summary>Marks the elements that tutorials point at.</summary>
public static class TutorialElements
{
    /// <summary>
    /// Gives the element the id a tutorial finds it by, a canvas of its own that a tutorial raises above its overlay,
    /// and a group that a tutorial pops; until then the canvas sorts with the screen, as if it were not there.
    /// </summary>
    public static SceneObject Tagged(this SceneObject element, string id)
    {
        element.AddComponent(new GameElement { id = id });
        if (element.GetComponent<Canvas>() is null) element.AddComponent<Canvas>();
        if (element.GetComponent<CanvasGroup>() is null) element.AddComponent<CanvasGroup>();
        return element;
    }

    /// <summary>
    /// A tutorial's cut-out over a whole window: a dim that a tutorial shows while it raises one element of the window
    /// above it. It stands active and unseen until then, for the tutorial finds it among the active elements, and never
    /// takes a press.
    /// </summary>
    public static SceneObject Mask(string id)
    {
        var mask = Element(id).Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.55f), RaycastTarget = false, Enabled = false });
        mask.AddComponent(new GameElement { id = id });
        mask.AddComponent<TutorialMaskManager>();
        return mask;
    }
}
