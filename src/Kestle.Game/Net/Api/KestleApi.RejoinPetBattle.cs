namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Answers the offer to rejoin a running battle; true when the server took the answer.</summary>
    public static async Task<bool> RejoinPetBattle(bool accept)
    {
        var (_, error) = accept ? await AcceptRejoinPetBattle() : await RejectRejoinPetBattle();
        return error == null;
    }
}
