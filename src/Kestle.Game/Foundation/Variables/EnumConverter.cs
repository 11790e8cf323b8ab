using System.Globalization;

namespace Kestle.Game.Foundation.Variables;

/// <summary>
/// Reads and writes enumeration values: flags enumerations as decimal numbers, the others by member name. It is not
/// in the registry; the conversion entry takes this road for every enumeration type.
/// </summary>
public readonly struct EnumConverter
{
    public ReadOnlySpan<char> ConvertToSpan(Enum enumValue)
    {
        var type = enumValue.GetType();
        if (type.IsDefined(typeof(FlagsAttribute), false))
        {
            return Convert.ToInt32(enumValue, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);
        }
        return Enum.IsDefined(type, enumValue)
            ? enumValue.ToString()
            : Convert.ToInt64(enumValue, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// An empty text gives the zero value. A flags enumeration reads a decimal number, and anything else as zero. Any
    /// other enumeration reads a number, a member name in any case, or several names joined by commas.
    /// </summary>
    /// <exception cref="ArgumentException">A text that names no member and is no number.</exception>
    public object ConvertToEnum(ReadOnlySpan<char> text, Type enumType)
    {
        if (text.IsEmpty) return Enum.ToObject(enumType, 0);
        if (enumType.IsDefined(typeof(FlagsAttribute), false))
        {
            return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
                ? Enum.ToObject(enumType, number)
                : Enum.ToObject(enumType, 0);
        }
        return Enum.Parse(enumType, text, ignoreCase: true);
    }

    public T ConvertToEnum<T>(ReadOnlySpan<char> text) => (T)ConvertToEnum(text, typeof(T));
}
