using Newtonsoft.Json;

namespace Kestle.Game.Net.Api;

/// <summary>A list of the child's holdings under "inventory", as a reply nests one in each of its sections.</summary>
public sealed class HeldList<T>(T[]? inventory)
{
    [JsonConverter(typeof(ListOrNone))]
    public T[]? inventory = inventory;
}
