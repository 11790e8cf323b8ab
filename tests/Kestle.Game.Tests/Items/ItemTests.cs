/*
 * Pins the base behaviour of an item as a list of named variables: setting, looking up, removing,
 * cloning, copying and creating without a constructor. Changes are observed in two ways, through
 * the item's own OnLocalVariableChanged callback and through an EventLog opened in the test, which
 * records additions, changes and removals in order. The log is opened after the setup, so its
 * lines hold only the steps under test. Kinds such as Hat or Prop serve as concrete items, since
 * Item itself cannot be made blank.
 */
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Items;

[Collection(GameStatics.Name)]
public class ItemTests
{
    [Fact]
    public void Set_appends_then_changes_and_announces_each_with_the_old_text_even_when_it_is_unchanged()
    {
        var hat = Item.CreateBlank<Hat>("a1");
        List<string> callbacks = [];
        hat.OnLocalVariableChanged = (variable, old) => callbacks.Add($"{variable.Name} {old}");
        using var log = new EventLog();

        // Set returns false when it appends and true when it finds the variable. The callback
        // fires for both changes, even blue to blue, but not for the first addition, so it gets
        // two entries against three in the log.
        Assert.False(hat.Set("colour", "red"));
        Assert.True(hat.Set("colour", "blue"));
        Assert.True(hat.Set("colour", "blue"));

        Assert.Equal(["added colour=red", "changed colour red->blue", "changed colour blue->blue"], log.Lines);
        Assert.Equal(["colour red", "colour blue"], callbacks);
    }

    [Fact]
    public void Lookups_ignore_case_while_set_matches_exactly_so_a_capitalised_key_appends_a_second_variable()
    {
        var item = Item.CreateBlank<Prop>("p");
        item.Set("qty", 4);

        Assert.True(item.Has("QTY"));
        Assert.Equal(4, item.Get("Qty", -1));
        // Set compares names exactly, so "QTY" does not find "qty" and a second variable is
        // appended. Lookups ignore case and still give 4, the older value, so the new 9 stays
        // hidden behind it.
        Assert.False(item.Set("QTY", 9));

        Assert.Equal(2, item.Count);
        Assert.Equal(4, item.Duplicates);
        Assert.True(item.TryGet<int>("qTy", out var found));
        Assert.Equal(4, found);
        Assert.False(item.TryGet<int>("missing", out var none));
        Assert.Equal(0, none);
        Assert.Null(item.Get("missing", typeof(int)));
    }

    [Fact]
    public void Clearing_removes_from_the_last_variable_down_and_out_of_range_removals_change_nothing()
    {
        var item = Item.CreateBlank<Prop>("p");
        item.Set("a", "1");
        item.Set("b", "2");
        item.Set("c", "3");
        using var log = new EventLog();

        Assert.False(item.RemoveAt(-1));
        // Index 3 is one past the last of three variables; it returns false instead of throwing.
        Assert.False(item.RemoveAt(3));
        Assert.False(item.Remove("d"));
        item.ClearVariables();

        // Going from the last index down keeps each announced position true to the list as it was.
        // Removing from the front would announce index 0 three times.
        Assert.Equal(["removed c at 2", "removed b at 1", "removed a at 0"], log.Lines);
        Assert.Equal(0, item.Count);
    }

    /// <summary>
    /// Only the two template origins turn into their instance form. Cloning a server template twice
    /// thus gives InstanceOfServerTemplate and then Runtime.
    /// </summary>
    [Theory]
    [InlineData(ItemOrigin.BuiltInTemplate, ItemOrigin.InstanceOfBuiltInTemplate)]
    [InlineData(ItemOrigin.ServerTemplate, ItemOrigin.InstanceOfServerTemplate)]
    [InlineData(ItemOrigin.InstanceOfServerTemplate, ItemOrigin.Runtime)]
    [InlineData(ItemOrigin.Runtime, ItemOrigin.Runtime)]
    public void A_clone_of_a_template_is_its_instance_and_any_other_clone_is_made_at_run_time(ItemOrigin origin, ItemOrigin cloned)
    {
        var item = Item.CreateBlank<Seed>("s");
        item.Origin = origin;

        Assert.Equal(cloned, item.Clone().Origin);
    }

    [Fact]
    public void A_clone_has_its_own_variables_of_the_same_kind_and_shares_the_unlock_chain()
    {
        var source = Item.CreateBlank<Glasses>("g1");
        source.Set("name", "Round");
        source.Relationships = new Relationships([new RelatedItem("g1", 0), new RelatedItem("g2", 5)]);

        var clone = source.Clone();
        clone.Set("name", "Square");

        Assert.IsType<Glasses>(clone);
        Assert.Equal(BodyPart.Face, ((Apparel)clone).BodyPart);
        Assert.Equal("Round", source.DisplayName);
        Assert.Equal("Square", clone.DisplayName);
        Assert.Equal(source.Relationships, clone.Relationships);
        // The clone holds the very same list of related items, so a change made inside that list
        // would show in both. Variables are separate, as the two names prove.
        Assert.Same(source.Relationships!.Value.Items, clone.Relationships!.Value.Items);
    }

    [Fact]
    public void Copying_without_keeping_values_drops_the_old_variables_first_and_keeps_the_id()
    {
        var target = Item.CreateBlank<Prop>("target");
        target.Set("name", "Old");
        target.Set("extra", "x");
        var source = Item.CreateBlank<Prop>("source");
        source.Set("name", "New");

        // Dropping first is what removes "extra", which the source lacks; overwriting by name
        // alone would leave it behind. The id is no variable and stays "target".
        target.CopyFrom(source, keepValues: false);

        Assert.Equal("target", target.ID.ToString());
        Assert.Equal(["name=New"], target.Variables.Select(v => $"{v.Name}={v.Value}"));
    }

    [Fact]
    public void Blanks_are_made_without_constructors_and_refuse_what_is_not_an_item_kind()
    {
        var blank = Item.CreateBlank(typeof(Shirt), "s1");

        Assert.Equal(ItemOrigin.Runtime, blank.Origin);
        Assert.Equal(0, blank.Count);
        // .NET appends " (Parameter '...')" to the message of an argument exception, so the text
        // is cut there. Assert.Throws also demands the exact exception type, not a base or derived
        // one.
        Assert.Equal("Type provided is null", Assert.Throws<ArgumentNullException>(() => Item.CreateBlank(null!, "x")).Message.Split(" (")[0]);
        Assert.StartsWith("Type Stringprovided is not an Item", Assert.Throws<ArgumentException>(() => Item.CreateBlank(typeof(string), "x")).Message, StringComparison.Ordinal);
        Assert.StartsWith("Creating a blank type of Item isn't allowed", Assert.Throws<ArgumentNullException>(() => Item.CreateBlank<Item>("x")).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_constructor_with_a_name_stores_it_and_the_text_form_shows_kind_and_id()
    {
        var sticker = new Sticker(Sticker.DefaultSticker, "Smile");
        var hat = Item.CreateBlank<Hat>(ItemID.Empty);

        Assert.Equal("Smile", sticker.DisplayName);
        Assert.Equal("Sticker:ab104f5d", sticker.ToString());
        // An empty id prints as "null", and the text follows a later AssignID because it is built
        // from the current id.
        Assert.Equal("Hat:null", hat.ToString());
        hat.AssignID("c0ffee");
        Assert.Equal("Hat:c0ffee", hat.ToString());
    }

    [Fact]
    public void The_debug_text_lists_name_origin_count_variables_and_unlocks()
    {
        var item = new Prop("p1", "Lamp") { Origin = ItemOrigin.ServerTemplate };
        item.Relationships = new Relationships([new RelatedItem("p1", 0), new RelatedItem("p2", 3)]);
        var inventory = new Inventory();
        // The count of 2 comes from the inventory handed to ToDebugString. The item still lists
        // one variable, its name, so adding it to the inventory wrote no quantity onto it.
        inventory.Add(item, 2);

        Assert.Equal(
            "p1 = Lamp (ServerTemplate)\nCount = 2\nVariables: 1\n    name = Lamp\nUnlocks: 2\n    p1 = 0\n    p2 = 3",
            item.ToDebugString(inventory));
    }
}
