/*
 * Builds the pet item window, the play screen or the team screen in a scene of its own and checks
 * the elements that the pet tutorials find by id. Build makes the scene, switches its roots on and
 * runs the frames that let its components start; TutorialUtils then looks the ids up. The two
 * tests that run part of a tutorial first register the item window's runner, and destroy the
 * GameRunners object when they end. Dispose clears the static inventory and then takes down the
 * scenes and the log scope.
 */
using Kestle.Content.Home;
using Kestle.Content.Pets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Game.Foundation.Frame;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Battle;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Pets;
using Kestle.Game.Tests.Battle.Visuals;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tutorials.Core;
using Kestle.Game.Tutorials.Scripted;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Widgets;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Tests.Tutorials;

/// <summary>
/// The pet tutorials wait without end for the elements they point at: each stands in its screen, with the part the
/// tutorial presses or raises.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class PetTutorialElementsTests : IDisposable
{
    /// <summary>
    /// Made first and disposed last, so that it also spans the taking down of the scenes.
    /// </summary>
    private readonly LogScope log = new();
    private readonly SceneScope scenes = new();

    public PetTutorialElementsTests() => EngineFrames.OnThisThread();

    public void Dispose()
    {
        // Only the team test sets the inventory, but clearing it here covers that test even when
        // an assertion stops it halfway.
        UserDataBaseProvider.InventoryDataBase = null;
        scenes.Dispose();
        log.Dispose();
    }

    /// <summary>
    /// Each row names the screen for Build, the id to look up and the type of the part the tutorial
    /// needs there. An element that a tutorial newly waits on needs a row here.
    /// </summary>
    public static TheoryData<string, string, Type> Elements => new()
    {
        { "PetItemModal", PetAbilitiesTutorial.PET_PET, typeof(GameElement) },
        { "PetItemModal", PetAbilitiesTutorial.HEAD_GEAR, typeof(GameElement) },
        { "PetItemModal", PetAbilitiesTutorial.MODAL_CLOSE_BUTTON, typeof(Button) },
        { "PetItemModal", PetSproutTutorial.EXP_BOOK_BTN, typeof(StyledTextWithIconButton) },
        { "PetItemModal", PetSproutTutorial.EXP_BOOK_BTN_MASK, typeof(TutorialMaskManager) },
        { "PetItemModal", PetSproutTutorial.SELECT_SPROUT_BUTTON, typeof(Button) },
        { "PetItemModal", PetSproutTutorial.SPROUT_BUTTON_OBJ, typeof(GameElement) },
        { "PetItemModal", PetSproutTutorial.SPROUT_BTN_MASK, typeof(TutorialMaskManager) },
        { "PlayScreen", PetSproutTutorial.SELECT_PET_TEAM, typeof(StatefulButton) },
        { "PlayScreen", RevealInitialPetsTutorial.GIFT_WRAP, typeof(TryGoToRevealPet) },
        { "PlayScreen", RevealInitialPetsTutorial.ADVENTURE_BTN, typeof(StatefulButton) },
    };

    [Theory]
    [MemberData(nameof(Elements))]
    public void Every_element_a_pet_tutorial_waits_on_stands_in_its_screen_with_what_the_tutorial_uses(string screen, string id, Type part)
    {
        Build(screen);

        var element = TutorialUtils.FetchObjectFromID(id);

        Assert.NotNull(element);
        // The part may sit on the element or anywhere below it, even switched off, and a derived
        // type counts as well.
        Assert.Contains(element.GetComponentsInChildren<Component>(includeInactive: true), found => part.IsInstanceOfType(found));
    }

    [Fact]
    public void The_team_screen_names_the_card_of_the_team_s_water_pet_alone_for_the_sprout_walk()
    {
        // The inventory and the families have to be in place before the row is given pets, whose
        // ids refer to those families.
        UserDataBaseProvider.InventoryDataBase = new InventoryDataBase();
        using var config = new PetBattleConfigScope();
        config.Config.UpdatePetFamilies([Family("water1", PetElement.Water), Family("water2", PetElement.Water), Family("fire1", PetElement.Fire)]);
        var row = Build("PetTeam").RootObjects.SelectMany(root => root.GetComponentsInChildren<PetTeamRowView>(includeInactive: true)).First();

        // The water pet that is not equipped comes first, so a choice by element alone would name
        // the first cell. The third must be named instead.
        row.SetRow([Pet("water2", equipped: false), Pet("fire1", equipped: true), Pet("water1", equipped: true)]);

        Assert.Equal(["", "", PetSproutTutorial.BLUE_PET_BTN], row.Cells.Select(cell => cell.GetComponent<GameElement>()!.Id));
        // The cells are used again: the id set on the third one has to be cleared once the row has
        // no water pet.
        row.SetRow([Pet("fire1", equipped: true)]);
        Assert.All(row.Cells, cell => Assert.Equal("", cell.GetComponent<GameElement>()!.Id));
    }

    [Theory]
    [InlineData(PetAbilitiesTutorial.PET_PET, "PetPet", "HeadGear")]
    [InlineData(PetAbilitiesTutorial.HEAD_GEAR, "HeadGear", "PetPet")]
    public void The_equipment_walk_lights_the_ring_of_the_slot_it_names_and_raises_that_slot_alone(string id, string named, string other)
    {
        var stage = Build("PetItemModal");
        var runner = stage.RootObjects.Select(root => root.GetComponent<PetItemModalRunner>()).First(found => found is not null)!;
        GameRunners.RegisterRunner(runner);
        try
        {
            runner.InGamePetModal!.SceneObject.SetActive(true);
            // Two parents up from this element is the holder under which both slots are found by
            // name.
            var slots = TutorialUtils.FetchObjectFromID(PetAbilitiesTutorial.PET_PET)!.Transform.Parent!.Parent!;

            // The task is kept and not awaited, as it ends only with a press that this test never
            // makes.
            var waiting = PetAbilitiesTutorial.WaitForUserToPressTutorial(id);
            EngineFrames.Run(60);

            // Nobody has pressed yet: the slot stays lit, over the dim, until a new press.
            Assert.False(waiting.IsCompleted);
            Assert.True(Ring(slots, named).Enabled);
            Assert.False(Ring(slots, other).Enabled);
            // The slot needs a canvas of its own that overrides sorting, since the focus order is
            // what lifts it over the dim.
            Assert.True(slots.Find(named)!.SceneObject.GetComponent<Canvas>() is { OverrideSorting: true, SortingOrder: TutorialUtils.FocusSortingOrder });
            // Passes when the other slot has no canvas at all, and also when it has one that does
            // not override sorting.
            Assert.False(slots.Find(other)!.SceneObject.GetComponent<Canvas>() is { OverrideSorting: true });
        }
        finally
        {
            // GameRunners is a single shared instance, so it is destroyed together with the runner
            // registered above.
            GameRunners.Instance.SceneObject.DestroyImmediate();
        }
    }

    // The book walk's hand pointed up at the book button from below, over the HP number that stands under it.
    [Fact]
    public void The_book_walk_s_hand_points_down_at_the_book_button_clear_of_the_HP_number_and_the_close_cross()
    {
        // Kept so that the finally block can set it back after the injection below.
        var loop = FrameLoop.Current;
        var stage = Build("PetItemModal");
        var runner = stage.RootObjects.Select(root => root.GetComponent<PetItemModalRunner>()).First(found => found is not null)!;
        GameRunners.RegisterRunner(runner);
        try
        {
            BehaviourRunner.InjectIntoTheSimulation();
            // The window's canvas, as the canvas scaler sizes it on a wide window; the hand keeps inside it.
            var screen = runner.InGamePetModal!.SceneObject.GetComponentInParent<Canvas>()!.RootCanvas.RectTransform;
            // With both anchors in one point the size delta is the whole size, so the canvas
            // becomes exactly 1920 by 1080 with its lower left corner at its own position.
            screen.AnchorMin = screen.AnchorMax = screen.Pivot = System.Numerics.Vector2.Zero;
            screen.SizeDelta = new System.Numerics.Vector2(1920, 1080);
            runner.InGamePetModal.SceneObject.SetActive(true);
            Frames(30);
            PointAtTheBooks(stage);
        }
        finally
        {
            FrameLoop.Set(loop);
            GameRunners.Instance.SceneObject.DestroyImmediate();
        }
    }

    private static void PointAtTheBooks(Scene stage)
    {
        var button = TutorialUtils.FetchObjectFromID(PetSproutTutorial.EXP_BOOK_BTN)!;
        // The HP row is known only by its title label, so the search goes from that label to its
        // parent and down to the number beside it.
        var row = stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<Label>(includeInactive: true)).First(label => label.SceneObject.Name == "Title" && label.Text == "HP").Transform.Parent!;
        var number = row.Find("Value")!.SceneObject.GetComponent<Label>()!;
        // A fixed number gives the text a known width to keep clear of.
        number.Text = "100";
        var close = TutorialUtils.FetchObjectFromID(PetAbilitiesTutorial.MODAL_CLOSE_BUTTON)!;
        var hand = SceneManager.BuildInto(stage, Kestle.Content.Tutorials.TutorialTemplates.Hand);
        // The hand keeps its local pose and so moves to the button, instead of staying where it
        // was built.
        hand.Transform.SetParent(button.Transform, keepWorldPose: false);

        TutorialUtils.PromptHandToObject(hand, button, PetSproutTutorial.BookHandOffset, false, false, fromAbove: true);
        Frames(30);
        // The hand pops in over real time, which a test's frames do not run: it is measured at its full size.
        hand.Transform.LocalScale = System.Numerics.Vector3.One;
        // One more frame lets the layout take up the full scale before anything is measured.
        Frames(1);

        var drawn = Box((RectTransform)hand.Transform);
        // The position of a RectTransform is its pivot, which is taken here as the fingertip.
        var fingertip = ((RectTransform)hand.Transform).Position;
        var numberBox = Box(number.RectTransform);
        // Narrows the label's box to its text, taken as centred: a box at 100 that is 200 wide,
        // with text 60 wide, gives 170 to 230. The hand may cross the empty rest of the label.
        var ink = numberBox with { X = numberBox.X + ((numberBox.Width - number.PreferredWidth) / 2), Width = number.PreferredWidth };
        Assert.False(drawn.IntersectsWith(ink), $"the hand at {drawn} hides the HP number at {ink}");
        Assert.False(drawn.IntersectsWith(Box((RectTransform)close.Transform)), $"the hand at {drawn} stands over the close cross");
        Assert.True(Box((RectTransform)button.Transform).Contains(fingertip.X, fingertip.Y), $"the fingertip at {fingertip} is off the button at {Box((RectTransform)button.Transform)}");
    }

    // Frames as the window runs them, each with its layout pass.
    private static void Frames(int count)
    {
        // Each turn is a sixtieth of a second, so 30 frames make half a second. The layout pass
        // comes after the frame, so it picks up what the frame changed.
        for (var frame = 0; frame < count; frame++)
        {
            FrameRunner.RunFrame(1.0 / 60);
            Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();
        }
    }

    private static System.Drawing.RectangleF Box(RectTransform rect)
    {
        // Takes the extremes of all four corners, so the box also holds for a turned rectangle,
        // whose first corner need not be the lower left. Y grows upwards here, so the box's Y is
        // its bottom edge.
        var corners = rect.GetWorldCorners();
        var (left, bottom) = (corners.Min(corner => corner.X), corners.Min(corner => corner.Y));
        return new System.Drawing.RectangleF(left, bottom, corners.Max(corner => corner.X) - left, corners.Max(corner => corner.Y) - bottom);
    }

    private static Image Ring(Transform slots, string slot) => slots.Find(slot)!.Find("Highlight")!.SceneObject.GetComponent<Image>()!;

    private static Scene Build(string screen)
    {
        // The scene carries the screen's name, which also picks the content. A name that is
        // neither of the two listed builds the team screen and raises no error, so a misspelt one
        // shows up only as a missing element.
        var stage = SceneManager.CreateScene(screen, activate: true);
        SceneManager.BuildInto(stage, () =>
        {
            (screen switch
            {
                "PetItemModal" => PetItemModalWindow.Scene(),
                "PlayScreen" => PlayScreenScene.Asset(),
                _ => PetTeamScene.Asset(),
            }).Build();
            return stage;
        });
        foreach (var root in stage.RootObjects) root.SetActive(true);
        // The play screen's library, whose pet battles tab holds the way to the team, opens on demand.
        foreach (var library in stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<PlayLibraryNavigation>(includeInactive: true)))
            library.SceneObject.SetActive(true);
        // Lets the components that were just switched on start before a test looks them up.
        EngineFrames.Run();
        return stage;
    }

    /// <summary>
    /// Unlocked is the same for every pet here, so being equipped is all that sets two pets of one
    /// family apart.
    /// </summary>
    private static Pet Pet(string id, bool equipped) => new(id, "") { IsEquipped = equipped, Unlocked = true };

    private static FamilyType Family(string id, PetElement element) =>
        new(id, id, FamilyType.Tags.None) { Element = element, rarity = Rarity.Common, unlockCost = 50, Shard = "shard-" + id };
}
