using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Kestle.Server.Wire;

/// <summary>
/// What a request record takes, read once from how <see cref="WireJson.Options"/> reads the record: its keys, which of
/// them must come, the kind of value each holds and the range of each number. <see cref="Misfit"/> names the first key
/// of a frame that does not fit, in words a developer of the game can act on, before the record is read at all.
/// </summary>
public sealed class RequestShape
{
    private static readonly ConcurrentDictionary<Type, RequestShape> Shapes = new();
    // Each key the record reads, with its place among the required ones (-1 for one that may be left out).
    private readonly Dictionary<string, (Member Member, int Required)> _members;
    private readonly Member[] _required;

    private RequestShape(Type type, IReadOnlyList<Member> members)
    {
        Type = type;
        Members = members;
        _required = [.. members.Where(member => member.Required)];
        _members = members.ToDictionary(
            member => member.Name, member => (member, Array.IndexOf(_required, member)), StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>The record that this shape reads.</summary>
    public Type Type { get; }

    /// <summary>The record's keys as the wire names them.</summary>
    public IReadOnlyList<Member> Members { get; }

    /// <summary>The shape of a request record; made on first use and kept.</summary>
    public static RequestShape Of(Type type) => Shapes.GetOrAdd(type, static type => Build(type, []));

    /// <summary>
    /// The first fault of <paramref name="request"/> as this record would read it ("time_taken must be a number from
    /// 0 to 3600"), or null when every key fits. Keys that the record does not know are passed over, as the reading does.
    /// </summary>
    public string? Misfit(JsonElement request) => MisfitOf(this, request, new StringBuilder());

    /// <summary>One key of a request record.</summary>
    public sealed record Member(string Name, Value Value, bool Required, bool Nullable);

    /// <summary>What a key holds.</summary>
    public abstract record Value;

    /// <summary>A number, whole or not, and the range it must lie in; a record without a range for it has none here.</summary>
    public sealed record Number(bool Whole, InRangeAttribute? Range) : Value;

    /// <summary>Text; the game sends some numbers and flags where text is read, and they are taken as their text.</summary>
    public sealed record Text : Value;

    /// <summary>True or false.</summary>
    public sealed record Flag : Value;

    /// <summary>One of an enumeration's names.</summary>
    public sealed record Choice(Type Enum) : Value;

    /// <summary>A list of values of one kind.</summary>
    public sealed record ListOf(Value Item) : Value;

    /// <summary>An object keyed by text, of values of one kind.</summary>
    public sealed record MapOf(Value Item) : Value;

    /// <summary>A record of its own.</summary>
    public sealed record Nested(RequestShape Shape) : Value;

    /// <summary>Anything that the reading itself judges (dates and the like).</summary>
    public sealed record Unchecked : Value;

    private static RequestShape Build(Type type, HashSet<Type> building)
    {
        if (Shapes.TryGetValue(type, out var made))
            return made;
        building.Add(type);
        var info = WireJson.Options.GetTypeInfo(type);
        var members = new List<Member>();
        if (info.Kind == JsonTypeInfoKind.Object)
        {
            foreach (var property in info.Properties)
            {
                if (property.Set is null && property.AssociatedParameter is null)
                    continue;
                var parameter = property.AssociatedParameter;
                var required = property.IsRequired || parameter is { HasDefaultValue: false };
                var nullable = parameter?.IsNullable ?? property.IsSetNullable;
                var range = RangeOf(property.AttributeProvider) ?? RangeOf(parameter?.AttributeProvider);
                members.Add(new Member(property.Name, ValueOf(property.PropertyType, range, building), required, nullable));
            }
        }
        building.Remove(type);
        return Shapes.GetOrAdd(type, new RequestShape(type, members));
    }

    private static InRangeAttribute? RangeOf(ICustomAttributeProvider? provider) =>
        provider?.GetCustomAttributes(typeof(InRangeAttribute), inherit: false).OfType<InRangeAttribute>().FirstOrDefault();

    private static Value ValueOf(Type type, InRangeAttribute? range, HashSet<Type> building)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string))
            return new Text();
        if (type == typeof(bool))
            return new Flag();
        if (type.IsEnum)
            return new Choice(type);
        if (Type.GetTypeCode(type) is >= TypeCode.SByte and <= TypeCode.UInt64)
            return new Number(Whole: true, range);
        if (Type.GetTypeCode(type) is TypeCode.Single or TypeCode.Double or TypeCode.Decimal)
            return new Number(Whole: false, range);
        if (type == typeof(JsonElement) || type == typeof(object))
            return new Unchecked();
        var info = WireJson.Options.GetTypeInfo(type);
        return info.Kind switch
        {
            JsonTypeInfoKind.Enumerable => new ListOf(ValueOf(info.ElementType!, range, building)),
            JsonTypeInfoKind.Dictionary when info.KeyType == typeof(string) => new MapOf(ValueOf(info.ElementType!, range, building)),
            JsonTypeInfoKind.Object when !building.Contains(type) => new Nested(Build(type, building)),
            _ => new Unchecked(),
        };
    }

    private static string? MisfitOf(RequestShape shape, JsonElement element, StringBuilder path)
    {
        if (element.ValueKind != JsonValueKind.Object)
            return $"{Named(path, "the request")} must be an object.";
        Span<bool> seen = shape._required.Length <= 64 ? stackalloc bool[shape._required.Length] : new bool[shape._required.Length];
        foreach (var key in element.EnumerateObject())
        {
            if (!shape._members.TryGetValue(key.Name, out var known))
                continue;
            var (member, index) = known;
            if (index >= 0)
                seen[index] = true;
            var length = path.Length;
            if (length > 0)
                path.Append('.');
            path.Append(member.Name);
            var misfit = key.Value.ValueKind == JsonValueKind.Null
                ? member.Nullable ? null : $"{path} must not be null."
                : MisfitOf(member.Value, key.Value, path);
            path.Length = length;
            if (misfit is not null)
                return misfit;
        }
        for (var index = 0; index < shape._required.Length; index++)
        {
            if (!seen[index])
                return $"{Named(path, shape._required[index].Name, joined: true)} is missing.";
        }
        return null;
    }

    private static string? MisfitOf(Value value, JsonElement element, StringBuilder path)
    {
        switch (value)
        {
            case Number number:
                return NumberOf(element) is { } read && (!number.Whole || double.IsInteger(read))
                    && (number.Range is not { } range || (read >= range.Min && read <= range.Max))
                    ? null
                    : $"{path} must be {(number.Whole ? "a whole number" : "a number")}{RangeText(number.Range)}.";
            case Text:
                return element.ValueKind is JsonValueKind.String or JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False
                    ? null
                    : $"{path} must be text.";
            case Flag:
                return element.ValueKind is JsonValueKind.True or JsonValueKind.False ? null : $"{path} must be true or false.";
            case Choice choice:
                return element.ValueKind == JsonValueKind.String && Enum.TryParse(choice.Enum, element.GetString(), ignoreCase: true, out var named)
                    && Enum.IsDefined(choice.Enum, named!) && !char.IsAsciiDigit(element.GetString()![0])
                    || element.ValueKind == JsonValueKind.Number && element.TryGetInt64(out var code) && IsDefined(choice.Enum, code)
                    ? null
                    : $"{path} must be one of {string.Join(", ", Enum.GetNames(choice.Enum))}.";
            case ListOf list:
                if (element.ValueKind != JsonValueKind.Array)
                    return $"{path} must be a list.";
                var at = 0;
                foreach (var item in element.EnumerateArray())
                {
                    var length = path.Length;
                    path.Append('[').Append(at++).Append(']');
                    var misfit = item.ValueKind == JsonValueKind.Null ? null : MisfitOf(list.Item, item, path);
                    path.Length = length;
                    if (misfit is not null)
                        return misfit;
                }
                return null;
            case MapOf map:
                if (element.ValueKind != JsonValueKind.Object)
                    return $"{path} must be an object.";
                foreach (var entry in element.EnumerateObject())
                {
                    var length = path.Length;
                    path.Append('.').Append(entry.Name);
                    var misfit = entry.Value.ValueKind == JsonValueKind.Null ? null : MisfitOf(map.Item, entry.Value, path);
                    path.Length = length;
                    if (misfit is not null)
                        return misfit;
                }
                return null;
            case Nested nested:
                return MisfitOf(nested.Shape, element, path);
            default:
                return null;
        }
    }

    // A number as the reading takes it: a JSON number, or text that holds one (the game sends some ids as text).
    private static double? NumberOf(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Number)
            return element.TryGetDouble(out var read) && double.IsFinite(read) ? read : null;
        if (element.ValueKind == JsonValueKind.String
            && double.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) && double.IsFinite(parsed))
            return parsed;
        return null;
    }

    private static bool IsDefined(Type type, long code) =>
        Enum.GetValuesAsUnderlyingType(type).Cast<object>().Any(value => Convert.ToInt64(value, CultureInfo.InvariantCulture) == code);

    private static string RangeText(InRangeAttribute? range) => range is null
        ? ""
        : string.Create(CultureInfo.InvariantCulture, $" from {range.Min} to {range.Max}");

    private static string Named(StringBuilder path, string name, bool joined = false) =>
        path.Length == 0 ? name : joined ? $"{path}.{name}" : path.ToString();
}
