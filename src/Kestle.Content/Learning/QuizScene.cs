using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Learning.Screen;

namespace Kestle.Content.Learning;

/// <summary>The quiz's scene: the question screen and the streak's feedback panel under the quiz runner.</summary>
public static class QuizScene
{
    public const string Key = "Scenes/QuizMode";

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        var screen = QuestionScreen.Build("QuizScreen");
        var feedback = FeedbackWindow.Build("FeedbackWindow");
        new SceneObject("QuizModeRunner").AddComponent(new QuizModeRunner
        {
            widgets = [screen.GetComponent<QuestionScreenUI>()!, feedback.GetComponent<FeedbackWidget>()!],
        });
    });
}
