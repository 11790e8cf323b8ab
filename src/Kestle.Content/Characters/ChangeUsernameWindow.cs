using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Characters;

/// <summary>
/// The name change as a window of its own, over the sky: the game opens it when a child's Kestle has a name the word
/// lists cannot make, and goes on once a name of the lists is saved.
/// </summary>
public static class ChangeUsernameWindow
{
    public static SceneObject Build()
    {
        var choice = CharacterEditingWindow.NameChoice(out var widget, out var namePlate);
        var card = Dialog("Choose your Kestle's name", Text("Pick two words and a name, or tap Random."), namePlate, choice);
        var window = Element("ChangeUsernameWindow").Filling();
        Sky(window);
        card.Transform.SetParent(window.Transform, keepWorldPose: false);
        card.At(new Vector2(0.5f, 0.5f));
        return window.With(new Image { Color = Engine.Mathematics.Color.Clear }).With(new CanvasGroup()).With(widget);
    }
}
