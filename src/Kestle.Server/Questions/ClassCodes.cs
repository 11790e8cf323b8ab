using Kestle.Server.Accounts;
using Kestle.Server.Wire;

namespace Kestle.Server.Questions;

/// <summary>
/// Finds a teacher's class by the code the teacher hands out. Codes are read without regard to case and are at least
/// <see cref="MinLength"/> characters long. A run of wrong codes from one address of another machine is slowed like
/// wrong passwords from it, so that nobody walks the codes to find a class.
/// </summary>
internal static class ClassCodes
{
    public const int MinLength = 6;

    public const string BadCodeMessage = "No class has this code.";

    /// <summary>The class of <paramref name="code"/> and its course; refused when no class has it.</summary>
    public static async Task<(long ClassId, int CourseId)> FindAsync(ActionContext context, string code)
    {
        await LogInThrottle.RefuseWhileWaitingAsync(context, userKey: null);
        var trimmed = code.Trim();
        var found = trimmed.Length < MinLength
            ? default
            : await context.Data.QueryFirstAsync(
                "SELECT id, course_id FROM classes WHERE code = @code", row => (Id: row.Long("id"), Course: row.Int("course_id")),
                ("code", trimmed.ToUpperInvariant()));
        if (found == default)
            throw await LogInThrottle.FailedAsync(context, userKey: null, CreateAccountUnifiedHandler.ClassCodeCode, BadCodeMessage);
        return found;
    }
}
