using Kestle.Content.Learning;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Learning;
using Kestle.Game.Learning.Answers;
using Kestle.Game.Learning.Screen;

namespace Kestle.Dev.Gallery;

/// <summary>The question screen with a question in formula text: a mixed number in the question, fractions as its options.</summary>
internal static class QuestionPage
{
    public static void Show() => Show(Sample);

    /// <summary>A passage whose words are tapped, with one group chosen.</summary>
    public static void ShowSelection()
    {
        var screen = Show(Passage);
        (screen.GetQuestionWidget().ActiveAnswerType as SelectTextAnswerType)?.OnTextSelected("3", 1);
    }

    internal static QuestionScreenUI Show(Question question)
    {
        foreach (var loaded in SceneManager.Scenes.ToArray()) SceneManager.Unload(loaded);
        var scene = SceneManager.CreateScene("Gallery", activate: true);
        SceneManager.ActiveScene = scene;
        SceneManager.BuildInto(scene, () =>
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            return QuestionScreen.Build("GalleryQuestion", withSky: true);
        });
        var screen = scene.RootObjects.SelectMany(root => root.GetComponentsInChildren<QuestionScreenUI>(includeInactive: true)).First();
        screen.Init();
        screen.ShowNewQuestion(question, null, false, 3);
        screen.ShowBackgroundLoadingScreen = false;
        return screen;
    }

    private static Question Passage => new()
    {
        id = 2,
        genre = QuestionGenre.SelectText,
        question_content = [new QuestionContent { id = 1, type = ContentType.ContentText, data = "Tap the number that comes just before 4: <incorrect id=1>5</incorrect>, <correct id=2>3</correct>, <incorrect id=3>14</incorrect>" }],
        options =
        [
            new Option { id = 1, type = OptionType.OptionText, data = "5" },
            new Option { id = 2, type = OptionType.OptionText, data = "3", correct_option = true },
            new Option { id = 3, type = OptionType.OptionText, data = "14" },
        ],
    };

    private static Question Sample => new()
    {
        id = 1,
        genre = QuestionGenre.MCQ,
        question_text = "What is 2 1/3 take away 1/3?",
        question_content = [new QuestionContent { id = 1, type = ContentType.ContentText, data = @"What is 2\frac{1}{3} take away \frac{1}{3}? Is it 2^{1}?" }],
        options =
        [
            new Option { id = 11, type = OptionType.OptionText, data = @"\frac{1}{4}" },
            new Option { id = 12, type = OptionType.OptionText, data = @"2", correct_option = true },
            new Option { id = 13, type = OptionType.OptionText, data = @"1\frac{2}{3}" },
            new Option { id = 14, type = OptionType.OptionText, data = @"\frac{4}{3}" },
        ],
    };
}
