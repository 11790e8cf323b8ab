using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Rewards;

namespace Kestle.Content.Rewards;

/// <summary>The game-over scenes: the window under the quiz's or the practice's summary runner, and the jar scene's runner.</summary>
public static class GameOverScenes
{
    public const string QuizKey = "Scenes/QuizGameOver";
    public const string PracticeKey = "Scenes/PracticeGameOver";
    public const string EnvironmentKey = "Scenes/GameOverEnvironment";

    [AssetBuilder(QuizKey)]
    public static SceneBuilder Quiz() => new(() =>
    {
        var window = GameOverWindow.Build("GameOverWindow");
        new SceneObject("QuizGameOverRunner").AddComponent(new QuizGameOverRunner { widgets = [window.GetComponent<GameOverUI>()!] });
    });

    [AssetBuilder(PracticeKey)]
    public static SceneBuilder Practice() => new(() =>
    {
        var window = GameOverWindow.Build("GameOverWindow");
        new SceneObject("PracticeGameOverRunner").AddComponent(new PracticeGameOverRunner { widgets = [window.GetComponent<GameOverUI>()!] });
    });

    [AssetBuilder(EnvironmentKey)]
    public static SceneBuilder Environment() => new(() => GameOverEnvironment.Build());
}
