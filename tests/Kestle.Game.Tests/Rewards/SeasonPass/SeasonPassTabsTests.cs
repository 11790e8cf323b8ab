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

    // The season pass tutorial has the child press Quests, then looks the tab up again to open it.
    [Fact]
    public void The_quests_tab_is_found_by_the_tutorial_before_and_after_its_button_opened_it()
    {
        var stage = SceneManager.CreateScene("SeasonPassTabs", activate: true);
        try
        {
            var pass = SceneManager.BuildInto(stage, SeasonPassWindow.Build).GetComponent<BattlePassContainerUI>()!;
            for (var i = 0; i < 3; i++) FrameRunner.RunFrame(1.0 / 60);
            Assert.Same(pass.questButton, Findable(pass)?.GetComponentInChildren<Engine.Canvas.Controls.Button>());

            pass.OnQuestsTabSelected();
            for (var i = 0; i < 3; i++) FrameRunner.RunFrame(1.0 / 60);

            Assert.False(pass.questButton.SceneObject.ActiveInHierarchy);
            Assert.Same(pass, Findable(pass)?.GetComponentInParent<BattlePassContainerUI>());
        }
        finally
        {
            SceneManager.Unload(stage);
        }
    }
}
