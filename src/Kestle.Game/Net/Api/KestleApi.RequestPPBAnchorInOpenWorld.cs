using System.Numerics;
using Kestle.Game.Foundation.Variables;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Asks the open world to anchor a pet battle between two of its players at a point; not awaited.</summary>
    public static void RequestPPBAnchorInOpenWorld(
        Vector3 anchorPos, string firstPlayerCode, Vector3 firstPos, string secondPlayerCode, Vector3 secondPos, string matchCode)
    {
        data.Clear();
        data.Add("type", "REQUEST_PPB_ANCHOR");
        data.Add("anchor", anchorPos.ConvertToString());
        data.Add("l_player", firstPlayerCode);
        data.Add("l_pos", firstPos.ConvertToString());
        data.Add("r_player", secondPlayerCode);
        data.Add("r_pos", secondPos.ConvertToString());
        data.Add("match_code", matchCode);
        _ = GeneralQueryTask("SendOpenWorldMessage", OpenWorldAction, false, CancellationToken.None, OpenWorldNetwork);
    }
}
