/*
 * Pins how items pass between JSON and objects: CreateFromJson picks the kind from "type" and, for
 * wallets, the id; ToJson writes the fixed keys and the variables; OverwriteFrom fills an item
 * that exists. Most tests parse a raw literal, check variables or the unlock chain
 * (Relationships), then write the item back and compare keys, order and token types. Reading and
 * writing must mirror each other, so a rule changed on one side usually needs its counterpart
 * changed too. Tests that expect warnings or another culture open a scope first, since both are
 * picked up while the call runs.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Items;

/// <summary>
/// xUnit runs the classes of one collection one after another, so tests that capture the log or
/// touch shared game state do not overlap with the others in it.
/// </summary>
[Collection(GameStatics.Name)]
public class ItemSerializationTests
{
    /// <summary>
    /// Assert.IsType demands the exact type, so a subclass would fail. "type" matches in any case,
    /// but a wallet id must match exactly: "Gold" gives GoldWallet while "gold" falls back to
    /// TypelessItem. The same fallback takes a missing id, an unknown kind, and Apparel, which is
    /// known but cannot be instantiated.
    /// </summary>
    [Theory]
    [InlineData("""{"id":"Gold","type":"wallet","qty":50}""", typeof(GoldWallet))]
    [InlineData("""{"id":"KP","type":"Wallet"}""", typeof(KnowledgePointWallet))]
    [InlineData("""{"id":"Ticket3","type":"wallet"}""", typeof(TicketWallet))]
    [InlineData("""{"id":"dd33dfd9","type":"wallet"}""", typeof(PetDice))]
    [InlineData("""{"id":"gold","type":"wallet"}""", typeof(TypelessItem))]
    [InlineData("""{"id":"bf401e10","type":"ride"}""", typeof(Ride))]
    [InlineData("""{"id":"a1","type":"CONSTRUCTIONHAT"}""", typeof(ConstructionHat))]
    [InlineData("""{"id":"a1","type":"Apparel"}""", typeof(TypelessItem))]
    [InlineData("""{"type":"Ride"}""", typeof(TypelessItem))]
    [InlineData("""{"id":"a1","type":"NoSuchKind"}""", typeof(TypelessItem))]
    public void The_type_names_a_kind_ignoring_case_and_wallet_names_one_only_for_the_exact_wallet_ids(string json, Type kind) =>
        Assert.IsType(kind, ItemSerialization.CreateFromJson(json));

    /// <summary>
    /// The warning repeats the type as the JSON spells it, so "item" stays in lower case.
    /// Assert.Single also fails if one parse warns twice.
    /// </summary>
    [Theory]
    [InlineData("Apparel", "Item was parsed, but not stored as Apparel, because an instance of this type couldn't be created")]
    [InlineData("item", "Item was parsed, but not stored as item, because an instance of this type couldn't be created")]
    [InlineData("NoSuchKind", "Item was parsed, but not stored with any known type")]
    public void A_type_that_cannot_be_made_is_warned_apart_from_one_that_names_no_kind(string type, string warning)
    {
        // Opened before the parse, because the warning is written during the call and has to land
        // in this scope.
        using var log = new LogScope();
        ItemSerialization.CreateFromJson($$"""{"id":"a1","type":"{{type}}"}""");
        Assert.Equal(warning, Assert.Single(log.Lines.Of(LogType.Warning)).Text);
    }

    /// <summary>
    /// Broken text and arrays give null instead of an exception, so callers must check the result.
    /// "{}" counts as nothing too, whereas an object with only a "type" still gives an item.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("[1,2]")]
    [InlineData("not json")]
    public void Nothing_or_what_is_not_one_object_gives_no_item(string? json) =>
        Assert.Null(ItemSerialization.CreateFromJson(json));

    [Fact]
    public void Values_become_texts_and_texts_that_read_as_numbers_or_booleans_are_written_typed()
    {
        // Each value is kept as text whatever its JSON type, and types are worked out again on
        // writing. The date inside "info" guards against part of a sentence being reshaped as a
        // date.
        var item = ItemSerialization.CreateFromJson("""
            {"id":"a1","type":"Prop","qty":3,"unlocked":true,"scale":1.5,"info":"Sits, 2024-01-02T10:00:00Z","none":null,"extra":{"a":1}}
            """)!;

        Assert.Equal("3", item.GetVariable("qty")!.Value);
        // "True" is the .NET spelling of a boolean; the JSON literal is "true". Writing must
        // therefore recognise the capitalised form to give a boolean token back.
        Assert.Equal("True", item.GetVariable("unlocked")!.Value);
        Assert.Equal("1.5", item.GetVariable("scale")!.Value);
        Assert.Equal("Sits, 2024-01-02T10:00:00Z", item.GetVariable("info")!.Value);
        // A JSON null leaves a variable that exists and holds the empty text, which is why "none"
        // still appears among the written keys below.
        Assert.Equal("", item.GetVariable("none")!.Value);
        // Both sides are parsed before comparing, so the spacing of the stored nested object does
        // not matter.
        Assert.Equal(JObject.Parse("""{"a":1}"""), JObject.Parse(item.GetVariable("extra")!.Value!));

        item.Set("oldId", "x");
        // "007" reads as a number and goes out as 7, so leading zeros do not survive a round trip.
        item.Set("code", "007");
        var written = ItemSerialization.ToJson(item);

        Assert.Equal(JTokenType.Integer, written["qty"]!.Type);
        Assert.Equal(JTokenType.Boolean, written["unlocked"]!.Type);
        Assert.Equal(JTokenType.String, written["info"]!.Type);
        Assert.Equal(7, written["code"]!.Value<int>());
        Assert.Null(written["oldId"]);
        // The order is part of the check: id and type first, then variables in the order they were
        // stored. "oldId" is held back, and no "level" appears for this item.
        Assert.Equal(["id", "type", "qty", "unlocked", "scale", "info", "none", "extra", "code"], written.Properties().Select(p => p.Name));
    }

    [Fact]
    public void A_chain_without_the_item_gains_it_first_and_the_item_itself_is_not_written_back()
    {
        var item = ItemSerialization.CreateFromJson("""{"id":"A","type":"Hat","unlocks":[{"id":"B","req":5},{"id":"C","req":10}]}""")!;

        // A is missing from its own list, so it is put in front with a requirement of 0.
        Assert.Equal(["A:0", "B:5", "C:10"], item.Relationships!.Value.Select(e => $"{e.id}:{e.req}"));

        var written = ItemSerialization.ToJson(item);
        Assert.Equal("1", written["level"]!.Value<string>());
        // The leading A:0 is left out on writing and added again on reading, so repeated round
        // trips do not make the chain grow.
        Assert.Equal("""[{"id":"B","req":5},{"id":"C","req":10}]""", written["unlocks"]!.ToString(Formatting.None));

        var back = ItemSerialization.CreateFromJson(written.ToString())!;
        Assert.Equal(["A:0", "B:5", "C:10"], back.Relationships!.Value.Select(e => $"{e.id}:{e.req}"));
    }

    [Fact]
    public void A_chain_that_holds_the_item_elsewhere_is_kept_whole_and_an_empty_one_holds_only_the_item()
    {
        var kept = ItemSerialization.CreateFromJson("""{"id":"A","type":"Hat","unlocks":[{"id":"B","req":5},{"id":"a","req":0}]}""")!;
        var empty = ItemSerialization.CreateFromJson("""{"id":"A","type":"Hat","unlocks":[]}""")!;

        // "a" matches the id "A" regardless of case, so nothing is put in front and the given
        // order stays. An empty list is not the same as no list: it still gives a chain holding
        // the item itself.
        Assert.Equal(["B:5", "a:0"], kept.Relationships!.Value.Select(e => $"{e.id}:{e.req}"));
        Assert.Equal(["A:0"], empty.Relationships!.Value.Select(e => $"{e.id}:{e.req}"));
    }

    [Fact]
    public void An_unlock_entry_without_req_fails_the_overwrite_and_keeps_the_variables_and_the_old_chain()
    {
        var item = Item.CreateBlank<Hat>("A");

        // Variables are applied before the chain is read, so qty becomes 2 although the call
        // returns false. A false result therefore does not mean that the item is unchanged.
        Assert.False(ItemSerialization.OverwriteFrom(item, """{"id":"A","qty":2,"unlocks":[{"id":"B"}]}"""));
        Assert.False(ItemSerialization.OverwriteFrom(item, "{ broken"));

        Assert.Equal(2, item.Duplicates);
        Assert.Null(item.Relationships);
    }

    [Fact]
    public void A_variable_named_like_a_fixed_key_is_written_as_a_clone_key_and_a_chain_of_only_the_item_as_an_empty_unlocks_list()
    {
        var item = Item.CreateBlank<Prop>("p");
        // This variable collides with the computed "level" key. The fixed key keeps its own value,
        // 1, and the variable's 4 moves to "level (Clone)", so neither overwrites the other.
        item.Set("level", "4");
        item.Relationships = new Relationships([new RelatedItem("p", 0)]);

        var written = ItemSerialization.ToJson(item);

        Assert.Equal("1", written["level"]!.Value<string>());
        Assert.Equal(4, written["level (Clone)"]!.Value<int>());
        Assert.Equal("[]", written["unlocks"]!.ToString(Formatting.None));
    }

    [Fact]
    public void The_level_counts_the_base_items_that_the_catalogue_finds_and_ends_on_a_loop()
    {
        // The base links form a ring, c to b to a and back to c. Counting c, b and a gives 3; the
        // walk has to stop on meeting c again or it would not end.
        var top = Item.CreateBlank<Hat>("c");
        top.Set("baseItemId", "b");
        var middle = Item.CreateBlank<Hat>("b");
        middle.Set("baseItemId", "a");
        var root = Item.CreateBlank<Hat>("a");
        root.Set("baseItemId", "c");
        Dictionary<string, Item> catalogue = new(StringComparer.OrdinalIgnoreCase) { ["a"] = root, ["b"] = middle, ["c"] = top };

        var written = ItemSerialization.ToJson(top, id => catalogue.GetValueOrDefault(id.ToString()));

        Assert.Equal("3", written["level"]!.Value<string>());
        // With neither a chain nor a base item, the level key is left out instead of being written
        // as 1.
        Assert.Null(ItemSerialization.ToJson(Item.CreateBlank<Hat>("x"))["level"]);
    }

    [Fact]
    public void Item_typed_fields_of_any_record_pass_through_the_item_form()
    {
        // No converter or settings are passed here, so Item fields must find their conversion by
        // themselves inside any containing type. Null is kept in both directions.
        var reply = JsonConvert.DeserializeObject<RideReply>("""{"ride":{"id":"bf401e10","type":"Ride","name":"Zoom"},"missing":null}""")!;

        var ride = Assert.IsType<Ride>(reply.ride);
        Assert.Equal("Zoom", ride.DisplayName);
        Assert.Null(reply.missing);
        Assert.Equal("""{"ride":{"id":"bf401e10","type":"Ride","name":"Zoom"},"missing":null}""", JsonConvert.SerializeObject(reply));
    }

    [Fact]
    public void Generated_ids_are_eight_lower_case_hexadecimal_digits_and_differ()
    {
        var first = ItemSerialization.GenerateHexID().ToString();
        var second = ItemSerialization.GenerateHexID().ToString();

        Assert.Matches("^[0-9a-f]{8}$", first);
        Assert.NotEqual(first, second);
        // The argument sets the length of the result; without it the length is 8.
        Assert.Equal(4, ItemSerialization.GenerateHexID(4).Length);
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void Items_read_and_write_the_same_under_every_culture(string culture)
    {
        const string json = """{"id":"kp","type":"wallet","qty":-12,"scale":0.25,"primaryColor":"#FF8000","unlocked":true,"name":"Iris"}""";
        string expected;
        // The expected text is produced by the same code under en-US, so the comparison shows only
        // differences that come from the culture.
        using (new CultureScope("en-US")) expected = ItemSerialization.ToJson(ItemSerialization.CreateFromJson(json)).ToString(Formatting.None);

        using (new CultureScope(culture))
        {
            var item = ItemSerialization.CreateFromJson(json)!;
            Assert.Equal(expected, ItemSerialization.ToJson(item).ToString(Formatting.None));
            Assert.Equal(-12, item.Duplicates);
            Assert.Equal("0.25", item.GetVariable("SCALE")!.Value);
            Assert.True(item.Has("UNLOCKED"));
            // The id is "kp" and not "KP", so the exact wallet match fails under these cultures as
            // well.
            Assert.IsType<TypelessItem>(item);
            Assert.IsType<ConstructionHat>(ItemSerialization.CreateFromJson("""{"id":"h","type":"constructionhat"}"""));
            Assert.IsType<KnowledgePointWallet>(ItemSerialization.CreateFromJson("""{"id":"KP","type":"WALLET"}"""));
        }
    }

    /// <summary>
    /// The parameter names are lower case because they become the JSON keys compared in the
    /// serialised text.
    /// </summary>
    private sealed record RideReply(Item? ride, Item? missing);
}
