/*
 * Checks how a countdown label turns the time left into words and what it does once the end has
 * passed. Each test builds a label through Label(), gives it an end with SetEndTime, calls Tick
 * with a chosen moment and reads the text component. Time comes only from the argument to Tick, so
 * no test waits on a real clock.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Shop.Screen;
using Kestle.Game.Tests.Foundation;
using Mode = Kestle.Game.Shop.Screen.TimerLabel.TimeSpanPart.DisplayMode;

namespace Kestle.Game.Tests.Shop.Screen;

// Its labels stand in the scene like any other object, so it runs with the tests of the scenes and takes its labels away.
[Collection(GameStatics.Name)]
public sealed class TimerLabelTests : IDisposable
{
    /// <summary>
    /// A fixed moment that the ends and ticks are reckoned from, which keeps the results the same
    /// on every run.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 12, 1, 9, 0, 0, TimeSpan.Zero);

    private readonly SceneScope scenes = new();

    public void Dispose() => scenes.Dispose();

    /// <summary>
    /// Units are decided from days to minutes, and a rule may look at whether an earlier unit was
    /// written. With 1 day, 0 hours and 4 minutes, NonZeroOrPrevious writes "0 hour" because the
    /// day came before it; with 0 days and 0 hours the same rule leaves the hour out.
    /// </summary>
    [Theory]
    [InlineData(Mode.NonZero, Mode.NonZero, Mode.NotPrevious, 2, 5, 3, "2 days 5 hours")]
    [InlineData(Mode.NonZero, Mode.NonZero, Mode.NotPrevious, 0, 1, 1, "1 hour")]
    [InlineData(Mode.NonZero, Mode.NonZeroOrPrevious, Mode.NonZeroOrPrevious, 0, 0, 4, "4 minutes")]
    [InlineData(Mode.NonZero, Mode.NonZeroOrPrevious, Mode.NonZeroOrPrevious, 1, 0, 4, "1 day 0 hour 4 minutes")]
    [InlineData(Mode.Always, Mode.Never, Mode.Never, 0, 3, 0, "0 day")]
    [InlineData(Mode.NonZeroAndNotPrevious, Mode.NonZeroAndNotPrevious, Mode.NonZeroOrNotPrevious, 0, 2, 9, "2 hours 9 minutes")]
    public void The_time_left_is_written_by_each_units_rule(Mode days, Mode hours, Mode minutes, int d, int h, int m, string expected)
    {
        var (label, text) = Label(days, hours, minutes);
        // The extra 30 seconds show that a part of a minute is dropped and not rounded up.
        label.SetEndTime(Now + new TimeSpan(d, h, m, 30), null);

        label.Tick(Now);

        Assert.Equal(expected, text.Text);
    }

    [Fact]
    public void A_label_whose_units_all_say_never_shows_its_empty_text_until_the_end()
    {
        var (label, text) = Label(Mode.Never, Mode.Never, Mode.Never);
        label._empty = "soon";
        label.SetEndTime(Now.AddHours(3), null);

        label.Tick(Now);

        Assert.Equal("soon", text.Text);
    }

    [Fact]
    public void After_a_prefix_a_not_previous_unit_is_never_written_and_a_previous_one_always_is()
    {
        var (label, text) = Label(Mode.NotPrevious, Mode.Previous, Mode.Never);
        label._prefix = "New in";
        label._suffix = "!";
        // Twenty minutes leave both days and hours at zero, so the "0 hour" comes from the prefix
        // counting as something written before it, not from the value.
        label.SetEndTime(Now.AddMinutes(20), null);

        label.Tick(Now);

        Assert.Equal("New in 0 hour !", text.Text);
    }

    /// <summary>
    /// At 1 day and 30 minutes the day is not zero, so the minutes are held back although their own
    /// rule would write them; at 23 hours 30 minutes they appear.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 30, "1 day")]
    [InlineData(0, 23, 30, "23 hours 30 minutes")]
    public void Minutes_can_wait_until_less_than_a_day_is_left(int d, int h, int m, string expected)
    {
        var (label, text) = Label(Mode.NonZero, Mode.NonZero, Mode.NonZero);
        label._requireDaysZeroForMinutes = true;
        label.SetEndTime(Now + new TimeSpan(d, h, m, 0), null);

        label.Tick(Now);

        Assert.Equal(expected, text.Text);
    }

    [Fact]
    public void The_end_reads_Refreshing_and_calls_back_once_on_the_first_frame_after_it_until_a_new_end_is_set()
    {
        var (label, text) = Label(Mode.NonZero, Mode.NonZero, Mode.NonZero);
        var calls = 0;
        label.SetEndTime(Now, () => calls++);

        // Exactly at the end the callback has not run yet; one millisecond later it runs, and the
        // tick at five seconds does not run it again.
        label.Tick(Now);
        var atTheEnd = calls;
        label.Tick(Now.AddMilliseconds(1));
        label.Tick(Now.AddSeconds(5));

        Assert.Equal(("Refreshing", 0, 1), (text.Text, atTheEnd, calls));
        // Setting a new end arms the callback once more, which takes the shared count from 1 to 2.
        label.SetEndTime(Now.AddSeconds(6), () => calls++);
        label.Tick(Now.AddSeconds(7));
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_label_never_given_an_end_reads_Refreshing_and_calls_nothing()
    {
        var (label, text) = Label(Mode.NonZero, Mode.NonZero, Mode.NonZero);

        label.Tick(Now);

        Assert.Equal(TimerLabel.RefreshingText, text.Text);
    }

    private static (TimerLabel Label, Label Text) Label(Mode days, Mode hours, Mode minutes)
    {
        var text = new Label();
        new SceneObject("Countdown", new RectTransform()).AddComponent(text);
        // The formats hold the singular word; the expected texts show "2 days" with an s, while 0
        // and 1 keep "0 day" and "1 hour".
        var label = new TimerLabel
        {
            _text = text,
            _days = new("{0:0} day", true, days),
            _hours = new("{0:0} hour", true, hours),
            _minutes = new("{0:0} minute", true, minutes),
        };
        return (label, text);
    }
}
