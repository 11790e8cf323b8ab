/*
 * Checks the records that carry items in server replies: ServerItem, read from JSON or built from
 * an id or a number, and BasicItemInfo, taken from an item or read from a reply's list. The tests
 * share no state, so each can be read alone.
 */
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Newtonsoft.Json;

namespace Kestle.Game.Tests.Items;

public class ServerRecordTests
{
    [Fact]
    public void A_server_item_reads_by_field_name_with_pet_false_when_absent_and_shows_id_and_quantity()
    {
        var item = JsonConvert.DeserializeObject<ServerItem>("""{"id":"Gold","qty":50,"seen":false,"available_qty":2,"purchased":true,"currency_item_id":"KestleBuck"}""");

        Assert.Equal("Gold", item.id);
        Assert.Equal(50, item.qty);
        Assert.False(item.seen);
        Assert.False(item.pet);
        // Unlike the plain string id above, this field is compared without regard to case.
        Assert.True(item.currency_item_id.Equals("kestlebuck"));
        Assert.Equal("Gold(50)", item.ToString());
        // The cast selects the string constructor, and a null id prints as nothing before the
        // quantity.
        Assert.Equal("(3)", new ServerItem((string?)null, 3).ToString());
    }

    /// <summary>
    /// Only a quantity of exactly zero empties an item that has an id: -2 does not, so a test for
    /// "zero or less" would break the third row.
    /// </summary>
    [Theory]
    [InlineData("", 1, true)]
    [InlineData("a1", 0, true)]
    [InlineData("a1", -2, false)]
    [InlineData("a1", 1, false)]
    public void A_server_item_is_empty_without_an_id_or_at_quantity_zero(string id, int qty, bool empty) =>
        Assert.Equal(empty, new ServerItem(id, qty).IsEmpty);

    [Fact]
    public void A_server_item_made_from_a_number_holds_its_digits()
    {
        Assert.Equal("42", new ServerItem(42).id);
        Assert.Equal("", new ServerItem(Kestle.Game.Foundation.Text.ItemID.Empty).id);
    }

    [Fact]
    public void Basic_info_takes_id_kind_and_name_from_the_item()
    {
        var info = new Ride(Ride.Default, "Board").AsBasicItemInfo();

        Assert.Equal(typeof(Ride), info.type);
        Assert.Equal("Board", info.displayName);
        Assert.Equal("bf401e10", info.ID.ToString());
    }

    [Fact]
    public void The_list_of_all_items_reads_objects_with_keys_and_makes_unknown_classes_typeless()
    {
        var reply = Newtonsoft.Json.Linq.JObject.Parse("""
            {"items":[{"id":"bf401e10","type":"Ride","name":"Board"},{},3,{"id":"x1","type":"Nope","name":"Odd"}]}
            """);

        // Of the four entries, the empty object and the bare 3 are dropped. The unknown class
        // "Nope" keeps its id, name and place in the order.
        var infos = BasicItemInfo.ReadList(reply);

        Assert.Equal([("bf401e10", typeof(Ride), "Board"), ("x1", typeof(TypelessItem), "Odd")], infos.Select(i => (i.id.ToString(), i.type, i.displayName)));
    }
}
