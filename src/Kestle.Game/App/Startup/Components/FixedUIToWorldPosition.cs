using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.App.Startup.Components;

/// <summary>
/// Keeps an interface element over a world object, in the canvas's units. Given a group to hide it with, the element
/// goes while its object is switched off or behind the camera; given a distance to shrink from, it keeps its size up
/// to that far from the camera and shrinks to a quarter of it at twice as far, as the world's name plates do, or no
/// further than its smallest scale when that is larger (words a child must still read). Given
/// room to keep clear at the view's top and sides (a HUD's top row and its columns of buttons), an element whose
/// object stands across the view comes down under the top's room and in from the sides' rather than passing under
/// the buttons there. Given a group to hide it with as well, one whose object the view does not show between the HUD's
/// top row and sides goes, rather than stand in from them naming nothing seen or over another's place, and one that
/// finds no room over its object stands under the object's foot instead, clear of whatever stands in it.
/// </summary>
public sealed class FixedUIToWorldPosition : ManagedBehaviour, IUpdateLoop
{
    [Authored] public Canvas? canvas;
    [Authored] public RectTransform? rectTransform;
    [Authored] public Vector3 fixedPositionOffset;
    [Authored] public Camera? environmentCamera;
    [Authored] public SceneObject? targetObject;
    [Authored] public CanvasGroup? hideWith;
    [Authored] public float shrinkFrom;
    [Authored] public float smallestScale = 0.25f;
    [Authored] public float clearOfTop;
    [Authored] public float clearOfLeft;
    [Authored] public float clearOfRight;

    public void OnUpdate(float delta)
    {
        if (canvas == null || rectTransform == null || environmentCamera == null || targetObject == null) return;
        var world = targetObject.Transform.Position + fixedPositionOffset;
        var screen = environmentCamera.WorldToScreenPoint(world);
        if (hideWith != null)
        {
            var shown = targetObject.ActiveInHierarchy && screen.Z > 0f;
            hideWith.Alpha = shown ? 1f : 0f;
            if (!shown) return;
        }
        if (shrinkFrom > 0f)
        {
            var beyond = Vector3.Distance(environmentCamera.Transform.Position, world) - shrinkFrom;
            rectTransform.LocalScale = new Vector3(Math.Clamp(1f - (beyond / shrinkFrom), Math.Clamp(smallestScale, 0.25f, 1f), 1f));
        }
        var place = new Vector2(screen.X, screen.Y) / canvas.ScaleFactor;
        var keepsClear = clearOfTop > 0f || clearOfLeft > 0f || clearOfRight > 0f;
        var view = new Vector2(Screen.Width, Screen.Height) / canvas.ScaleFactor;
        if (keepsClear && hideWith != null)
        {
            var size = rectTransform.Size * rectTransform.LocalScale.X;
            var foot = environmentCamera.WorldToScreenPoint(targetObject.Transform.Position) / canvas.ScaleFactor;
            var shown = Seen(place, new Vector2(foot.X, foot.Y), view);
            hideWith.Alpha = shown ? 1f : 0f;
            if (!shown) return;
            rectTransform.AnchoredPosition = Placed(place, new Vector2(foot.X, foot.Y), size, rectTransform.Pivot, view);
            return;
        }
        // An object beside the view keeps its element beside it too, rather than one on the view's edge naming nothing seen.
        if (keepsClear && screen.X >= 0f && screen.X <= Screen.Width)
            place = KeptClear(place, rectTransform.Size * rectTransform.LocalScale.X, rectTransform.Pivot, view);
        rectTransform.AnchoredPosition = place;
    }

    /// <summary>
    /// Whether an object whose element would stand at <paramref name="over"/> and whose foot stands at
    /// <paramref name="foot"/>, in a view of <paramref name="view"/> from its lower left, is seen between the HUD's top row
    /// and sides: one beside the view, under the buttons down a side, wholly under the top row or beyond it, or below the
    /// view, shows no element, which would name nothing the child sees.
    /// </summary>
    public bool Seen(Vector2 over, Vector2 foot, Vector2 view) =>
        over.X >= clearOfLeft && over.X <= view.X - clearOfRight && foot.Y < view.Y - clearOfTop && over.Y > 0f;

    /// <summary>
    /// Where an element of <paramref name="size"/> and <paramref name="pivot"/> stands, in a view of <paramref name="view"/>
    /// from its lower left, for an object whose element would stand at <paramref name="over"/> and whose foot stands at
    /// <paramref name="foot"/>: over the object while its upper edge keeps under the top's room, else under the foot by a
    /// gap of a tenth of its height, and in either case kept clear of the top and sides.
    /// </summary>
    public Vector2 Placed(Vector2 over, Vector2 foot, Vector2 size, Vector2 pivot, Vector2 view)
    {
        var highest = view.Y - clearOfTop - ((1f - pivot.Y) * size.Y);
        var place = over.Y <= highest ? over : new Vector2(over.X, foot.Y - (size.Y * 1.1f) + (pivot.Y * size.Y));
        return KeptClear(place, size, pivot, view);
    }

    /// <summary>
    /// Where an element of <paramref name="size"/> and <paramref name="pivot"/> that would stand at <paramref name="place"/>
    /// stands instead, in a view of <paramref name="view"/> from its lower left: no higher than the top's room lets its
    /// upper edge reach, and in from the sides' room, in the middle of what is left when that is narrower than it.
    /// </summary>
    public Vector2 KeptClear(Vector2 place, Vector2 size, Vector2 pivot, Vector2 view)
    {
        var (left, right) = (clearOfLeft + (pivot.X * size.X), view.X - clearOfRight - ((1f - pivot.X) * size.X));
        var x = left <= right ? Math.Clamp(place.X, left, right) : (left + right) / 2f;
        var highest = view.Y - clearOfTop - ((1f - pivot.Y) * size.Y);
        return new Vector2(x, MathF.Min(place.Y, highest));
    }
}
