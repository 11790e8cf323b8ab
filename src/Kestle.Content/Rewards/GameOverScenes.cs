using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;

namespace Kestle.Content.Rewards;

/// <summary>
/// The game-over scenes: the quiz's, the practice's and the arcade's summary runners, and the jar scene's runner. The window is the
/// catalogue's, which the game-over machine brings up.
/// </summary>
public static class GameOverScenes
{
    public const string QuizKey = "Scenes/QuizGameOver";
    public const string PracticeKey = "Scenes/PracticeGameOver";
    public const string EnvironmentKey = "Scenes/GameOverEnvironment";
    public const string ArcadeKey = "Scenes/ArcadeGameOver";

    [AssetBuilder(QuizKey)]
    public static SceneBuilder Quiz() => new(() => new SceneObject("QuizGameOverRunner").AddComponent(new QuizGameOverRunner()));

    [AssetBuilder(PracticeKey)]
    public static SceneBuilder Practice() => new(() => new SceneObject("PracticeGameOverRunner").AddComponent(new PracticeGameOverRunner()));

    [AssetBuilder(ArcadeKey)]
    public static SceneBuilder Arcade() => new(() => new SceneObject("ArcadeGameOverRunner").AddComponent(new ArcadeGameOverRunner()));

    [AssetBuilder(EnvironmentKey)]
    public static SceneBuilder Environment() => new(() => GameOverEnvironment.Build());
}
