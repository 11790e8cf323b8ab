using System.Text.RegularExpressions;
using Kestle.Engine.Mathematics;
using Kestle.Game.Items;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// One battle on a pet battle map: its place on the map (from 1), progress and stars, daily plays, rewards, cost, pet
/// requirement, story and the baddies it is fought against.
/// </summary>
public partial class Stage
{
    /// <summary>Each shortest text between a "{" and the next "}".</summary>
    internal static readonly Regex curlyBracesExtractor;

    internal string? name;
    internal bool completed;
    internal bool locked;
    internal string? difficulty;
    internal string? storyline_intro;
    internal string? storyline_outro;
    internal List<Baddie>? baddies;
    internal string[]? rewards_slot_one;
    internal string[]? rewards_slot_two;
    internal string[]? rewards_slot_three;
    internal string[]? rewards_slot_four;
    internal string[]? rewards_slot_five;
    internal ServerItem[]? dailyRewards;
    internal ServerItem[]? potentialRewards;
    internal ServerItem[]? dailyPremiumRewards;
    internal ServerItem[]? oneTimeRewards;
    internal int level;
    internal bool isDailyRewardCollected;
    internal bool oneTimeRewardCollected;
    internal int proficiency;
    internal int dailyPlaysLimit;
    internal int dailyPlays;

    /// <summary>The item a play of the stage costs.</summary>
    public string? CostItemId;

    public Color? UnlockedConnectionLineColorOverride;
    public Color? LockedConnectionLineColorOverride;

    static Stage() => curlyBracesExtractor = new Regex("{(.*?)}", RegexOptions.CultureInvariant);

    public Stage() => CostItemId = "Energy";

    public byte Cost { get; set; }

    public PetRequirement? PetRequirement { get; set; }

    public bool IsChallenge { get; set; }

    public bool IsEvent { get; set; }

    public string? Name => name;

    public bool IsCompleted => completed;

    /// <summary>Locked as stored, unless the developer switch opens every challenge.</summary>
    public bool IsLocked => locked && !OpenPetBattleMap.TestUnlockAllChallenges;

    public string? Difficulty => difficulty;

    public string? StorylineIntro => storyline_intro;

    public string? StorylineOutro => storyline_outro;

    public IReadOnlyList<Baddie>? Baddies => baddies;

    public string[]? RewardSlotOne => rewards_slot_one;

    public string[]? RewardSlotTwo => rewards_slot_two;

    public string[]? RewardSlotThree => rewards_slot_three;

    public string[]? RewardSlotFour => rewards_slot_four;

    public string[]? RewardSlotFive => rewards_slot_five;

    public ServerItem[]? DailyRewards => dailyRewards;

    public ServerItem[]? PotentialRewards => potentialRewards;

    public ServerItem[]? DailyPremiumRewards => dailyPremiumRewards;

    public ServerItem[]? OneTimeRewards => oneTimeRewards;

    /// <summary>The stage's place on its map, counted from 1.</summary>
    public int Level => level;

    public bool IsDailyRewardCollected => isDailyRewardCollected;

    public bool OneTimeRewardCollected => oneTimeRewardCollected;

    /// <summary>Stars earned, 0 to 3.</summary>
    public int Proficiency => proficiency;

    public int DailyPlaysLimit => dailyPlaysLimit;

    public int DailyPlays => dailyPlays;

    /// <summary>Three stars on a completed stage that is really open, and the reward not taken yet.</summary>
    public bool IsOneTimeRewardAvailable => !oneTimeRewardCollected && proficiency >= 3 && !locked && completed;

    public bool ShowAdventureRewards => !IsChallenge;

    public bool ShowChallengeRewards => IsChallenge;

    public bool ShowRequirements => IsChallenge;

    public bool ShowProgressionContainer => !IsChallenge && !IsEvent;

    /// <summary>A copy for a queued change: the same baddies, rewards and requirement; the authored slots stay behind.</summary>
    public Stage Clone() => new()
    {
        name = name,
        completed = completed,
        locked = locked,
        level = level,
        difficulty = difficulty,
        storyline_intro = storyline_intro,
        storyline_outro = storyline_outro,
        baddies = baddies == null ? null : [.. baddies],
        dailyRewards = dailyRewards,
        potentialRewards = potentialRewards,
        dailyPremiumRewards = dailyPremiumRewards,
        oneTimeRewards = oneTimeRewards,
        rewards_slot_one = rewards_slot_one == null ? null : [.. rewards_slot_one],
        rewards_slot_two = rewards_slot_two == null ? null : [.. rewards_slot_two],
        rewards_slot_three = rewards_slot_three == null ? null : [.. rewards_slot_three],
        rewards_slot_four = rewards_slot_four == null ? null : [.. rewards_slot_four],
        rewards_slot_five = rewards_slot_five == null ? null : [.. rewards_slot_five],
        dailyPlays = dailyPlays,
        isDailyRewardCollected = isDailyRewardCollected,
        oneTimeRewardCollected = oneTimeRewardCollected,
        proficiency = proficiency,
        dailyPlaysLimit = dailyPlaysLimit,
        Cost = Cost,
        PetRequirement = PetRequirement,
        CostItemId = CostItemId,
        IsChallenge = IsChallenge,
        IsEvent = IsEvent,
        UnlockedConnectionLineColorOverride = UnlockedConnectionLineColorOverride,
        LockedConnectionLineColorOverride = LockedConnectionLineColorOverride,
    };

    /// <summary>Takes over the progress of a change; names, texts, rewards, baddies and requirement stay.</summary>
    public void Update(Stage stageChange)
    {
        completed = stageChange.completed;
        locked = stageChange.locked;
        level = stageChange.level;
        isDailyRewardCollected = stageChange.isDailyRewardCollected;
        oneTimeRewardCollected = stageChange.oneTimeRewardCollected;
        proficiency = stageChange.proficiency;
        dailyPlaysLimit = stageChange.dailyPlaysLimit;
        dailyPlays = stageChange.dailyPlays;
        Cost = stageChange.Cost;
    }

    public void CompleteStage()
    {
        proficiency = 3;
        completed = true;
        locked = false;
        isDailyRewardCollected = true;
    }

    public void UnlockStage()
    {
        proficiency = 0;
        completed = false;
        locked = false;
        isDailyRewardCollected = false;
    }

    public void ResetDailyReward(bool value) => isDailyRewardCollected = value;

    /// <summary>The name with "{index}" replaced by the stage's zero-based place in the map (-1 when not in it).</summary>
    public string GetLabel(MapAsset map)
    {
        var text = name ?? "";
        var position = map.stages.IndexOf(this);
        return curlyBracesExtractor.Replace(text, match =>
            match.Value == "{index}" ? position.ToString(System.Globalization.CultureInfo.InvariantCulture) : match.Value);
    }
}
