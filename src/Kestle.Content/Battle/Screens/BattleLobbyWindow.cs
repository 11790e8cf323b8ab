using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Synthesis;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Screens;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Battle.Screens;

/// <summary>
/// The lobby's window over its little world: the countdown on a card that drops in at the top, a bolt and "VS" in the
/// middle, each player's name at its top corner and ready toggle at its bottom corner, a button over each of the
/// child's pets that opens its list, and the notice that the opponent left.
/// </summary>
public static class BattleLobbyWindow
{
    public const string ReadyText = "Ready!";
    public const string PlayerLeftText = "Your opponent left the lobby.";

    // Button i stands for the element of value i + 1.
    private static readonly string[] ElementIcons = [Icon.ElementFire, Icon.ElementGrass, Icon.ElementElectric, Icon.ElementWater];

    public static SceneObject Build(out BattleLobby lobby)
    {
        var (counter, timer) = Counter();
        var (versus, bolt, v, s) = Versus();
        var left = Side(0, out var leftSide);
        var right = Side(1, out var rightSide);
        var notice = PlayerLeftNotice();

        var screen = OverWorld("BattleLobbyScreen", left, right, versus, counter, notice).With(new CanvasGroup());
        // The pet list stands over the title and the countdown, under the notice; it fills the screen as its side does.
        if (leftSide.petSelectionUI is { } list)
        {
            list.Transform.SetParent(screen.Transform, keepWorldPose: false);
            notice.Transform.SetAsLastSibling();
        }
        var sounds = Element("Sounds");
        sounds.Transform.SetParent(screen.Transform, keepWorldPose: false);
        var boltSound = sounds.AddComponent(new AudioSource { Clip = Synth.Phrase("LobbyBolt", Instrument.Pluck, (12, 0f, 0.05f), (7, 0.04f, 0.05f), (2, 0.08f, 0.3f)), PlayOnEnable = false });
        var versusSound = Element("VersusSound").With(new AudioSource
        {
            Clip = Synth.Phrase("LobbyVersus", Instrument.Mallet, (4, 0f, 0.1f), (9, 0.12f, 0.5f)),
            PlayOnEnable = false,
        });
        versusSound.Transform.SetParent(screen.Transform, keepWorldPose: false);

        lobby = screen.AddComponent(new BattleLobby
        {
            players = [leftSide, rightSide],
            timerText = timer,
            boltImage = bolt,
            boltSoundSource = boltSound,
            versusSoundSource = versusSound.GetComponent<AudioSource>(),
            vText = v,
            sText = s,
            counterPanel = (RectTransform)counter.Transform,
            playerLeftPanel = notice,
        });
        screen.SetActive(false);
        return screen;
    }

    // The countdown's card hangs from the top edge; it slides down into view once both players are in. A clock face
    // beside the seconds: the plain gold ring is the gold counter's, and beside a number it read as gold.
    private static (SceneObject Panel, Label Timer) Counter()
    {
        var timer = Words("Timer", BattleLobby.WaitingTimerText, Font.Interface, 64, Palette.Ink);
        timer.GetComponent<Label>()!.WordWrap = false;
        var clock = Picture(Icon.TimeUpMark, 64);
        var card = Element("CounterPanel", clock, timer)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip, RaycastTarget = false })
            .With(new HorizontalLayoutGroup
            {
                Padding = new Padding(Measure.Margin, Measure.Margin, Measure.Step * 2, Measure.Step * 2 + Measure.CardLip),
                Spacing = Measure.Step * 2,
                ChildAlignment = TextAnchor.MiddleCenter,
                ChildControlWidth = true,
                ChildControlHeight = true,
            })
            .At(new Vector2(0.5f, 1f), new Vector2(0f, 200f));
        ((RectTransform)card.Transform).SizeDelta = new Vector2(320, 150);
        return (card, timer.GetComponent<Label>()!);
    }

    // A golden bolt between a "V" that flies in from the left and an "S" from the right.
    private static (SceneObject Layer, Image Bolt, Label V, Label S) Versus()
    {
        var bolt = Picture(Icon.Energy).At(new Vector2(0.5f, 0.5f));
        var boltImage = bolt.GetComponent<Image>()!;
        boltImage.Color = Palette.Reward.Face;
        ((RectTransform)bolt.Transform).SizeDelta = new Vector2(220);
        var v = Letter("V");
        var s = Letter("S");
        // Each letter flies home to the middle of its own half of the title.
        var left = Element("VHolder", v).At(new Vector2(0.5f, 0.5f), new Vector2(-62f, 0f));
        var right = Element("SHolder", s).At(new Vector2(0.5f, 0.5f), new Vector2(62f, 0f));
        var layer = Element("Versus", bolt, left, right).At(new Vector2(0.5f, 0.62f));
        ((RectTransform)layer.Transform).SizeDelta = new Vector2(320, 240);
        return (layer, boltImage, v.GetComponent<Label>()!, s.GetComponent<Label>()!);
    }

    private static SceneObject Letter(string letter)
    {
        var word = Words(letter, letter, Font.Interface, 150, Color.White, Palette.Ink).At(new Vector2(0.5f, 0.5f));
        var label = word.GetComponent<Label>()!;
        label.WordWrap = false;
        label.Alignment = HorizontalAlignment.Center;
        ((RectTransform)word.Transform).SizeDelta = new Vector2(200, 240);
        return word;
    }

    // A side fills the screen: its controls stand at its own corners, and the child's pet buttons wherever its pets
    // stand in the lobby's world.
    private static SceneObject Side(int side, out BattleLobbySide window)
    {
        var corner = side == 0 ? 0f : 1f;
        var name = Words("PlayerName", "", Font.Interface, Measure.ButtonText, Color.White, Palette.Ink)
            .At(new Vector2(corner, 1f), new Vector2(side == 0 ? Measure.Margin : -Measure.Margin, -Measure.Margin));
        var nameLabel = name.GetComponent<Label>()!;
        nameLabel.WordWrap = false;
        nameLabel.Alignment = side == 0 ? HorizontalAlignment.Left : HorizontalAlignment.Right;
        ((RectTransform)name.Transform).SizeDelta = new Vector2(640, 80);

        var ready = ReadyToggle(out var toggle).At(new Vector2(corner, 0f), new Vector2(side == 0 ? Measure.Margin : -Measure.Margin, Measure.Margin));
        var buttons = new List<Button>();
        var area = Element(side == 0 ? "PlayerSide" : "OpponentSide", name, ready).Filling().With(new CanvasGroup());
        PetSelectionUI? selection = null;
        if (side == 0)
        {
            for (var index = 0; index < ElementIcons.Length; index++)
            {
                var button = PetButton(index, out var pressed);
                button.Transform.SetParent(area.Transform, keepWorldPose: false);
                buttons.Add(pressed);
            }
            var list = PetSelectionWindow.Build(out selection);
            list.Transform.SetParent(area.Transform, keepWorldPose: false);
        }
        window = area.AddComponent(new BattleLobbySide
        {
            lobbyParentRect = (RectTransform)area.Transform,
            playerNameText = nameLabel,
            playerReadyToggle = toggle,
            petSelectionButton = [.. buttons],
            petSelectionUI = selection,
        });
        return area;
    }

    // A big green slab that says it; a white tick shows on it once the player is ready.
    private static SceneObject ReadyToggle(out Toggle toggle)
    {
        var tick = Picture(Icon.Check, Measure.IconSize);
        var words = Words("Label", ReadyText, Font.Interface, Measure.ButtonText, Color.White, Palette.Ink);
        words.GetComponent<Label>()!.WordWrap = false;
        var element = Element("ReadyToggle", tick, words)
            .With(new Slab { Color = Palette.Go.Face, LipColor = Palette.Go.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(new HorizontalLayoutGroup
            {
                Padding = new Padding(Measure.Margin, Measure.Margin, 0, Measure.ButtonLip),
                Spacing = 2 * Measure.Step,
                ChildAlignment = TextAnchor.MiddleCenter,
                ChildControlWidth = true,
                ChildControlHeight = true,
            });
        ((RectTransform)element.Transform).SizeDelta = new Vector2(Measure.MainButtonWidth, Measure.MainButton);
        element.AddComponent<AudioSource>();
        var press = element.AddComponent<PressSound>();
        toggle = element.AddComponent(new Toggle { Graphic = tick.GetComponent<Image>(), Transition = Transition.ColorTint, Interactable = false });
        toggle.OnValueChanged.AddPersistentListener(press, nameof(PressSound.Play));
        return element;
    }

    // A round button with its element's mark that stands under the child's pet of that element.
    private static SceneObject PetButton(int index, out Button button)
    {
        var element = IconButton(ElementIcons[index], Palette.Quiet, out button);
        element.Name = "PetButton" + index;
        element.At(Vector2.Zero, new Vector2(-400f, -400f));
        ((RectTransform)element.Transform).Pivot = new Vector2(0.5f, 0.5f);
        ((RectTransform)element.Transform).SizeDelta = new Vector2(Measure.IconButton);
        return element;
    }

    private static SceneObject PlayerLeftNotice()
    {
        var words = Words("PlayerLeftText", PlayerLeftText, Font.Interface, Measure.TitleText, Palette.Ink);
        var card = Card("PlayerLeftCard", Picture(Icon.Friends, 140), words).At(new Vector2(0.5f, 0.5f));
        card.GetComponent<VerticalLayoutGroup>()!.ChildAlignment = TextAnchor.UpperCenter;
        var dim = Element("Dim").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.45f) });
        var notice = Element("PlayerLeftPanel", dim, card).Filling();
        notice.SetActive(false);
        return notice;
    }
}
