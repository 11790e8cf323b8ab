using System.Globalization;

namespace Kestle.Game.Ui.Framework.Sliders;

/// <summary>The number that a text slider counts towards, shared by the sliders that show one.</summary>
internal static class IntegerCounting
{
    /// <summary>
    /// The number shown after <paramref name="elapsed"/> seconds of a count that lasts <paramref name="incrementTime"/>;
    /// a count of no length shows where it started.
    /// </summary>
    public static string Shown(float from, uint to, float elapsed, float incrementTime)
    {
        var t = incrementTime == 0f ? 0f : Math.Clamp(elapsed / incrementTime, 0f, 1f);
        var number = (int)(from + (to - from) * t);
        return number.ToString(CultureInfo.InvariantCulture);
    }
}
