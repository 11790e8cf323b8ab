using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Startup;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.App.Startup;

/// <summary>
/// The question viewer's own first scene: the boot context, and the viewer's runner with its panel in the top left
/// corner, which switches the environment, forces maths facts and loads a question by id.
/// </summary>
public static class QuestionViewerScene
{
    /// <summary>Builds the viewer's scene as the game's first scene.</summary>
    public static void BuildFirst()
    {
        EngineSettings.StartedScene = BuildSettingScene.StartQuestionViewer;
        var scene = SceneManager.CreateScene("QuestionViewer", activate: true);
        SceneManager.ActiveScene = scene;
        SceneManager.BuildInto(scene, Build);
    }

    private static SceneObject Build()
    {
        BootScene.BuildContext();

        var environment = Words("Environment", "Enviornment: p", Font.Interface, Measure.BodyText, Color.White, Palette.Ink)
            .With(new LayoutElement { PreferredWidth = Measure.TextWidth, PreferredHeight = 60 });
        var production = QuietButton("Production", out var productionButton);
        var staging = QuietButton("Staging", out var stagingButton);
        var local = QuietButton("Local", out var localButton);
        var facts = ChoiceToggle("Maths facts", out var factsToggle);
        var field = Field("Question id", out var input);
        var load = GoButton("Load", out var loadButton);
        var panel = Column(environment, Row(production, staging, local), facts, field, load)
            .With(new Slab { Color = Palette.Ink.WithAlpha(0.6f), Radius = Measure.ButtonRadius });
        panel.Name = "DebugUI";
        var loading = Words("Loading", "Starting the question viewer", Font.Interface, Measure.BodyText, Color.White, Palette.Ink);

        var root = Element("QuestionViewerPanel", panel, loading)
            .With(new Canvas { SortingOrder = 400 })
            .With(new CanvasScaler());
        // Hung by its top middle, so the row of environment buttons, wider than the panel, stays on the screen.
        panel.At(new Vector2(0, 1), new Vector2(320, -Measure.Margin / 2)).Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        ((RectTransform)panel.Transform).Pivot = new Vector2(0.5f, 1);
        ((RectTransform)panel.Transform).SizeDelta = new Vector2(900, 760);
        loading.At(new Vector2(0.5f, 0), new Vector2(0, Measure.Margin));
        ((RectTransform)loading.Transform).SizeDelta = new Vector2(1200, 80);

        return Element("StartQuestionViewerRunner", root).With(new StartQuestionViewerRunner
        {
            // The viewer shows questions fetched by their id and plays as nobody: it starts the app without a sign-in.
            _initializeAppCommand = new InitializeAppCommand(),
            debugUI = panel,
            loadingUI = loading,
            productionButton = productionButton,
            stagingButton = stagingButton,
            localButton = localButton,
            environmentDebugText = environment.GetComponent<Label>(),
            mathFactsToggle = factsToggle,
            loadCopiedQuestionButton = loadButton,
            loadCopiedQuestionInputButton = input,
        });
    }
}
