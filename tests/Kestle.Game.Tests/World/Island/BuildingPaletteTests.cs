/*
 * Checks which items the building palette offers, how its strip scrolls to a chosen cell, and the
 * size and buttons of the tooltip over a prop. Owned copies come from the static inventory and
 * placed ones from ItemExistenceManager, so both are reset before and after each test. Make puts a
 * component on an inactive object of its own and lists it for Dispose to destroy.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.World;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Lists;
using Kestle.Game.World.Island;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.Tests.World.Island;

/// <summary>The building mode's palette and the tooltip over a placed prop.</summary>
[Collection(GameStatics.Name)]
public sealed class BuildingPaletteTests : IDisposable
{
    private readonly List<SceneObject> made = [];

    public BuildingPaletteTests()
    {
        EngineFrames.OnThisThread();
        UserDataBaseProvider.InventoryDataBase = new InventoryDataBase();
        // Placed copies are counted across a static registry; one left by another test would
        // change which props the palette shows.
        ItemExistenceManager.RemoveAllItemObjects();
    }

    public void Dispose()
    {
        ItemExistenceManager.RemoveAllItemObjects();
        foreach (var sceneObject in made) sceneObject.DestroyImmediate();
        UserDataBaseProvider.InventoryDataBase = null;
    }

    /// <summary>
    /// The owner is switched off before the component is added, so a component can be tested
    /// without the neighbours it would need when active. A test that needs it active must switch it
    /// on itself.
    /// </summary>
    private T Make<T>(T component) where T : Component
    {
        var owner = new SceneObject(typeof(T).Name);
        owner.SetActive(false);
        made.Add(owner);
        return owner.AddComponent(component);
    }

    [Fact]
    public void The_palette_shows_a_prop_only_while_more_copies_are_owned_than_placed()
    {
        var chair = Item.CreateBlank<Prop>("5700400a");
        InventoryDataBase.Inventory!.Add(chair, 2);
        var template = new SceneObject("Chair");
        made.Add(template);
        template.AddComponent<PropObject>();

        ItemExistenceManager.SpawnItem<ItemObject>(template, default, default)!.Initialize(chair);
        // Two copies are owned and one is placed, so one is left to offer. After the second is
        // placed, 2 is no longer more than 2 and the chair goes.
        Assert.True(IslandEditorWidget.ShouldDisplayInScrollView(chair));

        ItemExistenceManager.SpawnItem<ItemObject>(template, default, default)!.Initialize(chair);
        Assert.False(IslandEditorWidget.ShouldDisplayInScrollView(chair));

        var hat = Item.CreateBlank<Hat>("5700400b");
        InventoryDataBase.Inventory.Add(hat, 3);
        // Three hats are owned and none placed, yet the palette refuses them: the count matters
        // for props alone.
        Assert.False(IslandEditorWidget.ShouldDisplayInScrollView(hat));
    }

    /// <summary>
    /// The share is the cell's index over the last index: cell 2 of 5 gives 2 / 4 = 0.5. With a
    /// single cell the last index is 0, and the share must be 0 and not the result of a division by
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 0.5f)]
    [InlineData(5, 0, 0f)]
    [InlineData(5, 4, 1f)]
    [InlineData(1, 0, 0f)]
    public void Tapping_a_placed_prop_glides_the_strip_to_its_cells_share_of_the_way(int cells, int chosen, float expected)
    {
        var palette = Make(new IslandEditorWidget { scrollRect = null });
        for (var i = 0; i < cells; i++) palette.options.Add(Make(new ItemContainer()));

        palette.ScrollTowards(palette.options[chosen]);
        // The target is a private field, read by its name as text. Renaming the field breaks this
        // line when the test runs, not when it compiles.
        var target = typeof(IslandEditorWidget).GetField("scrollingTowards", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(palette);

        Assert.Equal(expected, (float)target!, 4);
    }

    [Fact]
    public void The_tooltip_box_follows_the_props_largest_side_and_refuses_confirming_without_a_button()
    {
        var box = new RectTransform();
        made.Add(new SceneObject("Box", box));
        var prop = Make(new VoxelProp { size = new int3(3, 1, 2) });
        var tooltip = Make(new PropTooltip { boxTransform = box, sizeRatio = Engine.Animation.Curve.Linear(0f, 100f, 10f) });

        tooltip.Initialize(prop, null, null, null);

        // The largest side of (3, 1, 2) is 3, which the curve turns into a width of 30; the height
        // of 21 is seven tenths of that. The small distance allowed absorbs float error.
        Assert.True(System.Numerics.Vector2.Distance(new System.Numerics.Vector2(30f, 21f), box.SizeDelta) < 1e-3f, $"{box.SizeDelta}");
        // Even setting false throws when there is no confirm button, so a caller has to wire one
        // before touching CanConfirm.
        var error = Assert.Throws<InvalidOperationException>(() => tooltip.CanConfirm = false);
        Assert.Equal("No confirm button set", error.Message);
    }

    [Fact]
    public void The_tooltips_buttons_do_what_it_was_given()
    {
        var pressed = new List<string>();
        var tooltip = Make(new PropTooltip { confirmButton = Make(new Button()), rotateButton = Make(new Button()) });
        // Make leaves its owners inactive, so all three are switched on before the buttons are
        // pressed.
        foreach (var shown in (Component[])[tooltip, tooltip.confirmButton!, tooltip.rotateButton!]) shown.SceneObject.SetActive(true);
        tooltip.Initialize(2f, () => pressed.Add("confirm"), () => pressed.Add("cancel"), () => pressed.Add("rotate"));

        tooltip.rotateButton!.Press();
        tooltip.confirmButton!.Press();
        // The tooltip was given no cancel button, so Cancel is called directly; it has to run the
        // cancel callback all the same.
        tooltip.Cancel();

        Assert.Equal(["rotate", "confirm", "cancel"], pressed);
    }
}
