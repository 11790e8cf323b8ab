using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Kestle.Server.Storage;
using Kestle.Server.Wire;

namespace Kestle.Server.Accounts;

/// <summary>
/// Slows the guessing of passwords and log-in secrets without locking anyone out. Failed tries are counted per user
/// name (whether or not an account has it, so that the answers tell nobody which names exist) and per address, the
/// latter only for an address that is not this machine's own: the games of one computer, and the children of a
/// classroom behind one router, share an address. Each count drains by itself, one failure each
/// <see cref="Rule.Drain"/>. Once a count passes its free failures, the next try waits a second from the last failure,
/// then two, four and so on, at most <see cref="LongestWait"/>; a try during the wait is refused before anything is
/// checked and counts nothing. The counts are kept in the database, so a restart keeps them. A device that logged in
/// before proves itself by its device secret, which callers check first: it never waits for others' failures.
/// </summary>
public static class LogInThrottle
{
    /// <summary>How many failures pass without a wait, and how long each takes to be forgotten.</summary>
    public sealed record Rule(int Free, TimeSpan Drain)
    {
        // Past this count every wait is the longest, so a longer run of failures is not kept.
        internal int MostKept => Free + WaitSteps;
    }

    /// <summary>Failures of one user name.</summary>
    public static readonly Rule PerName = new(5, TimeSpan.FromMinutes(15));

    /// <summary>Failures from one address that is not this machine's, over every name and every way in.</summary>
    public static readonly Rule PerAddress = new(100, TimeSpan.FromSeconds(36));

    /// <summary>The longest wait after a failure.</summary>
    public static readonly TimeSpan LongestWait = TimeSpan.FromMinutes(1);

    // 1, 2, 4, 8, 16 and 32 seconds, then the minute.
    private const int WaitSteps = 7;

    /// <summary>How long the name and the address must still wait; zero when they may try now.</summary>
    public static async Task<TimeSpan> WaitAsync(DataTransaction data, string? userKey, IPAddress? address, long now)
    {
        var wait = TimeSpan.Zero;
        foreach (var (subject, rule) in SubjectsOf(userKey, address))
        {
            var count = await CountAsync(data, subject, rule, now);
            if (count.Failures > rule.Free)
                wait = Max(wait, TimeSpan.FromMilliseconds(count.LastFailureAt + WaitAfter(count.Failures - rule.Free).TotalMilliseconds - now));
        }
        return wait;
    }

    /// <summary>
    /// Counts a failed try of the name and the address, kept even though the request is then refused; answers the wait
    /// that it starts.
    /// </summary>
    public static async Task<TimeSpan> FailedAsync(DataTransaction data, string? userKey, IPAddress? address, long now)
    {
        await data.KeepAsync(async kept =>
        {
            await kept.ExecuteAsync("DELETE FROM log_in_failures WHERE forgotten_at <= @now", ("now", now));
            foreach (var (subject, rule) in SubjectsOf(userKey, address))
            {
                var count = await CountAsync(kept, subject, rule, now);
                var failures = Math.Min(rule.MostKept, count.Failures + 1);
                var drainedAt = count.Failures == 0 ? now : count.DrainedAt;
                await kept.ExecuteAsync(
                    "INSERT INTO log_in_failures (subject, failures, drained_at, last_failure_at, forgotten_at) " +
                    "VALUES (@subject, @failures, @drained, @now, @forgotten) ON CONFLICT (subject) DO UPDATE SET " +
                    "failures = excluded.failures, drained_at = excluded.drained_at, last_failure_at = excluded.last_failure_at, " +
                    "forgotten_at = excluded.forgotten_at",
                    ("subject", subject), ("failures", failures), ("drained", drainedAt), ("now", now),
                    ("forgotten", drainedAt + (failures * (long)rule.Drain.TotalMilliseconds)));
            }
        });
        return await WaitAsync(data, userKey, address, now);
    }

    /// <summary>
    /// The key under which a session counts the failures of its own password checks, in place of its user name's:
    /// no user name has a space.
    /// </summary>
    public static string SessionKey(long sessionId) => string.Create(CultureInfo.InvariantCulture, $"session {sessionId}");

    /// <summary>Forgets the name's failures once its password was given; the address keeps its count.</summary>
    public static Task SucceededAsync(DataTransaction data, string userKey) =>
        data.ExecuteAsync("DELETE FROM log_in_failures WHERE subject = @subject", ("subject", NameSubject(userKey)));

    /// <summary>Refuses the try while the name (when given) or, unless told otherwise, the asker's address must wait.</summary>
    public static async Task RefuseWhileWaitingAsync(ActionContext context, string? userKey, bool byAddress = true)
    {
        var wait = await WaitAsync(context.Data, userKey, byAddress ? context.RemoteAddress : null, context.Clock.UnixMilliseconds);
        if (wait > TimeSpan.Zero)
            throw new RequestRefusedException(Credentials.ThrottledCode, "Too many tries. " + TryAgainIn(wait), RetryAfter.Of(wait));
    }

    /// <summary>
    /// Counts a failed try from the asker and refuses it with <paramref name="code"/> and <paramref name="message"/>,
    /// saying when to try again where the failure starts a wait.
    /// </summary>
    public static async Task<RequestRefusedException> FailedAsync(
        ActionContext context, string? userKey, string code, string message, bool byAddress = true)
    {
        var wait = await FailedAsync(context.Data, userKey, byAddress ? context.RemoteAddress : null, context.Clock.UnixMilliseconds);
        return wait > TimeSpan.Zero
            ? new RequestRefusedException(code, message + " " + TryAgainIn(wait), RetryAfter.Of(wait))
            : new RequestRefusedException(code, message);
    }

    /// <summary>"Try again in 8 seconds.", in whole seconds rounded up.</summary>
    public static string TryAgainIn(TimeSpan wait)
    {
        var seconds = RetryAfter.Of(wait).RetryAfterSeconds;
        return seconds switch
        {
            1 => "Try again in 1 second.",
            60 => "Try again in 1 minute.",
            _ => string.Create(CultureInfo.InvariantCulture, $"Try again in {seconds} seconds."),
        };
    }

    /// <summary>The wait after the failure that is <paramref name="step"/> past the free ones.</summary>
    private static TimeSpan WaitAfter(int step) =>
        step >= WaitSteps ? LongestWait : TimeSpan.FromSeconds(1 << (step - 1));

    private static IEnumerable<(string Subject, Rule Rule)> SubjectsOf(string? userKey, IPAddress? address)
    {
        if (userKey is not null) yield return (NameSubject(userKey), PerName);
        if (AddressSubject(address) is { } subject) yield return (subject, PerAddress);
    }

    private static string NameSubject(string userKey) => "name " + userKey;

    // An address of this machine is no one else's; an IPv6 address counts with its network's 64 bits, which one
    // household or school is given whole.
    private static string? AddressSubject(IPAddress? address)
    {
        if (address is null) return null;
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (IPAddress.IsLoopback(address)) return null;
        if (address.AddressFamily != AddressFamily.InterNetworkV6) return "address " + address;
        var bytes = address.GetAddressBytes();
        bytes.AsSpan(8).Clear();
        return "address " + new IPAddress(bytes) + "/64";
    }

    // The subject's count now, drained of the failures that its rule has forgotten since.
    private static async Task<Count> CountAsync(DataTransaction data, string subject, Rule rule, long now)
    {
        var stored = await data.QueryFirstAsync(
            "SELECT failures, drained_at, last_failure_at FROM log_in_failures WHERE subject = @subject",
            row => new Count(row.Int("failures"), row.Long("drained_at"), row.Long("last_failure_at")), ("subject", subject));
        if (stored is null) return new Count(0, now, 0);
        var drainMs = (long)rule.Drain.TotalMilliseconds;
        var drained = (int)Math.Min(stored.Failures, Math.Max(0, now - stored.DrainedAt) / drainMs);
        return stored with { Failures = stored.Failures - drained, DrainedAt = stored.DrainedAt + (drained * drainMs) };
    }

    private static TimeSpan Max(TimeSpan one, TimeSpan other) => one > other ? one : other;

    private sealed record Count(int Failures, long DrainedAt, long LastFailureAt);
}

/// <summary>The members that a refusal by the throttle adds to its reply: the wait in whole seconds, rounded up.</summary>
public sealed record RetryAfter(int RetryAfterSeconds)
{
    public static RetryAfter Of(TimeSpan wait) => new((int)Math.Clamp(Math.Ceiling(wait.TotalSeconds), 1, LogInThrottle.LongestWait.TotalSeconds));
}
