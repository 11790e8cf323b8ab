using Kestle.Content.Learning;
using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Learning.Screen;

namespace Kestle.Content.Arcade;

/// <summary>The question of an arcade game's break: the question screen over the game, which stays loaded behind it.</summary>
public static class ArcadeQuestionScene
{
    public const string Key = "Scenes/ArcadeQuestion";

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        var screen = QuestionScreen.Build("ArcadeQuestionScreen");
        new SceneObject(nameof(ArcadeModeRunner)).AddComponent(new ArcadeModeRunner { widgets = [screen.GetComponent<QuestionScreenUI>()!] });
    });
}
