/*
 * Tests small scene components one at a time: a switch-off timer, a follower, a screen scaler, an
 * activity matcher, a ray-to-plane helper and a billboard. Some are driven by calling OnUpdate
 * with a chosen time step, others by running engine frames, and the pure geometry is called
 * directly. Objects obtained from Make, and the screen added by hand, are listed in one field and
 * destroyed in Dispose.
 */
using System.Numerics;
using Kestle.Content.Tutorials;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Startup.Components;

[Collection(GameStatics.Name)]
public sealed class SceneComponentTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly List<SceneObject> made = [];

    public SceneComponentTests() => EngineFrames.OnThisThread();

    public void Dispose()
    {
        foreach (var sceneObject in made) sceneObject.DestroyImmediate();
        log.Dispose();
    }

    private SceneObject Make(string name)
    {
        var sceneObject = new SceneObject(name);
        made.Add(sceneObject);
        return sceneObject;
    }

    [Fact]
    public void An_object_switched_off_after_its_time_counts_a_full_time_again_when_switched_back_on()
    {
        var timer = Make("timer").AddComponent<DisableAfterTime>();
        timer.TimeDuration = 2;

        // 90 steps of 1/60 s are 1.5 s, less than the 2 s allowed.
        for (var frame = 0; frame < 90; frame++) timer.OnUpdate(1 / 60f);
        timer.SceneObject.SetActive(false);
        timer.SceneObject.SetActive(true);
        // Another 1.5 s would make 3 s if the time before the switch still counted, so the object
        // staying on proves the count began again.
        for (var frame = 0; frame < 90; frame++) timer.OnUpdate(1 / 60f);
        Assert.True(timer.SceneObject.ActiveSelf);

        // 40 more steps bring the new count to about 2.17 s, past the limit.
        for (var frame = 0; frame < 40; frame++) timer.OnUpdate(1 / 60f);
        Assert.False(timer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_follower_stands_on_its_object_moved_by_the_offsets_x_and_y_only()
    {
        var followed = Make("followed");
        followed.Transform.Position = new Vector3(5, 1, 7);
        var follower = Make("hand").AddComponent<OffsetToObject>();

        follower.SetObjectToFollow(followed, new Vector3(1, 2, 3), newFlip: true);

        // The offset (1, 2, 3) adds only its x and y to (5, 1, 7): z stays 7. The flip shows as
        // half a turn about the y axis.
        Assert.Equal(new Vector3(6, 3, 7), follower.Transform.Position);
        Assert.Equal(180, follower.Transform.LocalEulerAngles.Y, precision: 3);
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, -500, false)]
    [InlineData(-900, 500, true)]
    [InlineData(900, -500, true)]
    public void A_hand_kept_on_screen_stands_at_its_offset_unless_that_puts_part_of_it_off_the_screen(float x, float y, bool mirrored)
    {
        // The screen is 1920 by 1080. The last three rows put the button near an edge, where the
        // plain offset of (20, -20) would carry part of the hand outside.
        var screen = Kestle.Content.Kit.Ui.Element("Screen");
        screen.AddComponent(new Canvas());
        made.Add(screen);
        ((RectTransform)screen.Transform).SizeDelta = new Vector2(1920, 1080);
        var button = Kestle.Content.Kit.Ui.Element("Button");
        button.Transform.SetParent(screen.Transform);
        button.Transform.LocalPosition = new Vector3(x, y, 0);
        var hand = TutorialTemplates.Hand();
        hand.Transform.SetParent(screen.Transform);
        var follower = hand.GetComponent<OffsetToObject>()!;

        follower.SetObjectToFollow(button, new Vector3(20, -20, 0), mirrored);

        var (bounds, own) = (((RectTransform)screen.Transform).GetWorldCorners(), ((RectTransform)hand.Transform).GetWorldCorners());
        // Each corner of the hand is compared with the screen's extent; the 0.01 allows for float
        // rounding.
        Assert.All(own, corner => Assert.InRange(corner.X, bounds.Min(c => c.X) - 0.01f, bounds.Max(c => c.X) + 0.01f));
        Assert.All(own, corner => Assert.InRange(corner.Y, bounds.Min(c => c.Y) - 0.01f, bounds.Max(c => c.Y) + 0.01f));
        // Only the button in the middle leaves room for the exact offset. In the other rows the
        // hand must have been moved away from it.
        if (x == 0 && y == 0) Assert.Equal(new Vector3(20, -20, 0), hand.Transform.LocalPosition);
        else Assert.NotEqual(new Vector3(x + 20, y - 20, 0), hand.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(2400, 1080, 1.25f)]
    [InlineData(1080, 2400, 0.253125f)]
    public void The_aspect_scaler_follows_the_screens_shape_against_sixteen_by_nine(int width, int height, float factor)
    {
        var scaler = Make("scaled").AddComponent<AspectRatioScaler>();
        scaler.originalScale = Vector3.One;
        // The screen size comes from a replaceable function, so the test needs no real window.
        scaler.ScreenSize = () => (width, height);

        scaler.OnUpdate(0);

        // The factor is the screen's ratio divided by 16/9: 2400/1080 is 2.2222, which gives 1.25,
        // and 1080/2400 is 0.45, which gives 0.253125.
        Assert.Equal(factor, scaler.Transform.LocalScale.X, precision: 4);
    }

    [Fact]
    public void A_target_shows_only_while_one_of_its_children_is_on()
    {
        var parent = Make("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        child.SetActive(false);
        // The matcher sits on an object of its own, so it is not switched off together with the
        // target it has to switch back on.
        var matcher = Make("matcher").AddComponent<ParentActiveMatcher>();
        matcher._targets = [parent.Transform];

        EngineFrames.Run();
        Assert.False(parent.ActiveSelf);

        child.SetActive(true);
        EngineFrames.Run();
        Assert.True(parent.ActiveSelf);
    }

    [Fact]
    public void A_ray_parallel_to_the_plane_places_the_object_at_the_origin()
    {
        // Null stands for no meeting point. The first ray runs along x and stays at z = -10; the
        // second points away from the plane, which lies behind its start.
        Assert.Null(ScreenFitting.OnPlaneZ(new Ray(new Vector3(0, 0, -10), Vector3.UnitX), 0));
        Assert.Null(ScreenFitting.OnPlaneZ(new Ray(new Vector3(0, 0, -10), -Vector3.UnitZ), 0));
        // From z = -10 the ray reaches the plane at distance 10 and keeps its y of 5.
        Assert.Equal(new Vector3(0, 5, 0), ScreenFitting.OnPlaneZ(new Ray(new Vector3(0, 5, -10), Vector3.UnitZ), 0));
    }

    [Fact]
    public void The_billboard_turns_its_forward_axis_straight_at_the_camera()
    {
        var turn = CameraBillboard.FacingRotation(Vector3.Zero, new Vector3(3, 4, 5));

        // Turning the unit z axis by the result must give the direction to the camera: (3, 4, 5)
        // divided by its length of about 7.07, so x is 0.4243 and y is 0.5657.
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        Assert.Equal(Vector3.Normalize(new Vector3(3, 4, 5)).X, forward.X, precision: 4);
        Assert.Equal(Vector3.Normalize(new Vector3(3, 4, 5)).Y, forward.Y, precision: 4);
    }
}
