/*
 * Equips the watering can by its id alone and checks that it appears in the right hand with a
 * mesh, then leaves the hand when put away. The constructor puts the can's item into the database
 * manager's cache before the character is built, so the id can be resolved without a server.
 * Dispose takes the manager away again and restores the frame loop.
 */
using Kestle.Content.Characters;
using Kestle.Content.Characters.Apparel;
using Kestle.Content.Data;
using Kestle.Engine.Frames;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tests.Foundation;
using Kestle.Engine.Drawing;
using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Tests.Characters;

/// <summary>The watering can that a Kestle holds while it waters the plants.</summary>
[Collection(GameStatics.Name)]
public sealed class WateringCanTests : IDisposable
{
    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly Character character;
    private readonly UpdatedVisuals visual;

    public WateringCanTests()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        EngineFrames.OnThisThread();
        ApparelTemplates.Register();
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        // Single throws unless exactly one row of the built-in table has the can's id, so a
        // missing or doubled row stops the test in its set-up.
        AppManagerProvider.ItemsDatabaseManager.AddToCache(
            ItemSerialization.CreateFromJson(BuiltInItems.Table().Single(row => (string?)row["id"] == WateringPot.wateringCanItem.ToString()))!);
        character = KestleModel.Build("Gardener");
        visual = (UpdatedVisuals)character.Visual!;
    }

    public void Dispose()
    {
        character.SceneObject.DestroyImmediate();
        AppManagerProvider.ItemsDatabaseManager = null;
        FrameLoop.Set(originalLoop);
    }

    [Fact]
    public async Task The_can_the_watering_hands_out_by_its_id_stands_in_the_right_hand_with_its_model_until_it_is_put_away()
    {
        // The task is kept so that frames can be run until it ends; awaiting it afterwards just
        // reads its result.
        var equipping = visual.EquipAsync(WateringPot.wateringCanItem);
        EngineFrames.Until(equipping);

        Assert.True(await equipping);
        var hand = visual.GetBodyPart(BodyPart.RightHand);
        Assert.Equal(WateringPot.wateringCanItem, hand.item?.ID);
        Assert.NotNull(hand.SceneObject!.GetComponentInChildren<MeshFilter>()?.SharedMesh);

        // Unequipping takes effect at once: the hand is checked with no frame in between.
        visual.Unequip(WateringPot.wateringCanItem);
        Assert.Null(visual.GetBodyPart(BodyPart.RightHand).item);
    }
}
