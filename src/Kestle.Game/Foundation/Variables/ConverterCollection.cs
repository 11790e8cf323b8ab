using System.Globalization;
using System.Runtime.CompilerServices;
using Kestle.Game.Foundation.Reflection;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Foundation.Variables;

/// <summary>
/// The registry of converters: one instance of every concrete public type of the program that implements
/// <see cref="IConverter"/>, in the type cache's order, found once on the first lookup.
/// </summary>
public static class ConverterCollection
{
    private static readonly Lazy<IConverter[]> Converters = new(SetUp);

    /// <summary>The first converter whose <see cref="IConverter.CanConvert"/> accepts the type, or null.</summary>
    public static IConverter? Get(Type type)
    {
        foreach (var converter in Converters.Value)
        {
            if (converter.CanConvert(type)) return converter;
        }
        return null;
    }

    /// <summary>The first converter that implements <see cref="IConverter{T}"/>, or null.</summary>
    public static IConverter<T>? Get<T>()
    {
        foreach (var converter in Converters.Value)
        {
            if (converter is IConverter<T> typed) return typed;
        }
        return null;
    }

    private static IConverter[] SetUp()
    {
        ModifyCurrentCulture();
        return LoadAllConverters();
    }

    /// <summary>
    /// Makes "." the decimal separator of the calling thread's culture, keeping the rest of it. The converters
    /// themselves read and write culture-free; this serves code that formats numbers with the current culture.
    /// </summary>
    internal static void ModifyCurrentCulture()
    {
        var culture = (CultureInfo)CultureInfo.CurrentCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ".";
        CultureInfo.CurrentCulture = culture;
    }

    private static IConverter[] LoadAllConverters()
    {
        // The converters live in this assembly; caching it again is a no-op once start-up has filled the cache.
        TypeCache.CacheAssemblyOf<ItemID>(false);

        List<IConverter> converters = [];
        foreach (var type in TypeCache.GetTypesThatImplement<IConverter>())
        {
            if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters) continue;
            var converter = (IConverter)RuntimeHelpers.GetUninitializedObject(type);
            if (!converters.Any(known => known.GetType() == type)) converters.Add(converter);
        }
        return [.. converters];
    }
}
