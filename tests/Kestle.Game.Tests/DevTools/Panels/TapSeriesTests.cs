using Kestle.Game.DevTools.Panels;

namespace Kestle.Game.Tests.DevTools.Panels;

public sealed class TapSeriesTests
{
    [Theory]
    [InlineData(new[] { 0.0, 0.2, 0.4 }, 1)]
    // The third press comes more than a quarter second after the second, so it starts a new series.
    [InlineData(new[] { 0.0, 0.2, 0.5 }, 0)]
    [InlineData(new[] { 0.0, 0.2, 0.5, 0.6, 0.7 }, 1)]
    // Six quick presses open the window and close it again.
    [InlineData(new[] { 0.0, 0.1, 0.2, 0.3, 0.4, 0.5 }, 2)]
    [InlineData(new[] { 0.0, 0.1 }, 0)]
    public void Three_presses_each_within_a_quarter_second_of_the_one_before_complete_a_series(double[] presses, int completed)
    {
        var series = new TapSeries(HeapInspectorWindow.TapTime, HeapInspectorWindow.TapCount);

        Assert.Equal(completed, presses.Count(series.Press));
    }
}
