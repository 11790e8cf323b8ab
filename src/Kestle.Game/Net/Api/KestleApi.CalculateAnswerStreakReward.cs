/*
 * Sends a skill id and an answer type as the shared request data and lets Read turn the reply into
 * the reward record.
 */
using System.Globalization;
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Asks for the reward of an answer streak; the skill travels as text.</summary>
    public static async Task<(GetRewardResponse? Record, ServerError? Error)> CalculateAnswerStreakReward(int skillId, string answerType)
    {
        data.Clear();
        // The invariant culture keeps this text independent of the device's locale: skill 7 goes
        // out as "7".
        data["skill_id"] = skillId.ToString(CultureInfo.InvariantCulture);
        data["ans_type"] = answerType;
        var (reply, error) = await GeneralQueryTask("CalculateAnswerStreakReward", OutboundActionIds.CalculateAnswerStreakReward, true, CancellationToken.None, MainNetwork);
        return Read<GetRewardResponse>(reply, error);
    }
}
