using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Content.Kit;

public static partial class Ui
{
    /// <summary>A white card with its title on top and its content under it, that pops in with a little overshoot.</summary>
    public static SceneObject Dialog(string title, params SceneObject[] content) =>
        Card("Dialog", [Title(title), .. content]).With(new PopIn());

    /// <summary>A white card sized to what it holds, a margin all round.</summary>
    public static SceneObject Card(string name, params SceneObject[] content) =>
        Element(name, content)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip })
            .With(Stack(Measure.Margin))
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });

    /// <summary>The card a screen shows while it waits: its message over three hopping dots.</summary>
    public static SceneObject LoadingCard(string message, string name = "LoaderWindow")
    {
        var text = Words("LoaderMessage", message, Font.Interface, Measure.TitleText, Palette.Ink).At(Middle, new Vector2(0, 40));
        ((RectTransform)text.Transform).SizeDelta = new Vector2(680, 110);

        var card = Element(name, text)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip });
        ((RectTransform)card.Transform).SizeDelta = new Vector2(760, 300);

        Color[] dots = [Palette.Chosen.Face, Palette.Go.Face, Palette.Reward.Face];
        for (var index = 0; index < dots.Length; index++)
        {
            var dot = Element("Dot")
                .With(new Slab { Color = dots[index], Radius = 20, LipDepth = 6, ShadowAlpha = 0.12f })
                .With(new Bounce { Phase = index * 0.22f })
                .At(Middle, new Vector2((index - 1) * 9 * Measure.Step, -70));
            ((RectTransform)dot.Transform).SizeDelta = new Vector2(5 * Measure.Step);
            dot.Transform.SetParent(card.Transform, keepWorldPose: false);
        }
        return card;
    }

    /// <summary>A number on a pill, with its picture before it, that counts to each new value.</summary>
    public static SceneObject CounterPill(string icon, int value, out Counter counter)
    {
        var number = Words("Value", value.ToString(System.Globalization.CultureInfo.InvariantCulture), Font.Interface,
            Measure.ButtonText, Color.White, Palette.Reward.TextOutline);
        var pill = Element("Counter",
                Picture(icon, Measure.IconSize),
                number)
            .With(new Slab { Color = Palette.Ink.WithAlpha(0.55f), Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0 })
            .With(Centred(new Padding(Measure.Step * 2, Measure.Margin, Measure.Step, Measure.Step)))
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        counter = pill.AddComponent(new Counter { Label = number.GetComponent<Label>()! });
        return pill;
    }

    private static Vector2 Middle => new(0.5f, 0.5f);
}
