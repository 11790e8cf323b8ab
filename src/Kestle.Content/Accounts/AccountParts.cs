using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Widgets;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Accounts;

/// <summary>The pieces the account windows share: their dialogs, fields, message lines and picture buttons.</summary>
internal static class AccountParts
{
    public static Vector2 Middle => new(0.5f, 0.5f);

    /// <summary>A dialog that stays until its window moves on: <paramref name="card"/> in the middle, no dim and no cross.</summary>
    public static SceneObject Dialog<T>(string name, SceneObject card, T dialog) where T : Modal
    {
        card.With(new CanvasGroup()).At(Middle);
        dialog._modalCanvasGroup = card.GetComponent<CanvasGroup>()!;
        return Element(name, card).Filling().With(new CanvasGroup()).With(dialog);
    }

    /// <summary>Gives the close cross of a window made with the kit's modal window its size in the card's upper right corner.</summary>
    public static SceneObject WithCornerClose(this SceneObject window, Modal modal)
    {
        var close = (RectTransform)modal._closeButton!.Transform;
        close.SizeDelta = new Vector2(Measure.IconButton);
        close.AnchorMin = close.AnchorMax = close.Pivot = new Vector2(1, 1);
        close.AnchoredPosition = new Vector2(Measure.Step * 2, Measure.Step * 2);
        return window;
    }

    /// <summary>A window of its own over the screen: the kit's modal around <paramref name="card"/>, drawn at <paramref name="sortingOrder"/>.</summary>
    public static SceneObject OwnWindow<T>(string name, SceneObject card, T modal, int sortingOrder, bool cornerClose = true) where T : Modal
    {
        var window = ModalWindow(name, card, modal);
        if (cornerClose) window.WithCornerClose(modal);
        return window.With(new Canvas { SortingOrder = sortingOrder }).With(new CanvasScaler());
    }

    /// <summary>A field to type in, with its hint; masked for passwords.</summary>
    public static SceneObject Input(string hint, out ResponsiveInputField field, bool masked = false, int limit = 0)
    {
        var element = Field(hint, out field);
        field.Masked = masked;
        field.CharacterLimit = limit;
        return element;
    }

    /// <summary>The line that tells what went wrong, or that all went well.</summary>
    public static SceneObject Message(string name = "Message", float width = Measure.TextWidth)
    {
        var line = Words(name, "", Font.Interface, Measure.SmallestText + 6, Palette.Leave.Lip)
            .With(new LayoutElement { PreferredWidth = width, MinHeight = 44 });
        return line;
    }

    /// <summary>A big square choice: its picture over its word, so that a child who cannot read yet knows it by the picture.</summary>
    public static SceneObject PictureChoice(string text, string icon, SlabColors colors, out Button button, float size = 320)
    {
        var picture = Picture(icon, size * 0.5f);
        var words = Words("Label", text, Font.Interface, Measure.ButtonText, colors.Text, colors.OutlinesText ? colors.TextOutline : null);
        var element = Element(text, picture, words)
            .With(new Slab { Color = colors.Face, LipColor = colors.Lip, Radius = Measure.CardRadius, LipDepth = Measure.ButtonLip })
            .With(new VerticalLayoutGroup
            {
                Padding = new Padding(Measure.Step * 2, Measure.Step * 2, Measure.Step * 3, Measure.Step * 3 + Measure.ButtonLip),
                Spacing = Measure.Step,
                ChildAlignment = TextAnchor.MiddleCenter,
                ChildControlWidth = true,
                ChildControlHeight = true,
            })
            .With(new LayoutElement { PreferredWidth = size, PreferredHeight = size + 40 });
        button = element.AddComponent<Button>();
        element.AddComponent<Engine.Audio.AudioSource>();
        var press = element.AddComponent<PressSound>();
        button.OnClick.AddPersistentListener(press, nameof(PressSound.Play));
        return element;
    }

    /// <summary>A mark shown beside a field whose text was refused.</summary>
    public static SceneObject ErrorMark(out SceneObject mark)
    {
        mark = Element("ErrorMark", Picture(Icons.Icon.Close).Filling()).Filling();
        mark.SetActive(false);
        // The slot keeps its room while the mark is hidden, so that the field beside it stays where it is.
        return Element("ErrorSlot", mark).With(new LayoutElement { PreferredWidth = 48, PreferredHeight = 48 });
    }

    /// <summary>
    /// The tick a chosen choice wears at its corner, white on the chosen colour with a white rim; while it shows, the
    /// choice keeps its colour and wears a ring.
    /// </summary>
    public static SceneObject ChosenBadge(float side)
    {
        var tick = Picture(Icons.Icon.Check).Filling();
        var inset = side * 0.16f;
        ((RectTransform)tick.Transform).OffsetMin = new Vector2(inset, inset);
        ((RectTransform)tick.Transform).OffsetMax = new Vector2(-inset, -inset);
        var badge = Element("CheckMark", tick)
            .With(new Slab
            {
                Color = Palette.Chosen.Face,
                Radius = side / 2,
                LipDepth = 0,
                OutlineColor = Color.White,
                OutlineWidth = 6,
                RaycastTarget = false,
            })
            .With(new LayoutElement { IgnoreLayout = true })
            .With(new ChosenMark());
        ((RectTransform)badge.Transform).SizeDelta = new Vector2(side, side);
        badge.SetActive(false);
        return badge;
    }

    public static Color Clear => Color.Clear;
}
