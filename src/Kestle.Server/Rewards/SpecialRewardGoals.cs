namespace Kestle.Server.Rewards;

/// <summary>The special rewards that every child can earn, in the order the game lists them before it sorts.</summary>
internal static class SpecialRewardGoals
{
    // The last text of each look names the game's material for the card's sparks.
    private static readonly SpecialRewardStylingWire Sunny = new("#FFC94A", "#FF8A3D", "#FFF3B0", "#7A3E12", "SpecialRewards/Sparks/Sunny", 0);
    private static readonly SpecialRewardStylingWire Leafy = new("#8EE07A", "#2FA86B", "#D8FFC9", "#17533A", "SpecialRewards/Sparks/Leafy", 1);
    private static readonly SpecialRewardStylingWire Starry = new("#9FB8FF", "#6A5BE2", "#E6E0FF", "#2B2266", "SpecialRewards/Sparks/Starry", 5);

    /// <summary>The wizard hat: a goal that gives clothing is shown on the child's own Kestle.</summary>
    private const string WizardHat = "0cd94fe7";

    public static IReadOnlyList<SpecialRewardGoal> All { get; } =
    [
        new("first-answer", "First step", "Answer your first question", Sunny, [new("Gold", 50)], AnsweredAtLeast(1)),
        new("ten-answers", "Busy brain", "Answer 10 questions", Leafy, [new("Gold", 150)], AnsweredAtLeast(10)),
        new("first-mastery", "Skill master", "Master a skill", Starry, [new(WizardHat, 1), new("KestleBuck", 5)], MasteredAtLeast(1)),
        new("fifty-answers", "Question champion", "Answer 50 questions", Starry, [new("Gold", 400), new("KestleBuck", 10)], AnsweredAtLeast(50)),
    ];

    public static SpecialRewardGoal? Find(string id) => All.FirstOrDefault(goal => goal.Id == id);

    private static Func<GoalFacts, bool> AnsweredAtLeast(long count) => facts => facts.Answered >= count;

    private static Func<GoalFacts, bool> MasteredAtLeast(long count) => facts => facts.Mastered >= count;
}
