/*
 * Runs the endless prop animations frame by frame and checks what they leave on a sprite's colour
 * or a transform's rotation. The constructor resets the shared time scale before a test adds its
 * component to the one `prop`, and `Dispose` destroys that prop with whatever was attached. The
 * swing angle is checked as plain arithmetic, with no frames run.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Visuals;

/// <summary>The arena's endless motions: the ones whose timing or restoring can go wrong.</summary>
[Collection(GameStatics.Name)]
public sealed class ArenaDecorationTests : IDisposable
{
    private readonly SceneObject prop = new("Prop");

    public ArenaDecorationTests()
    {
        EngineFrames.OnThisThread();
        Time.TimeScale = 1;
    }

    public void Dispose() => prop.DestroyImmediate();

    [Fact]
    public void A_flicker_cut_short_by_hiding_the_prop_flickers_again_once_it_is_shown()
    {
        var sprite = prop.AddComponent<SpriteRenderer>();
        var flicker = prop.AddComponent(new AnimatedFlickeringColors { _images = [sprite], _offColor = new Color(1f, 0f, 0f, 1f) });
        EngineFrames.Run(200);
        Assert.True(flicker.IsFlickering);

        prop.SetActive(false);
        EngineFrames.Run(30);
        prop.SetActive(true);
        var flickered = false;
        // Stops at the first flicker seen; 260 frames is only the longest wait.
        for (var frame = 0; frame < 260 && !flickered; frame++)
        {
            EngineFrames.Run(1);
            // The off colour has no green, so green under 0.5 means the sprite is nearer to it
            // than to white.
            flickered = sprite.Color.G < 0.5f;
        }

        Assert.True(flickered);
    }

    // From 350 to 10 the swing goes 20 degrees forward through 0; half way it stands at 0.
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(350f, 10f, 1f, 370f)]
    [InlineData(0f, 90f, 0f, 0f)]
    public void A_swing_takes_the_shorter_way(float start, float end, float t, float angle) =>
        Assert.Equal(angle, AnimatedSwayer.Angle(start, end, t), 3);

    [Fact]
    public void A_wobbler_with_no_time_stays_in_its_cooldown_and_leaves_the_prop_alone()
    {
        prop.Transform.LocalEulerAngles = new Vector3(0f, 0f, 5f);
        prop.AddComponent(new AnimatedWobbler { _acceleration = new Vector2(50f, 50f), _cooldown = new Vector2(1f, 1f), _timescale = 0f, _target = prop.Transform });

        // These steps add up to 5 seconds, five times the cooldown, so a cooldown that ignored the
        // zero timescale would run out.
        for (var step = 0; step < 100; step++) FrameRunner.RunFrame(0.05);

        Assert.Equal(5f, prop.Transform.LocalEulerAngles.Z, 3);
    }
}
