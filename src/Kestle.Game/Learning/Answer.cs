namespace Kestle.Game.Learning;

/// <summary>One answered question as it is saved; the fields travel in this order.</summary>
public record Answer
{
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
}
