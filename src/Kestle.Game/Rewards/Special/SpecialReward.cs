using Kestle.Game.Items;
using Newtonsoft.Json;

namespace Kestle.Game.Rewards.Special;

/// <summary>
/// One special reward: a goal set by the server that pays out its items once. The JSON keys are the field names.
/// A collected goal is never collectable, however it was built.
/// </summary>
public readonly struct SpecialReward
{
    public readonly string? id;
    public readonly bool collected;
    public readonly bool collectable;
    public readonly string? rewardTitle;
    public readonly string? rewardDescription;
    public readonly SpecialRewardStyling rewardStyling;
    public readonly List<ServerItem>? rewards;
    public readonly string? audioAddress;
    public readonly string? imageDescriptionAddress;
    public readonly InteractionType interactionType;

    [JsonConstructor]
    public SpecialReward(
        string? id,
        bool collected,
        bool collectable,
        string? rewardTitle,
        string? rewardDescription,
        SpecialRewardStyling rewardStyling,
        List<ServerItem>? rewards,
        string? audioAddress,
        string? imageDescriptionAddress,
        InteractionType interactionType)
    {
        this.id = id;
        this.collected = collected;
        this.collectable = collectable && !collected;
        this.rewardTitle = rewardTitle;
        this.rewardDescription = rewardDescription;
        this.rewardStyling = rewardStyling;
        this.rewards = rewards;
        this.audioAddress = audioAddress;
        this.imageDescriptionAddress = imageDescriptionAddress;
        this.interactionType = interactionType;
    }

    [JsonIgnore] public bool collectedOrCollectable => collectable || collected;

    /// <summary>The same goal, collected.</summary>
    public SpecialReward AsCollected() =>
        new(id, true, false, rewardTitle, rewardDescription, rewardStyling, rewards, audioAddress, imageDescriptionAddress, interactionType);

    public override string ToString() => $"{rewardTitle}, {rewardDescription} - Collected? {collected}, Collectable? {collectable}";
}
