/*
 * Runs the special rewards button's effect frame by frame and checks its shake timer, its
 * background's rotation and its refusal to run without a shake target. The constructor prepares
 * the engine's frames and the random source before a test adds the component to the shared button.
 * Parts made by Child hang under that button.
 */
using System.Numerics;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Rewards.Special;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Rewards.Special;

[Collection(GameStatics.Name)]
public sealed class SpecialRewardButtonFXTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly SceneObject button = new("SpecialRewardsButton");

    public SpecialRewardButtonFXTests()
    {
        EngineFrames.OnThisThread();
        // A fixed seed makes the random shake delays the same in each run.
        SpecialRewardButtonFX.Chance = new Random(3);
    }

    public void Dispose()
    {
        button.DestroyImmediate();
        log.Dispose();
    }

    [Fact]
    public void The_background_turns_once_every_eight_seconds_and_the_box_shakes_every_five_to_ten_seconds()
    {
        var box = Child("Box");
        var background = Child("Background");
        var fx = button.AddComponent(new SpecialRewardButtonFX { _shakeTarget = box.Transform, _rotationTarget = background.Transform });
        var start = (float)Time.ScaledTime;
        Assert.InRange(fx.shakeTimer - start, 5, 10);

        var shakes = new List<float>();
        var lastTimer = fx.shakeTimer;
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            FrameRunner.RunFrame(1.0 / 60);
            // The timer holds the time of the next shake, so a changed value means that a shake
            // has just begun and the old value was its due time.
            if (fx.shakeTimer == lastTimer) continue;
            shakes.Add(lastTimer);
            // A due time is noticed up to one frame (about 0.017 s) late, and the next delay
            // counts from there, hence slightly more than 10.
            Assert.InRange(fx.shakeTimer - lastTimer, 5, 10.05f);
            lastTimer = fx.shakeTimer;
        }
        // Forty seconds hold at most 8 shakes at 5 seconds each; at just over 10 seconds each, the
        // fourth falls outside and 3 remain.
        Assert.InRange(shakes.Count, 3, 8);

        // The angle follows the engine's clock, not the time since the component was added: 45
        // degrees a second, so 10 seconds give 450, which wraps to 90.
        var angle = (45 * (float)Time.ScaledTime % 360 + 360) % 360;
        Assert.Equal(angle, (background.Transform.LocalEulerAngles.Z + 360) % 360, 0.5f);
    }

    [Fact]
    public void A_template_without_its_box_logs_an_error_and_stays_off()
    {
        var fx = button.AddComponent(new SpecialRewardButtonFX { _rotationTarget = Child("Background").Transform });
        Assert.False(fx.Enabled);
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.ToString()!.Contains("shake target is null", StringComparison.Ordinal));
        var background = fx._rotationTarget!;
        FrameRunner.RunFrame(1.0 / 60);
        Assert.Equal(Vector3.Zero, background.LocalEulerAngles);
    }

    private SceneObject Child(string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(button.Transform, keepWorldPose: false);
        return child;
    }
}
