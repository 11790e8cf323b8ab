/*
 * Checks a scrolling list that has a fixed number of cells and moves the data through them instead
 * of moving the cells. Scroll builds a list of strings with its cells and two buttons; SetData
 * hands over the entries and the chosen one, and MoveTo, the Traverse methods or a drag then
 * change CurrentIndex. Each cell's Data is a pair of the entry and whether it is the chosen one.
 * The last test uses the pet version, where equality goes by id.
 */
using System.Numerics;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Rewards.Widgets;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Tests.Rewards;

[Collection(GameStatics.Name)]
public sealed class ConstScrollTests : IDisposable
{
    /// <summary>
    /// Holds the root objects only; cells and buttons are parented to a root, so destroying it
    /// takes them along.
    /// </summary>
    private readonly List<SceneObject> built = [];

    public void Dispose()
    {
        foreach (var root in built) root.DestroyImmediate();
    }

    /// <summary>
    /// With ten entries and three cells, a list that does not loop stops at 10 - 3 = 7, where the
    /// last entry fills the last cell. A looping list runs through all ten indices and wraps
    /// between 9 and 0.
    /// </summary>
    [Theory]
    [InlineData(true, 9, "up", 0)]
    [InlineData(true, 0, "down", 9)]
    [InlineData(false, 7, "up", 7)]
    [InlineData(false, 6, "up", 7)]
    [InlineData(false, 0, "down", 0)]
    [InlineData(false, 3, "down", 2)]
    public void A_step_moves_one_entry_and_wraps_only_a_looping_list(bool loop, int from, string direction, int expected)
    {
        var scroll = Scroll(3, loop);
        scroll.SetData(Words(10), null, false);
        scroll.MoveTo(from);

        if (direction == "up") scroll.TraverseUp();
        else scroll.TraverseDown();

        Assert.Equal(expected, scroll.CurrentIndex);
    }

    [Fact]
    public void A_short_list_is_padded_with_empty_entries_that_no_cell_shows_as_chosen_and_its_buttons_are_off()
    {
        var scroll = Scroll(5, loop: true);
        var words = Words(3);

        scroll.SetData(words, "w1", true);

        // The caller's own list is padded in place, from three entries to one for each of the five
        // cells.
        Assert.Equal(5, words.Count);
        Assert.False(scroll.upBtn!.Interactable || scroll.downBtn!.Interactable);
        // The list opens on w1 at index 1, so cell 3 shows index 4, a padding entry. It must not
        // count as chosen although it is null.
        Assert.Equal<object?>(((string?)null, false), scroll.dataItems[3].Data);
        Assert.Equal<object?>(((string?)"w1", true), scroll.dataItems[0].Data);
    }

    [Fact]
    public void The_offset_cell_shows_the_current_entry_with_its_neighbours_wrapped_round()
    {
        var scroll = Scroll(3, loop: true);
        // With an offset of 1, cell i shows entry CurrentIndex + i - 1. At index 0 the first cell
        // therefore wraps back to w9, and the current entry stands in cell 1.
        scroll.dataOffset = 1;
        scroll.SetData(Words(10), "w0", false);

        scroll.MoveTo(0);

        Assert.Equal(["w9", "w0", "w1"], scroll.CurrentData);
        Assert.Equal<object?>(((string?)"w0", true), scroll.dataItems[1].Data);
    }

    [Fact]
    public void At_the_ends_of_a_list_that_does_not_loop_only_the_way_on_can_be_pressed_and_an_unknown_choice_opens_at_the_top()
    {
        var scroll = Scroll(3, loop: false);
        scroll.SetData(Words(10), "missing", true);
        Assert.Equal(0, scroll.CurrentIndex);
        // At index 0 the up button is off and the down button on, whereas TraverseUp is the method
        // that raises the index.
        Assert.False(scroll.upBtn!.Interactable);
        Assert.True(scroll.downBtn!.Interactable);

        // Index 7 is the last position for ten entries in three cells.
        scroll.MoveTo(7);

        Assert.True(scroll.upBtn.Interactable);
        Assert.False(scroll.downBtn.Interactable);
    }

    [Fact]
    public void A_drag_steps_once_each_time_the_pointer_has_gone_more_than_ten_units_up_or_down_since_the_last_step()
    {
        var scroll = Scroll(3, loop: true);
        scroll.SetData(Words(10), null, false);
        scroll.MoveTo(5);
        var traversed = 0;
        scroll.OnTraversed += () => traversed++;

        scroll.OnBeginDrag(At(0));
        // A move of 25 is more than twice the threshold but still makes one step, and the next
        // distance is measured from 25.
        scroll.OnDrag(At(25));
        Assert.Equal((6, 1), (scroll.CurrentIndex, traversed));
        // From 25, the pointer has gone 5, then exactly 10, which is not enough, then 11, which
        // makes the step.
        foreach (var y in new[] { 30, 35, 36 }) scroll.OnDrag(At(y));
        Assert.Equal((7, 2), (scroll.CurrentIndex, traversed));
        // The last step was at 36, so this is 16 downwards and lowers the index by one.
        scroll.OnDrag(At(20));
        Assert.Equal(6, scroll.CurrentIndex);
    }

    // A pet picker finds the chosen pet by its id, so a pet read afresh from the server still shows as chosen.
    [Fact]
    public void A_pet_picker_takes_pets_of_one_id_as_equal_and_scrolls_to_the_chosen_one()
    {
        var root = new SceneObject("PetScroll");
        built.Add(root);
        var cell = new SceneObject("Cell");
        cell.Transform.SetParent(root.Transform, keepWorldPose: false);
        var scroll = root.AddComponent(new PetConstScroll { dataItems = [cell.AddComponent<Icon>()] });
        List<Pet?> pets = [Item.CreateBlank<Pet>("p1"), Item.CreateBlank<Pet>("p2"), Item.CreateBlank<Pet>("p3")];
        // A separate object with the id of the second pet, so a comparison by reference would not
        // find it.
        var chosen = Item.CreateBlank<Pet>("p2");

        scroll.SetData(pets, chosen, true);

        Assert.Equal(1, scroll.CurrentIndex);
        Assert.Equal((pets[1], true), ((Pet?, bool))scroll.dataItems[0].Data!);
        Assert.True(scroll.IsEqual(pets[0], pets[0]));
        Assert.False(scroll.IsEqual(pets[0], pets[2]));
        Assert.False(scroll.IsEqual(pets[0], null));
    }

    /// <summary>
    /// X is fixed because only the height of the pointer counts for the drag.
    /// </summary>
    private static PointerEventData At(float y) => new(null) { Position = new Vector2(400, y) };

    /// <summary>
    /// The entries are nullable because a short list is padded with nulls.
    /// </summary>
    private static List<string?> Words(int count) => [.. Enumerable.Range(0, count).Select(i => (string?)$"w{i}")];

    private StringConstScroll Scroll(int cells, bool loop)
    {
        var root = new SceneObject("Scroll");
        built.Add(root);
        var items = new Icon[cells];
        for (var i = 0; i < cells; i++)
        {
            var cell = new SceneObject($"Cell{i}");
            cell.Transform.SetParent(root.Transform, keepWorldPose: false);
            items[i] = cell.AddComponent<Icon>();
        }
        var up = new SceneObject("Up").AddComponent<Engine.Canvas.Controls.Button>();
        var down = new SceneObject("Down").AddComponent<Engine.Canvas.Controls.Button>();
        up.Transform.SetParent(root.Transform, keepWorldPose: false);
        down.Transform.SetParent(root.Transform, keepWorldPose: false);
        return root.AddComponent(new StringConstScroll { dataItems = items, upBtn = up, downBtn = down, loopData = loop });
    }
}
