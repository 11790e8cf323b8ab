using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Framework.Widgets;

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
}
