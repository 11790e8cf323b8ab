using Kestle.Server.Questions;

namespace Kestle.Server.Curriculum.Learning;

/// <summary>
/// The server's own judgement of a saved answer, from the question it made. What the game claims of the answer is
/// never looked at: a wrong option that says it is right is still wrong.
/// </summary>
internal static class AnswerJudge
{
    public static bool IsCorrect(Question question, Answer answer)
    {
        if (answer.Idk) return false;
        if (question.Genre == QuestionGenre.OA) return TypedAnswer.Match(question.Options, answer.UserAnswer)?.CorrectOption ?? false;
        return question.Options.FirstOrDefault(o => o.Id == answer.OptionId)?.CorrectOption ?? false;
    }
}
