using System.Globalization;
using System.Reflection;
using Kestle.Engine.Diagnostics;
using Kestle.Game.Foundation.Json;
using Kestle.Game.World.Voxel.Mathematics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.World.Voxel;

/// <summary>The storable form of one chunk variable: its chunk, its name, its type hash and its value as JSON.</summary>
public sealed class SerializedVariable
{
    public const string TypeHashField = "typeHash";
    public const string VariableNameField = "variableName";

    // A scalar is written as an object of one member, so that every value's text is one JSON object.
    private const string ScalarMember = "value";

    private static readonly MethodInfo ReadMethod = typeof(SerializedVariable).GetMethod(nameof(Read), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo WriteMethod = typeof(SerializedVariable).GetMethod(nameof(Write), BindingFlags.NonPublic | BindingFlags.Static)!;

    [JsonProperty] internal int3 chunkPosition;
    [JsonProperty] internal string variableName = string.Empty;
    [JsonProperty] internal ushort typeHash;
    [JsonProperty] internal string json = string.Empty;

    [JsonConstructor]
    internal SerializedVariable() { }

    /// <summary>Captures one variable of the chunk.</summary>
    /// <exception cref="KeyNotFoundException">The variable's name was never recorded.</exception>
    public SerializedVariable(Chunk chunk, VariableEntry variable)
    {
        chunkPosition = chunk.Position;
        variableName = IDMap.GetString(variable.id.nameHash);
        typeHash = variable.TypeHash;
        if (!TypeMap.TryGetType(typeHash, out var type) || type is null)
        {
            EngineLog.Error($"Variable type hash {typeHash} has no registered type");
            return;
        }
        json = ReadVariable(chunk, variable, type) is { } value ? ToJson(value) : string.Empty;
    }

    public int3 ChunkPosition => chunkPosition;

    public string VariableName => variableName;

    public ushort TypeHash => typeHash;

    public string Json => json;

    /// <summary>The variable's value read as <paramref name="type"/>, or nothing (logged) when the type is not storable.</summary>
    public static object? ReadVariable(Chunk chunk, VariableEntry variable, Type type)
    {
        if (!TypeMap.Storable.Contains(type))
        {
            EngineLog.Error($"Variable type {type} is not supported");
            return null;
        }
        return ReadMethod.MakeGenericMethod(type).Invoke(null, [chunk, variable]);
    }

    /// <summary>
    /// Writes the stored value into the chunk under the variable's name; a new variable takes the type's hash of
    /// today, the stored hash only finds the type.
    /// </summary>
    public void SetVariable(Chunk chunk, IReadOnlyDictionary<int, Type> variableTypes)
    {
        if (!variableTypes.TryGetValue(typeHash, out var type))
        {
            EngineLog.Error($"Variable type hash {typeHash} has no registered type");
            return;
        }
        if (!TypeMap.Storable.Contains(type))
        {
            EngineLog.Error($"Variable type {type} is not supported");
            return;
        }
        WriteMethod.MakeGenericMethod(type).Invoke(null, [chunk, variableName, FromJson(json, type)]);
    }

    internal static string ToJson(object value)
    {
        var token = JToken.FromObject(value, Serializer);
        if (token is not JObject) token = new JObject { [ScalarMember] = token };
        return token.ToString(Formatting.None);
    }

    /// <summary>A zero value of the type with the members the text names; empty text gives the zero value.</summary>
    internal static object FromJson(string text, Type type)
    {
        if (string.IsNullOrEmpty(text)) return Activator.CreateInstance(type)!;
        var token = JObject.Parse(text);
        if (type.IsPrimitive || type == typeof(decimal))
            return token[ScalarMember]?.ToObject(type, Serializer) ?? Activator.CreateInstance(type)!;
        return token.ToObject(type, Serializer) ?? Activator.CreateInstance(type)!;
    }

    private static readonly JsonSerializer Serializer = JsonSerializer.Create(new JsonSerializerSettings
    {
        Culture = CultureInfo.InvariantCulture,
        FloatFormatHandling = FloatFormatHandling.String,
        ReferenceLoopHandling = ReferenceLoopHandling.Ignore,
        ContractResolver = FieldContractResolver.Shared,
    });

    private static object Read<T>(Chunk chunk, VariableEntry variable) where T : unmanaged => chunk.GetVariable<T>(variable);

    private static void Write<T>(Chunk chunk, string name, object value) where T : unmanaged => chunk.SetVariable(name, (T)value);
}
