/*
 * Builds the keyboard's object tree in code and offers it as an asset under Key. Build makes four
 * boards that share one CanvasKeyboardASCII, puts that component and a CanvasKeyboard on the card,
 * and gives the keyboard and the background's button to a KeyboardController on the root. Board
 * turns a table of characters into rows, and KeyCap makes each key, whose click calls Press on its
 * own KeyboardKey. The shared component has to exist before the boards, since each key refers to
 * it, and receives the boards once they are built.
 */
using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.OnScreenKeyboard;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Hud;

/// <summary>
/// The on-screen keyboard: a dimmed screen that closes it when tapped, and at the bottom a card of keys in four
/// boards (letters, capitals, numbers and signs, more signs), with shift, the number key, backspace and Done.
/// </summary>
public static class OnScreenKeyboardTemplate
{
    public const string Key = "Templates/OnScreenKeyboard";

    /// <summary>
    /// Every key's height and a character key's width. The bottom row's five keys are multiples of
    /// it: 1.5 + 1.5 + 4 + 1.5 + 2 = 10.5 widths, or 1008, against 960 for ten characters, gaps not
    /// counted.
    /// </summary>
    private const float KeySize = 96;

    private static readonly string[][] Letters = [["q", "w", "e", "r", "t", "y", "u", "i", "o", "p"], ["a", "s", "d", "f", "g", "h", "j", "k", "l"], ["z", "x", "c", "v", "b", "n", "m"]];
    private static readonly string[][] Numbers = [["1", "2", "3", "4", "5", "6", "7", "8", "9", "0"], ["-", "/", ":", ";", "(", ")", "$", "&", "@"], [".", ",", "?", "!", "'", "\""]];
    private static readonly string[][] Signs = [["[", "]", "{", "}", "#", "%", "^", "*", "+", "="], ["_", "\\", "|", "~", "<", ">", "€", "£"], [".", ",", "?", "!", "'"]];

    [AssetBuilder(Key)]
    public static SceneObject Build()
    {
        var root = Element("OnScreenKeyboard").Filling();
        root.AddComponent<Canvas>().SortingOrder = 9000;
        root.AddComponent<CanvasScaler>();

        var ascii = new CanvasKeyboardASCII();
        var boards = (SceneObject[])
        [
            Board("Letters", Letters, ascii, capitals: false),
            Board("Capitals", Letters, ascii, capitals: true),
            Board("Numbers", Numbers, ascii, capitals: false),
            Board("Signs", Signs, ascii, capitals: false),
        ];
        // The indexes follow the order of the array above, so a board moved there must move here
        // too.
        ascii.alphaBoardUnsfhifted = boards[0];
        ascii.alphaBoardSfhifted = boards[1];
        ascii.numberBoardUnshifted = boards[2];
        ascii.numberBoardShifted = boards[3];

        var panel = Card("Keyboard", boards).At(new Vector2(0.5f, 0), new Vector2(0, Measure.Margin));
        panel.AddComponent(ascii);
        var keyboard = panel.AddComponent(new CanvasKeyboard());
        ascii.canvasKeyboard = keyboard;

        var background = Element("Background").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.25f) });
        var backgroundButton = background.AddComponent(new Button { Transition = Transition.None });
        // The background goes in before the card, so that the card lies over the dim and its keys
        // get their taps.
        background.Transform.SetParent(root.Transform, keepWorldPose: false);
        panel.Transform.SetParent(root.Transform, keepWorldPose: false);
        // Only the card starts inactive; the root with its controller and the background stay
        // active.
        panel.SetActive(false);

        root.AddComponent(new KeyboardController { _Keyboard = keyboard, _BG_Button = backgroundButton });
        return root;
    }

    // One board: its rows of keys, then a row of shift, the board switch, the space bar, backspace and Done.
    private static SceneObject Board(string name, string[][] rows, CanvasKeyboardASCII ascii, bool capitals)
    {
        // Capitals come from the same table as the letters: "q" both sends and shows "Q". The
        // invariant culture keeps "i" becoming a plain "I" on a device set to Turkish.
        var lines = rows.Select(row => Row([.. row.Select(key => KeyCap(capitals ? key.ToUpperInvariant() : key, capitals ? key.ToUpperInvariant() : key, ascii, KeySize))])).ToList();
        // The board's name picks the switch key's face, "123" on the two letter boards and "abc"
        // on the others, so renaming a letter board changes it.
        lines.Add(Row(
            KeyCap("SHIFT", "⇧", ascii, KeySize * 1.5f),
            KeyCap("ALT", name is "Letters" or "Capitals" ? "123" : "abc", ascii, KeySize * 1.5f),
            KeyCap(" ", "space", ascii, KeySize * 4),
            KeyCap("BACKSPACE", "⌫", ascii, KeySize * 1.5f),
            KeyCap("DONE", "Done", ascii, KeySize * 2)));
        foreach (var line in lines) line.GetComponent<HorizontalLayoutGroup>()!.Spacing = Measure.Step;
        var board = Column([.. lines]);
        board.Name = name;
        board.GetComponent<VerticalLayoutGroup>()!.Spacing = Measure.Step;
        return board;
    }

    // A key is named by what it sends; its face shows what a child reads.
    private static SceneObject KeyCap(string sends, string shows, CanvasKeyboardASCII ascii, float width)
    {
        var colors = sends == "DONE" ? Palette.Go : Palette.Quiet;
        var face = Words("Label", shows, Font.Interface, Measure.BodyText, colors.Text, colors.OutlinesText ? colors.TextOutline : null);
        // KeyboardKey is given only the board, so the object's name alone carries what the key
        // sends; renaming a key changes it.
        var key = Element(sends, face)
            .With(new Slab { Color = colors.Face, LipColor = colors.Lip, Radius = 24, LipDepth = 6 })
            .With(new HorizontalLayoutGroup { ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(new LayoutElement { MinWidth = width, MinHeight = KeySize, PreferredWidth = width, PreferredHeight = KeySize });
        var button = key.AddComponent<Button>();
        var press = key.AddComponent(new KeyboardKey { board = ascii });
        button.OnClick.AddPersistentListener(press, nameof(KeyboardKey.Press));
        return key;
    }
}
