using System.Text.Json.Serialization;

namespace Kestle.Server.Questions;

/// <summary>
/// One answer as the game saves it. The game's own judgement, <see cref="CorrectAnswer"/>, is only reported: the
/// server judges the answer again from the question it made.
/// </summary>
public sealed record Answer(
    [property: JsonPropertyName("tier_id")] int TierId,
    [property: JsonPropertyName("course_id")] int CourseId,
    [property: JsonPropertyName("subject_id")] int SubjectId,
    [property: JsonPropertyName("skill_id")] int SkillId,
    [property: JsonPropertyName("assignment_id")] int AssignmentId,
    [property: JsonPropertyName("question_id")] int QuestionId,
    [property: JsonPropertyName("option_id")] int OptionId,
    [property: JsonPropertyName("time_taken")] float TimeTaken,
    [property: JsonPropertyName("timed_out")] bool TimedOut,
    [property: JsonPropertyName("user_answer")] string? UserAnswer,
    [property: JsonPropertyName("correct_answer")] bool CorrectAnswer,
    [property: JsonPropertyName("animation")] string? Animation,
    [property: JsonPropertyName("idk")] bool Idk,
    [property: JsonPropertyName("video_play_time")] int VideoPlayTime);
