using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Learning.Screen;

namespace Kestle.Content.Learning;

/// <summary>
/// The question viewer's scene: the question screen under the viewer's runner. No cut-scene stands behind the viewer,
/// so the screen brings its own sky.
/// </summary>
public static class QuestionViewerModeScene
{
    public const string Key = "Scenes/QuestionViewerMode";

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        var screen = QuestionScreen.Build("QuestionViewerScreen", withSky: true);
        new SceneObject("QuestionViewerModeRunner").AddComponent(new QuestionViewerModeRunner { widgets = [screen.GetComponent<QuestionScreenUI>()!] });
    });
}
