/*
 * Sends just the question's id; no price goes with it, so callers learn the cost from the changed
 * items in the returned record. Errors are shown by the request and returned as well.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Skips a question, at the price the server asks.</summary>
    public static async Task<(GetSkipQuestionResponse? Record, ServerError? Error)> AskToSkipQuestion(int questionId)
    {
        data.Clear();
        data["question_id"] = questionId;
        var (reply, error) = await GeneralQueryTask("AskToSkipQuestion", OutboundActionIds.AskToSkipQuestion, true, CancellationToken.None, MainNetwork);
        return Read<GetSkipQuestionResponse>(reply, error);
    }
}
