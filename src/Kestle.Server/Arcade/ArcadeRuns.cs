using Kestle.Server.Storage;

namespace Kestle.Server.Arcade;

/// <summary>
/// The runs a child paid for and has not finished. A question the child answers right or skips is a refill of the
/// run begun last before the question was given, the one the child was playing: a game's question breaks come only
/// in play, so a run counts the refills it can have given and no other run counts them again. A save that comes late
/// (sent again after a failed one, once a new run has begun) refills no run begun after its question.
/// </summary>
public static class ArcadeRuns
{
    /// <summary>Counts one refill for the child's latest run begun by <paramref name="givenAt"/>, if it is still open.</summary>
    public static Task CountRefillAsync(DataTransaction data, long accountId, long givenAt) => data.ExecuteAsync(
        """
        UPDATE arcade_runs SET refills = refills + 1
        WHERE account_id = @account AND game_id = (
            SELECT game_id FROM arcade_runs WHERE account_id = @account AND started_at <= @given
            ORDER BY started_at DESC, game_id LIMIT 1)
        """,
        ("account", accountId), ("given", givenAt));
}
