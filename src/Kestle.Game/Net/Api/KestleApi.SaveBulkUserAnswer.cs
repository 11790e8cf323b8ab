using Kestle.Game.Foundation.Errors;
using Kestle.Game.Learning;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Saves answered questions and gives the progress they made.</summary>
    public static async Task<(GetSaveBulkAnswerResponse? Record, ServerError? Error)> SaveBulkUserAnswer(List<Answer> userAnswers)
    {
        data.Clear();
        data["user_answers"] = userAnswers;
        var (reply, error) = await GeneralQueryTask("SaveUserAnswer", 2006, true, CancellationToken.None, MainNetwork);
        return Read<GetSaveBulkAnswerResponse>(reply, error);
    }
}
