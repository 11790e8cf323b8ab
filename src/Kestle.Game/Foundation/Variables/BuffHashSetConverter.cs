using Kestle.Game.Battle.Core.Networking;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Foundation.Variables;

/// <summary>A pet's set of buffs as a compact JSON array; buffs equal to one already read are kept once.</summary>
public readonly struct BuffHashSetConverter : IConverter<HashSet<Buff>>
{
    /// <exception cref="JsonException">An empty or malformed text.</exception>
    public HashSet<Buff> FromVariableValue(ReadOnlySpan<char> text)
    {
        HashSet<Buff> buffs = [];
        foreach (var token in JArray.Parse(text.ToString()))
        {
            buffs.Add(token.ToObject<Buff>());
        }
        return buffs;
    }

    public ReadOnlySpan<char> ToVariableValue(HashSet<Buff> value) => JsonConvert.SerializeObject(value, Formatting.None);
}
