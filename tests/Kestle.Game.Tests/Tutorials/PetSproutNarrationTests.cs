/*
 * Checks where the narration card stands when a sprout step plays over a pet's screen, by laying
 * the canvas out at a chosen window size and comparing areas on it. Each test switches
 * NarrationRunner on through AppRunner, takes the narration window from it and changes the layout
 * size, which its finally block puts back. Two of the tests then call Play, which writes a script
 * of one step into private fields and starts it through the manager; the other calls
 * PlaceCardClearOf directly.
 */
using System.Numerics;
using System.Reflection;
using Kestle.Content.Pets;
using Kestle.Content.Tutorials;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Pets;
using Kestle.Game.Tests.Battle.Visuals;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Tutorials.Core;
using Kestle.Game.Tutorials.Scripted;
using Kestle.Game.Ui.Framework.Lists;
using static Kestle.Game.Tutorials.Core.BaseTutorialDataModel;

namespace Kestle.Game.Tests.Tutorials;

/// <summary>
/// The sprout walk's lines over a pet's window come after other lessons and screens have had the narration: each line
/// shows Pip's card whole, however the lesson before left the window.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class PetSproutNarrationTests : IDisposable
{
    private readonly ScriptedExperienceManager manager = new();
    private readonly RunningApp app;

    public PetSproutNarrationTests()
    {
        EngineFrames.OnThisThread();
        EngineFrames.WithTweens();
        // Set before the app is made, so that whatever looks the manager up from then on finds the
        // one Play will fill.
        AppManagerProvider.TutorialManager = manager;
        app = new RunningApp("Tests/Tutorials/SproutNarration", NarrationScene.Scene);
    }

    public void Dispose()
    {
        // The time scale, the manager and the tweens are static and would carry over into the next
        // test. The tweens are killed last, after the app has gone.
        Time.TimeScale = 1;
        AppManagerProvider.TutorialManager = null;
        app.Dispose();
        Engine.Tweens.Tweens.KillAll();
    }

    // The battle's lessons move the card to a top corner and shrink it; a lesson cut short leaves the window faded out.
    [Theory]
    [InlineData(PetSproutTutorial.EXP_DIALOGUE)]
    [InlineData(PetSproutTutorial.SPROUT_DIALOGUE)]
    public async Task A_sprout_line_shows_Pip_s_card_whole_in_its_corner_after_a_lesson_that_moved_it_and_faded_the_window(string step)
    {
        // The switch takes several frames, so Until drives it to its end and the await only reads
        // the result. The window is fetched after a true result, because the runner and its
        // reference are used without a null check.
        var on = GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(NarrationRunner), true, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), true);
        EngineFrames.Until(on, 100);
        Assert.True(await on);
        var window = GameRunners.FetchRunner<NarrationRunner>()!.narrationUIReference!;
        // Gives the window time to finish coming on before the card's resting place is measured.
        EngineFrames.Run(120);
        // LayOut hands back the size that was in force, and the finally block needs it to restore
        // the canvas.
        var before = CanvasPixels.LayOut(new Vector2(1024, 768));
        try
        {
            // The card is measured by its own place if the window has one, otherwise by its
            // container. The same transform is read before and after the step, so the two areas
            // can be compared.
            var card = window.cardPlace ?? (RectTransform)window.containerCanvasGroup.Transform;
            var home = CanvasQuery.ScaledArea(card);
            // Leaves the window as an earlier lesson might: the card at the top right, clear of
            // one area, and the whole window at alpha 0. The home area must be read before this.
            window.PlaceCardAtTop(onTheRight: true, [new Engine.Mathematics.Rect(100, 100, 800, 600)]);
            window.CanvasGroup!.Alpha = 0;

            var playing = Play(new PetSproutTutorial(), step);
            EngineFrames.Run(90);

            Assert.Equal(1f, window.CanvasGroup.Alpha, 2);
            Assert.True(window.SceneObject.ActiveInHierarchy && window.containerCanvasGroup.SceneObject.ActiveInHierarchy, "the card's window is off");
            Assert.Equal(1f, window.containerCanvasGroup.Alpha, 2);
            var shown = CanvasQuery.ScaledArea(card);
            // Both corners are compared, because one alone would miss a change of size: a card
            // shrunk towards its Min corner keeps that corner and moves only Max.
            Assert.True(Vector2.Distance(home.Min, shown.Min) < 1f && Vector2.Distance(home.Max, shown.Max) < 1f, $"the card stands at {shown}, not at {home} where it belongs");
            Assert.True(shown.X >= 0 && shown.XMax <= 1024 && shown.Y >= 0 && shown.YMax <= 768, $"the card at {shown} runs off a 1024x768 window");
            // The step is not awaited, since nothing here taps it on and the checks need its line
            // while it is up.
            _ = playing;
        }
        finally
        {
            CanvasPixels.LayOut(before);
        }
    }

    // "Tap this pet" lifts the pet's card over the team; the line keeps clear of it wherever the card stands. On a wide
    // window the grid's first column stood under Pip's words in their corner, and the lifted card hid them.
    [Theory]
    [InlineData(1920, 1080, "under the card's own corner")]
    [InlineData(1920, 1080, "under the other lower corner")]
    [InlineData(1920, 1080, "across both lower corners")]
    [InlineData(1024, 768, "under the card's own corner")]
    [InlineData(1024, 768, "under the other lower corner")]
    [InlineData(1024, 768, "across both lower corners")]
    public async Task Pip_s_words_stand_clear_of_the_lifted_pet_card_and_on_the_window_wherever_the_card_stands(int width, int height, string where)
    {
        var on = GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(NarrationRunner), true, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), true);
        EngineFrames.Until(on, 100);
        Assert.True(await on);
        var window = GameRunners.FetchRunner<NarrationRunner>()!.narrationUIReference!;
        EngineFrames.Run(60);
        var before = CanvasPixels.LayOut(new Vector2(width, height));
        try
        {
            // Lets the new window size reach the layout before any area is read.
            EngineFrames.Run(2);
            var card = window.cardPlace ?? (RectTransform)window.containerCanvasGroup.Transform;
            // Turns the layout's units into those of the measured areas: at a scale of 1.5, a card
            // 320 wide covers 480.
            var scale = card.SceneObject.GetComponentInParent<Canvas>()!.RootCanvas.ScaleFactor;
            // The card is put in each lower corner in turn to learn both areas. The order matters
            // for what follows, as it leaves the card on the right when PlaceCardClearOf is
            // called.
            window.PlaceCard(onTheRight: false);
            var left = CanvasQuery.ScaledArea(card);
            window.PlaceCard(onTheRight: true);
            var right = CanvasQuery.ScaledArea(card);
            // A pet card of the team's grid, 320 by 380 of the layout's units.
            var size = new Vector2(320, 380) * scale;
            // Builds an area around its centre: centre (500, 400) and size (320, 380) give (340,
            // 210) to (660, 590).
            Rect At(Vector2 centre, Vector2 cardSize) => Rect.FromMinMax(centre - (cardSize / 2), centre + (cardSize / 2));
            // The last case spans the window between the corner margins, less 10 at each end. With
            // a left margin of 40 on 1920 it is 1820 wide, from 50 to 1870, and so reaches into
            // both corners and leaves no free place at the bottom.
            var pet = where switch
            {
                "under the card's own corner" => At(left.Center, size),
                "under the other lower corner" => At(right.Center, size),
                _ => At(new Vector2(width / 2f, left.Center.Y), new Vector2(width - (2 * left.X) - 20, size.Y)),
            };

            window.PlaceCardClearOf(pet);
            EngineFrames.Run(2);

            var shown = CanvasQuery.ScaledArea(card);
            // The words are measured apart from the card, so that a failure tells which of the two
            // meets the pet.
            var words = CanvasQuery.ScaledArea((RectTransform)window.dialogueBoxText.Transform);
            Assert.False(words.Overlaps(pet), $"Pip's words at {words} stand under the pet's card at {pet} ({where}, {width}x{height})");
            Assert.False(shown.Overlaps(pet), $"Pip's card at {shown} meets the pet's card at {pet} ({where}, {width}x{height})");
            Assert.True(shown.X >= 0 && shown.XMax <= width && shown.Y >= 0 && shown.YMax <= height, $"Pip's card at {shown} runs off the {width}x{height} window");
            // Words squeezed to nothing could also keep clear of the pet, so their box must have a
            // size.
            Assert.True(words.Width > 0 && words.Height > 0, "Pip's words have no box");
        }
        finally
        {
            CanvasPixels.LayOut(before);
            window.PlaceCard(onTheRight: false);
        }
    }

    // "Tap this pet" over the real team screen: Pip's card keeps off the lifted pet, off Back, the tabs, the sorting and
    // the pedestals, wherever the pet stands in its row, and its words stay whole. With the water pet in the middle the
    // card went to the top left over Back, and a tap on Pip's picture went through to Back.
    [Theory]
    [InlineData(1920, 1080, 0)]
    [InlineData(1920, 1080, 1)]
    [InlineData(1920, 1080, 2)]
    [InlineData(1280, 720, 0)]
    [InlineData(1280, 720, 1)]
    [InlineData(1280, 720, 2)]
    [InlineData(1024, 768, 0)]
    [InlineData(1024, 768, 1)]
    [InlineData(1024, 768, 2)]
    public async Task Pip_s_card_over_the_team_keeps_off_the_lifted_pet_and_every_control_of_the_screen(int width, int height, int column)
    {
        // Declared before the config scope and therefore disposed after it; the finally block runs
        // before both.
        using var scenes = new SceneScope();
        UserDataBaseProvider.InventoryDataBase = new InventoryDataBase();
        using var config = new PetBattleConfigScope();
        // The family ids are the ids of the pets made below, which is how a pet gets its element.
        // Only water1 is of water, so only one card can be the one the step points at.
        config.Config.UpdatePetFamilies([Family("water1", PetElement.Water), Family("fire1", PetElement.Fire), Family("grass1", PetElement.Grass)]);
        var on = GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(NarrationRunner), true, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), true);
        EngineFrames.Until(on, 100);
        Assert.True(await on);
        var window = GameRunners.FetchRunner<NarrationRunner>()!.narrationUIReference!;
        var stage = SceneManager.CreateScene("PetTeam", activate: true);
        SceneManager.BuildInto(stage, () =>
        {
            PetTeamScene.Asset().Build();
            return stage;
        });
        // The scene is built by hand here, so its roots are switched on by hand as well.
        foreach (var root in stage.RootObjects) root.SetActive(true);
        // The first root that carries the runner is taken. Without one, First throws and the test
        // stops here.
        var team = stage.RootObjects.Select(root => root.GetComponent<PetTeamRunner>()).First(found => found is not null)!;
        // AppRunner did not start this screen, so its runner is registered by hand.
        GameRunners.RegisterRunner(team);
        var before = CanvasPixels.LayOut(new Vector2(width, height));
        try
        {
            var row = stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<PetTeamRowView>(includeInactive: true)).First();
            row.SceneObject.SetActive(true);
            // The other two keep their order and the water pet is slipped in at the column: column
            // 1 gives fire1, water1, grass1, and column 2 puts it at the end.
            string[] others = ["fire1", "grass1"];
            var pets = others.Select(id => new Pet(id, "") { IsEquipped = true, Unlocked = true }).ToList();
            pets.Insert(column, new Pet("water1", "") { IsEquipped = true, Unlocked = true });
            row.SetRow(pets);
            EngineFrames.Run(30);
            // Settles the row's layout before the step reads where the pet's card stands.
            Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();

            var playing = Play(new PetSproutTutorial(), PetSproutTutorial.SELECT_BLUE_PET, "Tap this pet to see it up close!");
            EngineFrames.Run(120);

            // Read after the step has run, so this is the area of the lifted card and not of the
            // card at rest in its row.
            var pet = CanvasQuery.ScaledArea((RectTransform)TutorialUtils.FindObjectFromID(PetSproutTutorial.BLUE_PET_BTN)!.Transform);
            var card = CanvasQuery.ScaledArea(window.cardPlace ?? (RectTransform)window.containerCanvasGroup.Transform);
            var words = CanvasQuery.ScaledArea((RectTransform)window.dialogueBoxText.Transform);
            var at = $"{width}x{height}, the water pet in column {column + 1} at {pet}";
            // Proves that the column is where the pet really stands: columns 0, 1 and 2 give -1, 0
            // and 1, for left of the middle, in it and right of it. Rounding first lets a card 0.3
            // off the middle count as centred.
            Assert.Equal(column - 1, Math.Sign(MathF.Round(pet.Center.X - (width / 2f))));
            Assert.False(card.Overlaps(pet), $"Pip's card at {card} meets the lifted pet ({at})");
            Assert.True(card.X >= 0 && card.XMax <= width && card.Y >= 0 && card.YMax <= height, $"Pip's card at {card} runs off the window ({at})");
            // Only the centre of the words has to lie inside the card, so a text box somewhat
            // larger than the card still passes.
            Assert.True(words.Width > 0 && words.Height > 0 && card.Contains(words.Center), $"Pip's words at {words} stand outside the card at {card}");
            // Collects the active controls of the screen. Those inside an ItemContainer are left
            // out, so the card may overlap them.
            var controls = stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<Selectable>())
                .Where(control => control.IsActiveAndEnabled && control.SceneObject.GetComponentInParent<ItemContainer>() is null)
                .Select(control => (control.SceneObject.Name, Area: CanvasQuery.ScaledArea((RectTransform)control.Transform)))
                .ToList();
            // Assert.All passes on an empty list, so finding Back first shows that the search
            // worked.
            Assert.Contains(controls, control => control.Name == "Back");
            Assert.All(controls, control => Assert.False(card.Overlaps(control.Area), $"Pip's card at {card} covers {control.Name} at {control.Area} ({at})"));
            // The card catches a tap on itself while the team keeps its taps: nothing under it is pressed through it.
            Assert.True(window.containerCanvasGroup.BlocksRaycasts, "a tap on Pip's card goes through to the team under it");
            _ = playing;
        }
        finally
        {
            // The inventory is static and has to be cleared here; the config and the scenes follow
            // through their using declarations.
            CanvasPixels.LayOut(before);
            UserDataBaseProvider.InventoryDataBase = null;
        }
    }

    /// <summary>
    /// The id serves as the name too, and the shard is made from it: water1 gets "shard-water1".
    /// </summary>
    private static FamilyType Family(string id, PetElement element) =>
        new(id, id, FamilyType.Tags.None) { Element = element, rarity = Rarity.Common, unlockCost = 50, Shard = "shard-" + id };

    // The manager as PlayTutorial leaves it once the script has loaded and the narration window is on.
    private Task Play(PetSproutTutorial tutorial, string step, string line = "Books of learning give your pet experience.")
    {
        // The single step carries the id under test, so the tutorial treats it as its own step of
        // that name, with the given line as its words.
        BaseTutorialDataModel script = new()
        {
            tutorialSteps = [new TutorialStepData { ID = step, hasDialogue = true, canSkip = true, dialogueData = new TutorialDialogueData { DialogueText = line } }],
        };
        // The fields are private and found by name. If one is renamed, GetField gives null and the
        // test fails here with a null reference, not at compile time.
        typeof(PetSproutTutorial).GetField("_dataModel", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(tutorial, script);
        typeof(ScriptedExperienceManager).GetField("_activeTutorial", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(manager, tutorial);
        typeof(ScriptedExperienceManager).GetField("_isPlayingTutorial", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(manager, true);
        // The narration runner must be on before this call. The running task goes back to the
        // caller, who lets frames pass and checks the window while the step is up.
        return manager.InitiateTutorial(GameRunners.FetchRunner<NarrationRunner>()!.narrationUIReference!, script);
    }
}
