using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Errors;
using Newtonsoft.Json.Linq;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Lists every pet family; every family read here has index 0. None after an error, which is shown.</summary>
    public static async Task<List<FamilyType>?> GetAllPetFamilies()
    {
        data.Clear();
        var (reply, error) = await GeneralQueryTask("GetAllPetFamilies", OutboundActionIds.GetAllPetFamilies, true, CancellationToken.None, MainNetwork);
        if (error != null)
        {
            GameContext.ShowError(new GameError(error.ErrorMessage, error), false);
            return null;
        }

        if (string.IsNullOrEmpty(reply))
        {
            GameContext.ShowError(new GameError("Empty Response", new ServerError("Response is empty", "IN01", OutboundActionIds.GetAllPetFamilies)), false);
            return null;
        }

        return FamiliesOf(reply);
    }

    /// <summary>The families of a reply's "pets", each with index 0; none there is an empty list.</summary>
    internal static List<FamilyType> FamiliesOf(string reply) =>
        JObject.Parse(reply)["pets"] is JArray pets ? [.. pets.Select(family => FamilyType.CreateFromJson(family, 0))] : [];
}
