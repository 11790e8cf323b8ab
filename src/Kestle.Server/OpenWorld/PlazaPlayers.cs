using Kestle.Server.Character;
using Kestle.Server.Profiles;
using Kestle.Server.Racing;
using Kestle.Server.Social;
using Kestle.Server.Wire;

namespace Kestle.Server.OpenWorld;

/// <summary>How the plaza sees the child who asks.</summary>
internal static class PlazaPlayers
{
    /// <summary>The asker as the other players are told of it: its card's name and sticker, its look and its ride.</summary>
    public static async Task<PlazaPlayer> OfAskerAsync(ActionContext context)
    {
        var profile = await ProfileStore.EnsureAsync(context.Data, context.AccountId);
        var look = await Looks.ReadAsync(context.Data, context.AccountId);
        return new PlazaPlayer(profile.FriendCode, profile.CharacterName, profile.Avatar, look, await Rides.EquippedAsync(context));
    }

    /// <summary>The asker's friends.</summary>
    public static async Task<IReadOnlySet<long>> FriendsAsync(ActionContext context) =>
        (await Friendships.FriendsOfAsync(context.Data, context.AccountId)).ToHashSet();
}
