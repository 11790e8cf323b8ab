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
        // The game's own top row (its wave, points or water) stays in sight over the break: the skill's bar would lie
        // across it, with the row's ends peeking out at both sides.
        screen.Transform.Find("TitleBar")?.SceneObject.SetActive(false);
        new SceneObject(nameof(ArcadeModeRunner)).AddComponent(new ArcadeModeRunner { widgets = [screen.GetComponent<QuestionScreenUI>()!] });
    });
}
