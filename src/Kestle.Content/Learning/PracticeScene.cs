/*
 * Builds the practice scene when its SceneBuilder runs: QuestionScreen.Build makes the screen
 * without a sky, in the default layout, and a separate runner object receives that screen's
 * QuestionScreenUI as its one widget.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Learning.Screen;

namespace Kestle.Content.Learning;

/// <summary>Practice's scene: the question screen under the practice runner.</summary>
public static class PracticeScene
{
    public const string Key = "Scenes/PracticeMode";

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        var screen = QuestionScreen.Build("PracticeScreen");
        new SceneObject("PracticeModeRunner").AddComponent(new PracticeModeRunner { widgets = [screen.GetComponent<QuestionScreenUI>()!] });
    });
}
