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
        if (parts is not ["", "argon2id", "v=19", var cost, var saltText, var hashText])
            return false;
        var costs = cost.Split(',').Select(pair => pair.Split('=')).ToDictionary(pair => pair[0], pair => int.Parse(pair[1], System.Globalization.CultureInfo.InvariantCulture));
        var expected = Decode(hashText);
        var actual = await DeriveAsync(password, Decode(saltText), costs["m"], costs["t"], costs["p"], expected.Length);
        return CryptographicOperations.FixedTimeEquals(actual, expected);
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

    private static byte[] Decode(string text) => Convert.FromBase64String(text.PadRight(text.Length + ((4 - (text.Length % 4)) % 4), '='));
}
