namespace Kestle.Game.Rewards;

/// <summary>The header of a game-over overview without rewards: praise that grows with the questions answered.</summary>
public static class GameOverPraise
{
    /// <summary>The header of a quiz or practice closed before its first answer: no praise, as nothing was tried.</summary>
    public const string NothingAnswered = "See You Soon!";

    /// <summary>The praise for <paramref name="questionsAnswered"/>; <paramref name="roll"/> in [0, 1) picks one of two words.</summary>
    public static string For(int questionsAnswered, double roll)
    {
        var (first, second, ending) = questionsAnswered switch
        {
            <= 0 => ("Good", "Nice", " Try!"),
            <= 7 => ("Amazing", "Fantastic", " Work!"),
            _ => ("Mesmerizing", "Steller", " Moves!"),
        };
        return (roll < 0.5 ? first : second) + ending;
    }
}
