using Newtonsoft.Json.Linq;

namespace Kestle.Game.Battle;

/// <summary>The summary of one single-player map, challenge or event.</summary>
public record MapInfo
{
    /// <summary>The map's id; empty when the summary names none.</summary>
    public string ID { get; init; } = "";

    /// <summary>The name of an event's icon, or none.</summary>
    public string? eventIcon { get; init; }

    public bool IsChallenge { get; init; }

    public bool IsEvent { get; init; }

    /// <summary>Reads one map summary; its kind comes from "challengeMap" and "eventMap".</summary>
    public static MapInfo CreateFromJson(JToken json) => new()
    {
        ID = json["id"]?.ToString() ?? "",
        eventIcon = json["eventIcon"] is { Type: not JTokenType.Null } icon ? icon.ToString() : null,
        IsChallenge = json["challengeMap"]?.Type == JTokenType.Boolean && json.Value<bool>("challengeMap"),
        IsEvent = json["eventMap"]?.Type == JTokenType.Boolean && json.Value<bool>("eventMap"),
    };
}
