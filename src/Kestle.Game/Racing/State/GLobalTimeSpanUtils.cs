namespace Kestle.Game.Racing.State;

/// <summary>Seconds and 0..1 progress of an optional timed phase at an optional instant (the current one when absent).</summary>
public static class GLobalTimeSpanUtils
{
    /// <summary>The span's length in seconds; negative when it ends before it starts, 0 without a span.</summary>
    public static float GetDuration(GlobalTimeSpan? span) => span is { } s ? Seconds(s.End - s.Start) : 0f;

    /// <summary>Seconds since the span started, held inside the span.</summary>
    public static float GetElapsed(GlobalTimeSpan? span, GlobalTime? now = null)
    {
        var at = now ?? GlobalTime.Now;
        if (span is not { } s) return 0f;
        if (at < s.Start) return 0f;
        if (at > s.End) return GetDuration(s);
        return Seconds(at - s.Start);
    }

    /// <summary>Progress through the span from 0 to 1.</summary>
    public static float GetNormTime(GlobalTimeSpan? span, GlobalTime? now = null)
    {
        if (span is not { } s) return 0f;
        var at = now ?? GlobalTime.Now;
        if (at < s.Start) return 0f;
        if (at > s.End) return 1f;
        var duration = GetDuration(s);
        // A span of no length, asked at its one instant, is over rather than not-a-number.
        if (duration == 0f) return 1f;
        return Math.Clamp(GetElapsed(s, at) / duration, 0f, 1f);
    }

    private static float Seconds(long milliseconds) => (float)milliseconds * 0.001f;
}
