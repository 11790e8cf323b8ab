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
/// the buttons there.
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
        // An object beside the view keeps its element beside it too, rather than one on the view's edge naming nothing seen.
        var keepsClear = clearOfTop > 0f || clearOfLeft > 0f || clearOfRight > 0f;
        if (keepsClear && screen.X >= 0f && screen.X <= Screen.Width)
            place = KeptClear(place, rectTransform.Size * rectTransform.LocalScale.X, rectTransform.Pivot, new Vector2(Screen.Width, Screen.Height) / canvas.ScaleFactor);
        rectTransform.AnchoredPosition = place;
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
