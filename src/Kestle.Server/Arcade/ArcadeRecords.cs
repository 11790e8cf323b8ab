using Kestle.Server.Inventory;
using Kestle.Server.Wire;

namespace Kestle.Server.Arcade;

public sealed record PlayArcadeRequest(string GameName);

/// <summary>A run's score: every number a JSON number, as the game sends it; a number in a text is a wrong type here.</summary>
[System.Text.Json.Serialization.JsonNumberHandling(System.Text.Json.Serialization.JsonNumberHandling.Strict)]
public sealed record ArcadeRewardRequest(string GameName, [InRange(0, int.MaxValue)] long GameScore, [InRange(0, int.MaxValue)] long SubjectId = 0, [InRange(0, int.MaxValue)] long CourseId = 0);

public sealed record LeaderboardRequest(string GameName, [InRange(0, int.MaxValue)] long CourseId = 0, [InRange(0, int.MaxValue)] long SubjectId = 0);

public sealed record PlayArcadeReply(IReadOnlyList<InventoryEntry> Items);

public sealed record ArcadeRewardReply(InventoryEntry Reward, IReadOnlyList<InventoryEntry> Items, ArcadeRank Rank);

/// <summary>Where the score put the child on the game's board: whether it is a new best, and the place after and before.</summary>
public sealed record ArcadeRank(bool Highest, long NewRank, long PrevRank);

public sealed record LeaderboardReply(Leaderboard Leaderboard);

public sealed record Leaderboard(LeaderboardRow? CurrentUser, IReadOnlyList<LeaderboardRow> Top);

/// <summary>One row of a board: the display name, the first name, the place, the battle rank and its stars (the pet battle's board only) and the profile's sticker.</summary>
public sealed record LeaderboardRow(float Score, string StudentName, string Name, long Rank, string RankItemId, long? Stars, string Avatar);

/// <summary>What a season of a game's board earned a child: the band, what it gives, and the child's place and score as the season ended.</summary>
public sealed record LeaderboardSeasonReward(
    InventoryEntry Reward,
    string GameName,
    int Min,
    int Max,
    long UserScore,
    bool Achieved,
    long UserRank,
    string Title,
    string Type,
    [property: System.Text.Json.Serialization.JsonPropertyName("achievementIcon")] string AchievementIcon);

/// <summary>The push of a new season: the pass's rewards left from the season before, the boards' rewards, and whether the child is yet to see the new season.</summary>
public sealed record NewSeasonPush(IReadOnlyList<InventoryEntry> BattlePassRewards, IReadOnlyList<LeaderboardSeasonReward> LeaderboardRewards, bool NewSeason);

/// <summary>The boards' rewards just given and the totals of what they gave.</summary>
public sealed record LeaderboardRewardsCollected(IReadOnlyList<InventoryEntry> UncollectedRewards, IReadOnlyList<InventoryEntry> Items);

public sealed record LeaderboardRewardsReply(long EndsAt, string TimeRemaining, IReadOnlyList<SeasonRewardBundle> LeaderboardSeasonRewards);

/// <summary>What the places from <c>Min</c> to <c>Max</c> of a board win at the season's end.</summary>
public sealed record SeasonRewardBundle(
    string Title,
    string Type,
    [property: System.Text.Json.Serialization.JsonPropertyName("achievementIcon")] string AchievementIcon,
    InventoryEntry Reward,
    bool Achieved,
    int Min,
    int Max);
