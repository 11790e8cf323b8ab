using System.Runtime.Serialization;
using Kestle.Game.Data;

namespace Kestle.Game.Learning;

/// <summary>
/// A learning question in its wire form: its blocks of content, its options and where it belongs. Reading one marks
/// it as a math fact whenever the game forces math facts.
/// </summary>
public class Question
{
    public int id;
    public int skill_id;
    public int assignment_id;
    public int course_id;
    public int subject_id;
    public int tier_id;
    public string? question_text;
    public bool math_fact;
    public List<QuestionContent>? question_content;
    public List<QuestionContent>? example_content;
    public List<QuestionContent>? rationale_content;
    public List<QuestionContent>? reading_passage_content;
    public List<Option>? options;

    /// <summary>The question that stands for none: every field at its default.</summary>
    public static Question Empty => new();

    public bool IsEmpty =>
        id == 0 && skill_id == 0 && assignment_id == 0 && course_id == 0 && subject_id == 0 && tier_id == 0 && question_text is null
        && !math_fact && question_content is null && example_content is null && rationale_content is null
        && reading_passage_content is null && options is null;

    [OnDeserialized]
    internal void ForceMathFact(StreamingContext context) => math_fact |= QuestionDataBase.ForceMathFacts;
}
