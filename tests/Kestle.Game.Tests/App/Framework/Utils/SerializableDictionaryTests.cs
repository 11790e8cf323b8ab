/*
 * Checks that SerializableDictionary carries its entries through the Items list: OnBeforeSerialize
 * copies the dictionary into the list, and OnAfterDeserialize fills the dictionary from it, so the
 * list must be filled between the two calls.
 */
using Kestle.Game.App.Framework.Utils;

namespace Kestle.Game.Tests.App.Framework.Utils;

public sealed class SerializableDictionaryTests
{
    [Fact]
    public void Entries_stored_and_loaded_again_come_back_the_same()
    {
        var stored = new SerializableDictionary<string, int> { ["a"] = 1, ["b"] = 2 };
        stored.OnBeforeSerialize();

        var loaded = new SerializableDictionary<string, int>();
        loaded.Items.AddRange(stored.Items);
        loaded.OnAfterDeserialize();

        Assert.Equal(stored.OrderBy(p => p.Key), loaded.OrderBy(p => p.Key));
        Assert.Equal(2, loaded.Items.Count);
    }

    [Fact]
    public void A_repeated_key_keeps_the_first_entry_fails_and_leaves_the_stored_list_alone()
    {
        var loaded = new SerializableDictionary<string, int>();
        loaded.Items.Add(new("a", 1));
        loaded.Items.Add(new("a", 2));

        Assert.Throws<ArgumentException>(loaded.OnAfterDeserialize);

        // The second "a" throws after the first was already added, so the dictionary holds 1.
        Assert.Equal(1, loaded["a"]);
        Assert.Single(loaded);
        Assert.Equal(2, loaded.Items.Count);
    }
}
