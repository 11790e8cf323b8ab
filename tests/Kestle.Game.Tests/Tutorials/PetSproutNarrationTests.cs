using System.Numerics;
using System.Reflection;
using Kestle.Content.Tutorials;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Tutorials.Core;
using Kestle.Game.Tutorials.Scripted;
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
        AppManagerProvider.TutorialManager = manager;
        app = new RunningApp("Tests/Tutorials/SproutNarration", NarrationScene.Scene);
    }

    public void Dispose()
    {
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
        var on = GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(NarrationRunner), true, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), true);
        EngineFrames.Until(on, 100);
        Assert.True(await on);
        var window = GameRunners.FetchRunner<NarrationRunner>()!.narrationUIReference!;
        EngineFrames.Run(120);
        var before = CanvasPixels.LayOut(new Vector2(1024, 768));
        try
        {
            var card = window.cardPlace ?? (RectTransform)window.containerCanvasGroup.Transform;
            var home = CanvasQuery.ScaledArea(card);
            window.PlaceCardAtTop(onTheRight: true, [new Engine.Mathematics.Rect(100, 100, 800, 600)]);
            window.CanvasGroup!.Alpha = 0;

            var playing = Play(new PetSproutTutorial(), step);
            EngineFrames.Run(90);

            Assert.Equal(1f, window.CanvasGroup.Alpha, 2);
            Assert.True(window.SceneObject.ActiveInHierarchy && window.containerCanvasGroup.SceneObject.ActiveInHierarchy, "the card's window is off");
            Assert.Equal(1f, window.containerCanvasGroup.Alpha, 2);
            var shown = CanvasQuery.ScaledArea(card);
            Assert.True(Vector2.Distance(home.Min, shown.Min) < 1f && Vector2.Distance(home.Max, shown.Max) < 1f, $"the card stands at {shown}, not at {home} where it belongs");
            Assert.True(shown.X >= 0 && shown.XMax <= 1024 && shown.Y >= 0 && shown.YMax <= 768, $"the card at {shown} runs off a 1024x768 window");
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
            EngineFrames.Run(2);
            var card = window.cardPlace ?? (RectTransform)window.containerCanvasGroup.Transform;
            var scale = card.SceneObject.GetComponentInParent<Canvas>()!.RootCanvas.ScaleFactor;
            window.PlaceCard(onTheRight: false);
            var left = CanvasQuery.ScaledArea(card);
            window.PlaceCard(onTheRight: true);
            var right = CanvasQuery.ScaledArea(card);
            // A pet card of the team's grid, 320 by 380 of the layout's units.
            var size = new Vector2(320, 380) * scale;
            Rect At(Vector2 centre, Vector2 cardSize) => Rect.FromMinMax(centre - (cardSize / 2), centre + (cardSize / 2));
            var pet = where switch
            {
                "under the card's own corner" => At(left.Center, size),
                "under the other lower corner" => At(right.Center, size),
                _ => At(new Vector2(width / 2f, left.Center.Y), new Vector2(width - (2 * left.X) - 20, size.Y)),
            };

            window.PlaceCardClearOf(pet);
            EngineFrames.Run(2);

            var shown = CanvasQuery.ScaledArea(card);
            var words = CanvasQuery.ScaledArea((RectTransform)window.dialogueBoxText.Transform);
            Assert.False(words.Overlaps(pet), $"Pip's words at {words} stand under the pet's card at {pet} ({where}, {width}x{height})");
            Assert.False(shown.Overlaps(pet), $"Pip's card at {shown} meets the pet's card at {pet} ({where}, {width}x{height})");
            Assert.True(shown.X >= 0 && shown.XMax <= width && shown.Y >= 0 && shown.YMax <= height, $"Pip's card at {shown} runs off the {width}x{height} window");
            Assert.True(words.Width > 0 && words.Height > 0, "Pip's words have no box");
        }
        finally
        {
            CanvasPixels.LayOut(before);
            window.PlaceCard(onTheRight: false);
        }
    }

    // The manager as PlayTutorial leaves it once the script has loaded and the narration window is on.
    private Task Play(PetSproutTutorial tutorial, string step)
    {
        BaseTutorialDataModel script = new()
        {
            tutorialSteps = [new TutorialStepData { ID = step, hasDialogue = true, canSkip = true, dialogueData = new TutorialDialogueData { DialogueText = "Books of learning give your pet experience." } }],
        };
        typeof(PetSproutTutorial).GetField("_dataModel", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(tutorial, script);
        typeof(ScriptedExperienceManager).GetField("_activeTutorial", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(manager, tutorial);
        typeof(ScriptedExperienceManager).GetField("_isPlayingTutorial", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(manager, true);
        return manager.InitiateTutorial(GameRunners.FetchRunner<NarrationRunner>()!.narrationUIReference!, script);
    }
}
