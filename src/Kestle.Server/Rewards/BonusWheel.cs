using Kestle.Server.Greenhouse;
using Kestle.Server.Storage;
using Kestle.Server.Wire;

namespace Kestle.Server.Rewards;

/// <summary>
/// The quiz's bonus wheel: eight slices, and a spin for every three right answers in a row that the server saved. Each
/// slice adds its amount, so the game's own count of the session's gold and knowledge agrees with what was paid.
/// </summary>
public static class BonusWheel
{
    /// <summary>Right answers in a row that earn one spin.</summary>
    public const int StreakLength = 3;

    public const string NoSpinCode = "NO_SPIN";

    /// <summary>The slices in wheel order: what the game shows, and the item each pays.</summary>
    public static readonly IReadOnlyList<WheelSlice> Slices =
    [
        new("GOLD", 5, "Gold", "#FFC933"),
        new("KP", 3, "KP", "#39D0E8"),
        new("GOLD", 10, "Gold", "#FF8A5C"),
        new("KB", 1, "KestleBuck", "#6C5CE7"),
        new("GOLD", 15, "Gold", "#3ECF6E"),
        new("KP", 5, "KP", "#2EA8FF"),
        new("SEED", 2, Planting.SeedOf(Planting.Pot), "#7FDC5F"),
        new("GOLD", 25, "Gold", "#FF5D73"),
    ];

    /// <summary>The tutorial of a child's first quiz, which ends with a spin of the wheel.</summary>
    public const string FirstQuizTutorial = "QA_WebGL";

    /// <summary>
    /// Counts one saved answer: a right one lengthens the run and every whole run earns a spin; a wrong one ends it.
    /// Until a child has finished the first quiz's tutorial, their first right answer earns a spin of its own, once:
    /// that tutorial sets the game's run one short of the wheel, and the run starts again after it.
    /// </summary>
    public static async Task CountAnswerAsync(DataTransaction data, long accountId, bool correct)
    {
        // The run and whether the tutorial's spin was given come in one read of the child's row.
        var (inARow, owed, tutorialSpinGiven) = await data.QueryFirstAsync(
            "SELECT in_a_row, spins_owed, tutorial_spin_given FROM bonus_wheel_streaks WHERE account_id = @account",
            row => (row.Long("in_a_row"), row.Long("spins_owed"), row.Bool("tutorial_spin_given")),
            ("account", accountId));
        if (correct && !tutorialSpinGiven && !await FinishedFirstQuizTutorialAsync(data, accountId))
        {
            await data.ExecuteAsync(
                "INSERT INTO bonus_wheel_streaks (account_id, in_a_row, spins_owed, tutorial_spin_given) VALUES (@account, 0, @owed, TRUE) " +
                "ON CONFLICT (account_id) DO UPDATE SET in_a_row = 0, spins_owed = @owed, tutorial_spin_given = TRUE",
                ("account", accountId), ("owed", owed + 1));
            return;
        }
        inARow = correct ? inARow + 1 : 0;
        if (inARow >= StreakLength)
        {
            inARow = 0;
            owed++;
        }
        await data.ExecuteAsync(
            "INSERT INTO bonus_wheel_streaks (account_id, in_a_row, spins_owed) VALUES (@account, @row, @owed) " +
            "ON CONFLICT (account_id) DO UPDATE SET in_a_row = @row, spins_owed = @owed",
            ("account", accountId), ("row", inARow), ("owed", owed));
    }

    /// <summary>Takes one earned spin; refused when the child has none.</summary>
    public static async Task TakeSpinAsync(DataTransaction data, long accountId)
    {
        var (_, owed) = await StreakAsync(data, accountId);
        if (owed < 1) throw new RequestRefusedException(NoSpinCode, "Answer three questions right in a row to spin the wheel.");
        await data.ExecuteAsync("UPDATE bonus_wheel_streaks SET spins_owed = spins_owed - 1 WHERE account_id = @account", ("account", accountId));
    }

    private static async Task<bool> FinishedFirstQuizTutorialAsync(DataTransaction data, long accountId) =>
        await data.ScalarAsync<long>(
            "SELECT COUNT(*) FROM tutorials WHERE account_id = @account AND tutorial_key = @key", ("account", accountId), ("key", FirstQuizTutorial)) > 0;

    public static Task<(long InARow, long SpinsOwed)> StreakAsync(DataTransaction data, long accountId) =>
        data.QueryFirstAsync(
            "SELECT in_a_row, spins_owed FROM bonus_wheel_streaks WHERE account_id = @account",
            row => (row.Long("in_a_row"), row.Long("spins_owed")),
            ("account", accountId));
}

/// <summary>One slice: the kind the game names it by, the amount it adds, the item it pays and its colour.</summary>
public sealed record WheelSlice(string Type, int Amount, string ItemId, string Color);
