using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;

namespace Kestle.Game.Tests.Ui.Framework.Scrolling;

/// <summary>A scroll view whose viewport is its own rectangle, with a content anchored to its top left.</summary>
internal static class ScrollFixture
{
    public static (T View, RectTransform Content) View<T>(WindowFixture fixture, Vector2 viewport, Vector2 content) where T : ScrollView, new()
    {
        var root = fixture.Made(new SceneObject("Scroll", new RectTransform()));
        ((RectTransform)root.Transform).SizeDelta = viewport;
        var holder = WindowFixture.Child(root, "Content");
        var rect = (RectTransform)holder.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = content;
        var view = root.AddComponent(new T { Content = rect, Inertia = false });
        return (view, rect);
    }

    /// <summary>A child of the content, stacked under the ones before it.</summary>
    public static RectTransform Entry(RectTransform content, float top, Vector2 size)
    {
        var entry = (RectTransform)WindowFixture.Child(content.SceneObject, "Entry").Transform;
        entry.AnchorMin = entry.AnchorMax = entry.Pivot = new Vector2(0, 1);
        entry.SizeDelta = size;
        entry.AnchoredPosition = new Vector2(0, -top);
        return entry;
    }
}
