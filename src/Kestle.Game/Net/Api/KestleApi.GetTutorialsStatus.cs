using Kestle.Game.Foundation.Errors;
using Newtonsoft.Json;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Loads which tutorials are done, on a dictionary of its own so that the shared one stays free.</summary>
    public static void GetTutorialsStatus(Action<GetTutorialsStatusResponnse>? onSuccess, Action<ServerError>? onError) =>
        GeneralQuery(
            "GetTutorialsStatus",
            OutboundActionIds.GetTutorialsStatus,
            [],
            reply =>
            {
                var response = JsonConvert.DeserializeObject<GetTutorialsStatusResponnse>(reply);
                if (response != null) onSuccess?.Invoke(response);
            },
            onError,
            true,
            MainNetwork);
}
