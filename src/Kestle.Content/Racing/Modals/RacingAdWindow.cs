using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Accounts;
using Kestle.Game.App.Runners;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Racing.Modals;

/// <summary>
/// What races are, in three pictures and a line each: answer right to boost, wrong answers stall, the first over the
/// line takes the podium. The close button and the background close it.
/// </summary>
public static class RacingAdWindow
{
    public const string Key = "Scenes/KestleRacersAd";

    private const float StepWidth = 300;

    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => WindowScene(() => (Build("KestleRacersAdModal", out var modal), new KestleRacersAdRunner { widgets = [modal] }));

    public static SceneObject Build(string name, out KestleRacersAdModal modal)
    {
        // The three pictures stand level, whichever line runs longest under them.
        var steps = Row(
            Step(Icon.Quiz, "Answer questions as you ride"),
            Step(Icon.Energy, "Right answers boost your ride"),
            Step(Icon.Star, "Finish first to win the podium"));
        steps.GetComponent<HorizontalLayoutGroup>()!.ChildAlignment = TextAnchor.UpperCenter;
        var invitation = Text("Get tickets every day and race your friends!");
        invitation.GetComponent<Label>()!.BalancedLines = true;
        var card = Card("Panel", Title("Kestle Racers"), steps, invitation);
        modal = new KestleRacersAdModal();
        // A window of its own canvas over the play screen's races, as the friend list is.
        return ModalWindow(name, card, modal).With(new Canvas { SortingOrder = 40 }).With(new CanvasScaler());
    }

    private static SceneObject Step(string icon, string words)
    {
        var text = Words("Text", words, Font.Interface, Measure.BodyText, Palette.Ink).With(new LayoutElement { PreferredWidth = StepWidth });
        text.GetComponent<Label>()!.BalancedLines = true;
        var step = Column(Picture(icon, 140), text);
        step.Name = icon;
        return step;
    }
}
