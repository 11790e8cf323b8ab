/*
 * Checks that steps undo their changes to a pooled visual, that a label signs its value once, and
 * that a long timeline is waited out. The first test initializes and disposes the steps directly,
 * without playing the driver, to see the visual both during and after a use. The timeline test
 * plays through the driver and counts simulated seconds.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Game.Battle.Buffs;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Tests.Foundation;
using static Kestle.Game.Tests.Battle.Buffs.BuffFixtures;

namespace Kestle.Game.Tests.Battle.Buffs;

/// <summary>Steps that change what a pooled visual is made of must leave it as it was for its next use.</summary>
[Collection(GameStatics.Name)]
public sealed class StepFaultTests : SceneTest
{
    [Fact]
    public void A_mirror_and_an_emission_factor_taken_again_from_the_pool_start_from_what_the_visual_was_made_with()
    {
        var shard = new SceneObject("Shard");
        shard.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var sparks = new SceneObject("Sparks").AddComponent(new ParticleSystem { EmissionRate = 5f });
        var mirror = new SetMirror { _objectsToMirror = [shard] };
        var emission = new SetParticleEmission { _useBuffData = true, _particleSystems = [sparks] };
        var driver = Driver<BuffVisualDriver>(mirror, emission);
        var right = Pet("right");
        // Turned by -90 degrees, the pet makes the mirror flip the shard's X scale from 2 to -2.
        right.AliveTransform!.Rotation = Quaternion.CreateFromYawPitchRoll(float.DegreesToRadians(-90f), 0f, 0f);

        // The second round finds a missed restore: a shard left at -2 would flip back to 2, and an
        // emission left at 0 could not return to 5.
        for (var use = 0; use < 2; use++)
        {
            // The empty list gives an emission factor of 0, so the rate of 5 becomes 0 until the
            // step is disposed.
            driver.AddData(new List<GridData>());
            mirror.Initialize(driver, right, CancellationToken.None);
            emission.Initialize(driver, right, CancellationToken.None);
            Assert.Equal((-2f, 0f), (shard.Transform.LocalScale.X, sparks.EmissionRate));
            mirror.Dispose();
            emission.Dispose();
            Assert.Equal((2f, 5f), (shard.Transform.LocalScale.X, sparks.EmissionRate));
        }
    }

    // Each case: the prefix, whether the value is added, the buff's value and the label.
    public static TheoryData<string, bool, int, string> Labels => new()
    {
        { "HP", true, 5, "HP +5" },
        { "HP", true, -3, "HP -3" },
        { "SP", true, 0, "SP +0" },
        { "Critical!", false, 7, "Critical!" },
        { "", true, int.MinValue, " -2147483648" },
    };

    /// <summary>
    /// A plus is added from zero up, while a negative number brings its own minus: 5 gives "+5" and
    /// -3 gives "-3". int.MinValue has no positive counterpart in an int, so it must be written
    /// without being negated.
    /// </summary>
    [Theory]
    [MemberData(nameof(Labels))]
    public void A_label_shows_its_prefix_and_the_buff_s_value_with_one_sign(string prefix, bool append, int value, string text) =>
        Assert.Equal(text, SetText.TextFor(prefix, append, value));

    [Fact]
    public async Task A_timeline_longer_than_half_a_minute_is_waited_on_to_its_end()
    {
        var timeline = new SceneObject("Timeline").AddComponent(new TimelinePlayer { Asset = new TimelineAsset("Long") { Duration = 40 } });
        var step = new PlayTimeline { _timelinePlayer = timeline, _waitToEnd = true };
        var driver = Driver<BuffVisualDriver>(step);
        await driver.Initialize(new Buff("stun", 1), Pet("pet"), CancellationToken.None);

        var run = driver.Play(CancellationToken.None).Task;
        // 390 frames of 0.1 s make 39 s, past half a minute but short of the timeline's 40. The
        // next 20 bring it to 41 s, leaving a second on either side for rounding.
        for (var tenth = 0; tenth < 390; tenth++) FrameRunner.RunFrame(0.1);
        Assert.False(run.IsCompleted);
        for (var tenth = 0; tenth < 20; tenth++) FrameRunner.RunFrame(0.1);
        Assert.True(run.IsCompleted);
    }
}
