using Kestle.Content.Learning;
using Kestle.Engine.Canvas;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Server.Curriculum;
using Kestle.Server.Curriculum.Pictures;
using Kestle.Server.Wire;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Data;
using Kestle.Game.Learning;
using Kestle.Game.Learning.Answers;
using Kestle.Game.Learning.Cutscenes;
using Kestle.Game.Learning.Screen;

namespace Kestle.Dev.Gallery;

/// <summary>
/// The question screen over the practice's cut-scene: a question with a picture and fractions as its options, one in
/// formula text with a mixed number in the question, and the screen's other states.
/// </summary>
internal static class QuestionPage
{
    /// <summary>A question with a picture of a bar cut in fourths, the child's pick made and Confirm ready.</summary>
    public static void Show()
    {
        var screen = Show(Bar);
        screen.GetQuestionWidget().textAnswerType!.options[1].selectAnswerBtn.Press();
    }

    /// <summary>A passage whose words are tapped, with one group chosen.</summary>
    public static void ShowSelection()
    {
        var screen = Show(Passage);
        (screen.GetQuestionWidget().ActiveAnswerType as SelectTextAnswerType)?.OnTextSelected("3", 1);
    }

    /// <summary>
    /// The server's own line plot under three lines of question and beside four options: the plot is shrunk to stand
    /// whole in the view, its axis and labels clear of the options.
    /// </summary>
    public static void ShowTallPicture()
    {
        var sample = QuestionSample.Draw(1, 1, new PictureAddresses(PictureAddresses.DefaultServer)).First(drawn => drawn.Skill.Name == "Line plots with fractions");
        var question = Newtonsoft.Json.JsonConvert.DeserializeObject<Question>(System.Text.Json.JsonSerializer.Serialize(sample.Question, WireJson.Options))!;
        var painter = new PictureCache();
        foreach (var (block, place) in (question.question_content ?? []).Where(block => block.type == ContentType.ContentImage).Select((block, place) => (block, place)))
        {
            var png = painter.Png(question.id, place)!;
            block.AssignImage(new ImageCacheEntry(block.data!, Sprite.FromEncoded(block.data!, png)));
        }
        UserDataBaseProvider.QuestionDataBase ??= new QuestionDataBase();
        Show(question);
    }

    /// <summary>A math fact: the narrow window, and the first of its two marks earned beside it.</summary>
    public static void ShowMathFact()
    {
        UserDataBaseProvider.QuestionDataBase ??= new QuestionDataBase();
        UserDataBaseProvider.AnswerDataBase ??= new AnswerDataBase();
        UserDataBaseProvider.AnswerDataBase.mathFactsStreak = 1;
        Show(Fact);
    }

    /// <summary>A question that opens on its reading passage, with the button back to the question.</summary>
    public static void ShowPassage() => Show(Story);

    /// <summary>A missed question: the rationale scrolled to, and Continue.</summary>
    public static void ShowRationale()
    {
        var screen = Show(Sample);
        screen.OptionSelected(new Kestle.Events.OnOptionSelected(@"\frac{1}{4}", 11));
        screen.OnAnswerSaved(false);
    }

    /// <summary>The vertical layout, whose window stands the height of the screen.</summary>
    public static void ShowVertical() => Show(Sample, vertical: true);

    internal static QuestionScreenUI Show(Question question, bool vertical = false)
    {
        foreach (var loaded in SceneManager.Scenes.ToArray()) SceneManager.Unload(loaded);
        var scene = SceneManager.CreateScene("Gallery", activate: true);
        SceneManager.ActiveScene = scene;
        SceneManager.BuildInto(scene, () =>
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            return QuestionScreen.Build("GalleryQuestion", vertical: vertical);
        });
        Stage();
        var screen = scene.RootObjects.SelectMany(root => root.GetComponentsInChildren<QuestionScreenUI>(includeInactive: true)).First();
        if (UserDataBaseProvider.QuestionDataBase is { } questions) questions.CurrentQuestion = question;
        screen.Init();
        screen.ShowNewQuestion(question, null, false, 3);
        screen.ShowBackgroundLoadingScreen = false;
        return screen;
    }

    /// <summary>
    /// The practice's cut-scene in a scene of its own, its Kestle idling on the island beside the card, as the question
    /// screen stands over it in play.
    /// </summary>
    private static void Stage() =>
        RunnerlessScene.Load(CutsceneScenes.Practice(), "CutsceneRunner").GetComponentInChildren<AnimationPlayer>(includeInactive: true)!.EnableScene(0);

    private static Question Fact => new()
    {
        id = 3,
        genre = QuestionGenre.MCQ,
        math_fact = true,
        question_description = "Adding within 20",
        question_content = [new QuestionContent { id = 1, type = ContentType.ContentText, data = "7 + 8 = ?", text_to_voice = "seven plus eight", indentation = IndentationType.CenterIndent }],
        options = [new Option { id = 31, type = OptionType.OptionText, data = "15", correct_option = true }, new Option { id = 32, type = OptionType.OptionText, data = "14" }],
    };

    private static Question Story => new()
    {
        id = 4,
        genre = QuestionGenre.MCQ,
        question_description = "Reading for detail",
        question_content = [new QuestionContent { id = 1, type = ContentType.ContentText, data = "How many apples did Mia pick?", text_to_voice = "How many apples did Mia pick?" }],
        reading_passage_content =
        [
            new QuestionContent { id = 2, type = ContentType.ContentText, data = "Mia went to the orchard with her grandpa. She picked three red apples and two green ones, and put them all in her basket.", text_to_voice = "Mia went to the orchard with her grandpa." },
        ],
        options =
        [
            new Option { id = 41, type = OptionType.OptionText, data = "5", correct_option = true },
            new Option { id = 42, type = OptionType.OptionText, data = "3" },
        ],
    };

    private static Question Passage => new()
    {
        id = 2,
        genre = QuestionGenre.SelectText,
        question_description = "Numbers before and after",
        question_content = [new QuestionContent { id = 1, type = ContentType.ContentText, data = "Tap the number that comes just before 4: <incorrect id=1>5</incorrect>, <correct id=2>3</correct>, <incorrect id=3>14</incorrect>" }],
        options =
        [
            new Option { id = 1, type = OptionType.OptionText, data = "5" },
            new Option { id = 2, type = OptionType.OptionText, data = "3", correct_option = true },
            new Option { id = 3, type = OptionType.OptionText, data = "14" },
        ],
    };

    private static Question Bar
    {
        get
        {
            var picture = new QuestionContent { id = 2, type = ContentType.ContentImage, data = "gallery:fraction-bar" };
            var png = PictureRenderer.Png(new FractionPicture([(4, 3)]));
            picture.AssignImage(new ImageCacheEntry(picture.data, Sprite.FromEncoded(picture.data, png)));
            return new Question
            {
                id = 5,
                genre = QuestionGenre.MCQ,
                question_description = "Naming fractions",
                idk = true,
                question_content = [new QuestionContent { id = 1, type = ContentType.ContentText, data = "What fraction of the bar is blue?" }, picture],
                options =
                [
                    new Option { id = 51, type = OptionType.OptionText, data = @"\frac{1}{4}" },
                    new Option { id = 52, type = OptionType.OptionText, data = @"\frac{3}{4}", correct_option = true },
                    new Option { id = 53, type = OptionType.OptionText, data = @"\frac{1}{3}" },
                    new Option { id = 54, type = OptionType.OptionText, data = @"\frac{4}{3}" },
                ],
            };
        }
    }

    private static Question Sample => new()
    {
        id = 1,
        genre = QuestionGenre.MCQ,
        question_description = "Taking away fractions",
        question_text = "What is 2 1/3 take away 1/3?",
        question_content = [new QuestionContent { id = 1, type = ContentType.ContentText, data = @"What is 2\frac{1}{3} take away \frac{1}{3}? Is it 2^{1}?" }],
        rationale_content = [new QuestionContent { id = 2, type = ContentType.ContentText, data = @"Take \frac{1}{3} away from 2\frac{1}{3} and 2 wholes are left." }],
        options =
        [
            new Option { id = 11, type = OptionType.OptionText, data = @"\frac{1}{4}" },
            new Option { id = 12, type = OptionType.OptionText, data = @"2", correct_option = true },
            new Option { id = 13, type = OptionType.OptionText, data = @"1\frac{2}{3}" },
            new Option { id = 14, type = OptionType.OptionText, data = @"\frac{4}{3}" },
        ],
    };
}
