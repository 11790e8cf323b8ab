namespace Kestle.Server.Curriculum.Learning;

/// <summary>
/// A child's standing in one skill. <see cref="DueAt"/> is the count of the child's answers at which a missed skill
/// comes back for another try.
/// </summary>
internal sealed record SkillStanding(int SkillId, int Streak, int Correct, int Answered, bool Mastered, long? DueAt)
{
    /// <summary>Right answers in a row that master a skill.</summary>
    public const int MasteryStreak = 5;

    /// <summary>How many answers later a missed skill is asked again.</summary>
    public const int ComeBackAfter = 2;

    public static SkillStanding New(int skillId) => new(skillId, 0, 0, 0, false, null);

    /// <summary>The standing after one more answer, judged by the server, as the child's <paramref name="answerNumber"/>th answer.</summary>
    public SkillStanding After(bool correct, long answerNumber) => correct
        ? this with
        {
            Streak = Streak + 1,
            Correct = Correct + 1,
            Answered = Answered + 1,
            Mastered = Mastered || Streak + 1 >= MasteryStreak,
            DueAt = null,
        }
        : this with { Streak = 0, Answered = Answered + 1, DueAt = answerNumber + ComeBackAfter };

    /// <summary>Mastery as a fraction: the streak toward five, or 1 once mastered.</summary>
    public float Fraction => Mastered ? 1f : Math.Min(Streak, MasteryStreak) / (float)MasteryStreak;

    /// <summary>The badge name the game shows: Beginner, Amateur, then Proficient when mastered.</summary>
    public string Proficiency => Mastered ? "Proficient" : Streak >= 3 ? "Amateur" : "Beginner";

    /// <summary>1 not started, 2 started, 3 mastered.</summary>
    public int Status => Mastered ? 3 : Answered > 0 ? 2 : 1;
}
