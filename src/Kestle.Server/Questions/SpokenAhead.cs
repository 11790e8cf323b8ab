using Kestle.Server.Speech;
using Kestle.Server.Wire;

namespace Kestle.Server.Questions;

/// <summary>Has a question's read-aloud text spoken while the child is still looking at it, so the speaker button answers at once.</summary>
internal static class SpokenAhead
{
    public static void Prepare(ActionContext context, IEnumerable<Question> questions)
    {
        var speech = SpeechEndpoints.CacheOf(context.Core);
        foreach (var question in questions)
        {
            if (question.QuestionTextToVoice.Length is 0 or > SpeechCache.MaxTextLength) continue;
            // Not awaited: the reply must not wait for the voice; failures are logged by the cache itself.
            speech.Prepare(question.QuestionTextToVoice);
        }
    }
}
