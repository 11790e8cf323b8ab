/*
 * Checks that PasswordHasher writes and reads the usual Argon2id text form: algorithm, version,
 * costs, salt and tag, parted by dollar signs. Verifying takes the costs and the salt from the
 * stored text, so older hashes go on working as long as that form is still read.
 */
using Kestle.Server.Accounts;

namespace Kestle.Server.Tests.Accounts;

public sealed class PasswordHasherTests
{
    // A hash as the server stored it before the native library worked its hashes out, of "pebble12" under the salt
    // "kestle-salt-0001".
    [Fact]
    public async Task A_stored_hash_still_proves_its_password_and_no_other()
    {
        // The costs are 19,456 KiB, 2 passes and 1 lane. Salt and tag are base64 without padding:
        // 22 characters for 16 bytes and 43 for 32.
        const string stored = "$argon2id$v=19$m=19456,t=2,p=1$a2VzdGxlLXNhbHQtMDAwMQ$UkaVmIK36slpjhErI3Gh/gZtLLZbXLDUyHbMybxSRzc";

        Assert.True(await PasswordHasher.VerifyAsync("pebble12", stored));
        Assert.False(await PasswordHasher.VerifyAsync("pebble13", stored));
    }

    [Fact]
    public async Task A_new_hash_has_the_usual_cost_and_a_salt_of_its_own_and_proves_its_password()
    {
        // The same password is hashed twice, so two different texts can only come from different
        // salts. The prefix pins the costs that new hashes get.
        var first = await PasswordHasher.HashAsync("sunny99");
        var second = await PasswordHasher.HashAsync("sunny99");

        Assert.StartsWith("$argon2id$v=19$m=19456,t=2,p=1$", first);
        Assert.NotEqual(first, second);
        Assert.True(await PasswordHasher.VerifyAsync("sunny99", first));
        Assert.False(await PasswordHasher.VerifyAsync("sunny98", first));
    }

    // Each is the usual hash of "pebble12" with one piece spoilt.
    [Theory]
    [InlineData("m=19456,t=2$a2VzdGxlLXNhbHQtMDAwMQ$UkaVmIK36slpjhErI3Gh/gZtLLZbXLDUyHbMybxSRzc")]
    [InlineData("m=19456,t=2,p=1,p=1$a2VzdGxlLXNhbHQtMDAwMQ$UkaVmIK36slpjhErI3Gh/gZtLLZbXLDUyHbMybxSRzc")]
    [InlineData("m=19456,t=2,t=2$a2VzdGxlLXNhbHQtMDAwMQ$UkaVmIK36slpjhErI3Gh/gZtLLZbXLDUyHbMybxSRzc")]
    [InlineData("m=19456,,t=2,p=1$a2VzdGxlLXNhbHQtMDAwMQ$UkaVmIK36slpjhErI3Gh/gZtLLZbXLDUyHbMybxSRzc")]
    [InlineData("m=19456,t=2,x=1$a2VzdGxlLXNhbHQtMDAwMQ$UkaVmIK36slpjhErI3Gh/gZtLLZbXLDUyHbMybxSRzc")]
    [InlineData("m=19k,t=2,p=1$a2VzdGxlLXNhbHQtMDAwMQ$UkaVmIK36slpjhErI3Gh/gZtLLZbXLDUyHbMybxSRzc")]
    [InlineData("m=-19456,t=2,p=1$a2VzdGxlLXNhbHQtMDAwMQ$UkaVmIK36slpjhErI3Gh/gZtLLZbXLDUyHbMybxSRzc")]
    [InlineData("m=99999999999,t=2,p=1$a2VzdGxlLXNhbHQtMDAwMQ$UkaVmIK36slpjhErI3Gh/gZtLLZbXLDUyHbMybxSRzc")]
    [InlineData("m=19456,t=0,p=1$a2VzdGxlLXNhbHQtMDAwMQ$UkaVmIK36slpjhErI3Gh/gZtLLZbXLDUyHbMybxSRzc")]
    [InlineData("m=19456,t=2,p=0$a2VzdGxlLXNhbHQtMDAwMQ$UkaVmIK36slpjhErI3Gh/gZtLLZbXLDUyHbMybxSRzc")]
    [InlineData("m=19456,t=2,p=2$a2VzdGxlLXNhbHQtMDAwMQ$UkaVmIK36slpjhErI3Gh/gZtLLZbXLDUyHbMybxSRzc")]
    [InlineData("m=4,t=2,p=1$a2VzdGxlLXNhbHQtMDAwMQ$UkaVmIK36slpjhErI3Gh/gZtLLZbXLDUyHbMybxSRzc")]
    [InlineData("m=19456,t=2,p=1$a2VzdGxl$UkaVmIK36slpjhErI3Gh/gZtLLZbXLDUyHbMybxSRzc")]
    [InlineData("m=19456,t=2,p=1$a2VzdGxlLXNhbHQtMDAwM$UkaVmIK36slpjhErI3Gh/gZtLLZbXLDUyHbMybxSRzc")]
    [InlineData("m=19456,t=2,p=1$a2VzdGxlLXNhbHQt*DAwMQ$UkaVmIK36slpjhErI3Gh/gZtLLZbXLDUyHbMybxSRzc")]
    [InlineData("m=19456,t=2,p=1$a2VzdGxlLXNhbHQtMDAwMQ$UkaV")]
    [InlineData("m=19456,t=2,p=1$a2VzdGxlLXNhbHQtMDAwMQ$")]
    public async Task A_malformed_stored_hash_matches_no_password_and_throws_nothing(string spoilt)
    {
        // VerifyAsync must answer false, not throw, for each kind of damage: a cost that is
        // missing, doubled, unknown, not a number, negative or too large for an int; costs Argon2
        // refuses, such as 4 KiB or no passes; and a 6-byte salt or 3-byte tag, both too short. A
        // salt of 21 characters is no possible base64 length. With p=2 the text is well formed,
        // but the tag worked out differs. The empty tag matters because comparing nothing with
        // nothing would count as a match.
        Assert.False(await PasswordHasher.VerifyAsync("pebble12", "$argon2id$v=19$" + spoilt));
    }
}
