using Kestle.Server.Storage;

namespace Kestle.Server.Tutorials;

/// <summary>
/// A child's first pets come wrapped in a present on the play screen; until the child opens it, it has no pets to
/// battle with, so it neither invites nor is invited.
/// </summary>
internal static class FirstPets
{
    public const string TutorialKey = "Reveal_Initial_Pets";

    public static async Task<bool> OpenedAsync(DataTransaction data, long accountId) =>
        await data.ScalarAsync<long>(
            "SELECT COUNT(*) FROM tutorials WHERE account_id = @account AND tutorial_key = @key", ("account", accountId), ("key", TutorialKey)) > 0;
}
