/*
 * Adds a row to the tutorials table for the asker's account and the key sent, which
 * GetTutorialsStatusHandler lists and FirstPets looks up.
 */
using Kestle.Server.Wire;

namespace Kestle.Server.Tutorials;

/// <summary>Records that the asker finished a tutorial; finishing it again changes nothing.</summary>
[Action(2044)]
public sealed class CompleteTutorialHandler : IActionHandler<TutorialRequest, Done>
{
    public const int MaxKeyLength = 64;

    public async Task<Done> HandleAsync(TutorialRequest request, ActionContext context)
    {
        // A key of 1 to 64 characters passes, whether or not a tutorial bears it; 65 is refused.
        if (request.TutorialKey.Length is 0 or > MaxKeyLength)
            throw new RequestRefusedException("BAD_TUTORIAL", "That is not a tutorial.");
        // On a repeat the existing row stays, so completed_at keeps the first completion's time.
        await context.Data.ExecuteAsync(
            "INSERT INTO tutorials (account_id, tutorial_key, completed_at) VALUES (@a, @key, @now) ON CONFLICT (account_id, tutorial_key) DO NOTHING",
            ("a", context.AccountId), ("key", request.TutorialKey), ("now", context.Clock.UnixMilliseconds));
        return Done.Instance;
    }
}

public sealed record TutorialRequest(string TutorialKey);
