/*
 * Checks character names both over the wire, where action 2047 proposes one and 2033 saves one,
 * and directly on CharacterNames with many seeds.
 */
using Kestle.Server.Names;
using Kestle.Server.Tests.Support;
using Kestle.Server.Timing;

namespace Kestle.Server.Tests.Accounts;

public sealed class CharacterNameTests
{
    [Fact]
    public async Task A_proposed_name_is_two_listed_adjectives_and_a_noun_and_only_such_names_can_be_saved()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("namer");
        var proposed = (string)(await player.Socket.AskAsync(2047))["character_name"]!;

        Assert.True((bool)(await player.Socket.AskAsync(2033, new { character_name = proposed }))["success"]!);
        // These fail in different ways: one word, two words, three adjectives with no noun, a
        // letter after the noun, and a word outside the lists.
        foreach (var unlisted in new[] { "Happy", "HappyHappy", "HappyHappyHappy", "HappyHappyOtterX", "Poopyhead" })
        {
            var refused = await player.Socket.AskAsync(2033, new { character_name = unlisted });
            Assert.False((bool)refused["success"]!, unlisted);
        }
        // This name was not proposed to the player, so a save depends on the lists and not on an
        // earlier proposal.
        Assert.True((bool)(await player.Socket.AskAsync(2033, new { character_name = "ZippyBraveOtter" }))["success"]!);
    }

    [Fact]
    public void A_proposed_name_never_says_the_same_kind_word_twice()
    {
        for (var seed = 0; seed < 3000; seed++)
        {
            var name = CharacterNames.Propose(new Chance(seed));
            Assert.True(CharacterNames.IsListed(name), name);
            // A doubled adjective shows at the start of the name, as "HappyHappy" would in
            // "HappyHappyOtter".
            Assert.DoesNotContain(CharacterNames.Adjectives, word => name.StartsWith(word + word, StringComparison.Ordinal));
        }
    }
}
