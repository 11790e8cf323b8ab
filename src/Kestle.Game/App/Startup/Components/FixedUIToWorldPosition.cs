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
/// top row and sides goes, rather than stand in from them naming nothing seen or over another's place. Over its object
/// it needs room in the view clear of the controls it is given to keep clear of (or, given none, under the top's room);
/// one that finds none stands beside the control in its way at the same height, else under the spot where a character
/// stands in the object instead (its foot, given no spot), clear of whoever stands there, and beside the object, given
/// how far its sides reach, where it would stand there over a walker it is given to keep clear of (the child's own
/// Kestle, and every one shown under the parent it is given). Wherever it stands it covers none of them. Beside the
/// control it still reaches its object's sides, else it goes under the object, so that it never names a neighbour.
/// Pushed off its object it also keeps clear of the elements it is given to keep clear of that stand over their own
/// objects, and of those before it in that list wherever they stand (a row of portals' signs): one pushed aside by a
/// control never lands on a neighbour's.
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
    [Authored] public RectTransform[] keepClearOf = [];
    [Authored] public Transform? standingSpot;
    [Authored] public Transform? keepClearOfWalker;
    [Authored] public Transform? keepClearOfWalkersUnder;
    [Authored] public float besideReach;
    [Authored] public FixedUIToWorldPosition[] keepClearOfElements = [];

    /// <summary>How tall and how wide a walker whose element must not stand over it stands, in units of the world.</summary>
    public static readonly Vector2 WalkerSize = new(0.7f, 1.5f);

    /// <summary>Units of the canvas an element over its object keeps from the view's top and from each control.</summary>
    public const float Clearance = 16f;

    private Vector4[] _covered = [];
    private Vector4[] _walkers = [];
    private Vector4[] _elements = [];
    private bool _placedOver;

    /// <summary>
    /// Where the element stood, shown over its own object, when it was last placed (left, bottom, right, top, in the
    /// canvas's units from the window's lower left); null while it is hidden or stands elsewhere.
    /// </summary>
    public Vector4? StandingOver { get; private set; }

    /// <summary>
    /// Where the element stood when it was last placed, wherever that was (left, bottom, right, top, in the canvas's
    /// units from the window's lower left); null while it is hidden or stands free of the view's edges and controls.
    /// </summary>
    public Vector4? Standing { get; private set; }

    public void OnUpdate(float delta)
    {
        StandingOver = null;
        Standing = null;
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
            var spot = standingSpot.IsAlive() ? environmentCamera.WorldToScreenPoint(standingSpot!.Position) / canvas.ScaleFactor : foot;
            var beside = default((Vector2 Middle, float Reach)?);
            if (besideReach > 0f)
            {
                var middle = targetObject.Transform.Position + (fixedPositionOffset / 2f);
                var centre = environmentCamera.WorldToScreenPoint(middle) / canvas.ScaleFactor;
                var side = environmentCamera.WorldToScreenPoint(middle + (environmentCamera.Transform.Right * besideReach)) / canvas.ScaleFactor;
                beside = (new Vector2(centre.X, centre.Y), MathF.Abs(side.X - centre.X));
            }
            var before = standingSpot.IsAlive() ? Walker(standingSpot!.Position, canvas.ScaleFactor) : null;
            var placed = Placed(place, new Vector2(foot.X, MathF.Min(foot.Y, spot.Y)), size, rectTransform.Pivot, view, Covered(), beside, Walkers(canvas.ScaleFactor, view), Elements(), before);
            rectTransform.AnchoredPosition = placed;
            Standing = Box(placed, size, rectTransform.Pivot);
            if (_placedOver) StandingOver = Standing;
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
    /// from its lower left, for an object whose element would stand at <paramref name="over"/> and under which a lowered
    /// element stands at <paramref name="under"/> (the lower of its foot and the spot a character stands on in it): over
    /// the object, kept in from the sides, where it has room there; else at that height beside the control it would
    /// stand under, on the nearer side with room, where it still reaches the object's sides (given how far they reach);
    /// else under that point by a gap of a tenth of its height, kept clear of
    /// the top and sides, unless it would stand there over one of <paramref name="walkers"/> or <paramref name="elements"/>, when it stands beside the
    /// object's middle (where <paramref name="beside"/> says that stands, and how far the object's sides reach from it),
    /// else beside the object's foot, where that is clear, else lower still, under the walkers it would cover. It has room where it stands inside the
    /// view, clear of each rectangle of <paramref name="covered"/> (left, bottom, right, top) by <see cref="Clearance"/>,
    /// or, given none, under the top's room, and clear of every walker's rectangle; off its object, clear of every
    /// rectangle of <paramref name="elements"/> as well (other elements that stand where it must not).
    /// </summary>
    public Vector2 Placed(Vector2 over, Vector2 under, Vector2 size, Vector2 pivot, Vector2 view, ReadOnlySpan<Vector4> covered = default,
        (Vector2 Middle, float Reach)? beside = null, ReadOnlySpan<Vector4> walkers = default, ReadOnlySpan<Vector4> elements = default, Vector4? spot = null)
    {
        _placedOver = false;
        var top = covered.IsEmpty ? clearOfTop : Clearance;
        var kept = KeptClear(over, size, pivot, view, top);
        // Over an object by the view's top it is brought down under the top edge, and there still stands on its object,
        // clear of a Kestle come back out of it, where lowered under the spot before the object it would stand a Kestle's
        // height below it, naming the ground there.
        var onTop = kept.Y == over.Y;
        var clearOfSpot = spot is not { } before || !Covers(kept, size, pivot, [before]);
        if (onTop ? !Covers(kept, size, pivot, covered) && !Covers(kept, size, pivot, walkers)
            : !Covers(kept, size, pivot, covered) && !Covers(kept, size, pivot, walkers) && !Covers(kept, size, pivot, elements) && clearOfSpot)
        {
            _placedOver = true;
            return kept;
        }
        // Under a control at the object's top: the nearer way out beside the control, at the same height, where
        // that is clear, rather than down over whoever stands before the object.
        foreach (var box in covered)
        {
            if (!Covers(kept, size, pivot, [box])) continue;
            var (left, right) = (box.X - Clearance - ((1f - pivot.X) * size.X) - 0.5f, box.Z + Clearance + (pivot.X * size.X) + 0.5f);
            foreach (var x in MathF.Abs(kept.X - left) <= MathF.Abs(right - kept.X) ? (ReadOnlySpan<float>)[left, right] : [right, left])
            {
                var aside = new Vector2(x, kept.Y);
                if (KeptClear(aside, size, pivot, view, top) == aside && !Covers(aside, size, pivot, covered) && !Covers(aside, size, pivot, walkers)
                    && !Covers(aside, size, pivot, elements) && (onTop || spot is not { } own || !Covers(aside, size, pivot, [own]))
                    && Near(aside, size, pivot, beside) && NamesOwn(aside, size, pivot, beside?.Middle.X ?? over.X)) return aside;
            }
        }
        var lowered = KeptClear(new Vector2(over.X, under.Y - (size.Y * 1.1f) + (pivot.Y * size.Y)), size, pivot, view);
        if (!Covers(lowered, size, pivot, walkers) && !Covers(lowered, size, pivot, elements)) return lowered;
        // Lowered over a walker (a Kestle a few steps before the object): beside the object at its middle's height
        // instead, on the side away from the view's middle first, else beside its foot, where that is clear.
        if (beside is var (middle, reach))
        {
            var outward = middle.X < view.X / 2f ? -1f : 1f;
            foreach (var height in (ReadOnlySpan<float>)[middle.Y, under.Y + (size.Y / 2f)])
            {
                foreach (var way in (ReadOnlySpan<float>)[outward, -outward])
                {
                    var place = new Vector2(middle.X + (way * (reach + Clearance + (size.X / 2f))) + ((pivot.X - 0.5f) * size.X), height + ((pivot.Y - 0.5f) * size.Y));
                    if (KeptClear(place, size, pivot, view, top) == place && place.Y - (pivot.Y * size.Y) >= 0f && !Covers(place, size, pivot, covered) && !Covers(place, size, pivot, walkers)
                        && !Covers(place, size, pivot, elements) && NamesOwn(place, size, pivot, middle.X)) return place;
                }
            }
        }
        // Down under the walkers it would cover, one after the other, while it stays in the view.
        var below = lowered;
        for (var step = 0; step < walkers.Length && Covers(below, size, pivot, walkers); step++)
        {
            var lowest = float.MaxValue;
            foreach (var walker in walkers)
                if (Covers(below, size, pivot, [walker])) lowest = MathF.Min(lowest, walker.Y);
            var next = new Vector2(below.X, lowest - Clearance - ((1f - pivot.Y) * size.Y) - 0.5f);
            if (next.Y - (pivot.Y * size.Y) < 0f) break;
            below = next;
        }
        return Covers(below, size, pivot, walkers) ? lowered : below;
    }

    // Whether an element at that place still stands by its object: beside a wide control it would name the neighbour
    // of an object under the control, or nothing, so it reaches at least to the object's sides, give or take the
    // clearance. Without the sides' reach any place is near.
    private static bool Near(Vector2 place, Vector2 size, Vector2 pivot, (Vector2 Middle, float Reach)? beside)
    {
        if (beside is not var (middle, reach)) return true;
        var left = place.X - (pivot.X * size.X);
        return left <= middle.X + reach + Clearance && left + size.X >= middle.X - reach - Clearance;
    }

    // Whether an element at that place stands nearer, across the view, to its own object's middle (at that x) than to
    // the object of any other element it keeps clear of: one between two arches names the nearer.
    private bool NamesOwn(Vector2 place, Vector2 size, Vector2 pivot, float own)
    {
        if (canvas == null) return true;
        var middle = place.X + ((0.5f - pivot.X) * size.X);
        var reach = MathF.Abs(middle - own);
        foreach (var element in keepClearOfElements)
        {
            if (element == this || !element.IsAlive() || element.targetObject is not { ActiveInHierarchy: true } target || element.environmentCamera is not { } camera) continue;
            var seen = camera.WorldToScreenPoint(target.Transform.Position + (element.fixedPositionOffset / 2f));
            if (seen.Z > 0f && MathF.Abs(middle - (seen.X / canvas.ScaleFactor)) < reach) return false;
        }
        return true;
    }

    // Where a walker standing at that point of the world shows, in units of the canvas: left, bottom, right, top; none
    // unless all of it stands in front of the camera.
    private Vector4? Walker(Vector3 feet, float scale)
    {
        var camera = environmentCamera!;
        var across = camera.Transform.Right * (WalkerSize.X / 2f);
        var (low, high) = (camera.WorldToScreenPoint(feet - across), camera.WorldToScreenPoint(feet + across + new Vector3(0f, WalkerSize.Y, 0f)));
        if (low.Z <= camera.NearClipPlane || high.Z <= camera.NearClipPlane) return null;
        (low, high) = (low / scale, high / scale);
        return new Vector4(MathF.Min(low.X, high.X), MathF.Min(low.Y, high.Y), MathF.Max(low.X, high.X), MathF.Max(low.Y, high.Y));
    }

    // The rectangles of the walkers kept clear of that the view shows: the child's own Kestle and those under the parent
    // given. One behind the camera, or only partly in front of it, shows nowhere, and its corners would stand anywhere.
    private ReadOnlySpan<Vector4> Walkers(float scale, Vector2 view)
    {
        var others = keepClearOfWalkersUnder.IsAlive() && keepClearOfWalkersUnder!.SceneObject.ActiveInHierarchy ? keepClearOfWalkersUnder.ChildCount : 0;
        if (_walkers.Length < others + 1) _walkers = new Vector4[others + 1];
        var count = 0;
        if (keepClearOfWalker.IsAlive() && keepClearOfWalker!.SceneObject.ActiveInHierarchy && Walker(keepClearOfWalker.Position, scale) is { } own && InView(own, view))
            _walkers[count++] = own;
        for (var index = 0; index < others; index++)
        {
            var walker = keepClearOfWalkersUnder!.GetChild(index);
            if (walker.SceneObject.ActiveInHierarchy && Walker(walker.Position, scale) is { } box && InView(box, view)) _walkers[count++] = box;
        }
        return _walkers.AsSpan(0, count);
    }

    private static bool InView(Vector4 box, Vector2 view) => box.Z > 0f && box.X < view.X && box.W > 0f && box.Y < view.Y;

    // The rectangles of the elements kept clear of that stood over their own objects when they were last placed, and
    // of those before this one in the list wherever they were placed (two pushed aside into one gap took it both). Each
    // over its object stands there whatever the others do, and one pushed aside gives way only to those before it, so
    // no two of them can push each other about.
    private ReadOnlySpan<Vector4> Elements()
    {
        if (_elements.Length != keepClearOfElements.Length) _elements = new Vector4[keepClearOfElements.Length];
        var count = 0;
        var before = true;
        foreach (var element in keepClearOfElements)
        {
            if (element == this)
            {
                before = false;
                continue;
            }
            if (element.IsAlive() && (element.StandingOver ?? (before ? element.Standing : null)) is { } box) _elements[count++] = box;
        }
        return _elements.AsSpan(0, count);
    }

    private static Vector4 Box(Vector2 place, Vector2 size, Vector2 pivot)
    {
        var (left, bottom) = (place.X - (pivot.X * size.X), place.Y - (pivot.Y * size.Y));
        return new Vector4(left, bottom, left + size.X, bottom + size.Y);
    }

    // Whether an element of that size and pivot at that place comes within the clearance of one of the rectangles.
    private static bool Covers(Vector2 place, Vector2 size, Vector2 pivot, ReadOnlySpan<Vector4> covered)
    {
        var (left, bottom) = (place.X - (pivot.X * size.X) - Clearance, place.Y - (pivot.Y * size.Y) - Clearance);
        var (right, top) = (left + size.X + (2f * Clearance), bottom + size.Y + (2f * Clearance));
        foreach (var box in covered)
        {
            if (left < box.Z && right > box.X && bottom < box.W && top > box.Y) return true;
        }
        return false;
    }

    // The rectangles of the controls to keep clear of shown now, in units of the canvas from the window's lower left.
    private ReadOnlySpan<Vector4> Covered()
    {
        if (_covered.Length != keepClearOf.Length) _covered = new Vector4[keepClearOf.Length];
        var count = 0;
        foreach (var control in keepClearOf)
        {
            if (!control.IsAlive() || !control.SceneObject.ActiveInHierarchy) continue;
            _covered[count++] = control.GetWorldBox();
        }
        return _covered.AsSpan(0, count);
    }

    /// <summary>
    /// Where an element of <paramref name="size"/> and <paramref name="pivot"/> that would stand at <paramref name="place"/>
    /// stands instead, in a view of <paramref name="view"/> from its lower left: no higher than the top's room lets its
    /// upper edge reach, and in from the sides' room, in the middle of what is left when that is narrower than it.
    /// </summary>
    public Vector2 KeptClear(Vector2 place, Vector2 size, Vector2 pivot, Vector2 view) => KeptClear(place, size, pivot, view, clearOfTop);

    private Vector2 KeptClear(Vector2 place, Vector2 size, Vector2 pivot, Vector2 view, float top)
    {
        var (left, right) = (clearOfLeft + (pivot.X * size.X), view.X - clearOfRight - ((1f - pivot.X) * size.X));
        var x = left <= right ? Math.Clamp(place.X, left, right) : (left + right) / 2f;
        var highest = view.Y - top - ((1f - pivot.Y) * size.Y);
        return new Vector2(x, MathF.Min(place.Y, highest));
    }
}
