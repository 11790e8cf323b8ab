using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Locks;
using Kestle.Game.App.Runners;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.App.Locks;

/// <summary>
/// "The Shop feature is locked.": a padlock over a dimmed screen, with the minutes still to play or the right answers
/// still to give before the feature opens, and OK to go back.
/// </summary>
public static class GameLocksWindow
{
    public const string Key = "Scenes/GameLocks";

    // The box is wide enough for the longest feature's title on two lines.
    private const float BoxTextWidth = 760;

    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => WindowScene(() => (Build(out var window), new GameLocksRunner { widgets = [window] }));

    public static SceneObject Build(out GameLocksUI window)
    {
        var title = Words("TitleText", "", Font.Interface, Measure.TitleText, Palette.Ink).With(new LayoutElement { PreferredWidth = BoxTextWidth });
        var minutes = Words("TimerText", "", Font.Interface, Measure.TitleText, Palette.Chosen.Face);
        var timer = Part("TimerObj", Caption("Play a little longer first:"), minutes);
        var count = Words("QuestionsText", "", Font.Interface, Measure.TitleText, Palette.Chosen.Face);
        var questions = Part("QuestionsObj", Caption("Right answers still to give:"), count);
        var ok = GoButton("OK", out var closeButton, Icon.Check);

        var padlock = Picture(Icon.Lock, Measure.MainButton);
        var box = Card("BGBox", padlock, title, timer, questions, ok).With(new CanvasGroup()).At(new(0.5f, 0.5f));
        var cover = Element("BGCoverImg").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0f) });
        var root = Element("GameLocksUI", cover, box).Filling().With(new CanvasGroup())
            .With(new Canvas { SortingOrder = 120 }).With(new CanvasScaler());
        window = root.AddComponent(new GameLocksUI
        {
            BGBox = box.GetComponent<CanvasGroup>(),
            TitleText = title.GetComponent<Label>(),
            TimerObj = timer,
            TimerText = minutes.GetComponent<Label>(),
            QuestionsObj = questions,
            QuestionsText = count.GetComponent<Label>(),
            CloseBtn = closeButton,
            BGCoverImg = cover.GetComponent<Image>(),
        });
        return root;
    }

    private static SceneObject Caption(string text) =>
        Words("Caption", text, Font.Interface, Measure.BodyText, Palette.Ink).With(new LayoutElement { PreferredWidth = BoxTextWidth });

    // One of the two ways a lock opens: what to do, and how much of it is left.
    private static SceneObject Part(string name, SceneObject caption, SceneObject amount)
    {
        var part = Column(caption, amount);
        part.Name = name;
        return part;
    }
}
