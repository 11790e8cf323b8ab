/*
 * Checks that the energy countdown takes its minutes from the clock and not from a count of
 * frames. A stepped clock replaces Time.Clock, so the test decides how much time passes between
 * frames. The old clock and the frame loop are kept in fields and restored in Dispose, since both
 * are static.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.App.Startup.Components;

[Collection(GameStatics.Name)]
public sealed class EnergyCountdownTests : IDisposable
{
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly TimeProvider previousClock = Time.Clock;
    private readonly SteppedClock clock = new(new DateTimeOffset(2027, 1, 1, 8, 0, 0, TimeSpan.Zero));
    private readonly SceneObject holder = new("Countdown");
    private readonly Label text;
    private readonly EnergyRefreshTimeRemainingUI countdown;

    public EnergyCountdownTests()
    {
        EngineFrames.OnThisThread();
        Time.Clock = clock;
        text = holder.AddComponent<Label>();
        countdown = holder.AddComponent(new EnergyRefreshTimeRemainingUI { _text = text });
    }

    public void Dispose()
    {
        holder.DestroyImmediate();
        Time.Clock = previousClock;
        FrameLoop.Set(loop);
    }

    [Fact]
    public void The_minutes_left_follow_the_clock_also_when_it_moves_on_without_frames()
    {
        // 870 seconds are 14.5 minutes, shown rounded up as 15. After ten more minutes 4.5 are
        // left, shown as 5.
        countdown.SetTimeToNextEnergy(14 * 60 + 30);
        Assert.Equal("15 minutes", text.Text);

        // A computer that slept ten minutes runs no frames meanwhile.
        clock.Advance(TimeSpan.FromMinutes(10));
        // The label changes only when the component gets a frame, and one has to be enough to
        // catch up the whole gap.
        EngineFrames.Run(1);

        Assert.Equal("5 minutes", text.Text);
    }
}
