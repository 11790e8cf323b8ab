/*
 * Checks that canvases standing in the world are hit where their camera shows them, and in what
 * order they lie against each other and against screen canvases. Eye makes a camera and Panel a
 * small world canvas with two buttons; Seen turns a button's middle into a window point, and Top
 * names what CanvasHitTest finds there. The last test sends pointer input through the EventSystem
 * instead, from hovering to the click.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Tests.Canvas;

public sealed class WorldCanvasHitTests : CanvasTest
{
    // The window the cameras draw, so that the canvases' pixels and the cameras' agree.
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>
    /// The camera keeps its default rotation, looking along +Z, so an eye at z -4 faces a panel at
    /// the origin from four units away.
    /// </summary>
    private static Camera Eye(Vector3 position)
    {
        var eye = new SceneObject("Eye");
        eye.Transform.Position = position;
        return eye.AddComponent<Camera>();
    }

    /// <summary>A panel of 200 by 100 canvas units standing in the world, two units wide, with a button at each end.</summary>
    private static (RectTransform Panel, RectTransform Left, RectTransform Right, CanvasGroup Group) Panel(Camera eye, Quaternion turn)
    {
        var root = new SceneObject("Panel", new RectTransform());
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = new Vector2(200f, 100f);
        // 200 units at 0.01 make the two world units of width.
        rect.LocalScale = Vector3.One * 0.01f;
        rect.Rotation = turn;
        root.AddComponent(new Engine.Canvas.Canvas { RenderMode = CanvasRenderMode.World, WorldCamera = eye });
        var group = root.AddComponent(new CanvasGroup());
        // The buttons span -95 to -15 and 15 to 95 units, which leaves a gap of 30 in the middle.
        // The panel itself carries no Slab, so a ray through the gap hits nothing.
        var left = Element(rect, "Left", new Vector2(80f, 80f), new Vector2(-55f, 0f));
        left.SceneObject.AddComponent<Slab>();
        left.SceneObject.AddComponent<Button>();
        var right = Element(rect, "Right", new Vector2(80f, 80f), new Vector2(55f, 0f));
        right.SceneObject.AddComponent<Slab>();
        right.SceneObject.AddComponent<Button>();
        return (rect, left, right, group);
    }

    /// <summary>
    /// Goes from the rectangle's own middle to the world and from there through the camera to
    /// pixels; the depth is dropped, as the hit test takes a flat point.
    /// </summary>
    private static Vector2 Seen(Camera eye, RectTransform rect)
    {
        var centre = rect.TransformPoint(new Vector3(rect.Rect.Center, 0f));
        var onScreen = eye.WorldToScreenPoint(centre);
        return new Vector2(onScreen.X, onScreen.Y);
    }

    /// <summary>
    /// Null when nothing lies under the point.
    /// </summary>
    private static string? Top(Vector2 point) => CanvasHitTest.Raycast(point).SceneObject?.Name;

    [Theory]
    [InlineData(0f)]
    [InlineData(55f)]
    [InlineData(-70f)]
    public void Each_button_of_a_canvas_in_the_world_is_hit_where_its_camera_shows_it(float degrees)
    {
        Root(Width, Height);
        var eye = Eye(new Vector3(0f, 0f, -4f));
        var (_, left, right, _) = Panel(eye, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));

        var atLeft = Seen(eye, left);
        var atRight = Seen(eye, right);

        Assert.Equal("Left", Top(atLeft));
        Assert.Equal("Right", Top(atRight));
        // On a turned panel the nearer half looks larger, so this point is not quite the panel's
        // middle, but at the angles tried it still falls in the gap.
        Assert.Null(Top((atLeft + atRight) / 2f));
        Assert.Null(Top(new Vector2(20f, 20f)));
        Assert.True(CanvasHitTest.HitsAny(atRight));
        Assert.False(CanvasHitTest.HitsAny((atLeft + atRight) / 2f));
    }

    [Fact]
    public void The_screen_canvases_lie_over_the_world_and_a_group_that_lets_rays_through_takes_none()
    {
        var screen = Root(Width, Height);
        var eye = Eye(new Vector3(0f, 0f, -4f));
        var (_, left, right, group) = Panel(eye, Quaternion.Identity);
        var atLeft = Seen(eye, left);
        // An element's place counts from the middle of its canvas, hence half the window is taken
        // off. The cover need only lie over the point, not be centred on it.
        var cover = Element(screen, "Cover", new Vector2(100f, 100f), atLeft - new Vector2(Width / 2f, Height / 2f));
        cover.SceneObject.AddComponent<Slab>();

        // Hits come topmost first, the screen canvas before the world one.
        var hits = CanvasHitTest.RaycastAll(atLeft).Select(hit => hit.SceneObject!.Name).ToArray();
        Assert.Equal(["Cover", "Left"], hits);

        group.BlocksRaycasts = false;
        // The right button is asked about because the cover still lies over the left one and would
        // be hit there.
        Assert.Null(Top(Seen(eye, right)));
        Assert.False(CanvasHitTest.HitsAny(Seen(eye, right)));
    }

    // Each case: the farther panel's sorting order, whether the nearer one is enabled first (so that the order of
    // enabling alone would put the farther on top), and the panel on top.
    [Theory]
    [InlineData(0, true, "Near")]
    [InlineData(1, false, "Far")]
    public void Canvases_in_the_world_lie_the_nearer_over_the_farther_within_a_sorting_order(int farOrder, bool nearFirst, string top)
    {
        Root(Width, Height);
        var eye = Eye(new Vector3(0f, 0f, -4f));
        RectTransform Made(string name, float z)
        {
            var (panel, left, _, _) = Panel(eye, Quaternion.Identity);
            panel.Position = new Vector3(0f, 0f, z);
            // The button takes the case's name, since the hit reports the button and not its
            // panel.
            left.SceneObject.Name = name;
            return left;
        }
        // Making Near either here or after Far swaps the order in which the two canvases are
        // enabled.
        var near = nearFirst ? Made("Near", -1f) : null;
        var far = Made("Far", 0f);
        near ??= Made("Near", -1f);
        // The sorting order is set on the canvas, which sits on the button's parent.
        far.Parent!.SceneObject.GetComponent<Engine.Canvas.Canvas>()!.SortingOrder = farOrder;

        // This ray meets both buttons: Near's middle is at x -0.55, three units from the eye, so
        // the ray crosses Far's plane, four units away, at about -0.73, inside its left button's
        // -0.95 to -0.15. Only the order decides the answer.
        Assert.Equal(top, Top(Seen(eye, near)));
    }

    [Fact]
    public void A_canvas_behind_its_camera_or_seen_edge_on_is_not_hit()
    {
        Root(Width, Height);
        var eye = Eye(new Vector3(0f, 0f, -4f));
        var (panel, _, _, _) = Panel(eye, Quaternion.Identity);

        // Looking away from the panel: the ray through the middle of the window meets its plane behind the eye.
        eye.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Assert.Null(Top(new Vector2(Width / 2f, Height / 2f)));

        eye.Transform.Rotation = Quaternion.Identity;
        panel.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        eye.Transform.Position = new Vector3(0f, 0f, -4f);
        Assert.Null(Top(new Vector2(Width / 2f, Height / 2f)));
    }

    [Fact]
    public void A_tap_on_a_button_in_the_world_enters_and_clicks_it()
    {
        Root(Width, Height);
        new SceneObject("Events").AddComponent<EventSystem>();
        var eye = Eye(new Vector3(0f, 0f, -4f));
        var (_, _, right, _) = Panel(eye, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f));
        var clicks = 0;
        right.SceneObject.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        // CanvasInput takes window coordinates, so the canvas point is converted first.
        var window = CanvasHitTest.ToWindow(Seen(eye, right));

        CanvasInput.PointerMoved(window.X, window.Y);
        // A frame with the pointer merely moved lets the hover settle, and the name is read before
        // the press can alter it.
        Frame();
        var over = EventSystem.Current!.Pointer.PointerEnter?.Name;
        CanvasInput.PointerPressed(window.X, window.Y);
        // Press and release arrive within one frame and must still make exactly one click.
        CanvasInput.PointerReleased(window.X, window.Y);
        Frame();

        Assert.Equal("Right", over);
        Assert.Equal(1, clicks);
    }
}
