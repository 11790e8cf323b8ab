using System.Text.Json.Serialization;
using Kestle.Server.Wire;

namespace Kestle.Server.Questions;

/// <summary>
/// One answer as the game saves it. The game's own judgement, <see cref="CorrectAnswer"/>, is only reported: the
/// server judges the answer again from the question it made.
/// </summary>
public sealed record Answer(
    [property: JsonPropertyName("tier_id"), InRange(0, int.MaxValue)] int TierId,
    [property: JsonPropertyName("course_id"), InRange(0, int.MaxValue)] int CourseId,
    [property: JsonPropertyName("subject_id"), InRange(0, int.MaxValue)] int SubjectId,
    [property: JsonPropertyName("skill_id"), InRange(0, int.MaxValue)] int SkillId,
    [property: JsonPropertyName("assignment_id"), InRange(0, int.MaxValue)] int AssignmentId,
    [property: JsonPropertyName("question_id"), InRange(0, int.MaxValue)] int QuestionId,
    [property: JsonPropertyName("option_id"), InRange(-1, int.MaxValue)] int OptionId,
    [property: JsonPropertyName("time_taken"), InRange(0, Answer.MaxSeconds)] float TimeTaken,
    [property: JsonPropertyName("timed_out")] bool TimedOut,
    [property: JsonPropertyName("user_answer")] string? UserAnswer,
    [property: JsonPropertyName("correct_answer")] bool CorrectAnswer,
    [property: JsonPropertyName("animation")] string? Animation,
    [property: JsonPropertyName("idk")] bool Idk,
    [property: JsonPropertyName("video_play_time"), InRange(0, Answer.MaxSeconds)] int VideoPlayTime)
{
    /// <summary>The longest time an answer may report, in seconds: the game counts a longer one as this.</summary>
    public const int MaxSeconds = 3600;
}
