/*
 * Holds one set of settings, built when the type is first used. GetGameMetadataHandler sends the
 * whole record, while LogInSettings.Of picks four of its values for the reply before log-in, so
 * changing one of those four reaches both replies.
 */
using System.Text.Json.Serialization;
using Kestle.Server.Rewards;

namespace Kestle.Server.Metadata;

/// <summary>The game's settings that the server decides: name parts, emote phrases, timings and the plaza wheel's slices.</summary>
public sealed record GameSettings(
    [property: JsonPropertyName("characterNames")] CharacterNameParts CharacterNames,
    [property: JsonPropertyName("text_emotes")] IReadOnlyDictionary<string, string[]> TextEmotes,
    int EmoteCooldownSeconds,
    float OpenWorldMessageDelaySeconds,
    int MathFactQuestionTimer,
    bool OpenWorldUnavailable,
    IReadOnlyList<WheelSliceWire> DailySpinRewards)
{
    /// <summary>
    /// An initialiser, not a computed getter: DailySpinWheel.Wire is read once, at type
    /// initialisation, and replies share this instance with its dictionary and arrays, so no
    /// request may alter them.
    /// </summary>
    public static GameSettings Current { get; } = new(
        new CharacterNameParts(Names.CharacterNames.Adjectives, Names.CharacterNames.Nouns),
        new Dictionary<string, string[]>
        {
            ["PPB"] = ["Hi", "Cool", "Whoa", "Thanks", "Cool pets!", "Nice move!", "That was wild!", "Close one!", "Good game!"],
            ["OPEN_WORLD"] = ["Hi", "Cool", "Whoa", "Thanks", "Follow me", "Check this out!", "Let's battle!", "Let's race!", "Nice outfit!"],
        },
        EmoteCooldownSeconds: 10,
        OpenWorldMessageDelaySeconds: 0.2f,
        MathFactQuestionTimer: 10,
        OpenWorldUnavailable: false,
        DailySpinRewards: DailySpinWheel.Wire);
}

/// <summary>The words character names are made from.</summary>
public sealed record CharacterNameParts(IReadOnlyList<string> Adjectives, IReadOnlyList<string> Nouns);
