/*
 * Checks the shake and pop-up tweens on a bare scene object, with Tick moving the tween clock by
 * hand so that no test waits for real time. Each test starts a tween, ticks a number of frames and
 * reads the transform. The tweens live in static state, so Dispose kills them before it destroys
 * the element they move.
 */
using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.App.Framework.Utils;

[Collection(GameStatics.Name)]
public sealed class TweenUtilsTests : IDisposable
{
    private readonly SceneObject element = new("Element");

    public void Dispose()
    {
        Tweens.KillAll();
        element.DestroyImmediate();
    }

    // Frames of a paused game: no game time passes, a sixtieth of a second of real time does.
    private static void Tick(int frames)
    {
        for (var i = 0; i < frames; i++) Tweens.Update(0f, 1f / 60);
    }

    [Fact]
    public void A_shake_leaves_the_element_at_a_tenth_larger_and_upright_and_the_rotation_only_shake_leaves_its_size()
    {
        // Starting tilted shows that the shake ends at the upright rotation and does not return to
        // the one it found.
        element.Transform.Rotation = Quaternion.Euler(0, 0, 30);
        TweenUtils.KES_SHAKE_ROTATE_SCALE(element.Transform);
        Tick(40);

        Assert.True(Vector3.Distance(new Vector3(1.1f), element.Transform.LocalScale) < 1e-4f, $"{element.Transform.LocalScale}");
        // The dot product of two unit quaternions nears 1 as their rotations come together.
        Assert.True(Quaternion.Dot(Quaternion.Identity, element.Transform.Rotation) > 0.9999f);

        // The first shake left the scale at 1.1, so it is reset before the second is checked.
        element.Transform.LocalScale = Vector3.One;
        TweenUtils.KES_SHAKE_ROTATE(element.Transform);
        Tick(25);
        Assert.Equal(Vector3.One, element.Transform.LocalScale);
    }

    [Fact]
    public void A_pop_up_opens_from_three_tenths_to_exactly_full_size_and_closes_back()
    {
        TweenUtils.KES_Popup(element.Transform, close: false, speed: 0.4f);
        Assert.Equal(TweenUtils.GROW_START_SIZE, element.Transform.LocalScale);
        // Thirty frames make half a second, enough for a pop-up at speed 0.4 to end.
        Tick(30);
        Assert.Equal(TweenUtils.FULL_SIZE, element.Transform.LocalScale);

        TweenUtils.KES_Popup(element.Transform, close: true, speed: 0.4f);
        Tick(30);
        Assert.Equal(TweenUtils.GROW_START_SIZE, element.Transform.LocalScale);
    }

    [Fact]
    public void A_cancelled_pop_up_stops_where_it_stands()
    {
        using var cancellation = new CancellationTokenSource();
        TweenUtils.KES_Popup(element.Transform, close: false, speed: 1f, cancellation.Token);
        Tick(10);
        cancellation.Cancel();
        var stood = element.Transform.LocalScale;
        // Another second would bring the pop-up to full size if the cancellation had not stopped
        // it.
        Tick(60);

        Assert.Equal(stood, element.Transform.LocalScale);
        Assert.NotEqual(TweenUtils.FULL_SIZE, stood);
    }
}
