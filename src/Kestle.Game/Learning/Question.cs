using System.Runtime.Serialization;
using System.Text;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Newtonsoft.Json;

namespace Kestle.Game.Learning;

/// <summary>
/// A learning question in its wire form: its blocks of content, its options and where it belongs. Reading one marks
/// it as a math fact whenever the game forces math facts.
/// </summary>
public class Question
{
    public int id;
    public int skill_id;
    public QuestionGenre genre;
    public string? example_video;
    public string? question_text_to_voice;
    public string? rationale_text_to_voice;
    public string? reading_passage_text_to_voice;
    [JsonConverter(typeof(TextFlagConverter))] public bool options_text_to_voice = true;
    public List<Option>? options;
    public int assignment_id;
    public int course_id;
    public int subject_id;
    public string? question_description;
    public string? question_text;
    public string? difficulty;
    public bool idk;
    public bool math_fact;
    public string? language_code;
    public List<QuestionContent>? question_content;
    public List<QuestionContent>? rationale_content;
    public List<QuestionContent>? reading_passage_content;
    public List<QuestionContent>? example_content;
    public int tier_id;

    /// <summary>Sent by the server and not kept: speech takes its voice from <see cref="language_code"/>.</summary>
    [JsonProperty("voice_name", NullValueHandling = NullValueHandling.Ignore)]
    private string? VoiceName
    {
        get => null;
        set => _ = value;
    }

    /// <summary>The question that stands for none: every field at its default.</summary>
    public static Question Empty => new();

    public bool IsEmpty =>
        id == 0 && skill_id == 0 && assignment_id == 0 && course_id == 0 && subject_id == 0 && tier_id == 0 && question_text is null
        && !math_fact && question_content is null && example_content is null && rationale_content is null
        && reading_passage_content is null && options is null;

    public int GetTierId() => tier_id;

    public List<QuestionContent>? GetQuestionContent() => question_content;

    public List<QuestionContent>? GetRationalContent() => rationale_content;

    public List<QuestionContent>? GetExampleContent() => example_content;

    public List<QuestionContent>? GetReadingPassageContent() => reading_passage_content;

    public void PopulateQuestionContent(List<QuestionContent> list) => question_content = list;

    public void PopulateRationalContent(List<QuestionContent> list) => rationale_content = list;

    public void PopulateExampleContent(List<QuestionContent> list) => example_content = list;

    public void PopulateReadingPassageContent(List<QuestionContent> list) => reading_passage_content = list;

    public void PopulateOptionsContent(List<Option> list) => options = list;

    /// <summary>What is read aloud for the question: its own text, else the texts of its blocks.</summary>
    public string GetQuestionTTS() => string.IsNullOrEmpty(question_text_to_voice) ? PopulateAllText(question_content) : question_text_to_voice;

    public string GetRationalTTS() => string.IsNullOrEmpty(rationale_text_to_voice) ? PopulateAllText(rationale_content) : rationale_text_to_voice;

    public string GetReadingTTS() => string.IsNullOrEmpty(reading_passage_text_to_voice) ? PopulateAllText(reading_passage_content) : reading_passage_text_to_voice;

    public bool HasReadingContent() => reading_passage_content is { Count: > 0 };

    /// <summary>The read-aloud texts of <paramref name="list"/> run together, in order; blocks without one add nothing.</summary>
    public string PopulateAllText(List<QuestionContent>? list)
    {
        if (list is null)
        {
            Log.Error($"Content list is null for question {id}");
            return "";
        }

        var text = new StringBuilder();
        for (var index = 0; index < list.Count; index++)
        {
            var content = list[index];
            if (content is null || content.IsDefault)
            {
                Log.Error($"Content is null or default for question {id} content index {index}");
                continue;
            }
            if (!string.IsNullOrEmpty(content.text_to_voice)) text.Append(content.text_to_voice);
        }
        return text.ToString();
    }

    [OnDeserialized]
    internal void ForceMathFact(StreamingContext context) => math_fact |= QuestionDataBase.ForceMathFacts;
}
