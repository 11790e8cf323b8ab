using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Framework.Widgets;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.DevTools.Panels;

/// <summary>
/// The small controls of the developers' test screens: plain buttons, fields and lines of text in the interface type,
/// smaller than a child's, on light cards; a list that scrolls.
/// </summary>
internal static class DevPanels
{
    public const float TextSize = 26;

    public static SceneObject SmallButton(string text, out Button button, float width = 200)
    {
        var words = Words("Label", text, Font.Interface, TextSize, Palette.Ink);
        words.GetComponent<Label>()!.WordWrap = false;
        var element = Element(text, words)
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = 20, LipDepth = 5 })
            .With(new HorizontalLayoutGroup { ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true, Padding = new Padding(10, 10, 0, 5) })
            .With(new LayoutElement { MinWidth = width, MinHeight = Measure.SmallestPressable });
        button = Pressable(element);
        return element;
    }

    public static SceneObject Line(string name, string text, out Label label, float width = 600, float height = 36)
    {
        var words = Words(name, text, Font.Interface, TextSize, Palette.Ink).With(new LayoutElement { PreferredWidth = width, MinHeight = height });
        label = words.GetComponent<Label>()!;
        label.Alignment = HorizontalAlignment.Left;
        return words;
    }

    /// <summary>A text of many lines in a view of <paramref name="size"/> that scrolls when they do not fit.</summary>
    public static SceneObject ScrollingText(string name, Vector2 size, out Label label)
    {
        var view = ScrollingList(name + "View", size, out var content);
        Line(name, "", out label, size.X - 20).Transform.SetParent(content, keepWorldPose: false);
        return view;
    }

    public static SceneObject SmallField(string hint, out ResponsiveInputField field, float width = 420)
    {
        var element = Field(hint, out field);
        if (field.SceneObject.GetComponent<LayoutElement>() is { } box) box.PreferredWidth = width;
        // A long list of ids stays on one line inside its box, where it wrapped over the panel's buttons and rows.
        if (field.TextLabel is { } typed) typed.WordWrap = false;
        field.SceneObject.AddComponent(new RectMask());
        return element;
    }

    /// <summary>A light card holding <paramref name="content"/> in a column, sized to it.</summary>
    public static SceneObject Panel(string name, params SceneObject[] content) =>
        Element(name, content)
            .With(new Slab { Color = Color.White.WithAlpha(0.9f), Radius = 28, LipDepth = 0, ShadowAlpha = 0f })
            .With(new VerticalLayoutGroup { Padding = Padding.All(16), Spacing = 8, ChildAlignment = TextAnchor.UpperLeft, ChildControlWidth = true, ChildControlHeight = true })
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });

    /// <summary>A list of <paramref name="size"/> that scrolls up and down; rows go under the content it answers.</summary>
    public static SceneObject ScrollingList(string name, Vector2 size, out RectTransform content)
    {
        var rows = Element(name + "Rows").With(new VerticalLayoutGroup
        {
            Spacing = 6,
            ChildAlignment = TextAnchor.UpperLeft,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = false,
        }).With(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        content = (RectTransform)rows.Transform;
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var view = Element(name, rows).With(new RectMask()).With(new Image { Color = Color.Clear })
            .With(new LayoutElement { PreferredWidth = size.X, PreferredHeight = size.Y });
        view.AddComponent(new ScrollView { Content = content, Viewport = (RectTransform)view.Transform, Horizontal = false, MovementType = ScrollMovement.Clamped });
        return view;
    }
}
