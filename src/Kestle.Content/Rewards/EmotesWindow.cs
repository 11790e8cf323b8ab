using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Engine.Canvas.Text;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Rewards.Emotes;
using Kestle.Game.Ui.Framework.Animations;
using static Kestle.Content.Kit.Ui;
using List = Kestle.Game.Ui.Framework.Lists.List;

namespace Kestle.Content.Rewards;

/// <summary>
/// The emote window: a card in the lower right corner, over the emote button, with the faces a child can send in a
/// row, the phrases in a row that slides sideways under them, a box that mutes emotes and the close cross.
/// </summary>
public static class EmotesWindow
{
    public const string Key = "Scenes/Emotes";

    /// <summary>The side of a face's button, and the height of a phrase's.</summary>
    public const float FaceButton = 136, PhraseButton = 96;

    private const float RowWidth = 5 * (FaceButton + Measure.Gap) - Measure.Gap + 2 * Measure.Margin;

    private const int PhrasesInRow = 3;
    private const float PhraseSpacing = Measure.Step * 2;
    private const float PhraseWidth = (RowWidth - (2 * Measure.Margin) - ((PhrasesInRow - 1) * PhraseSpacing)) / PhrasesInRow;

    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => new(() =>
    {
        var layer = Build(out var modal);
        new SceneObject(nameof(EmotesRunner)).AddComponent(new EmotesRunner
        {
            widgets = [modal],
            otherObjects = [layer],
            _spriteEmotesDefinitions = Emotes.Pictures(),
        });
    });

    /// <summary>The window's own layer, above the plaza's HUD, and the card that is the window.</summary>
    public static SceneObject Build(out EmotesModal modal)
    {
        var title = Words("Title", "Emotes", Font.Interface, Measure.TitleText, Palette.Ink);
        title.GetComponent<Label>()!.WordWrap = false;
        title.With(new LayoutElement { FlexibleWidth = 1 });
        var mute = CheckToggle("Mute", out var muteToggle);
        var close = CloseButton(out var closeButton);
        var header = Element("Header", title, mute, close).With(new HorizontalLayoutGroup
        {
            Spacing = Measure.Gap,
            ChildAlignment = TextAnchor.MiddleLeft,
            ChildControlWidth = true,
            ChildControlHeight = true,
        });

        var templates = Element("Templates", FaceTemplate(out var face), PhraseTemplate(out var phrase));
        templates.SetActive(false);

        var faces = Element("Faces").With(new HorizontalLayoutGroup
        {
            Spacing = Measure.Gap,
            ChildAlignment = TextAnchor.MiddleCenter,
            ChildControlWidth = true,
            ChildControlHeight = true,
        }).With(new LayoutElement { PreferredHeight = FaceButton });
        var faceList = faces.AddComponent(new List { Template = face });

        // Every phrase shows at once, three to a row: in one row that scrolled, the phrases past the fourth stood cut
        // off at the card's edge.
        var phrases = Element("Phrases").With(new GridLayoutGroup
        {
            CellSize = new Vector2(PhraseWidth, PhraseButton),
            Spacing = new Vector2(PhraseSpacing, PhraseSpacing),
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = PhrasesInRow,
            ChildAlignment = TextAnchor.UpperCenter,
        }).With(new LayoutElement { PreferredWidth = RowWidth - 2 * Measure.Margin });
        var phraseList = phrases.AddComponent(new List { Template = phrase });

        var card = Card("EmotesCard", header, faces, phrases, templates).With(new CanvasGroup());
        var rect = (RectTransform)card.Transform;
        card.At(new Vector2(1f, 0f), new Vector2(-Measure.Margin, Measure.Margin + Measure.MainButton + Measure.Gap));
        rect.Pivot = new Vector2(1f, 0f);
        modal = card.AddComponent(new EmotesModal
        {
            _closeButton = closeButton,
            _muteToggle = muteToggle,
            _imageEmoteList = faceList,
            _textEmoteList = phraseList,
            _canvasGroup = card.GetComponent<CanvasGroup>()!,
        });
        card.SetActive(false);
        var layer = OverWorld("EmotesLayer", card);
        layer.GetComponent<Canvas>()!.SortingOrder = 35;
        return layer;
    }

    // A face on a white slab that grows under the pointer, where its drawings play.
    private static SceneObject FaceTemplate(out EmoteButton button)
    {
        var picture = Element("Face").With(new Image { Color = Color.White, RaycastTarget = false, PreserveAspect = true })
            .With(new LayoutElement { PreferredWidth = FaceButton - 32, PreferredHeight = FaceButton - 32 });
        var element = Element("Emote", picture)
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(new HorizontalLayoutGroup { Padding = new Padding(0, 0, 0, Measure.ButtonLip), ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(new LayoutElement { MinWidth = FaceButton, MinHeight = FaceButton, PreferredWidth = FaceButton, PreferredHeight = FaceButton });
        var pressed = Pressable(element);
        var tweener = element.AddComponent<BasicPointerTweener>();
        button = element.AddComponent(new EmoteButton { _emoteImage = picture.GetComponent<Image>(), _button = pressed, _pointerTweener = tweener });
        return element;
    }

    // A phrase on a violet pill of the row's third, a long phrase a little smaller so that it fits whole.
    private static SceneObject PhraseTemplate(out EmoteButton button)
    {
        var words = Words("Phrase", "", Font.Interface, Measure.BodyText, Color.White, Palette.Chosen.TextOutline);
        words.GetComponent<Label>()!.AutoSize = true;
        var layout = new LayoutElement { MinHeight = PhraseButton, PreferredHeight = PhraseButton };
        var element = Element("Emote", words)
            .With(new Slab { Color = Palette.Chosen.Face, LipColor = Palette.Chosen.Lip, Radius = PhraseButton / 2, LipDepth = Measure.ButtonLip })
            .With(new HorizontalLayoutGroup { Padding = new Padding(PhraseButton / 4, PhraseButton / 4, 0, Measure.ButtonLip), ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(layout);
        var pressed = Pressable(element);
        var tweener = element.AddComponent<BasicPointerTweener>();
        button = element.AddComponent(new EmoteButton { _emoteText = words.GetComponent<Label>(), _layoutElement = layout, _button = pressed, _pointerTweener = tweener });
        return element;
    }
}
