using Kestle.Content.Icons;
using Kestle.Content.Sounds;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Content.Kit;

public static partial class Ui
{
    /// <summary>
    /// A number on a pill with its picture, that slides up into view and gives a little punch each time it changes
    /// (the racers still to beat, say). The pill lies flat, without a lip or a shadow: it tells, it is not pressed.
    /// </summary>
    public static SceneObject LiveCounter(string icon, string text, out AnimatedLabelDisplay display)
    {
        var number = Words("Value", text, Font.Interface, Measure.ButtonText, Palette.Ink);
        var picture = Picture(icon, Measure.IconSize);
        var pill = Element("Container", picture, number)
            .With(new Slab { Color = Palette.Quiet.Face, Radius = CounterHeight / 2, LipDepth = 0, ShadowAlpha = 0, Highlight = false, RaycastTarget = false })
            .With(new CanvasGroup { BlocksRaycasts = false })
            .With(Centred(new Padding(Measure.Gap, Measure.Gap, 0, 0)))
            .Filling();
        var element = Element("LiveCounter", pill)
            .With(new LayoutElement { PreferredWidth = 200, PreferredHeight = CounterHeight });
        display = element.AddComponent(new AnimatedLabelDisplay
        {
            containerGroup = pill.GetComponent<CanvasGroup>()!,
            containerRect = (RectTransform)pill.Transform,
            containerStartPos = -CounterHeight,
            animatedRects = [(RectTransform)number.Transform, (RectTransform)picture.Transform],
            labelText = number.GetComponent<Label>()!,
        });
        return element;
    }

    private const float CounterHeight = 88;

    /// <summary>A message that waits, its dots stepping on.</summary>
    public static SceneObject WaitingText(string text, out TextEllipsesSuffix dots)
    {
        var words = Words("Waiting", text, Font.Interface, Measure.BodyText, Palette.Ink)
            .With(new LayoutElement { PreferredWidth = Measure.TextWidth });
        dots = words.AddComponent(new TextEllipsesSuffix { _text = words.GetComponent<Label>()! });
        dots.SetText(text);
        return words;
    }

    /// <summary>A row of rank stars over their empty sockets, that count up and down one star at a time.</summary>
    public static SceneObject StarRow(int count, out StarsDisplayObject row)
    {
        var show = StarPop.Timeline(showing: true);
        var hide = StarPop.Timeline(showing: false);
        var up = EffectSounds.Make(nameof(Audio_Manager.UI_SFX.Streak_Shine));
        var down = EffectSounds.Make(nameof(Audio_Manager.UI_SFX.Bloop));
        var stars = new List<Star>();
        var sockets = new SceneObject[count];
        for (var index = 0; index < count; index++)
        {
            var shine = Picture(Icon.Star).Filling().With(new CanvasGroup { Alpha = 0f });
            var player = shine.AddComponent<TimelinePlayer>();
            var sound = shine.AddComponent<AudioSource>();
            stars.Add(shine.AddComponent(new Star
            {
                fadeGroup = shine.GetComponent<CanvasGroup>()!,
                timelinePlayer = player,
                showStarTimeline = show,
                hideStarTimeline = hide,
                starAudio = sound,
                starUpClip = up,
                starDownClip = down,
            }));
            // An unearned star is an empty one, drawn whole with its ink edge, so that the row reads on any backing.
            var socket = Picture(Icon.StarEmpty);
            sockets[index] = Element("Socket", socket.Filling(), shine)
                .With(new LayoutElement { PreferredWidth = Measure.IconButton, PreferredHeight = Measure.IconButton });
        }
        // The stars stand close together, as one row of a rank's steps rather than four things apart.
        var element = Row(sockets).With(new CanvasGroup());
        element.GetComponent<HorizontalLayoutGroup>()!.Spacing = Measure.Step / 2;
        row = element.AddComponent(new StarsDisplayObject { _starsGroup = element.GetComponent<CanvasGroup>()!, _rankStars = stars });
        return element;
    }
}
