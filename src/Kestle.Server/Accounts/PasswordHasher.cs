using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using NSec.Cryptography;

namespace Kestle.Server.Accounts;

/// <summary>
/// Passwords as Argon2id hashes (19 MiB, two passes, one lane), worked out by the native library and written in the
/// usual <c>$argon2id$v=19$m=19456,t=2,p=1$salt$hash</c> form, so that the cost can rise later without breaking old
/// hashes. The library takes one lane and salts of 16 bytes, which is all this server has ever stored.
/// </summary>
public static class PasswordHasher
{
    private const int MemoryKib = 19 * 1024;
    private const int Passes = 2;
    private const int Lanes = 1;
    private const int SaltBytes = 16;
    private const int HashBytes = 32;
    private const int ShortestHash = 16;

    /// <summary>A hash of the password under a fresh random salt.</summary>
    public static Task<string> HashAsync(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = Derive(password, salt, MemoryKib, Passes, HashBytes)!;
        return Task.FromResult($"$argon2id$v=19$m={MemoryKib},t={Passes},p={Lanes}${Encode(salt)}${Encode(hash)}");
    }

    /// <summary>True when the password gives the stored hash; a malformed hash, or one of a cost the library refuses, never matches.</summary>
    public static Task<bool> VerifyAsync(string password, string stored)
    {
        var parts = stored.Split('$');
        if (parts is not ["", "argon2id", "v=19", var cost, var saltText, var hashText]
            || !TryReadCost(cost, out var memoryKib, out var passes)
            || TryDecode(saltText) is not { Length: SaltBytes } salt
            || TryDecode(hashText) is not { Length: >= ShortestHash } expected)
            return Task.FromResult(false);
        var actual = Derive(password, salt, memoryKib, passes, expected.Length);
        return Task.FromResult(actual is not null && CryptographicOperations.FixedTimeEquals(actual, expected));
    }

    // The cost's three numbers, each once: memory (KiB) and passes within what the library takes, and one lane.
    private static bool TryReadCost(string cost, out int memoryKib, out int passes)
    {
        memoryKib = passes = 0;
        var numbers = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var pair in cost.Split(','))
        {
            if (pair.Split('=') is not [var name and ("m" or "t" or "p"), var text]
                || !int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
                || !numbers.TryAdd(name, value))
                return false;
        }
        if (numbers.Count != 3 || numbers["p"] != Lanes)
            return false;
        (memoryKib, passes) = (numbers["m"], numbers["t"]);
        return passes >= 1 && memoryKib >= 8;
    }

    /// <summary>Spends the time of one verification, so that an unknown user name answers as slowly as a known one.</summary>
    public static Task SpendOneVerificationAsync(string password)
    {
        Derive(password, new byte[SaltBytes], MemoryKib, Passes, HashBytes);
        return Task.CompletedTask;
    }

    // Null for a cost that the library refuses.
    private static byte[]? Derive(string password, byte[] salt, int memoryKib, int passes, int length)
    {
        var secret = Encoding.UTF8.GetBytes(password);
        try
        {
            var argon = PasswordBasedKeyDerivationAlgorithm.Argon2id(new Argon2Parameters
            {
                DegreeOfParallelism = Lanes,
                MemorySize = memoryKib,
                NumberOfPasses = passes,
            });
            return argon.DeriveBytes(secret, salt, length);
        }
        catch (ArgumentException)
        {
            return null;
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
