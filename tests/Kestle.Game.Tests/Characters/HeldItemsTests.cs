/*
 * Equips the drum outfit and the watering can and follows what appears in the character's hands
 * and when it goes. Both hand out items by id alone, so the constructor fills the items database
 * with them before any test equips. The equips are pumped to their end first, and the frames run
 * afterwards are the time the outfit needs to fill or empty the hands.
 */
using Kestle.Content.Characters;
using Kestle.Content.Characters.Apparel;
using Kestle.Content.Data;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Actions.Props;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.World.Island;

namespace Kestle.Game.Tests.Characters;

/// <summary>What a Kestle holds in its hands: the drum outfit's two sticks, and the watering can while it waters the plants.</summary>
[Collection(GameStatics.Name)]
public sealed class HeldItemsTests : IDisposable
{
    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly Character character;
    private readonly UpdatedVisuals visual;

    public HeldItemsTests()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        EngineFrames.OnThisThread();
        ApparelTemplates.Register();
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        foreach (var held in new[] { PlayOutfitsDrum.leftDrumstrick, PlayOutfitsDrum.rightDrumstrick, WateringPot.wateringCanItem })
            AppManagerProvider.ItemsDatabaseManager.AddToCache(Item(held.ToString()));
        character = KestleModel.Build("Kestle");
        visual = (UpdatedVisuals)character.Visual!;
    }

    public void Dispose()
    {
        character.SceneObject.DestroyImmediate();
        AppManagerProvider.ItemsDatabaseManager = null;
        // The flag is static; without this, a test that fails before the outfit comes off would
        // leave drumming switched on for the next.
        PlayOutfitsDrum.IsOn = false;
        FrameLoop.Set(originalLoop);
    }

    private static Item Item(string id) =>
        ItemSerialization.CreateFromJson(BuiltInItems.Table().Single(row => (string?)row["id"] == id))!;

    /// <summary>
    /// Null stands for an empty hand.
    /// </summary>
    private string? Held(BodyPart hand) => visual.GetBodyPart(hand).item?.ID.ToString();

    [Fact]
    public void The_drum_outfit_hands_out_two_sticks_and_makes_drumming_the_idle_until_it_comes_off()
    {
        var equipping = visual.EquipAsync(Item(Shirts.DrumOutfit));
        EngineFrames.Until(equipping);

        Assert.IsType<PlayOutfitsDrum>(visual.GetBodyPart(BodyPart.Body).ItemObject);
        Assert.True(PlayOutfitsDrum.IsOn);
        Assert.Equal("Play Outfit Drum", visual.GetDefaultState());
        // Twelve frames at 60 a second are 0.2 s, by which time both sticks must have arrived.
        FrameRunner.RunFrames(12, 1.0 / 60);
        Assert.Equal(("271db4de", "1f74bb0c"), (Held(BodyPart.RightHand), Held(BodyPart.LeftHand)));

        visual.Clear(BodyPart.Body);
        FrameRunner.RunFrames(12, 1.0 / 60);
        Assert.False(PlayOutfitsDrum.IsOn);
        Assert.Equal("Idle", visual.GetDefaultState());
        // The sticks outlast the outfit: 0.2 s after the clear the idle is back but the right hand
        // still holds one. Eight more frames, 20 in all or a third of a second, must empty both
        // hands.
        Assert.NotNull(Held(BodyPart.RightHand));
        FrameRunner.RunFrames(8, 1.0 / 60);
        Assert.Equal((null, null), (Held(BodyPart.RightHand), Held(BodyPart.LeftHand)));
    }

    [Fact]
    public async Task The_can_the_watering_hands_out_by_its_id_stands_in_the_right_hand_with_its_model_until_it_is_put_away()
    {
        var equipping = visual.EquipAsync(WateringPot.wateringCanItem);
        EngineFrames.Until(equipping);

        // The task is already complete, so the await only reads its result.
        Assert.True(await equipping);
        var hand = visual.GetBodyPart(BodyPart.RightHand);
        Assert.Equal(WateringPot.wateringCanItem, hand.item?.ID);
        Assert.NotNull(hand.SceneObject!.GetComponentInChildren<MeshFilter>()?.SharedMesh);

        visual.Unequip(WateringPot.wateringCanItem);
        // No frame is run in between: unequipping empties the hand at once.
        Assert.Null(visual.GetBodyPart(BodyPart.RightHand).item);
    }
}
