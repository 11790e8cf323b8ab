using Kestle.Game.Foundation.Errors;
using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Fetches the history of a skill.</summary>
    public static async Task<(History? Record, ServerError? Error)> GetUserStandardHistory(int courseId, int skillId)
    {
        data.Clear();
        data["course_id"] = courseId;
        data["skill_id"] = skillId;
        var (reply, error) = await GeneralQueryTask("GetUserStandardHistory", OutboundActionIds.GetUserStandardHistory, true, CancellationToken.None, MainNetwork);
        var (record, failure) = Read<GetHistoryResponse>(reply, error);
        return (record?.History, failure);
    }
}
