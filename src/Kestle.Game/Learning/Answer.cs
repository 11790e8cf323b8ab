using Kestle.Game.Logging;

namespace Kestle.Game.Learning;

/// <summary>
/// One answered question as it is saved; the fields travel in this order. Every genre is judged alike: the answer is
/// right when the option it names is marked right, so the inputs only have to name an option.
/// </summary>
public record Answer
{
    /// <summary>The option id of an answer that names no option.</summary>
    public const int NoOption = -1;

    /// <summary>
    /// The longest time an answer reports, in seconds, and the server takes no longer: a question left open for hours
    /// (a device put to sleep) counts as this, and one whose clock was set back meanwhile as none.
    /// </summary>
    public const float MaxSeconds = 3600;

    public int tier_id;
    public int course_id;
    public int subject_id;
    public int skill_id;
    public int assignment_id;
    public int question_id;
    public int option_id;
    public float time_taken;
    public bool timed_out;
    public string? user_answer;
    public bool correct_answer;
    public string? animation;
    public bool idk;
    public int video_play_time;

    public Answer()
    {
    }

    /// <summary>Builds the answer to <paramref name="question"/> and judges it by the option it names.</summary>
    public Answer(Question question, string? answerText, int optionId, bool idk, string? animation, float timeTaken, bool timedOut, float secondsWatched)
    {
        tier_id = question.tier_id;
        course_id = question.course_id;
        subject_id = question.subject_id;
        skill_id = question.skill_id;
        assignment_id = question.assignment_id;
        question_id = question.id;
        option_id = optionId;
        user_answer = answerText;
        time_taken = float.IsNaN(timeTaken) ? 0 : Math.Clamp(timeTaken, 0, MaxSeconds);
        timed_out = timedOut;
        this.animation = animation;
        this.idk = idk;

        var chosen = question.options?.FirstOrDefault(option => option.id == optionId);
        if (chosen is not null) correct_answer = chosen.correct_option;
        else if (!idk && optionId != NoOption) Log.Error($"No option exists for our non-IDK answer! Option - {optionId} text: {answerText}");

        video_play_time = (int)MathF.Round(Math.Clamp(float.IsNaN(secondsWatched) ? 0 : secondsWatched, 0, MaxSeconds), MidpointRounding.ToEven);
    }
}
