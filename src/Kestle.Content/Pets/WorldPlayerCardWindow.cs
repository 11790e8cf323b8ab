using System.Numerics;
using Kestle.Content.Items;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Battle.Core;
using Kestle.Game.Pets;
using Kestle.Game.Ui.Framework.Lists;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Pets;

/// <summary>
/// Another player's card: their Kestle at the left on its own stage, and at the right their sticker and names beside
/// their pet battle rank, their team of four pets on cards of their own small size, and the invitation to a battle (with the fill that
/// counts its rest down) beside the visit to their island.
/// </summary>
public static class WorldPlayerCardWindow
{
    public const string Key = "Scenes/WorldPlayerCard";

    /// <summary>The card's Kestle stands on a layer of its own, apart from the item window's.</summary>
    public const int CharacterLayer = 27;

    private const float CardWidth = 1500;
    private const float CardHeight = 860;

    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => WindowScene(() =>
    {
        var window = Build(out var modal);
        return (window, new WorldPlayerUIRunner { widgets = [modal], canvas = window.GetComponent<Canvas>() });
    });

    public static SceneObject Build(out WorldPlayerUIModal modal)
    {
        var (view, visual, stage) = ItemModalTemplate.Preview(CharacterLayer);
        view.At(new Vector2(0f, 0.5f), new Vector2(Measure.Margin, 0));

        var profile = Profile(out var profileUI, out var rank);
        var pets = Pets(out var cells);
        var invite = InviteButton(out var inviteButton, out var parts, out var inviteText, out var fill, out var loading, out var dark);
        var visit = MainButton("Visit", Palette.Go, out var visitButton, Icon.Boat);
        visit.Name = "VisitIsland";
        var actions = Row(invite, visit).With(new LayoutElement { PreferredWidth = 860, PreferredHeight = Measure.MainButton + 20 });
        var right = Element("Details", profile, pets, actions)
            .With(new VerticalLayoutGroup { Spacing = Measure.Gap, ChildAlignment = TextAnchor.UpperCenter, ChildControlWidth = true, ChildControlHeight = true })
            .At(new Vector2(1f, 0.5f), new Vector2(-Measure.Margin, 0));
        ((RectTransform)right.Transform).SizeDelta = new Vector2(880, CardHeight - (2 * Measure.Margin));

        var messages = InventoryWindow.MessagePanel(out var panel);
        var card = Element("PlayerCard", view, right)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip });
        ((RectTransform)card.Transform).SizeDelta = new Vector2(CardWidth, CardHeight);

        modal = new WorldPlayerUIModal
        {
            petItemContainers = cells,
            inviteButton = inviteButton,
            visitHomeButton = visitButton,
            profileUI = profileUI,
            playerCharacter = visual.SceneObject.GetComponentInParent<Game.Characters.Queue.Character>(),
            characterRoot = view.Transform,
            rankDisplay = rank,
            notificationPanel = panel,
            inviteCooldownImage = fill,
            inviteButtonMainBG = parts[0],
            inviteButtonGradient = parts[1],
            inviteButtonAngledBG = parts[2],
            inviteButtonOutline = parts[3],
            inviteButtonText = inviteText,
            loadingImage = loading,
            pvpDarkIconImage = dark,
            profileRect = (RectTransform)profile.Transform,
            // Face, sheen, band and outline: the chosen colour while the player can be invited, a dull grey while not.
            nonBusyColors = [Palette.Chosen.Face, Color.White.WithAlpha(0.22f), Palette.Chosen.Lip.WithAlpha(0.5f), Palette.Chosen.Lip],
            busyColors = [Color.Hex("#9A94C8"), Color.White.WithAlpha(0.12f), Color.Hex("#6E67A8").WithAlpha(0.5f), Color.Hex("#6E67A8")],
        };
        var window = ModalWindow("WorldPlayerCard", card, modal).With(new Canvas { SortingOrder = 54 }).With(new CanvasScaler());
        messages.Transform.SetParent(window.Transform, keepWorldPose: false);
        stage.Transform.SetParent(window.Transform, keepWorldPose: false);
        return window;
    }

    // The sticker with its loading dots, the first name over the Kestle's name, and the rank's badge and name.
    private static SceneObject Profile(out WorldProfileItemUI ui, out RankDisplay rank)
    {
        var sticker = Element("Sticker").With(new Image { Color = Color.White.WithAlpha(0f), PreserveAspect = true, RaycastTarget = false });
        sticker.Filling();
        var dots = Element("StickerLoading").With(new Image { Sprite = Icon.Sprite(Icon.Disc), Color = Palette.Quiet.Lip, PreserveAspect = true, RaycastTarget = false });
        dots.Filling();
        var stickerHolder = Element("StickerHolder", dots, sticker).With(new LayoutElement { PreferredWidth = 150, PreferredHeight = 150 });
        var first = Words("FirstName", "", Font.Interface, Measure.BodyText, Palette.Ink).With(new LayoutElement { PreferredWidth = 340, PreferredHeight = 50 });
        first.GetComponent<Label>()!.Alignment = HorizontalAlignment.Left;
        var name = Words("CharacterName", "", Font.Interface, Measure.TitleText - 8, Palette.Chosen.Face).With(new LayoutElement { PreferredWidth = 340, PreferredHeight = 70 });
        name.GetComponent<Label>()!.Alignment = HorizontalAlignment.Left;
        name.GetComponent<Label>()!.AutoSize = true;
        var names = Element("Names", first, name)
            .With(new VerticalLayoutGroup { Spacing = 0, ChildAlignment = TextAnchor.MiddleLeft, ChildControlWidth = true, ChildControlHeight = true })
            .With(new LayoutElement { PreferredWidth = 340, PreferredHeight = 150 });
        // The badge is drawn at the size the end screen gives it and shrunk as a whole into the card's column.
        var badge = Battle.Core.RankBadges.Display("Rank", out rank).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)badge.Transform).SizeDelta = new Vector2(300, 240);
        badge.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        var rankColumn = Element("RankColumn", badge).With(new LayoutElement { PreferredWidth = 220, PreferredHeight = 170 });
        var row = Row(stickerHolder, names, rankColumn).With(new LayoutElement { PreferredWidth = 860, PreferredHeight = 170 });
        // Kept to the left, so that the rank stands clear of the card's close button in its corner.
        row.GetComponent<HorizontalLayoutGroup>()!.ChildAlignment = TextAnchor.MiddleLeft;
        ui = row.AddComponent(new WorldProfileItemUI
        {
            firstNameText = first.GetComponent<Label>(),
            nameText = name.GetComponent<Label>(),
            profileIcon = sticker.GetComponent<Image>(),
            loadingIcon = dots.GetComponent<Image>(),
        });
        return row;
    }

    // The team: four pet cards of their own small size, each popping from nothing as its pet is shown.
    private static SceneObject Pets(out List<ItemContainer> cells)
    {
        cells = [];
        var holders = new SceneObject[4];
        for (var index = 0; index < holders.Length; index++)
        {
            var cell = SmallPetCardTemplate.Build(out _).At(new Vector2(0.5f, 0.5f));
            cells.Add(cell.GetComponent<ItemContainer>()!);
            cell.Transform.LocalScale = Vector3.Zero;
            holders[index] = Element("PetCell" + index, cell).With(new LayoutElement { PreferredWidth = SmallPetCardTemplate.Width, PreferredHeight = SmallPetCardTemplate.Height });
        }

        var title = Words("PetsTitle", "Pets", Font.Interface, Measure.BodyText, Palette.Ink).With(new LayoutElement { PreferredWidth = 860, PreferredHeight = 50 });
        var row = Row(holders).With(new LayoutElement { PreferredWidth = 860, PreferredHeight = SmallPetCardTemplate.Height + 6 });
        row.GetComponent<HorizontalLayoutGroup>()!.Spacing = 16;
        return Element("Team", title, row)
            .With(new VerticalLayoutGroup { Spacing = 4, ChildAlignment = TextAnchor.UpperCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(new LayoutElement { PreferredWidth = 860, PreferredHeight = SmallPetCardTemplate.Height + 60 });
    }

    // The invite button of four coloured parts: its outline behind it, its face, a sheen over the face's top and a band
    // along its foot, with the battle sign greyed while nobody can be invited, the loading dots while an invitation is
    // on its way, and the fill that counts the rest down.
    private static SceneObject InviteButton(out Button button, out Graphic[] parts, out Label text, out Image fill, out SceneObject loading, out SceneObject dark)
    {
        var words = Words("Label", WorldPlayerUIModal.InviteText, Font.Interface, Measure.ButtonText - 8, Color.White, Palette.Ink).With(new LayoutElement { PreferredWidth = 300, PreferredHeight = 84 });
        text = words.GetComponent<Label>()!;
        // "Currently Busy!" fits on one line; what a child without its pets yet must do takes two, a little smaller.
        text.AutoSize = true;
        var sign = Picture(Icon.Shield, Measure.IconSize);
        var darkSign = Picture(Icon.Shield).With(new LayoutElement { IgnoreLayout = true });
        darkSign.GetComponent<Image>()!.Color = Palette.Ink.WithAlpha(0.6f);
        darkSign.Transform.SetParent(sign.Transform, keepWorldPose: false);
        darkSign.Filling();
        dark = darkSign;
        var dots = PetParts.Dots("Sending").With(new LayoutElement { IgnoreLayout = true }).At(new Vector2(0.5f, 0.5f));
        dots.GetComponent<CanvasGroup>()!.Alpha = 1f;
        loading = dots;
        var outline = Element("Outline").With(new Slab { Radius = Measure.ButtonRadius + 4, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }).With(new LayoutElement { IgnoreLayout = true });
        ((RectTransform)outline.Transform).Stretch();
        ((RectTransform)outline.Transform).OffsetMin = new Vector2(-4, -4);
        ((RectTransform)outline.Transform).OffsetMax = new Vector2(4, 4);
        var sheen = Element("Sheen").With(new Slab { Radius = Measure.ButtonRadius - 8, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }).With(new LayoutElement { IgnoreLayout = true })
            .At(new Vector2(0.5f, 1f), new Vector2(0, -8));
        ((RectTransform)sheen.Transform).SizeDelta = new Vector2(420, 22);
        var band = Element("Band").With(new Slab { Radius = 10, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }).With(new LayoutElement { IgnoreLayout = true })
            .At(new Vector2(0.5f, 0f), new Vector2(0, Measure.ButtonLip + 6));
        ((RectTransform)band.Transform).SizeDelta = new Vector2(380, 10);
        var cooldown = Element("Cooldown").With(new Image { Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillOrigin = FillOrigin.Top, FillAmount = 0f, Color = Palette.Ink.WithAlpha(0.35f), RaycastTarget = false })
            .With(new LayoutElement { IgnoreLayout = true });
        cooldown.Filling();
        fill = cooldown.GetComponent<Image>()!;
        // The face's lip follows its colour, busy or not.
        var face = Element("InviteButton", sheen, band, sign, words, cooldown, dots)
            .With(new Slab { Color = Palette.Chosen.Face, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(new HorizontalLayoutGroup { Spacing = Measure.Step, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true, Padding = new Padding(Measure.Margin, Measure.Margin, 0, Measure.ButtonLip) })
            .With(new LayoutElement { PreferredWidth = 460, PreferredHeight = Measure.MainButton });
        outline.Transform.SetParent(face.Transform, keepWorldPose: false);
        outline.Transform.SetAsFirstSibling();
        var slab = face.GetComponent<Slab>()!;
        parts = [slab, sheen.GetComponent<Slab>()!, band.GetComponent<Slab>()!, outline.GetComponent<Slab>()!];
        button = Pressable(face);
        dots.SetActive(false);
        darkSign.SetActive(false);
        return face;
    }
}
