using System.Text.Json.Nodes;

namespace Kestle.Server.Hosting;

/// <summary>
/// The requests a game sends for a child's first steps, as a new child signs up, logs in and answers questions:
/// what a shared server's <see cref="Rehearsal"/> plays, and the bench's games as well.
/// </summary>
internal static class ChildSteps
{
    public const int SignUpAction = 8500;
    public const int LogInAction = 2000;
    public const int QuestionAction = 2005;
    public const int AnswerAction = 2006;

    public static JsonObject SignUp(string userName, string password) => new()
    {
        ["user_name"] = userName,
        ["f_name"] = "Sam",
        ["l_name"] = "Lee",
        ["password"] = password,
        ["uid"] = "",
        ["account_type"] = "STUDENT",
        ["sso_type"] = "",
        ["refresh_token"] = "",
    };

    public static JsonObject LogIn(string userName, string password) => new() { ["user_name"] = userName, ["password"] = password };

    /// <summary>The next question of the child's first subject, outside any assignment.</summary>
    public static JsonObject NextQuestion() => new() { ["subject_id"] = 1, ["course_id"] = 0, ["assignment_id"] = 0 };

    /// <summary>The answer to a question as the game sends it: the option tapped, its text, the game's own verdict.</summary>
    public static JsonObject Answer(JsonObject question, bool right)
    {
        var options = question["options"]!.AsArray();
        var option = options.FirstOrDefault(o => o?["correct_option"]?.GetValue<bool>() == right) ?? options[0]!;
        return new JsonObject
        {
            ["user_answers"] = new JsonArray(new JsonObject
            {
                ["tier_id"] = question["tier_id"]!.GetValue<int>(),
                ["course_id"] = question["course_id"]!.GetValue<int>(),
                ["subject_id"] = 1,
                ["skill_id"] = question["skill_id"]!.GetValue<int>(),
                ["assignment_id"] = 0,
                ["question_id"] = question["id"]!.GetValue<int>(),
                ["option_id"] = option["id"]!.GetValue<int>(),
                ["time_taken"] = 3.5,
                ["timed_out"] = false,
                ["user_answer"] = option["data"]?.ToString() ?? "",
                ["correct_answer"] = right,
                ["animation"] = "N/A",
                ["idk"] = false,
                ["video_play_time"] = 0,
            }),
        };
    }
}
