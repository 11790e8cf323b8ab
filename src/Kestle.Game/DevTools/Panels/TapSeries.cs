namespace Kestle.Game.DevTools.Panels;

/// <summary>
/// Counts presses that come in a quick series: each within <paramref name="window"/> seconds of the one before. The
/// press that makes <paramref name="count"/> completes the series and starts the next one afresh.
/// </summary>
public sealed class TapSeries(float window, int count)
{
    private double until;
    private int presses;

    /// <summary>A press at <paramref name="now"/> seconds; true when it completes a series.</summary>
    public bool Press(double now)
    {
        if (until < now) presses = 0;
        until = now + window;
        presses++;
        if (presses < count) return false;
        presses = 0;
        return true;
    }
}
