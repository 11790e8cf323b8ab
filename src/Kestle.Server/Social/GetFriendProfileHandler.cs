using System.Text.Json.Serialization;
using Kestle.Server.Character;
using Kestle.Server.Profiles;
using Kestle.Server.Progress;
using Kestle.Server.Wire;

namespace Kestle.Server.Social;

/// <summary>Another player's profile (its team of pets among it), character look and pet battle rank, by friend code.</summary>
[Action(2500, RunsAgain = true)]
public sealed class GetFriendProfileHandler : IActionHandler<FriendCodeRequest, FriendProfileReply>
{
    public async Task<FriendProfileReply> HandleAsync(FriendCodeRequest request, ActionContext context)
    {
        var code = request.FriendCode.Trim().ToUpperInvariant();
        // The open world's regulars have no account, but a child who taps one meets a player all the same: its card
        // shows the pets it battles that child with.
        if (await Battle.BattleStarts.RegularCardAsync(context, code) is { } regular)
            return regular;
        // Nor have a race's bots, whose rows in the race show their stickers as a child's do.
        if (Racing.RaceRooms.Of(context).BotCardOf(context.AccountId, code) is { } bot)
            return bot;
        var other = await Profiles.Profiles.AccountOfFriendCodeAsync(context.Data, code)
            ?? throw new RequestRefusedException(Friendships.UnknownCodeCode, "No player has this friend code.");
        return await FriendProfileReply.OfAsync(context, other);
    }
}

/// <summary>What the game shows of another player.</summary>
public sealed record FriendProfileReply(
    [property: JsonPropertyName("user_profile")] ProfileWire UserProfile,
    [property: JsonPropertyName("user_character")] Look UserCharacter,
    [property: JsonPropertyName("rank")] Rank Rank,
    [property: JsonPropertyName("daily_spins_left")] long DailySpinsLeft)
{
    public static async Task<FriendProfileReply> OfAsync(ActionContext context, long account)
    {
        var accepted = await Friendships.AcceptedAsync(context.Data, context.AccountId, account);
        var profile = await Friendships.SeenByOthersAsync(context, account, isFriend: accepted == true);
        var look = await Looks.ReadAsync(context.Data, account);
        return new FriendProfileReply(profile, look, await PetRanks.OfAsync(context.Data, account), 0);
    }
}
