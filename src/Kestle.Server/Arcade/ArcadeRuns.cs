using Kestle.Server.Storage;

namespace Kestle.Server.Arcade;

/// <summary>
/// The runs a child paid for and has not finished. A question the child answers right or skips is a refill of the
/// run begun last, the one the child is playing: a game's question breaks come only in play, so a run counts the
/// refills it can have given and no other run counts them again.
/// </summary>
public static class ArcadeRuns
{
    /// <summary>Counts one refill for the child's latest run, if it has one open.</summary>
    public static Task CountRefillAsync(DataTransaction data, long accountId) => data.ExecuteAsync(
        """
        UPDATE arcade_runs SET refills = refills + 1
        WHERE account_id = @account AND game_id = (
            SELECT game_id FROM arcade_runs WHERE account_id = @account ORDER BY started_at DESC, game_id LIMIT 1)
        """,
        ("account", accountId));
}
