/*
 * Asks for the level update through the callback form of the query and turns it back into an
 * awaitable result, with locals that the two callbacks fill and the wait watches.
 */
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Asks the server to bring the user's level up to date with the experience earned.</summary>
    public static async Task<(GetUpdateUserLevelResponse? Record, ServerError? Error)> UpdateUserLevel()
    {
        GetUpdateUserLevelResponse? record = null;
        ServerError? error = null;
        var finished = false;
        data.Clear();
        GeneralQuery(
            "UpdateUserLevel",
            OutboundActionIds.UpdateUserLevel,
            data,
            reply =>
            {
                record = Read<GetUpdateUserLevelResponse>(reply, null).Record;
                finished = true;
            },
            failure =>
            {
                error = failure;
                finished = true;
            },
            true,
            MainNetwork);
        // Waits on the flag, not on the record: an empty reply leaves both record and error null,
        // yet the request has ended.
        await Wait.UntilAsync(() => finished);
        return (record, error);
    }
}
