using System.Text.Json.Serialization;

namespace Kestle.Server.Rewards;

/// <summary>One special reward as the game reads it: its keys are the game's own, in camel case.</summary>
public sealed record SpecialRewardWire(
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("collected")] bool Collected,
    [property: JsonPropertyName("collectable")] bool Collectable,
    [property: JsonPropertyName("rewardTitle")] string RewardTitle,
    [property: JsonPropertyName("rewardDescription")] string RewardDescription,
    [property: JsonPropertyName("audioAddress")] string AudioAddress,
    [property: JsonPropertyName("imageDescriptionAddress")] string ImageDescriptionAddress,
    [property: JsonPropertyName("rewardStyling")] SpecialRewardStylingWire RewardStyling,
    [property: JsonPropertyName("rewards")] IReadOnlyList<RewardItemWire> Rewards,
    [property: JsonPropertyName("interactionType")] int InteractionType);
