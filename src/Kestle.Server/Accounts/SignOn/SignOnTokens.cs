using System.Security.Cryptography;
using System.Text;

namespace Kestle.Server.Accounts.SignOn;

/// <summary>
/// The proof that a sign-on provider vouches for an identity: a short-lived token over the provider's kind and the
/// person's identifier, signed with this server's own key. An identifier alone proves nothing (anyone may learn one);
/// only a token signed here opens or links an account. The key is made afresh at each start, so a token lives no
/// longer than the server that signed it, and never longer than <see cref="Lifetime"/>.
/// </summary>
public sealed class SignOnTokens
{
    /// <summary>How long a signed token is accepted.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(5);

    private const string Prefix = "so-";

    private readonly byte[] _key = RandomNumberGenerator.GetBytes(32);

    /// <summary>A token for the identity <paramref name="uid"/> of <paramref name="provider"/>, valid from <paramref name="now"/>.</summary>
    public string Sign(string provider, string uid, long now)
    {
        var body = Body(provider, uid, now + (long)Lifetime.TotalMilliseconds);
        return Prefix + body + "." + Convert.ToHexStringLower(HMACSHA256.HashData(_key, Encoding.UTF8.GetBytes(body)));
    }

    /// <summary>True when <paramref name="token"/> was signed here for that identity and has not expired.</summary>
    public bool Verify(string token, string provider, string uid, long now)
    {
        if (!token.StartsWith(Prefix, StringComparison.Ordinal) || token.Length > 512 || uid.Length == 0) return false;
        var dot = token.LastIndexOf('.');
        if (dot <= Prefix.Length) return false;
        var body = token[Prefix.Length..dot];
        byte[] signature;
        try
        {
            signature = Convert.FromHexString(token[(dot + 1)..]);
        }
        catch (FormatException)
        {
            return false;
        }
        var expected = HMACSHA256.HashData(_key, Encoding.UTF8.GetBytes(body));
        if (!CryptographicOperations.FixedTimeEquals(signature, expected)) return false;
        var parts = body.Split(':');
        return parts.Length == 3
            && parts[0] == provider
            && parts[1] == Convert.ToHexStringLower(Encoding.UTF8.GetBytes(uid))
            && long.TryParse(parts[2], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var expires)
            && now < expires;
    }

    // The identifier goes in as hex, so that no character of it can pass for a separator.
    private static string Body(string provider, string uid, long expires) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{provider}:{Convert.ToHexStringLower(Encoding.UTF8.GetBytes(uid))}:{expires}");
}
