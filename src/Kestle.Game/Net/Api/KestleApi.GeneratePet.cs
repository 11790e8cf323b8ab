using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Grows the pet of a planted seed; the record is none after an error or when nothing came.</summary>
    public static async Task<(GeneratePetResponse? Response, ServerError? Error)> GeneratePet(string pot_id, string item_id)
    {
        data.Clear();
        data.Add("pot_id", pot_id);
        data.Add("item_id", item_id);
        var (reply, error) = await SendRequestTask("Generate Pet", OutboundActionIds.GeneratePet, 3, CancellationToken.None, MainNetwork, showError: false);
        return Read<GeneratePetResponse>(reply, error);
    }
}
