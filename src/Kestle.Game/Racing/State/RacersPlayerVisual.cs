using Kestle.Game.Models;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Racing.State;

/// <summary>
/// What a racer looks like. The default (no texts, no character) means the racer's looks have not come yet.
/// </summary>
public readonly record struct RacersPlayerVisual(
    string? DisplayName,
    string? FriendCode,
    CharacterColorExpression? Character,
    string? EquippedRide,
    string? Avatar,
    bool Premium)
{
    /// <summary>Whether this is the default visual: looks not arrived yet.</summary>
    public bool IsDefault => this == default;

    /// <summary>
    /// Reads a racer object of a race push. A missing text is null, but a missing ride or avatar is the empty text; a
    /// present value of the wrong kind is an error.
    /// </summary>
    public static RacersPlayerVisual FromJson(JToken token)
    {
        ArgumentNullException.ThrowIfNull(token);
        if (token is not JObject racer) throw new FormatException($"A racer must be an object, not {token.Type}.");
        return new RacersPlayerVisual(
            RacersJson.Text(racer, "display_name"),
            RacersJson.Text(racer, "friend_code"),
            racer["user_character"] switch
            {
                null or { Type: JTokenType.Null } => null,
                JObject look => look.ToObject<CharacterColorExpression>(),
                var other => throw new FormatException($"\"user_character\" must be an object, not {other.Type}."),
            },
            RacersJson.Text(racer, "equipped_ride") ?? "",
            RacersJson.Text(racer, "avatar") ?? "",
            RacersJson.Bool(racer, "premium"));
    }
}
