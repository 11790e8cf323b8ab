using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Records a finished tutorial; its key also names the request in the log.</summary>
    public static async Task<(string? Reply, ServerError? Error)> CompleteTutorial(string tutorialString)
    {
        data.Clear();
        data.Add("tutorial_key", tutorialString);
        return await GeneralQueryTask(tutorialString, OutboundActionIds.CompleteTutorial, true, CancellationToken.None, MainNetwork);
    }
}
