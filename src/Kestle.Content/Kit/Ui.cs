using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Content.Kit;

/// <summary>
/// The kit that windows are written with: <c>using static Kestle.Content.Kit.Ui;</c> and a layout reads like its picture.
/// Every builder makes a detached element; a builder that takes children parents them in the order given.
/// </summary>
public static partial class Ui
{
    /// <summary>Adds <paramref name="component"/> to the element and answers the element, to go on composing.</summary>
    public static SceneObject With<T>(this SceneObject element, T component) where T : Component
    {
        element.AddComponent(component);
        return element;
    }

    /// <summary>Running text of a card, wrapped at the card's width.</summary>
    public static SceneObject Text(string text) =>
        Words("Text", text, Font.Interface, Measure.BodyText, Palette.Ink)
            .With(new LayoutElement { PreferredWidth = Measure.TextWidth });

    /// <summary>What a child reads to learn, a question for one: the learning face, large.</summary>
    public static SceneObject Question(string text) =>
        Words("Question", text, Font.Learning, Measure.QuestionText, Palette.Ink)
            .With(new LayoutElement { PreferredWidth = Measure.TextWidth });

    /// <summary>Learning text in formula markup: stacked fractions, mixed numbers, exponents, colours and links.</summary>
    public static SceneObject Formula(string name, float size, Color color, float width = Measure.TextWidth) =>
        Element(name).With(new FormulaText { Font = Font.Learning, FontSize = Math.Max(size, Measure.SmallestText), Color = color, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = width });

    /// <summary>A card's heading.</summary>
    public static SceneObject Title(string text) =>
        Words("Title", text, Font.Interface, Measure.TitleText, Palette.Ink);

    /// <summary>Side by side, centred, a gap apart.</summary>
    public static SceneObject Row(params SceneObject[] items) =>
        Element("Row", items).With(new HorizontalLayoutGroup
        {
            Spacing = Measure.Gap,
            ChildAlignment = TextAnchor.MiddleCenter,
            ChildControlWidth = true,
            ChildControlHeight = true,
        });

    /// <summary>One under the other, centred, a gap apart.</summary>
    public static SceneObject Column(params SceneObject[] items) =>
        Element("Column", items).With(Stack(padding: 0));

    /// <summary>A detached element with a rectangle, holding <paramref name="children"/>.</summary>
    public static SceneObject Element(string name, params ReadOnlySpan<SceneObject> children)
    {
        var element = new SceneObject(name, new RectTransform());
        foreach (var child in children) child.Transform.SetParent(element.Transform, keepWorldPose: false);
        return element;
    }

    /// <summary>Places an element against its parent: <paramref name="anchor"/> from (0, 0) lower left to (1, 1) upper right.</summary>
    public static SceneObject At(this SceneObject element, Vector2 anchor, Vector2 offset = default)
    {
        var rect = (RectTransform)element.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = offset;
        return element;
    }

    /// <summary>
    /// Puts an element into <paramref name="parent"/> at <paramref name="anchor"/> and <paramref name="offset"/> (as
    /// <see cref="At"/> does), <paramref name="size"/> units large when given.
    /// </summary>
    public static SceneObject Place(SceneObject element, SceneObject parent, Vector2 anchor, Vector2 offset, Vector2? size = null)
    {
        element.Transform.SetParent(parent.Transform, keepWorldPose: false);
        var rect = (RectTransform)element.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        if (size is { } given) rect.SizeDelta = given;
        rect.AnchoredPosition = offset;
        return element;
    }

    /// <summary>Makes an element fill its parent.</summary>
    public static SceneObject Filling(this SceneObject element)
    {
        ((RectTransform)element.Transform).Stretch();
        return element;
    }

    internal static SceneObject Words(string name, string text, Font font, float size, Color color, Color? outline = null)
    {
        var label = new Label
        {
            Text = text,
            Font = font,
            FontSize = Math.Max(size, Measure.SmallestText),
            Color = color,
            RaycastTarget = false,
        };
        if (outline is { } edge)
        {
            label.OutlineColor = edge;
            label.OutlineWidth = Measure.TextOutline;
        }
        return new SceneObject(name, new RectTransform()).With(label);
    }

    private static VerticalLayoutGroup Stack(float padding) => new()
    {
        Padding = Padding.All(padding),
        Spacing = Measure.Gap,
        ChildAlignment = TextAnchor.UpperCenter,
        ChildControlWidth = true,
        ChildControlHeight = true,
    };
}
