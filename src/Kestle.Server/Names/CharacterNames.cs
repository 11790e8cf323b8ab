using Kestle.Server.Timing;

namespace Kestle.Server.Names;

/// <summary>
/// Friendly names for characters: two kind words and a creature or thing of the island, each capitalised and written
/// together ("HappySunnyOtter"). The game's metadata carries the same lists, so that the game can pick names too.
/// </summary>
public static class CharacterNames
{
    private static readonly string[] Firsts =
    [
        "Brave", "Bright", "Bouncy", "Clever", "Cosy", "Curious", "Dazzling", "Eager", "Fizzy", "Friendly",
        "Gentle", "Giggly", "Happy", "Jolly", "Kind", "Lucky", "Merry", "Mighty", "Nimble", "Peppy",
        "Plucky", "Quick", "Quiet", "Rosy", "Sandy", "Shiny", "Silly", "Sleepy", "Snappy", "Sparkly",
        "Speedy", "Sunny", "Swift", "Tiny", "Twinkly", "Wavy", "Whizzy", "Wise", "Zesty", "Zippy",
    ];

    private static readonly string[] Seconds =
    [
        "Acorn", "Badger", "Beetle", "Comet", "Cookie", "Coral", "Cricket", "Dolphin", "Dragon", "Falcon",
        "Fern", "Finch", "Fox", "Gecko", "Hedgehog", "Heron", "Koala", "Lantern", "Lemur", "Maple",
        "Meadow", "Moon", "Narwhal", "Otter", "Owl", "Panda", "Pebble", "Penguin", "Pickle", "Puffin",
        "Quokka", "Rabbit", "Robin", "Seal", "Sparrow", "Star", "Tiger", "Turtle", "Walrus", "Wombat",
    ];

    /// <summary>The kind words names begin with.</summary>
    public static IReadOnlyList<string> Adjectives => Firsts;

    /// <summary>The creatures and things names end with.</summary>
    public static IReadOnlyList<string> Nouns => Seconds;

    /// <summary>One name, drawn from the server's chance source; the second kind word is never the first again.</summary>
    public static string Propose(Chance chance)
    {
        var first = chance.Next(Firsts.Length);
        var second = chance.Next(Firsts.Length - 1);
        if (second >= first) second++;
        return Firsts[first] + Firsts[second] + chance.Pick(Seconds);
    }

    /// <summary>True for a name of two listed kind words and a listed noun, written together.</summary>
    public static bool IsListed(string name)
    {
        foreach (var first in Firsts)
        {
            if (!name.StartsWith(first, StringComparison.Ordinal)) continue;
            foreach (var second in Firsts)
            {
                if (name.AsSpan(first.Length).StartsWith(second, StringComparison.Ordinal)
                    && Array.IndexOf(Seconds, name[(first.Length + second.Length)..]) >= 0) return true;
            }
        }
        return false;
    }
}
