using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Managed = Konscious.Security.Cryptography;

namespace Kestle.Server.Accounts;

/// <summary>
/// Passwords as Argon2id hashes (19 MiB, two passes, one lane), written in the usual
/// <c>$argon2id$v=19$m=19456,t=2,p=1$salt$hash</c> form so that the cost can rise later without breaking old hashes.
/// A hash of one lane is worked out here (<see cref="Argon2id"/>) on memory kept between hashes, so that a class
/// logging in at once does not have the system map and unmap its megabytes for each child while others' answers are
/// saved; a stored hash of several lanes runs in the managed library, which works its lanes side by side.
/// </summary>
public static class PasswordHasher
{
    private const int MemoryKib = 19 * 1024;
    private const int Passes = 2;
    private const int Lanes = 1;
    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    /// <summary>A hash of the password under a fresh random salt.</summary>
    public static async Task<string> HashAsync(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = await DeriveAsync(password, salt, MemoryKib, Passes, Lanes, HashBytes);
        return $"$argon2id$v=19$m={MemoryKib},t={Passes},p={Lanes}${Encode(salt)}${Encode(hash)}";
    }

    /// <summary>True when the password gives the stored hash; a malformed hash never matches.</summary>
    public static async Task<bool> VerifyAsync(string password, string stored)
    {
        var parts = stored.Split('$');
        if (parts is not ["", "argon2id", "v=19", var cost, var saltText, var hashText]
            || !TryReadCost(cost, out var memoryKib, out var passes, out var lanes)
            || TryDecode(saltText) is not { Length: >= 8 } salt
            || TryDecode(hashText) is not { Length: >= 4 } expected)
            return false;
        var actual = await DeriveAsync(password, salt, memoryKib, passes, lanes, expected.Length);
        return CryptographicOperations.FixedTimeEquals(actual, expected);
    }

    // The cost's three numbers, each once and within what Argon2 takes: memory (KiB), passes and lanes.
    private static bool TryReadCost(string cost, out int memoryKib, out int passes, out int lanes)
    {
        memoryKib = passes = lanes = 0;
        var numbers = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var pair in cost.Split(','))
        {
            if (pair.Split('=') is not [var name and ("m" or "t" or "p"), var text]
                || !int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
                || !numbers.TryAdd(name, value))
                return false;
        }
        if (numbers.Count != 3)
            return false;
        (memoryKib, passes, lanes) = (numbers["m"], numbers["t"], numbers["p"]);
        return lanes is >= 1 and <= 0xFFFFFF && passes >= 1 && memoryKib >= 8 * lanes;
    }

    /// <summary>Spends the time of one verification, so that an unknown user name answers as slowly as a known one.</summary>
    public static Task SpendOneVerificationAsync(string password) =>
        DeriveAsync(password, new byte[SaltBytes], MemoryKib, Passes, Lanes, HashBytes);

    private static async Task<byte[]> DeriveAsync(string password, byte[] salt, int memoryKib, int passes, int lanes, int length)
    {
        var secret = Encoding.UTF8.GetBytes(password);
        try
        {
            if (lanes == 1)
            {
                var hash = new byte[length];
                Argon2id.Derive(secret, salt, [], [], memoryKib, passes, lanes, hash);
                return hash;
            }
            using var argon = new Managed.Argon2id(secret)
            {
                Salt = salt,
                MemorySize = memoryKib,
                Iterations = passes,
                DegreeOfParallelism = lanes,
            };
            return await argon.GetBytesAsync(length);
        }
        finally
        {
            CryptographicOperations.ZeroMemory(secret);
        }
    }

    private static string Encode(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=');

    // Base64 without its padding, as the hash's form writes it; null for text that is not.
    private static byte[]? TryDecode(string text)
    {
        var padded = text.PadRight(text.Length + ((4 - (text.Length % 4)) % 4), '=');
        var bytes = new byte[padded.Length / 4 * 3];
        return Convert.TryFromBase64String(padded, bytes, out var written) ? bytes[..written] : null;
    }
}
