/*
 * Gathers the asker's profile, spins, look and rank one after another into a single reply. The
 * request carries no data, so the account comes from the context alone.
 */
using System.Text.Json.Serialization;
using Kestle.Server.Character;
using Kestle.Server.Progress;
using Kestle.Server.Wire;

namespace Kestle.Server.Profiles;

/// <summary>The asker's own profile, character look, rank and wheel spins left today.</summary>
[Action(2032, RunsAgain = true)]
public sealed class GetUserProfileHandler : IActionHandler<NoData, ProfileReply>
{
    public async Task<ProfileReply> HandleAsync(NoData request, ActionContext context)
    {
        // Building the profile also creates its stored row for an account that has none, so this
        // read can write.
        var profile = await Profiles.WireAsync(context.Data, context.AccountId);
        // The spins left are worked out for today by the wheel's own code, not taken from the
        // profile row.
        var spinsLeft = await Rewards.DailySpinWheel.SpinsLeftAsync(context.Data, context.AccountId, Rewards.DailySpinWheel.Today(context));
        var look = await Looks.ReadAsync(context.Data, context.AccountId);
        return new ProfileReply(profile, look, await PetRanks.OfAsync(context.Data, context.AccountId), spinsLeft);
    }
}

public sealed record ProfileReply(
    [property: JsonPropertyName("user_profile")] ProfileWire Profile,
    [property: JsonPropertyName("user_character")] Look Character,
    [property: JsonPropertyName("rank")] Rank Rank,
    [property: JsonPropertyName("daily_spins_left")] long DailySpinsLeft);
