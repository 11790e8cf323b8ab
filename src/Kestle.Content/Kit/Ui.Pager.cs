/*
 * Builds a vertical scroll view with a scrollbar and two step buttons at its right, and wires them
 * to the behaviour that pages through the entries. Pager works from the inside out, because each
 * component takes references to elements made before it: entries into content, content into a
 * masked viewport, then the bar, the view and the buttons. StepButton makes each button with its
 * star, and Thin narrows the bar's two drawn strips.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Framework.Scrolling;

namespace Kestle.Content.Kit;

public static partial class Ui
{
    /// <summary>
    /// A window onto <paramref name="entries"/> one under the other, each at least as high as the window, with an up and
    /// a down button beside it that step through an entry and glow when the next one is a press away.
    /// </summary>
    public static SceneObject Pager(Vector2 size, out ScrollerSnapToEntryBehaviour pager, params SceneObject[] entries)
    {
        var content = Element("Content", entries)
            .With(new VerticalLayoutGroup { ChildControlWidth = true, ChildControlHeight = true, ChildAlignment = TextAnchor.UpperCenter })
            .With(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        var rect = (RectTransform)content.Transform;
        // Anchored and pivoted at the top edge, the content grows downward as the fitter lengthens
        // it, so the first entry keeps its place at the top.
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1);
        var viewport = Element("Viewport", content).Filling()
            .With(new Image { Color = Color.Clear })
            .With(new RectMask());

        // A thin bar in a strip wide enough for a finger to grab.
        var grip = Element("Grip")
            .With(new Slab { Color = Palette.Chosen.Face, Radius = Measure.Step, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false });
        Thin(grip);
        var handle = Element("Handle", grip).Filling();
        var line = Element("Line")
            .With(new Slab { Color = Palette.Quiet.Face, Radius = Measure.Step, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false });
        Thin(line);
        // Both drawn strips ignore raycasts, so this clear image takes the touches over the full
        // width. The pivot is the right edge too, and the offset equals the width, so the strip
        // stands just outside the window.
        var track = Element("Scrollbar", line, handle)
            .With(new Image { Color = Color.Clear })
            .At(new Vector2(1, 0.5f), new Vector2(Measure.SmallestPressable, 0));
        ((RectTransform)track.Transform).SizeDelta = new Vector2(Measure.SmallestPressable, size.Y);
        var bar = track.AddComponent(new Scrollbar { HandleRect = (RectTransform)handle.Transform, Transition = Transition.None });

        var window = Element("Window", viewport, track).Filling();
        var view = window.AddComponent(new ScrollView
        {
            Content = rect,
            Viewport = (RectTransform)viewport.Transform,
            Horizontal = false,
            VerticalScrollbar = bar,
        });

        var up = StepButton("Up", -90, out var upButton, out var upGlow);
        var down = StepButton("Down", 90, out var downButton, out var downGlow);
        // The offset counts one button's width, the scrollbar strip and two steps of space between
        // them.
        var buttons = Column(up, down).At(new Vector2(1, 0.5f), new Vector2(Measure.IconButton + Measure.SmallestPressable + (2 * Measure.Step), 0));
        // Only the window's size is reported to the layout; the bar and buttons overhang on the
        // right, so a parent has to leave room there.
        var element = Element("Pager", window, buttons)
            .With(new LayoutElement { PreferredWidth = size.X, PreferredHeight = size.Y });
        pager = element.AddComponent(new ScrollerSnapToEntryBehaviour
        {
            scrollRect = view,
            upButton = upButton,
            downButton = downButton,
            upButtonNotification = upGlow,
            downButtonNotification = downGlow,
        });
        return element;
    }

    /// <summary>
    /// Anchors span the parent's height, so the grip lengthens and shortens with the handle while
    /// its width stays two steps.
    /// </summary>
    private static void Thin(SceneObject element)
    {
        var rect = (RectTransform)element.Transform;
        rect.AnchorMin = new Vector2(0.5f, 0);
        rect.AnchorMax = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(2 * Measure.Step, 0);
    }

    private static SceneObject StepButton(string name, float turn, out Button button, out Image glow)
    {
        var element = IconButton(Icon.Next, Palette.Help, out button);
        element.Name = name;
        // Only the picture turns, which relies on it being the button's first child. The sign
        // flips: -90 for "Up" becomes a z angle of 90.
        element.Transform.GetChild(0).LocalEulerAngles = new Vector3(0, 0, -turn);
        // A star on the corner invites the press that goes on to the next part.
        var notice = Picture(Icon.Star)
            .With(new LayoutElement { IgnoreLayout = true })
            .At(Vector2.One, new Vector2(Measure.Step, Measure.Step));
        notice.Name = "Notice";
        ((RectTransform)notice.Transform).SizeDelta = new Vector2(5 * Measure.Step);
        notice.Transform.SetParent(element.Transform, keepWorldPose: false);
        glow = notice.GetComponent<Image>()!;
        return element;
    }
}
