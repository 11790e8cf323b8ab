using System.Numerics;
using Kestle.Content.Arcade;
using Kestle.Content.Arcade.Cannon;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Engine.Scenes;
using Kestle.Game.Learning.Screen;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Arcade;

/// <summary>The question of an arcade break over a game's play window.</summary>
[Collection(GameStatics.Name)]
public sealed class ArcadeQuestionLayoutTests : IDisposable
{
    private readonly LogScope log = new();

    public ArcadeQuestionLayoutTests() => EngineFrames.OnThisThread();

    public void Dispose() => log.Dispose();

    // The skill's bar at the question window's top lay across Kestle Blast's wave and points, whose ends peeked out at
    // both sides, and "I don't know" stood on its experience bar at the bottom. Nothing of the question stands over the
    // game's top row or its experience bar.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void The_question_of_a_break_leaves_the_games_top_row_and_experience_bar_in_sight(int width, int height)
    {
        var previous = Screen.Size;
        using var scenes = new SceneScope();
        var play = ArcadeWindows.Build(CannonHud.Build().Group).Play.SceneObject;
        try
        {
            SetScreen(new WindowSize(width, height));
            var stage = SceneManager.CreateScene("ArcadeQuestion", activate: true);
            SceneManager.BuildInto(stage, () =>
            {
                ArcadeQuestionScene.Asset().Build();
                return stage;
            });
            var screen = stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<QuestionScreenUI>(includeInactive: true)).Single().SceneObject;
            screen.SetActive(true);
            var ui = screen.GetComponent<QuestionScreenUI>()!;
            ui.ShowNewQuestion(new Kestle.Game.Learning.Question { question_description = "Times as many" }, null, false, 0);
            // A question that may be skipped shows "I don't know" in the row below it, as every break in play does.
            ui.ShowDiagnosticButton = true;
            LayOut(screen, width, height);
            LayOut(play, width, height);

            var row = new[] { "WavePill", "PointsPill", "EnemiesPill", "Experience" }.Select(name => (name, Box(Find(play.Transform, name)))).ToList();
            foreach (var graphic in screen.GetComponentsInChildren<Graphic>(includeInactive: false))
            {
                if (graphic.Color.A <= 0f || Faded(graphic.Transform) || graphic.Transform is not RectTransform rect || rect.Size.X < 1f) continue;
                var box = Box(rect);
                foreach (var (name, pill) in row)
                    Assert.False(Meet(box, pill), $"{graphic.SceneObject.Name} {box} lies over the {name} {pill} at {width}x{height}");
            }
        }
        finally
        {
            play.DestroyImmediate();
            SetScreen(previous);
        }
    }

    private static void LayOut(SceneObject window, int width, int height)
    {
        var root = (RectTransform)window.Transform;
        var scale = window.GetComponent<CanvasScaler>()!.ScaleFactorFor(new Vector2(width, height));
        root.AnchorMin = root.AnchorMax = root.Pivot = Vector2.Zero;
        root.SizeDelta = new Vector2(width, height) / scale;
        root.LocalScale = new Vector3(scale, scale, 1f);
        LayoutRebuilder.ForceRebuildLayoutImmediate(root);
    }

    private static Transform Find(Transform parent, string name) => FindOrNull(parent, name) ?? throw new InvalidOperationException($"no {name}");

    private static Transform? FindOrNull(Transform parent, string name)
    {
        if (parent.SceneObject.Name == name) return parent;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (FindOrNull(parent.GetChild(i), name) is { } found) return found;
        }
        return null;
    }

    // A part under a see-through group, as the answer timer's bar is while no timer runs, is not seen.
    private static bool Faded(Transform? part)
    {
        for (; part is not null; part = part.Parent)
        {
            if (part.SceneObject.GetComponent<CanvasGroup>() is { Alpha: <= 0f }) return true;
        }
        return false;
    }

    private static bool Meet((float Left, float Bottom, float Right, float Top) a, (float Left, float Bottom, float Right, float Top) b) =>
        a.Left < b.Right && a.Right > b.Left && a.Bottom < b.Top && a.Top > b.Bottom;

    private static void SetScreen(WindowSize size) =>
        typeof(Screen).GetMethod("Set", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.Invoke(null, [size, 1f]);

    private static (float Left, float Bottom, float Right, float Top) Box(Transform transform)
    {
        var corners = ((RectTransform)transform).GetWorldCorners();
        return (corners.Min(corner => corner.X), corners.Min(corner => corner.Y), corners.Max(corner => corner.X), corners.Max(corner => corner.Y));
    }
}
