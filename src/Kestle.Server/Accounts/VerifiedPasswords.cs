using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;

namespace Kestle.Server.Accounts;

/// <summary>
/// The password each connection proved last, for a minute. A log-in sends the same user name and password twice in
/// a row, first for the account status and then for the log-in itself; the second check finds the pair here and
/// needs no second password hash, which is the slow part of a log-in. Only a keyed hash of the password is kept, never
/// the password, and it matches only the same password against the same stored hash from the same connection.
/// </summary>
public sealed class VerifiedPasswords
{
    /// <summary>How long a proved password is remembered.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(1);

    private readonly byte[] _key = RandomNumberGenerator.GetBytes(32);
    private readonly ConditionalWeakTable<object, Proved> _lastProved = [];

    /// <summary>Notes that <paramref name="password"/> matched the stored hash <paramref name="stored"/> on this connection.</summary>
    public void Remember(object connection, string stored, string password, DateTimeOffset now) =>
        _lastProved.AddOrUpdate(connection, new Proved(stored, Mac(password), now));

    /// <summary>True when this connection proved this very password against this very stored hash within the lifetime.</summary>
    public bool Proves(object connection, string stored, string password, DateTimeOffset now) =>
        _lastProved.TryGetValue(connection, out var proved)
        && string.Equals(proved.Stored, stored, StringComparison.Ordinal)
        && now - proved.At <= Lifetime && now >= proved.At
        && CryptographicOperations.FixedTimeEquals(proved.Mac, Mac(password));

    private byte[] Mac(string password) => HMACSHA256.HashData(_key, Encoding.UTF8.GetBytes(password));

    private sealed record Proved(string Stored, byte[] Mac, DateTimeOffset At);
}
