/*
 * Runs ItemExistenceManager's conversions both ways: a pose or placed prop into an
 * EnvironmentItem, a record into a standing prop, and the whole world into a list of records.
 * TestProps registers two props, one whose template stands at yaw 0 and one at 90, so a turn
 * counted from the template can be told from a plain yaw. The manager is static, so placed objects
 * are shared state; TestProps clears them when each test starts and ends.
 */
using System.Numerics;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Game.Items.World;
using Kestle.Game.Models;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Items.World;

/// <summary>Placed props turned into the records of the older island and back.</summary>
[Collection(GameStatics.Name)]
public sealed class EnvironmentRecordTests : IDisposable
{
    private const string Stool = "5700100a";
    private const string Turned = "5700100b";
    private const string StoolTemplate = "Tests/Records/Stool";
    private const string TurnedTemplate = "Tests/Records/Turned";

    /// <summary>
    /// Opened before the props and closed after them, as field initialisers run in the order
    /// written, so lines logged while the props are set up or taken down fall inside the scope too.
    /// </summary>
    private readonly LogScope log = new();

    // The second template stands a quarter turned already: records count turns from there.
    private readonly TestProps props = new((Stool, StoolTemplate, () => Template(0f)), (Turned, TurnedTemplate, () => Template(90f)));

    public void Dispose()
    {
        props.Dispose();
        log.Dispose();
    }

    private static SceneObject Template(float yaw)
    {
        var prop = new SceneObject("Stool");
        prop.AddComponent<PropObject>();
        prop.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        return prop;
    }

    /// <summary>
    /// The yaw is divided by 90, rounded half to even, and wrapped into 0 to 3. So 45 is 0.5 and
    /// gives 0, 135 is 1.5 and gives 2, 225 is 2.5 and gives 2, and 315 is 3.5, which goes to 4 and
    /// wraps to 0. Likewise -90 is -1 and wraps to 3, and 450 is 5 and wraps to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(90f, 1)]
    [InlineData(180f, 2)]
    [InlineData(270f, 3)]
    [InlineData(45f, 0)]
    [InlineData(135f, 2)]
    [InlineData(225f, 2)]
    [InlineData(315f, 0)]
    [InlineData(-90f, 3)]
    [InlineData(450f, 1)]
    public async Task A_records_turn_is_the_yaw_from_its_templates_own_in_quarters_halves_going_to_the_even_one(float yaw, int quarter)
    {
        var plain = await ItemExistenceManager.GetEnvironmentItem((Kestle.Game.Foundation.Text.ItemID)Stool, Vector3.Zero, new Vector3(0f, yaw, 0f));
        // The extra 90 cancels the template's own yaw, so both props are turned equally far from
        // their templates and must give the same quarter.
        var turned = await ItemExistenceManager.GetEnvironmentItem((Kestle.Game.Foundation.Text.ItemID)Turned, Vector3.Zero, new Vector3(0f, yaw + 90f, 0f));

        Assert.Equal(quarter, plain!.rotation);
        Assert.Equal(quarter, turned!.rotation);
    }

    [Fact]
    public async Task A_record_spawns_its_prop_beside_its_position_turned_from_the_template_and_reads_back_the_same()
    {
        var record = new EnvironmentItem { id = Turned, Position = new Vector3(1f, 5f, 1f), rotation = -1 };

        var prop = await ItemExistenceManager.SpawnEnvironmentItem(record, destroyExistingFirst: false);

        // Spawning moves the prop 2 along x and 1 along z from the record's position and leaves
        // the height alone. Reading the prop back takes the same offset off again, which returns
        // (1, 5, 1).
        Assert.Equal(new Vector3(3f, 5f, 2f), prop!.Transform.Position);
        // Its template stands at 90 degrees; a record of -1 turns it back a quarter, to 0.
        Assert.Equal(0f, MathF.Abs(MathF.Sin(prop.Transform.EulerAngles.Y * MathF.PI / 180f)), 4);
        Assert.Equal(1, ItemExistenceManager.CountPlaced(Turned));
        // The turn comes back as 3 rather than the -1 that went in: both mean the same quarter,
        // but a record that is read back holds the wrapped value.
        var back = await ItemExistenceManager.GetEnvironmentItem(prop);
        Assert.Equal((Turned, new Vector3(1f, 5f, 1f), 3), (back!.id, back.Position, back.rotation));
    }

    [Fact]
    public async Task Spawning_a_record_again_with_destroy_first_leaves_one_copy_and_without_it_two()
    {
        var record = new EnvironmentItem { id = Stool, Position = new Vector3(0f, 0f, 4f) };
        await ItemExistenceManager.SpawnEnvironmentItem(record, destroyExistingFirst: false);
        await ItemExistenceManager.SpawnEnvironmentItem(record, destroyExistingFirst: false);
        Assert.Equal(2, ItemExistenceManager.CountPlaced(Stool));

        // Both earlier copies stand at the record's position and both have to go before the new
        // one comes: 2 - 2 + 1 leaves 1.
        await ItemExistenceManager.SpawnEnvironmentItem(record, destroyExistingFirst: true);

        Assert.Equal(1, ItemExistenceManager.CountPlaced(Stool));
    }

    /// <summary>
    /// The limit itself is still in range. Floats near 100000 lie about 0.008 apart, so 100000.01f
    /// really is a larger number and not the limit again. NaN needs its own row because every
    /// ordered comparison with it is false, so a check written only as "greater than the limit"
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData(100000f, true)]
    [InlineData(100000.01f, false)]
    [InlineData(float.PositiveInfinity, false)]
    [InlineData(float.NaN, false)]
    public async Task A_record_spawns_only_within_range(float x, bool spawns)
    {
        var prop = await ItemExistenceManager.SpawnEnvironmentItem(new EnvironmentItem { id = Stool, posX = x }, false);
        Assert.Equal(spawns, prop is not null);
    }

    [Fact]
    public async Task A_record_of_an_unknown_item_says_so_and_spawns_nothing()
    {
        var prop = await ItemExistenceManager.SpawnEnvironmentItem(new EnvironmentItem { id = "0badf00d" }, false);

        Assert.Null(prop);
        Assert.Contains(log.Lines.Of(LogType.Warning), line => line.Text.Contains("No prop definition available environment item with ID 0badf00d", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Saving_makes_a_record_of_every_placed_prop_in_order_and_of_nothing_else()
    {
        await ItemExistenceManager.SpawnEnvironmentItem(new EnvironmentItem { id = Stool, Position = new Vector3(1f, 0f, 1f) }, false);
        await ItemExistenceManager.SpawnEnvironmentItem(new EnvironmentItem { id = Turned, Position = new Vector3(2f, 0f, 2f), rotation = 2 }, false);
        // An ItemObject without a PropObject stands for whatever a save must leave out.
        var notAProp = new SceneObject("Pet");
        notAProp.SetActive(false);
        notAProp.AddComponent<ItemObject>();
        ItemExistenceManager.SpawnItem<ItemObject>(notAProp, Vector3.Zero, Vector3.Zero);
        notAProp.DestroyImmediate();

        var records = await ItemExistenceManager.SaveToUserModel();

        // Compared as a sequence, so the records must come in the order the props were spawned,
        // with positions and turns equal to those spawned from.
        Assert.Equal([(Stool, new Vector3(1f, 0f, 1f), 0), (Turned, new Vector3(2f, 0f, 2f), 2)],
            records.Select(record => (record.id, record.Position, record.rotation)));
    }
}
