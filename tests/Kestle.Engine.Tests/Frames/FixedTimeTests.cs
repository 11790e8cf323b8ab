using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Tests.Frames;

public sealed class FixedTimeTests : EngineTest
{
    /// <summary>Notes the fixed time of every fixed step that falls on 2 seconds past a whole twelve.</summary>
    private sealed class Clockwatcher : Component
    {
        public List<double> Struck { get; } = [];

        protected override void FixedUpdate()
        {
            if (Time.FixedTime % 12 == 2.0) Struck.Add(Time.FixedTime);
        }
    }

    [Fact]
    public void Fixed_time_is_counted_in_steps_so_a_whole_time_is_met_exactly_also_after_the_step_changes()
    {
        FrameRunner.Start([]);
        Time.FixedDeltaTime = 0.02f;
        var watcher = new SceneObject("Watcher").AddComponent<Clockwatcher>();

        // Frames of a sixtieth of a second, which the steps do not divide.
        for (var i = 0; i < 60 * 27; i++) Frame(1.0 / 60);
        Assert.Equal([2.0, 14.0, 26.0], watcher.Struck);
        Assert.InRange(Time.FixedStepCount, 1349, 1351);

        // A step of another length counts on from where the last left off.
        Time.FixedDeltaTime = 0.05f;
        for (var i = 0; i < 60 * 12; i++) Frame(1.0 / 60);
        Assert.Equal([2.0, 14.0, 26.0, 38.0], watcher.Struck);
        watcher.SceneObject.DestroyImmediate();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    public void A_fixed_step_of_no_length_is_refused_and_the_old_one_kept(float step)
    {
        Time.FixedDeltaTime = 0.03f;
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.FixedDeltaTime = step);
        Assert.Equal(0.03f, Time.FixedDeltaTime);
    }
}
