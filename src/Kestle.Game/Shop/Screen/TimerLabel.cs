using Cysharp.Text;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Logging;

namespace Kestle.Game.Shop.Screen;

/// <summary>
/// A countdown: every frame it writes the time left until its end moment from up to five units (days to
/// milliseconds), each written or left out by its display rule, reads "Refreshing" once the end has come, and calls
/// its end callback once on the first frame after the end.
/// </summary>
public sealed partial class TimerLabel : Component
{
    public const string RefreshingText = "Refreshing";

    [Authored] internal string _separator = " ";
    [Authored] internal string _prefix = "";
    [Authored] internal string _suffix = "";
    [Authored] internal string _empty = "";
    [Authored] internal bool _requireDaysZeroForMinutes;
    [Authored] internal TimeSpanPart _days = new("{0:0} day", true, TimeSpanPart.DisplayMode.Never);
    [Authored] internal TimeSpanPart _hours = new("{0:0} hour", true, TimeSpanPart.DisplayMode.Never);
    [Authored] internal TimeSpanPart _minutes = new("{0:0} minute", true, TimeSpanPart.DisplayMode.Never);
    [Authored] internal TimeSpanPart _seconds = new("{0:0} second", true, TimeSpanPart.DisplayMode.Never);
    [Authored] internal TimeSpanPart _milliseconds = new("{0:0} millisecond", true, TimeSpanPart.DisplayMode.Never);
    [Authored] internal Label? _text;

    private DateTimeOffset _endTime;
    private Action? _onEndEvent;

    /// <summary>The end moment; the zero moment until one is set.</summary>
    public DateTimeOffset EndTime => _endTime;

    /// <summary>Sets the end moment and the callback run once after it, replacing the earlier ones.</summary>
    public void SetEndTime(DateTimeOffset endTime, Action? OnEndTime)
    {
        _endTime = endTime;
        _onEndEvent = OnEndTime;
    }

    protected override void Update() => Tick(Time.Clock.GetUtcNow());

    /// <summary>One frame's work at <paramref name="now"/>.</summary>
    internal void Tick(DateTimeOffset now)
    {
        if (now >= _endTime)
        {
            if (_text.IsAlive()) _text.Text = RefreshingText;
            if (now > _endTime && _onEndEvent is { } ended)
            {
                _onEndEvent = null;
                try
                {
                    ended();
                }
                catch (Exception exception)
                {
                    Log.Exception(exception);
                }
            }
            return;
        }

        var builder = ZString.CreateStringBuilder();
        try
        {
            if (Compose(ref builder, _endTime - now)) LabelText.Write(_text, ref builder);
            else if (_text.IsAlive()) _text.Text = _empty;
        }
        finally
        {
            builder.Dispose();
        }
    }

    // Answers whether anything was written.
    private bool Compose(ref Utf16ValueStringBuilder builder, TimeSpan left)
    {
        var written = Append(ref builder, _separator, _prefix, false);
        written = AppendPart(ref builder, _separator, _days, left.Days, written);
        written = AppendPart(ref builder, _separator, _hours, left.Hours, written);
        if (!_requireDaysZeroForMinutes || left.Days < 1) written = AppendPart(ref builder, _separator, _minutes, left.Minutes, written);
        written = AppendPart(ref builder, _separator, _seconds, left.Seconds, written);
        written = AppendPart(ref builder, _separator, _milliseconds, left.Milliseconds, written);
        return Append(ref builder, _separator, _suffix, written);
    }

    /// <summary>Writes the separator (after something) and a non-empty value; answers whether anything stands written.</summary>
    internal static bool Append(ref Utf16ValueStringBuilder builder, string separator, string value, bool previous)
    {
        if (string.IsNullOrEmpty(value)) return previous;
        if (previous) builder.Append(separator);
        builder.Append(value);
        return true;
    }

    internal static bool AppendPart(ref Utf16ValueStringBuilder builder, string separator, TimeSpanPart part, int value, bool previous)
    {
        if (!ShouldAppendPart(part, value, previous)) return previous;
        if (previous) builder.Append(separator);
        builder.AppendFormat(part.Format, value);
        if (part.Pluralize && value >= 2) builder.Append('s');
        return true;
    }

    internal static bool ShouldAppendPart(TimeSpanPart part, int value, bool previous)
    {
        var nonZero = value >= 1;
        return part.Mode switch
        {
            TimeSpanPart.DisplayMode.Always => true,
            TimeSpanPart.DisplayMode.NonZero => nonZero,
            TimeSpanPart.DisplayMode.Previous => previous,
            TimeSpanPart.DisplayMode.NotPrevious => !previous,
            TimeSpanPart.DisplayMode.NonZeroOrPrevious => nonZero || previous,
            TimeSpanPart.DisplayMode.NonZeroOrNotPrevious => nonZero || !previous,
            TimeSpanPart.DisplayMode.NonZeroAndNotPrevious => nonZero && !previous,
            _ => false,
        };
    }
}
