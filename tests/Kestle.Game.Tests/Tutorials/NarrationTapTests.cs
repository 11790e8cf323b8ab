/*
 * Checks which taps on the narration window count as "go on", whether the window catches taps at
 * all, and how its skip question is worded. The constructor opens the window, shows its dialogue
 * and prompt, and runs 60 frames so that the elements are in place before a test takes a screen
 * point from them. An EventSystem is added as well, because one test casts rays through
 * EventSystem.Current.
 */
using System.Reflection;
using Kestle.Content.Tutorials;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.App.Startup;
using Kestle.Game.Tutorials.Core;
using Kestle.Game.Tutorials.Scripted;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.Tutorials;

/// <summary>
/// Where a tap on the narration window goes on to the next line: anywhere but on its buttons, the card with its
/// "Tap to continue" included.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class NarrationTapTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly SceneObject windowObject;
    private readonly SceneObject events;
    private readonly NarrationUI window;

    public NarrationTapTests()
    {
        EngineFrames.OnThisThread();
        EngineFrames.WithTweens();
        AppContext.ClearWindows();
        windowObject = NarrationScene.Build(out window);
        events = new SceneObject("Events");
        events.AddComponent<EventSystem>();
        window.Show();
        window.ShowDialogue();
        window.PromptToContinue();
        window.ResetExperience();
        // Lets the opening tweens finish; a point taken earlier could belong to an element still
        // on the move.
        EngineFrames.Run(60);
    }

    public void Dispose()
    {
        events.DestroyImmediate();
        windowObject.DestroyImmediate();
        AppContext.ClearWindows();
        Engine.Tweens.Tweens.KillAll();
        FrameLoop.Set(loop);
        log.Dispose();
    }

    [Theory]
    [InlineData("TapToContinue", false)]
    [InlineData("Line", false)]
    [InlineData("SpeakerName", false)]
    [InlineData("DialogueBox", false)]
    [InlineData("Skip", true)]
    public void A_tap_goes_on_unless_it_lands_on_one_of_the_windows_buttons(string element, bool onAButton)
    {
        // Only active elements are searched, so First throws if the named one is not showing.
        var target = windowObject.GetComponentsInChildren<RectTransform>(includeInactive: false).First(rect => rect.SceneObject.Name == element);
        // IsActionableAt is true where a button lies under the point, and those are the places
        // where a tap must not go on.
        Assert.Equal(onAButton, window.IsActionableAt(BuffTooltipUI.ScreenPoint(target)!.Value));
    }

    [Fact]
    public void A_window_that_leaves_its_taps_to_the_screen_under_it_takes_them_again_when_it_next_opens()
    {
        var dimmer = windowObject.GetComponentsInChildren<RectTransform>(includeInactive: false).First(rect => rect.SceneObject.Name == "Dimmer");
        var middle = BuffTooltipUI.ScreenPoint(dimmer)!.Value;
        // Counts a hit on the window or anything below it, so it does not matter which element
        // catches the ray.
        bool Caught() => EventSystem.Current!.RaycastAll(middle).Any(hit => hit.SceneObject is { } hitObject && hitObject.Transform.IsChildOf(windowObject.Transform));

        Assert.True(Caught());
        window.TakeTaps(false);
        Assert.False(Caught());

        // TakeTaps(false) lasts for one opening only: after a hide and a new show, each given its
        // frames, the window catches the same point with no call to TakeTaps(true).
        window.Hide();
        EngineFrames.Run(60);
        window.Show();
        EngineFrames.Run(60);
        Assert.True(Caught());
    }

    [Theory]
    [InlineData(true, "Skip the story?", "The game goes on without it.")]
    [InlineData(false, "Skip the tutorial?", "You can play on by yourself.")]
    public void The_skip_question_over_a_battle_story_speaks_of_the_story(bool story, string title, string text)
    {
        var manager = new ScriptedExperienceManager();
        // The kind of narration that is playing decides the wording: the dialogue flow gives the
        // story question, the puzzle lesson the tutorial one.
        INarration<INarrationModel> playing = story ? new PPBDialogueFlow() : new ConnectPuzzlePiecesTutorial();
        // Sets the private field directly, so no tutorial has to be started. The field is found by
        // its name, and renaming it makes GetField return null and this line throw.
        typeof(ScriptedExperienceManager).GetField("_activeTutorial", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(manager, playing);
        AppManagerProvider.TutorialManager = manager;
        try
        {
            window.ShowSkipTutorialDialog(true);

            Assert.True(window.skipTutorialDialogBox.ActiveSelf);
            Assert.Equal((title, text), (window.skipTitle!.Text, window.skipText!.Text));
        }
        finally
        {
            // The manager is static, so it is removed even when an assertion fails.
            AppManagerProvider.TutorialManager = null;
        }
    }
}
