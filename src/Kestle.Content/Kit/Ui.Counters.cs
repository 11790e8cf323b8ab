using Kestle.Content.Icons;
using Kestle.Content.Sounds;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Content.Kit;

public static partial class Ui
{
    /// <summary>
    /// A number on a pill with its picture, that slides up into view and gives a little punch each time it changes
    /// (the racers still to beat, say).
    /// </summary>
    public static SceneObject LiveCounter(string icon, string text, out AnimatedLabelDisplay display)
    {
        var number = Words("Value", text, Font.Interface, Measure.ButtonText, Color.White, Palette.Chosen.TextOutline);
        var picture = Picture(icon, Measure.IconSize);
        var pill = Element("Container", picture, number)
            .With(new Slab { Color = Palette.Chosen.Face, LipColor = Palette.Chosen.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(new CanvasGroup())
            .With(Centred(new Padding(Measure.Gap, Measure.Margin, Measure.Step, Measure.Step + Measure.ButtonLip)))
            .Filling();
        var element = Element("LiveCounter", pill)
            .With(new LayoutElement { PreferredWidth = 280, PreferredHeight = Measure.MainButton });
        display = element.AddComponent(new AnimatedLabelDisplay
        {
            containerGroup = pill.GetComponent<CanvasGroup>()!,
            containerRect = (RectTransform)pill.Transform,
            containerStartPos = -Measure.MainButton,
            animatedRects = [(RectTransform)number.Transform, (RectTransform)picture.Transform],
            labelText = number.GetComponent<Label>()!,
        });
        return element;
    }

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
            var socket = Picture(Icon.Star);
            socket.GetComponent<Image>()!.Greyscale = true;
            socket.GetComponent<Image>()!.Color = Color.White.WithAlpha(0.35f);
            sockets[index] = Element("Socket", socket.Filling(), shine)
                .With(new LayoutElement { PreferredWidth = Measure.IconButton, PreferredHeight = Measure.IconButton });
        }
        var element = Row(sockets).With(new CanvasGroup());
        row = element.AddComponent(new StarsDisplayObject { _starsGroup = element.GetComponent<CanvasGroup>()!, _rankStars = stars });
        return element;
    }
}
