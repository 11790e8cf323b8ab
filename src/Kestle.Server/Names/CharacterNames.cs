using Kestle.Server.Timing;

namespace Kestle.Server.Names;

/// <summary>Friendly two-word names for characters: a kind word and a creature or thing of the island.</summary>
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

    /// <summary>One name, drawn from the server's chance source.</summary>
    public static string Propose(Chance chance) => $"{chance.Pick(Firsts)} {chance.Pick(Seconds)}";
}
