using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Engine.Canvas.Text;
using Kestle.Game.Ui.Framework.Buttons;
using Kestle.Game.Ui.Hud;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Home;

/// <summary>
/// The play screen: a quiz, the one obvious next step, and a practice beside it, with the way home in the corner. The
/// buttons carry their actions; a button whose screen this build cannot open yet is hidden by the runner.
/// </summary>
public static class PlayScreenScene
{
    public const string Key = "Scenes/PlayScreen";

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        var quiz = Opener("Quiz", Palette.Go, Icon.Quiz, "QuizModeScreenDefinition");
        var practice = Opener("Practice", Palette.Chosen, Icon.Pencil, "PracticeModeScreenDefinition");
        foreach (var big in (SceneObject[])[quiz, practice])
        {
            var layout = big.GetComponent<LayoutElement>()!;
            layout.MinWidth = layout.PreferredWidth = 480;
            layout.MinHeight = layout.PreferredHeight = 180;
        }

        var back = StatefulMainButton("Home", Palette.Leave, out var backButton, Icon.Home);
        back.AddComponent(new GoToKestleHud { Button = backButton });

        var screen = Screen("PlayScreen",
            Sized(Words("Title", "What shall we play?", Font.Interface, Measure.TitleText, Engine.Mathematics.Color.White, Palette.Ink))
                .At(new Vector2(0.5f, 1), new Vector2(0, -Measure.Margin - 40)),
            Sized(Row(quiz, practice)).At(new Vector2(0.5f, 0.5f), new Vector2(0, 40)),
            Sized(back).At(new Vector2(0, 1), new Vector2(Measure.Margin, -Measure.Margin)));
        screen.SetActive(false);
        new SceneObject("PlayScreenRunner").AddComponent(new PlayScreenRunner { otherObjects = [screen] });
    });

    private static SceneObject Sized(SceneObject element) =>
        element.With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });

    private static SceneObject Opener(string text, SlabColors colors, string icon, string screenName)
    {
        var element = StatefulMainButton(text, colors, out StatefulButtonIndented button, icon);
        element.AddComponent(new OpenScreenDefinition { Button = button, screenName = screenName });
        return element;
    }
}
