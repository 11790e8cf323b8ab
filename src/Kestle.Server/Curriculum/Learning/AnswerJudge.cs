using Kestle.Server.Curriculum.Making;
using Kestle.Server.Questions;

namespace Kestle.Server.Curriculum.Learning;

/// <summary>
/// The server's own judgement of a saved answer, from the draft of the question it made, on the options as the game
/// was given them. What the game claims of the answer is never looked at: a wrong option that says it is right is
/// still wrong.
/// </summary>
internal static class AnswerJudge
{
    public static bool IsCorrect(QuestionDraft draft, Answer answer)
    {
        if (answer.Idk) return false;
        var options = QuestionFactory.Options(draft);
        if (draft.Genre == QuestionGenre.OA) return TypedAnswer.Match(options, answer.UserAnswer)?.CorrectOption ?? false;
        return options.FirstOrDefault(o => o.Id == answer.OptionId)?.CorrectOption ?? false;
    }
}
