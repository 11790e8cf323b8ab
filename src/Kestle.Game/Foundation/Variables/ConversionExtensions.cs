using Kestle.Engine.Diagnostics;

namespace Kestle.Game.Foundation.Variables;

/// <summary>
/// The one road between a typed value and its text form. A converter that fails is logged and gives the type's
/// default; a type without a converter is the caller's error.
/// </summary>
public static class ConversionExtensions
{
    /// <exception cref="NotSupportedException">No converter is registered for <typeparamref name="T"/>.</exception>
    public static T ConvertTo<T>(this ReadOnlySpan<char> text)
    {
        if (typeof(T).IsEnum) return new EnumConverter().ConvertToEnum<T>(text);

        var converter = ConverterCollection.Get<T>() ?? throw NoConverter(typeof(T));
        try
        {
            return converter.FromVariableValue(text);
        }
        catch (Exception failure)
        {
            LogFailure(text.ToString(), typeof(T), converter, failure);
            return default!;
        }
    }

    public static T ConvertTo<T>(this string? value) => value.AsSpan().ConvertTo<T>();

    /// <exception cref="NotSupportedException">No converter accepts <paramref name="type"/>.</exception>
    public static object? ConvertToObject(this ReadOnlySpan<char> text, Type type)
    {
        if (type.IsEnum) return new EnumConverter().ConvertToEnum(text, type);

        var converter = ConverterCollection.Get(type) ?? throw NoConverter(type);
        try
        {
            return converter.FromVariableValue(text);
        }
        catch (Exception failure)
        {
            LogFailure(text.ToString(), type, converter, failure);
            return null;
        }
    }

    public static object? ConvertToObject(this string? text, Type type) => text.AsSpan().ConvertToObject(type);

    /// <summary>The value's text form; an enumeration (also one inside an optional) takes the enumeration road.</summary>
    /// <exception cref="NotSupportedException">No converter is registered for <typeparamref name="T"/>.</exception>
    public static ReadOnlySpan<char> ConvertToSpan<T>(this T value)
    {
        if (value is Enum enumValue) return new EnumConverter().ConvertToSpan(enumValue);

        var converter = ConverterCollection.Get<T>() ?? throw NoConverter(typeof(T));
        try
        {
            return converter.ToVariableValue(value);
        }
        catch (Exception failure)
        {
            LogFailure(value?.ToString() ?? "", typeof(T), converter, failure);
            return [];
        }
    }

    public static string ConvertToString<T>(this T value) => value.ConvertToSpan().ToString();

    private static NotSupportedException NoConverter(Type type) => new("No converter found for type " + type.Name);

    private static void LogFailure(string text, Type target, IConverter converter, Exception failure) =>
        EngineLog.Error($"Failed to convert {text} to {target.Name} using {converter.GetType().Name}\n{failure}");
}
