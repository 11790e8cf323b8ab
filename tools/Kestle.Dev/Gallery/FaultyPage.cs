using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Dev.Gallery;

/// <summary>A screen wrong on purpose in each way the gallery must name, to see how each fault reads.</summary>
internal static class FaultyPage
{
    public static GalleryPage Page { get; } = new("faulty", Show);

    private static void Show()
    {
        SampleDialog.ShowScreen(() => Screen("FaultyCanvas",
            Sized(GoButton("Tiny", out var tiny), new Vector2(60, 60), new Vector2(-600, 0)).WithClosure(tiny),
            Sized(GoButton("Away", out _), new Vector2(320, 112), new Vector2(850, 0)),
            Sized(Text("Far too many words for this very small box"), new Vector2(200, 40), new Vector2(0, 300)),
            Sized(Text("Unbreakable"), new Vector2(120, 200), new Vector2(-500, 300)),
            Sized(Text("\uE000"), new Vector2(200, 80), new Vector2(0, -300)),
            Shrunk(Sized(Text("Small print"), new Vector2(400, 80), new Vector2(0, -420)))));
    }

    // Drawn at half its size, as a parent's scale or a tween that never finished would leave it.
    private static SceneObject Shrunk(SceneObject element)
    {
        element.Transform.LocalScale = new Vector3(0.5f);
        return element;
    }

    // A listener that is a closure is refused when the tree is validated, which logs an error.
    private static SceneObject WithClosure(this SceneObject element, Engine.Canvas.Controls.Button button)
    {
        button.OnClick.AddListener(static () => { });
        return element;
    }

    private static SceneObject Sized(SceneObject element, Vector2 size, Vector2 at)
    {
        element.At(new Vector2(0.5f, 0.5f), at);
        var rect = (RectTransform)element.Transform;
        rect.SizeDelta = size;
        foreach (var component in element.Components.OfType<Engine.Canvas.Layout.LayoutElement>().ToArray()) component.Destroy();
        return element;
    }
}
