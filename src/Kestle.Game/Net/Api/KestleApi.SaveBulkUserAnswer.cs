using Kestle.Game.Foundation.Errors;
using Kestle.Game.Learning;
using Kestle.Game.Net.Connection;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Saves answered questions and gives the progress they made.</summary>
    public static async Task<(GetSaveBulkAnswerResponse? Record, ServerError? Error)> SaveBulkUserAnswer(List<Answer> userAnswers)
    {
        data.Clear();
        data["user_answers"] = userAnswers;
        var (reply, error) = await GeneralQueryTask("SaveUserAnswer", OutboundActionIds.SaveBulkUserAnswer, true, CancellationToken.None, MainNetwork);
        return Read<GetSaveBulkAnswerResponse>(reply, error);
    }

    /// <summary>
    /// Frames an answer as a save does and sends nothing, so that the serializer has read the answer's members before
    /// play: a race saves its first answer in the middle of play, where that reading made some 140 kB in one frame.
    /// </summary>
    public static void PrepareAnswerSaving() =>
        _ = new OutboundMessage(OutboundActionIds.SaveBulkUserAnswer, new Dictionary<string, object?> { ["user_answers"] = new List<Answer> { new() } });
}
