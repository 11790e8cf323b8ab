using System.Globalization;

namespace Kestle.Engine.Frames;

/// <summary>
/// Numbers are read and written with "." as the decimal separator whatever the player's locale. The program calls
/// <see cref="Apply"/> first thing: a culture set later inside an async method is undone when the method returns.
/// </summary>
public static class ProcessCulture
{
    /// <summary>
    /// Replaces the process's default and current cultures by a copy of the current one in which the decimal separator
    /// is "."; where the group separator was "." it becomes ",", so that no number reads two ways.
    /// </summary>
    public static CultureInfo Apply()
    {
        var culture = WithDecimalPoint(CultureInfo.CurrentCulture);
        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.CurrentCulture = culture;
        return culture;
    }

    /// <summary>A writable copy of <paramref name="source"/> whose numbers use "." for the decimal separator.</summary>
    public static CultureInfo WithDecimalPoint(CultureInfo source)
    {
        var culture = (CultureInfo)source.Clone();
        var numbers = culture.NumberFormat;
        numbers.NumberDecimalSeparator = numbers.CurrencyDecimalSeparator = numbers.PercentDecimalSeparator = ".";
        if (numbers.NumberGroupSeparator == ".") numbers.NumberGroupSeparator = ",";
        if (numbers.CurrencyGroupSeparator == ".") numbers.CurrencyGroupSeparator = ",";
        if (numbers.PercentGroupSeparator == ".") numbers.PercentGroupSeparator = ",";
        return culture;
    }
}
