/*
 * Checks how a pet's model wears head gear and a little pet: where they sit, how they are taken
 * off or replaced, and how their looks play along a path. Most tests begin with Dressed, which
 * builds a model, gives a Pet its items and runs frames until the visuals are applied. They then
 * act through the model's anchors or its PetAnimator and step the frames by hand. A frame is 0.02
 * seconds, so a frame count is a length of time: 50 frames make one second. Models go through Keep
 * to the stage, which is disposed with the test instance.
 */
using System.Numerics;
using Kestle.Content.Battle.Visuals;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tests.Foundation;
using Category = Kestle.Game.Battle.Visuals.CosmeticObjectContainer.ECosmeticCategoryName;

namespace Kestle.Game.Tests.Battle.Visuals;

/// <summary>What a pet's model wears: gear in its head's slot and a little pet that floats after its anchor.</summary>
[Collection(GameStatics.Name)]
public sealed class PetCosmeticsTests : IDisposable
{
    /// <summary>
    /// Serves both as the pet's item id and as its key in PetFamilies.ById.
    /// </summary>
    private const string EmberPup = "4827c6ef";
    /// <summary>
    /// The first two are head gear and the last is a little pet. PartyHat serves as the id of gear
    /// that the slot does not hold.
    /// </summary>
    private const string StarCrown = "0a1b2c3d", PartyHat = "3d4e5f60", BuzzyBee = "4e5f6071";
    private readonly PetWearStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Every_model_has_an_offset_for_every_gear_and_little_pet_of_the_item_table_so_none_is_shrunk_to_nothing()
    {
        var worn = ItemsDatabaseModel.BuiltInItems.Where(item => item is PetGear or PetPet).Select(item => item.ID).ToList();
        // Assert.All passes on an empty list, so without this count a filter that matched nothing
        // would let the whole test pass. Adding a gear or a little pet to the table means raising
        // the number.
        Assert.Equal(8, worn.Count);
        foreach (var (family, shape) in PetFamilies.ById)
        {
            var offsets = Keep(PetModels.Build(family, shape, 0)).GetComponent<PetVisuals>()!.itemOffsets!;
            // An offset with a scale of zero would shrink the item to nothing, so zero is the
            // value looked for. The models are built at evolution 0.
            Assert.All(worn, id => Assert.NotEqual(Vector3.Zero, offsets.GetOffset(id).Scale));
        }
    }

    [Fact]
    public void A_little_pet_floats_after_its_anchor_on_the_pets_other_side_when_flipped_and_its_emptied_slot_is_dropped_with_a_warning()
    {
        var (model, visuals) = Dressed(flip: false, BuzzyBee);
        var anchor = model.GetComponent<CosmeticPetAnchor>()!;
        var beside = visuals.itemOffsets!.GetOffset(BuzzyBee).Position;
        Assert.Equal(beside, anchor.AnchorTransform!.LocalPosition);
        var floating = visuals.GetCosmeticPet()!;
        Assert.Equal(BuzzyBee, floating.Item!.ID.ToString());

        // It bobs over its anchor along its curve, never higher than the curve's top.
        var heights = new List<float>();
        // 120 frames are 2.4 seconds of floating, with the height taken relative to the anchor so
        // that the anchor's own place does not matter.
        for (var frame = 0; frame < 120; frame++)
        {
            FrameRunner.RunFrame(0.02);
            heights.Add(floating.Transform.Position.Y - anchor.AnchorTransform.Position.Y);
        }
        // Together the two ranges also prove movement: the lowest height is at most 0.02 and the
        // highest at least 0.03, so the pet travels 0.01 or more.
        Assert.InRange(heights.Min(), -0.005f, 0.02f);
        Assert.InRange(heights.Max(), 0.03f, 0.055f);

        // An anchor of a turned icon mirrors its follow point across the world's x = 0, where a window's model stands.
        model.Transform.Position = new Vector3(1f, 0f, 0f);
        anchor.ReversePetXOffset();
        // Sixty frames give the little pet 1.2 seconds to reach the mirrored point, and the
        // comparison then looks at two decimals only. With the model at x = 1, the point and its
        // mirror image lie well apart.
        Run(60);
        Assert.Equal(-anchor.AnchorTransform.Position.X, floating.Transform.Position.X, 2);
        // Clearing this flag is enough to undo the mirroring: the anchor has not moved, and the
        // little pet finds its way back to it.
        anchor.flipLocalX = false;
        Run(60);
        Assert.Equal(anchor.AnchorTransform.Position.X, floating.Transform.Position.X, 2);

        // Flipped, the follow point stands at the offset times the flip vector: beside the other shoulder.
        visuals.FlipPetToOtherSide(true);
        // Checked without running a frame, because the flip moves the anchor itself at once; the
        // mirroring above left the anchor alone and moved only the point being followed.
        Assert.Equal(beside * visuals.itemOffsets.FlipVector, anchor.AnchorTransform.LocalPosition);
        visuals.FlipPetToOtherSide(false);
        Assert.Equal(beside, anchor.AnchorTransform.LocalPosition);

        using var lines = new EngineLines();
        // Removal happens in two steps. The call takes the item off but leaves its container
        // listed, and the next frame drops the empty container, logs the warning and leaves the
        // floating pet destroyed.
        Assert.True(anchor.RemoveItem<PetPet>());
        Assert.Single(anchor.Containers);
        FrameRunner.RunFrame(0.02);
        Assert.Empty(anchor.Containers);
        Assert.Contains(lines.Of(LogType.Warning), line => line.Text.Contains("Cosmetic pet container at index 0", StringComparison.Ordinal));
        Assert.False(floating.IsAlive());
    }

    [Fact]
    public void A_little_pet_mirrored_by_a_battle_pet_stays_on_its_far_side_once_the_models_icon_wakes()
    {
        // A battle pet dresses its model itself, before the model's own icon, which shows no pet, has run a frame.
        var model = Keep(PetModels.Build(EmberPup, PetFamilies.ById[EmberPup], 1));
        // Switched off so that the icon cannot run while the visuals are applied and flipped
        // below; it wakes only once the anchor already stands on the far side.
        model.SetActive(false);
        var visuals = model.GetComponent<PetVisuals>()!;
        var pet = new Pet(new ItemID(EmberPup), "") { Element = PetElement.Fire };
        pet.SetPetPet(ItemsDatabaseModel.Get(new ItemID(BuzzyBee))!.Clone<PetPet>());
        Until(visuals.ApplyVisualsFrom(pet, shouldFlip: true));
        var anchor = model.GetComponent<CosmeticPetAnchor>()!.AnchorTransform!;
        var far = visuals.itemOffsets!.GetOffset(BuzzyBee).Position * visuals.itemOffsets.FlipVector;
        Assert.Equal(far, anchor.LocalPosition);

        model.SetActive(true);
        // Both calls are needed for a full frame: RunFrame steps the engine, and OnUpdate ticks
        // the game's own behaviours.
        for (var frame = 0; frame < 3; frame++)
        {
            FrameRunner.RunFrame(0.02);
            BehaviourRunner.OnUpdate();
        }

        // Proves that the icon really did its turn. Without this, the unchanged position below
        // could just mean that the icon had not run.
        Assert.True(model.GetComponent<PetIcon>()!.HasTurned);
        Assert.Equal(far, anchor.LocalPosition);
    }

    [Fact]
    public void Gear_is_taken_off_by_slot_id_item_or_kind_its_slot_stays_listed_and_after_all_are_removed_the_points_come_back()
    {
        var (model, visuals) = Dressed(flip: false, StarCrown);
        var anchor = model.GetComponent<BodyApparelAnchor>()!;
        // Taken while the crown is worn, and compared after every removal: unlike the little pet's
        // container, a body slot stays in the list when it is emptied.
        var points = anchor.Containers.Count;
        var slot = anchor.GetItem(Category.HeadGear)!;
        var crown = slot.Item!;

        // An id that is not worn, a null gear and a null container are all refused with false, and
        // the crown stays on.
        Assert.False(anchor.RemoveItem(new ItemID(PartyHat)));
        Assert.False(anchor.RemoveItem<PetGear>(null));
        Assert.False(anchor.RemoveItem((CosmeticObjectContainer?)null));
        Assert.NotNull(slot.Spawned);
        // The lambdas capture the variable crown and not its value, so removal by item uses the
        // clone that was put on in the latest round.
        var removals = new Func<bool>[]
        {
            () => anchor.RemoveItem(new ItemID(StarCrown)),
            () => anchor.RemoveItem(crown),
            () => anchor.RemoveItem<PetGear>(),
            () => anchor.RemoveItem(slot),
        };
        foreach (var remove in removals)
        {
            var gear = slot.Spawned;
            // The crown from Dressed is there for the first round. Later rounds find the slot
            // emptied by the one before and must dress it again, which brings a new item and a new
            // object.
            if (gear == null)
            {
                Wear(visuals, StarCrown);
                (crown, gear) = (slot.Item!, slot.Spawned!);
            }
            Assert.True(remove());
            // The removed object is checked for being destroyed only after a frame has run.
            FrameRunner.RunFrame(0.02);
            Assert.False(gear.IsAlive());
            Assert.Null(slot.Item);
            Assert.Equal(points, anchor.Containers.Count);
        }

        // An emptied slot is found by no id; the points themselves come back from the model's references.
        Assert.Same(slot, anchor.GetItemContainer((ItemID?)null));
        // This clears the list of the points themselves, not only of what they hold. The list must
        // be checked before the next lookup, since asking for a category fills it again.
        anchor.RemoveAllItems();
        Assert.Empty(anchor.Containers);
        Assert.NotNull(anchor.GetItem(Category.Mouth));
        Assert.Equal(points, anchor.Containers.Count);
        // An index equal to the count is one past the last container, and the lookup answers null
        // instead of throwing.
        Assert.Null(anchor.GetItem(points));
    }

    [Fact]
    public async Task Gear_added_again_to_its_head_slot_only_moves_and_the_same_gear_on_a_shot_point_is_made_anew()
    {
        var (model, _) = Dressed(flip: false, StarCrown);
        var anchor = model.GetComponent<BodyApparelAnchor>()!;
        var slot = anchor.GetItem(Category.HeadGear)!;
        var (crown, worn) = (slot.Item!, slot.Spawned!);

        // The slot already holds this very item, so the container and the spawned object stay and
        // only the pose given here is applied.
        var again = await Until(anchor.AddItem(crown, new Vector3(0f, 0.1f, 0f), Quaternion.Identity, Vector3.One, CancellationToken.None, Category.HeadGear, -1));
        Assert.Same(slot, again);
        Assert.Same(worn, slot.Spawned);
        Assert.Equal(new Vector3(0f, 0.1f, 0f), worn.Transform.LocalPosition);

        var spawner = anchor.GetItem(Category.AttackSpawner)!;
        var held = spawner.Item;
        // The shot point has to start out empty, or the object found there later would not show
        // that this call made one.
        Assert.Null(held);
        var placed = await Until(anchor.AddItem(crown, Vector3.Zero, Quaternion.Identity, Vector3.One, CancellationToken.None, Category.AttackSpawner, -1));
        Assert.Same(spawner, placed);
        Assert.NotNull(spawner.Spawned);
        // The same item can thus have two objects at once, one on the head and one at the shot
        // point.
        Assert.NotSame(worn, spawner.Spawned);
    }

    // Every gear and little pet of the table, worn in pairs: a long path plays each one's look, and its end plays the
    // success or the miss and leaves the item at rest, ready to play again.
    [Theory]
    [InlineData("0a1b2c3d", "4e5f6071")]
    [InlineData("1b2c3d4e", "5f607182")]
    [InlineData("2c3d4e5f", "60718293")]
    [InlineData("3d4e5f60", "718293a4")]
    public void A_long_path_plays_the_worn_items_looks_and_its_end_plays_their_success_or_miss(string gear, string little)
    {
        // The current loop is shared, static state. It is saved before WithTweens sets up another
        // and put back in the finally block, so a failed assertion does not leave the tween loop
        // to the next test.
        var loop = FrameLoop.Current;
        EngineFrames.WithTweens();
        try
        {
            Plays(gear, little);
        }
        finally
        {
            FrameLoop.Set(loop);
        }
    }

    /// <summary>
    /// Goes through three rounds ending in success, miss and success, so each item also has to play
    /// again after both kinds of ending. In a round an item runs its loop for a second, is told the
    /// outcome, and must then come back to rest.
    /// </summary>
    private void Plays(string gear, string little)
    {
        var (model, visuals) = Dressed(flip: false, gear, little);
        var wearer = Keep(new SceneObject("Wearer"));
        wearer.AddComponent<PetObject>();
        model.Transform.SetParent(wearer.Transform, keepWorldPose: false);
        var animator = visuals.PetAnimator!;
        using var work = new CancellationTokenSource();
        // The order counts: index 0 is the gear and index 1 the little pet, and the index picks
        // the animator methods called below.
        var worn = new[] { visuals.GetApparelObject()!, visuals.GetCosmeticPet()!.SceneObject };

        foreach (var round in (bool[])[true, false, true])
        {
            foreach (var (item, index) in worn.Select((item, index) => (item, index)))
            {
                var pivot = Part(item, "Pivot");
                // Stage objects are inactive at rest, so the search must include inactive ones.
                // ToDictionary would throw if an item had two stages of the same name.
                var stages = item.GetComponentsInChildren<PetItemMotion>(includeInactive: true).ToDictionary(stage => stage.SceneObject.Name);
                if (index == 0) animator.PlayHeadGearAnim(work.Token);
                else animator.PlayCosmeticPetAnim(work.Token);
                var moved = 0f;
                for (var frame = 0; frame < 50; frame++)
                {
                    FrameRunner.RunFrame(0.02);
                    // The greatest distance is kept because a looping motion may pass through its
                    // rest pose on the very last frame.
                    moved = Math.Max(moved, Away(pivot));
                }
                Assert.NotNull(stages["Loop"].Running);
                Assert.True(moved > 0.005f, item.Name + " stood still");

                if (index == 0) animator.FinalizeHeadGearAnim(round, work.Token);
                else animator.FinalizeCosmeticPetAnim(round, work.Token);
                var last = stages[round ? "Success" : "Miss"];
                // A single frame must be enough for the loop to stop and the chosen ending to take
                // over; the 80 frames after it, 1.6 seconds, let that ending finish.
                FrameRunner.RunFrame(0.02);
                Assert.Null(stages["Loop"].Running);
                Assert.NotNull(last.Running);
                Run(80);
                Assert.True(Away(pivot) < 1e-4f, item.Name + " did not come to rest");
                Assert.All(stages.Values, stage => Assert.False(stage.SceneObject.ActiveSelf));
            }
        }
    }

    private static Transform Part(SceneObject item, string name) =>
        item.GetComponentsInChildren<Transform>(includeInactive: true).First(part => part.SceneObject.Name == name);

    /// <summary>
    /// Adds up how far the part is from its rest pose: position, scale and turn, giving 0 at the
    /// identity pose. A scale of 1.1 on one axis alone gives 0.1, and a quarter turn alone gives
    /// about 0.29, as W is then about 0.71. The absolute value is needed because a quaternion and
    /// its negative are the same rotation.
    /// </summary>
    private static float Away(Transform pivot) =>
        pivot.LocalPosition.Length() + (pivot.LocalScale - Vector3.One).Length() + (1f - MathF.Abs(pivot.LocalRotation.W));

    /// <summary>
    /// Fills the Pet with its items before applying it, so everything is dressed in one pass, and
    /// returns only once the visuals are initialized. Items are cloned so that a test works on
    /// copies and not on the table's own entries. An id that is not gear is taken to be a little
    /// pet.
    /// </summary>
    private (SceneObject Model, PetVisuals Visuals) Dressed(bool flip, params string[] worn)
    {
        var model = Keep(PetModels.Build(EmberPup, PetFamilies.ById[EmberPup], 1));
        var visuals = model.GetComponent<PetVisuals>()!;
        var pet = new Pet(new ItemID(EmberPup), "") { Element = PetElement.Fire };
        foreach (var id in worn)
        {
            var item = ItemsDatabaseModel.Get(new ItemID(id))!;
            if (item is PetGear) pet.SetPetGear(item.Clone<PetGear>());
            else pet.SetPetPet(item.Clone<PetPet>());
        }
        Until(visuals.ApplyVisualsFrom(pet, flip));
        Assert.True(visuals.IsInitialized);
        return (model, visuals);
    }

    /// <summary>
    /// Dresses the model directly, without telling the Pet it was built from.
    /// </summary>
    private static void Wear(PetVisuals visuals, string id) =>
        Until(visuals.AddHeadGearVisuals(ItemsDatabaseModel.Get(new ItemID(id))!.Clone<PetGear>(), CancellationToken.None));

    // The models' parts load off the main thread: on a busy machine that can take longer than a few frames.
    private static void Until(Task task)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The limit is ten seconds of real time, while each turn also moves the game on by 0.02
        // seconds, so the game time that passes in here varies. IsCompleted is true for a failed
        // task too, hence the stricter check at the end.
        while (!task.IsCompleted && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            FrameRunner.RunFrame(0.02);
            Thread.Yield();
        }
        Assert.True(task.IsCompletedSuccessfully);
    }

    private static async Task<T> Until<T>(Task<T> task)
    {
        // The cast picks the non-generic overload; without it this method would call itself
        // without end. The frames run before the first await, so the work is done by the time a
        // caller gets the task.
        Until((Task)task);
        return await task;
    }

    private static void Run(int frames)
    {
        for (var frame = 0; frame < frames; frame++) FrameRunner.RunFrame(0.02);
    }

    private SceneObject Keep(SceneObject sceneObject) => stage.Keep(sceneObject);
}
