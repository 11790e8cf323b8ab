/*
 * Builds the season pass window in a scene of its own to check what the player sees around its
 * Quests tab: where the tutorial's hand lands, how the experience figures are spaced, and whether
 * the tutorial can find the tab before and after it opens. Each test runs a few frames before it
 * measures or searches, and unloads its scene in a finally block so that a failed assertion leaves
 * no window behind for the next test. Findable joins the tutorial's own look-up by id with a
 * search inside the window under test.
 */
using Kestle.Content.Rewards.SeasonPass;
using Kestle.Engine.Frames;
using Kestle.Engine.Scenes;
using Kestle.Game.Rewards.SeasonPass;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Tutorials.Core;
using Kestle.Game.Tutorials.Scripted;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Tests.Rewards.SeasonPass;

[Collection(GameStatics.Name)]
public sealed class SeasonPassTabsTests : IDisposable
{
    private readonly WindowFixture windows = new();

    public void Dispose() => windows.Dispose();

    // The tutorial's look-up sees only enabled elements: the window's own element of the id that it can find.
    private static Engine.Objects.SceneObject? Findable(BattlePassContainerUI pass) =>
        TutorialUtils.CheckIfObjectFromIDExists(KestlePassTutorial.QUEST_BTN)
            ? pass.SceneObject.GetComponentsInChildren<GameElement>().FirstOrDefault(element => element.Id == KestlePassTutorial.QUEST_BTN && element.IsActiveAndEnabled)?.SceneObject
            : null;

    // Pip's hand points at Quests just after the line on the pass's experience: the hand stands clear of its figures.
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void Pip_s_hand_on_the_quests_tab_leaves_the_pass_s_experience_figures_in_view(int width, int height)
    {
        var stage = SceneManager.CreateScene("SeasonPassHand", activate: true);
        var pass = SceneManager.BuildInto(stage, SeasonPassWindow.Build).GetComponent<BattlePassContainerUI>()!;
        var hand = Content.Tutorials.TutorialTemplates.Hand();
        // The hand becomes a child of the button without keeping its world pose, so its place is
        // taken relative to the button.
        hand.Transform.SetParent(pass.questButton.Transform, keepWorldPose: false);
        for (var i = 0; i < 3; i++) FrameRunner.RunFrame(1.0 / 60);
        // LayOut returns the size used before, which the finally block puts back because the
        // canvas size outlives this test.
        var before = CanvasPixels.LayOut(new System.Numerics.Vector2(width, height));
        try
        {
            // Placed only once the canvas has the tested size, and with the tutorial's own offset,
            // so a change to QuestHandOffset is tested here too.
            hand.GetComponent<Game.App.Startup.Components.OffsetToObject>()!
                .SetObjectToFollow(pass.questButton.SceneObject, new System.Numerics.Vector3(KestlePassTutorial.QuestHandOffset, 0), false);

            // Hand, figures and button are all measured with ScaledArea, so their rectangles can
            // be compared directly.
            var pointing = Engine.Canvas.CanvasQuery.ScaledArea((Engine.Canvas.RectTransform)hand.Transform);
            var figures = pass.SceneObject.GetComponentsInChildren<Engine.Canvas.Label>()
                .Where(label => label.SceneObject.Name is "Gathered" or "Of" or "Needed" or "Unit").ToList();
            // The labels are found by object name. Without this count, a renamed label would drop
            // out of the loop and the test would pass without checking it.
            Assert.Equal(4, figures.Count);
            foreach (var figure in figures)
            {
                var area = Engine.Canvas.CanvasQuery.ScaledArea(figure.RectTransform);
                Assert.False(pointing.Overlaps(area), $"the hand at {pointing} covers '{figure.Text}' at {area} at {width}x{height}");
            }
            // The opposite guard: a hand moved far from everything would cover no figure, yet
            // would no longer point at the tab.
            Assert.True(pointing.Overlaps(Engine.Canvas.CanvasQuery.ScaledArea((Engine.Canvas.RectTransform)pass.questButton.Transform)), $"the hand at {pointing} is not on Quests");
        }
        finally
        {
            CanvasPixels.LayOut(before);
            SceneManager.Unload(stage);
        }
    }

    // "30 / 100 XP" reads as one: each figure as wide as its words, a space from the next, where each stood in a box of
    // its own and they stood spread across the panel.
    [Fact]
    public void The_experience_figures_stand_a_space_apart()
    {
        var stage = SceneManager.CreateScene("SeasonPassFigures", activate: true);
        var pass = SceneManager.BuildInto(stage, SeasonPassWindow.Build).GetComponent<BattlePassContainerUI>()!;
        try
        {
            var figures = pass.SceneObject.GetComponentsInChildren<Engine.Canvas.Label>()
                .Where(label => label.SceneObject.Name is "Gathered" or "Of" or "Needed" or "Unit").ToList();
            // The first label found must be the gathered experience, as the order checked below
            // starts with 30. The other three keep the texts the window was built with.
            figures[0].Text = "30";
            for (var i = 0; i < 3; i++) FrameRunner.RunFrame(1.0 / 60);
            // New text changes the label's width, so any layout still waiting has to be done
            // before positions are read.
            Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();

            // Where each figure's words begin and end, in the canvas's units.
            var words = figures.Select(label =>
            {
                var box = label.RectTransform.Rect;
                // A label's box can be wider than its words, so the line's offset inside the box
                // is added to the box's left edge. Measuring boxes alone would miss words that
                // stand apart within them.
                var left = label.RectTransform.GetWorldCorners()[0].X + label.Layout.LineOffset(0, box.Width);
                return (Left: left, Right: left + label.Layout.Lines[0].Width);
            }).OrderBy(word => word.Left).ToList();
            // Checks the reading order from left to right before the gaps, since gaps between
            // figures in the wrong order would mean nothing.
            Assert.Equal(["30", "/", "100", "XP"], figures.OrderBy(label => label.RectTransform.GetWorldCorners()[0].X).Select(label => label.Text));
            for (var i = 1; i < words.Count; i++)
            {
                var gap = words[i].Left - words[i - 1].Right;
                // Above 0 the words neither touch nor overlap; up to 16 units they still read as
                // one phrase.
                Assert.True(gap is > 0 and <= 16, $"{gap} units between '{figures[i - 1].Text}' and '{figures[i].Text}'");
            }
        }
        finally
        {
            SceneManager.Unload(stage);
        }
    }

    // The season pass tutorial has the child press Quests, then looks the tab up again to open it.
    [Fact]
    public void The_quests_tab_is_found_by_the_tutorial_before_and_after_its_button_opened_it()
    {
        var stage = SceneManager.CreateScene("SeasonPassTabs", activate: true);
        try
        {
            var pass = SceneManager.BuildInto(stage, SeasonPassWindow.Build).GetComponent<BattlePassContainerUI>()!;
            for (var i = 0; i < 3; i++) FrameRunner.RunFrame(1.0 / 60);
            // Findable returns null when either look-up fails, and the null then fails this
            // comparison, because the window does have a button.
            Assert.Same(pass.questButton, Findable(pass)?.GetComponentInChildren<Engine.Canvas.Controls.Button>());

            // Calls the tab's handler directly, so the test covers the state after opening and not
            // the press itself.
            pass.OnQuestsTabSelected();
            for (var i = 0; i < 3; i++) FrameRunner.RunFrame(1.0 / 60);

            // With the button now inactive, the element found next must be another enabled one
            // with the same id. Without one, the tutorial's second look-up would come back empty.
            Assert.False(pass.questButton.SceneObject.ActiveInHierarchy);
            Assert.Same(pass, Findable(pass)?.GetComponentInParent<BattlePassContainerUI>());
        }
        finally
        {
            SceneManager.Unload(stage);
        }
    }
}
