/*
 * Builds the scene that shows a battle pet's card, registered under Key. Scene calls Build for the
 * layer and the card, then adds a second root object whose runner receives both. Build assembles
 * the band, the talent rows and the video from the inside out, and gives InGamePetModal references
 * to the parts whose text, picture or colour depends on the pet. The sizes hang together: the band
 * and the talents take their width from Inner, and the rows take theirs from Inner less the
 * padding around them.
 */
using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Content.Pets;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Media.Video;
using Kestle.Game.Ui.Hud;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Battle.Screens;

/// <summary>
/// A battle pet's card over the dimmed battle: a band in the element's colour with the element's sign and the family's
/// name, the three talent rows on a pale ground of the same colour (special ability, match 5, match 8), the talent's
/// video under them when it has one, and a close cross in the corner.
/// </summary>
public static class BattlePetCardWindow
{
    public const string Key = "Scenes/Battle/PetCard";

    private const float Width = 1120;
    private const float RowHeight = 132;
    /// <summary>
    /// The card's width less a margin on either side.
    /// </summary>
    private const float Inner = Width - 2 * Measure.Margin;

    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => new(() =>
    {
        var layer = Build(out var card);
        // The runner gets the card as its widget and the whole layer, dimming included, among its
        // other objects.
        new SceneObject(nameof(PetItemModalInGameRunner)).AddComponent(new PetItemModalInGameRunner { widgets = [card], otherObjects = [layer] });
    });

    public static SceneObject Build(out InGamePetModal card)
    {
        var sign = Element("Element").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = 88, PreferredHeight = 88 });
        // The name starts empty and is filled through itemNameText. Its width leaves 240 of the
        // band free, 88 of it for the sign.
        var name = Words("PetName", "", Font.Interface, Measure.TitleText, Color.White, Palette.Ink).With(new LayoutElement { PreferredWidth = Inner - 240, PreferredHeight = 88 });
        // Lets the text shrink or grow to its box, as names differ in length.
        name.GetComponent<Label>()!.AutoSize = true;
        var band = Row(sign, name)
            .With(new Slab { Color = Palette.Chosen.Face, LipColor = Palette.Ink.WithAlpha(0.25f), Radius = Measure.ButtonRadius, LipDepth = 8, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = Inner, PreferredHeight = 120 });

        // Each row is narrower than the talents' ground by one step on each side, matching the
        // padding of the layout group below; change one and the other must follow.
        var special = PetTalentRow.Build("SpecialAbility", Inner - 2 * Measure.Step, RowHeight, out var specialRow).With(Sized(Inner - 2 * Measure.Step));
        var five = PetTalentRow.Build("Match5", Inner - 2 * Measure.Step, RowHeight, out var fiveRow).With(Sized(Inner - 2 * Measure.Step));
        var eight = PetTalentRow.Build("Match8", Inner - 2 * Measure.Step, RowHeight, out var eightRow).With(Sized(Inner - 2 * Measure.Step));
        // The height is three rows of 132, which is 396, plus four steps: padding above and below
        // and the two gaps between rows. Another row would need one more of each.
        var talents = Element("Talents", special, five, eight)
            .With(new Slab { Color = Palette.Quiet.Face, Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false })
            .With(new VerticalLayoutGroup { Padding = Padding.All(Measure.Step), Spacing = Measure.Step, ChildAlignment = TextAnchor.UpperCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(new LayoutElement { PreferredWidth = Inner, PreferredHeight = 3 * RowHeight + 4 * Measure.Step });

        var video = Video(out var stream);
        var cardObject = Card("PetCard", band, talents, video).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)cardObject.Transform).Pivot = new Vector2(0.5f, 0.5f);
        cardObject.AddComponent<CanvasGroup>();
        var close = CloseButton(out var closeButton);
        // Takes the cross out of the card's own layout, which would otherwise line it up with the
        // band, talents and video and override its corner position.
        close.With(new LayoutElement { IgnoreLayout = true });
        // Anchored to the top right corner, with a positive offset that pushes it outward, beyond
        // the card's edge.
        Place(close, cardObject, new Vector2(1f, 1f), new Vector2(Measure.Step * 2, Measure.Step * 2), new Vector2(Measure.IconButton, Measure.IconButton));

        // The slabs go in two lists, the band under normalColored and the talents' ground under
        // lightColored, so that each can take its own shade of the element's colour.
        card = cardObject.AddComponent(new InGamePetModal
        {
            itemNameText = name.GetComponent<Label>(),
            petElement = sign.GetComponent<Image>(),
            videoPlayer = stream,
            specialAbility = specialRow,
            match5Talent = fiveRow,
            match8Talent = eightRow,
            closeBtn = closeButton,
            normalColored = [band.GetComponent<Slab>()!],
            lightColored = [talents.GetComponent<Slab>()!],
        });
        // Only the card is deactivated here; the layer and its dimming stay active.
        cardObject.SetActive(false);
        var dim = Element("Dim").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.45f) });
        var layer = OverWorld("PetCardLayer", dim, cardObject);
        // Canvases with a lower sorting order are drawn beneath this one.
        layer.GetComponent<Canvas>()!.SortingOrder = 45;
        return layer;
    }

    /// <summary>
    /// Makes a new element on each call, so no two rows share one.
    /// </summary>
    private static LayoutElement Sized(float width) => new() { PreferredWidth = width, PreferredHeight = RowHeight };

    // The talent's video, a sixteen-by-nine picture; hidden while the talent shown has none.
    private static SceneObject Video(out VideoStream stream)
    {
        var picture = Element("Picture").Filling().With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false });
        // Place returns the words, not the holder, so the holder has to be reached through the
        // words' parent in the lines below.
        var loading = Place(Words("Loading", "Loading...", Font.Interface, Measure.BodyText, Palette.Ink), Element("Holder"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 60));
        var frame = Element("TalentVideo", picture, loading.Transform.Parent!.SceneObject)
            .With(new Slab { Color = Palette.SkyBottom, Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = 640, PreferredHeight = 360 });
        // Stretches the holder over the frame, which puts the words, anchored to its middle, at
        // the middle of the video.
        loading.Transform.Parent!.SceneObject.Filling();
        var media = frame.AddComponent(new MediaPlayer { surfaces = [picture.GetComponent<Image>()!], noPicture = Icon.Sprite(Icon.Play) });
        // The stream plays through the media player, which therefore has to be added first.
        stream = frame.AddComponent(new VideoStream { _mediaPlayer = media, _LoadingRing = loading });
        frame.SetActive(false);
        return frame;
    }
}
