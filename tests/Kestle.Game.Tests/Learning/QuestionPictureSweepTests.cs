using System.Numerics;
using System.Text.RegularExpressions;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.Data;
using Kestle.Game.Learning;
using Kestle.Game.Learning.Answers;
using Kestle.Game.Learning.Screen;
using Kestle.Server.Curriculum;
using Kestle.Server.Curriculum.Pictures;
using Kestle.Server.Wire;
using Newtonsoft.Json;

namespace Kestle.Game.Tests.Learning;

/// <summary>
/// One question of every skill that has a picture, read as the game reads the server's reply and shown in the question
/// screen as content builds it, its pictures drawn by the server's own painter.
/// </summary>
[Collection(Foundation.GameStatics.Name)]
public sealed partial class QuestionPictureSweepTests : QuestionScreenTest
{
    // A drawn edge may stand a hair past its box.
    private const float Tolerance = 1f;


    [Fact]
    public void Every_skills_picture_stands_whole_in_the_question_view_and_no_answer_covers_it()
    {
        var screen = BuildScreen("Sweep");
        screen.Init();
        var painter = new PictureCache();
        var faults = new List<string>();
        var swept = 0;

        foreach (var sample in QuestionSample.Draw(1, 1, new PictureAddresses(PictureAddresses.DefaultServer)))
        {
            var question = JsonConvert.DeserializeObject<Question>(System.Text.Json.JsonSerializer.Serialize(sample.Question, WireJson.Options))!;
            var pictures = (question.question_content ?? []).Where(block => block.type == ContentType.ContentImage).ToList();
            if (pictures.Count == 0) continue;
            foreach (var block in pictures)
            {
                var place = int.Parse(PicturePlace().Match(block.data!).Groups[1].Value);
                var png = painter.Png(question.id, place)!;
                block.AssignImage(new ImageCacheEntry(block.data!, Sprite.FromEncoded(block.data!, png)));
            }
            Questions.CurrentQuestion = question;
            screen.ShowNewQuestion(question, null, false, 0);
            // Each frame lays the canvas out as drawing would: a picture takes its size a frame after its row.
            for (var frame = 0; frame < 4; frame++)
            {
                FrameRunner.RunFrame(1.0 / 60);
                Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();
            }
            swept++;
            faults.AddRange(Faults(screen, $"{sample.Skill.Name} ({question.id})"));
        }

        Assert.True(swept > 40, $"only {swept} skills with a picture");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // "Tap the shape" drew its four shapes in one row, which a race's narrow window cut to under half their size, some
    // 95 units a card on a 4:3 screen with the room under them empty. In two rows of two they stand nearly twice as
    // large there, and larger in the quiz's wide window too, where the row was cut to the widest a picture stands.
    [Theory]
    [InlineData(1440f, true, 170f)]
    [InlineData(1080f, true, 150f)]
    [InlineData(1080f, false, 180f)]
    public void Four_shapes_to_tap_stand_large_in_a_race_s_narrow_window_and_in_the_quiz_s_wide_one(float canvasHeight, bool race, float least)
    {
        QuestionDataBase.IsInKestleRacers = race;
        try
        {
            var screen = BuildScreen("Shapes");
            screen.Init();
            var canvas = (RectTransform)screen.Transform;
            canvas.AnchorMin = canvas.AnchorMax = canvas.Pivot = Vector2.Zero;
            canvas.SizeDelta = new Vector2(1920f, canvasHeight);
            var sample = QuestionSample.Draw(1, 1, new PictureAddresses(PictureAddresses.DefaultServer)).First(drawn => drawn.Skill.Name == "Sorting by sides and angles");
            var question = JsonConvert.DeserializeObject<Question>(System.Text.Json.JsonSerializer.Serialize(sample.Question, WireJson.Options))!;
            var block = question.question_content!.Single(content => content.type == ContentType.ContentImage);
            block.AssignImage(new ImageCacheEntry(block.data!, Sprite.FromEncoded(block.data!, new PictureCache().Png(question.id, 0)!)));
            question.math_fact = race;
            Questions.CurrentQuestion = question;
            screen.ShowNewQuestion(question, null, false, 0);
            Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();
            for (var frame = 0; frame < 60; frame++)
            {
                FrameRunner.RunFrame(1.0 / 60);
                Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();
                if (frame == 30) screen.ScrollWhenTallerThanView();
            }

            // Each card as drawn, in the canvas's units: the server draws a card 220 pixels a side.
            var unit = Box(canvas).Width / 1920f;
            var image = screen.MainQAPanel.questionContentList!.GetImageContentEntry()!.GetImage()!;
            var card = Box((RectTransform)image.Transform).Width / unit * 220f / image.Sprite!.Width;
            Assert.True(card >= least, $"a shape's card stands {card:0} units wide, under {least}");
        }
        finally
        {
            QuestionDataBase.IsInKestleRacers = false;
        }
    }

    // The pictures of the question's rows, each inside the view and under no control of the question's card, the
    // picture's own tappable regions and the rows' speakers aside.
    private static IEnumerable<string> Faults(QuestionScreenUI screen, string question)
    {
        var widget = screen.MainQAPanel;
        var view = Box((RectTransform)widget.ScrollRect!.Viewport!);
        var controls = widget.SceneObject.GetComponentsInChildren<Selectable>()
            .Where(control => control.SceneObject.ActiveInHierarchy && control.Interactable && control.GetComponent<ImageHotspotOption>() is null && control.SceneObject.GetComponentInParent<ScrollView>() is null)
            .ToList();
        foreach (var row in widget.questionContentList!.SceneObject.GetComponentsInChildren<QuestionContentEntry>())
        {
            if (row.GetImage() is not { } image || !image.SceneObject.ActiveInHierarchy) continue;
            var picture = Box((RectTransform)image.Transform);
            if (picture.Width < 1 || picture.Height < 1) yield return $"{question}: the picture has no size";
            if (picture.X < view.X - Tolerance || picture.Y < view.Y - Tolerance || picture.XMax > view.XMax + Tolerance || picture.YMax > view.YMax + Tolerance)
                yield return $"{question}: the picture {picture} runs out of the view {view}";
            foreach (var control in controls)
            {
                var covering = Box((RectTransform)control.Transform);
                if (covering.Overlaps(Shrunk(picture))) yield return $"{question}: {control.SceneObject.Name} {covering} covers the picture {picture}";
            }
        }
    }

    private static Rect Box(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }

    private static Rect Shrunk(Rect box) => new(box.X + Tolerance, box.Y + Tolerance, box.Width - 2 * Tolerance, box.Height - 2 * Tolerance);

    [GeneratedRegex(@"-(\d+)\.png$")]
    private static partial Regex PicturePlace();
}
