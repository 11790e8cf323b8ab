using Kestle.Server.Wire;

namespace Kestle.Server.Questions;

/// <summary>Has a question's read-aloud text spoken while the child is still looking at it, so the speaker button answers at once.</summary>
internal static class SpokenAhead
{
    // Not awaited: the reply must not wait for the voice; failures are logged by the cache itself.
    public static void Prepare(ActionContext context, IEnumerable<Question> questions) =>
        context.SpeakAhead(questions.Select(question => question.QuestionTextToVoice));
}
