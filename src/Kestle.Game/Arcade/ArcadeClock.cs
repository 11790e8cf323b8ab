using System.Globalization;

namespace Kestle.Game.Arcade;

/// <summary>How a timed arcade game's clock reads: minutes and seconds, so a full minute reads "1:00", not "0:60".</summary>
public static class ArcadeClock
{
    /// <summary>The clock for whole seconds left: 60 reads "1:00", 90 "1:30", 9 "0:09"; nothing below "0:00".</summary>
    public static string Text(int seconds)
    {
        var left = Math.Max(seconds, 0);
        return (left / 60).ToString(CultureInfo.InvariantCulture) + ":" + (left % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>The clock for seconds left that run on between whole ones: a part of a second still to go counts as one.</summary>
    public static string Text(float seconds) => Text((int)MathF.Ceiling(MathF.Max(seconds, 0f)));
}
