using Kestle.Server.Storage;

namespace Kestle.Server.Accounts;

/// <summary>The account rewards that are paid once: whether one was collected, and noting that it is.</summary>
public static class OnceRewards
{
    /// <summary>The loot box for the first password of an account that came in another way.</summary>
    public const string Password = "password";

    /// <summary>The loot box for a parent who confirmed the child's invitation.</summary>
    public const string ParentInvite = "parent-invite";

    public static async Task<bool> CollectedAsync(DataTransaction data, long accountId, string kind) =>
        await data.ScalarAsync<long?>(
            "SELECT account_id FROM account_once_rewards WHERE account_id = @account AND kind = @kind",
            ("account", accountId), ("kind", kind)) is not null;

    /// <summary>Notes the reward as collected; the key refuses a second note of the same one.</summary>
    public static Task MarkAsync(DataTransaction data, long accountId, string kind, long now) =>
        data.ExecuteAsync(
            "INSERT INTO account_once_rewards (account_id, kind, collected_at) VALUES (@account, @kind, @now)",
            ("account", accountId), ("kind", kind), ("now", now));
}
