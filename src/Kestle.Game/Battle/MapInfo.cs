using Newtonsoft.Json.Linq;

namespace Kestle.Game.Battle;

/// <summary>The summary of one single-player map, challenge or event.</summary>
public record MapInfo
{
    public bool IsChallenge { get; init; }

    public bool IsEvent { get; init; }

    /// <summary>Reads one map summary; its kind comes from "challengeMap" and "eventMap".</summary>
    public static MapInfo CreateFromJson(JToken json) => new()
    {
        IsChallenge = json["challengeMap"]?.Type == JTokenType.Boolean && json.Value<bool>("challengeMap"),
        IsEvent = json["eventMap"]?.Type == JTokenType.Boolean && json.Value<bool>("eventMap"),
    };
}
