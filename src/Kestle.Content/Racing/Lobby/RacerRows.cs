using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Ui.Framework.Animations;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Racing.Lobby;

/// <summary>
/// The racer rows of the racing screens: a rounded card with the avatar's sticker in a ring at its left, the name
/// beside it, a crown over the sticker of a premium racer and a small badge on the card's corner.
/// </summary>
public static class RacerRows
{
    /// <summary>An end row: wide enough that a long name such as a child's own reads as large as a short one.</summary>
    public const float Width = 560, Height = 104;

    /// <summary>A lobby row is wider: its name shares the card with the badge, and the longest names must still fit.</summary>
    public const float LobbyWidth = 600;

    private const float Avatar = 80;
    private const float CardLip = 6;
    private const float NameLeft = Avatar + 40;
    private const float BadgeHeight = 40, BadgeInset = 16, SmallOutline = 3;

    // The widest badge, "INVITED", and a step beside it.
    private const float BadgeRoom = 124;

    // Where a row's name stands, from the card's left and right edges and above its middle, and how large it is written
    // before a long name shrinks to fit.
    private readonly record struct NameBox(float Left, float Right, float Lift, float Size);

    // A lobby row keeps the badge's room at its right. An end row wears its badge on its top edge, so its name runs
    // to the card's right end, a margin inside its rim; it is written a size smaller, so that a child's long name,
    // three words run together, shrinks little below a bot's short one.
    private static readonly NameBox LobbyName = new(NameLeft, BadgeInset + BadgeRoom, CardLip / 2, Measure.ButtonText);
    private static readonly NameBox EndName = new(Avatar + 48, 3 * Measure.Step, 0, Measure.BodyText);

    /// <summary>A lobby row: clickable, its badge says "HOST" or "INVITED".</summary>
    public static SceneObject LobbyRow(string name, out RacerEntryLobby row) => Row(name, new RacerEntryLobby(), LobbyWidth, LobbyName, out row);

    /// <summary>An end-screen row, its name in <paramref name="nameColor"/> when that is not white.</summary>
    public static SceneObject GameEndRow(string name, Color nameColor, out RacerEntryGameEnd row)
    {
        var root = Row(name, new RacerEntryGameEnd { overrideColor = nameColor }, Width, EndName, out row);
        // The name runs the card's width, so a hosted race's "HOST" hangs as a tag on the card's top edge, over its
        // right end: level with the name it covered the host's last letters.
        var badge = row.statusIndicatorParent!;
        badge.AnchorMin = badge.AnchorMax = new Vector2(1f, 1f);
        badge.AnchoredPosition = new Vector2(-BadgeInset, 0);
        return root;
    }

    /// <summary>The cell that invites a friend: a plus in the ring and the words.</summary>
    public static SceneObject InviteRow(out RacerEntryInvite row)
    {
        var (root, container, content, outline, ring, background, button) = Frame("InviteFriend", LobbyWidth);
        var plus = Picture(Icon.Friends).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)plus.Transform).SizeDelta = new Vector2(Avatar - 24);
        plus.Transform.SetParent(ring.Transform, keepWorldPose: false);
        var words = Words("Label", "Invite a friend", Font.Interface, Measure.ButtonText, Palette.Ink).At(new Vector2(0f, 0.5f), new Vector2(Avatar + 48, 0));
        words.GetComponent<Label>()!.WordWrap = false;
        ((RectTransform)words.Transform).Pivot = new Vector2(0f, 0.5f);
        ((RectTransform)words.Transform).SizeDelta = new Vector2(LobbyWidth - Avatar - 64, 60);
        words.Transform.SetParent(content.Transform, keepWorldPose: false);
        row = root.AddComponent(new RacerEntryInvite());
        Wire(row, root, container, content, outline, ring, background, button);
        return root;
    }

    private static SceneObject Row<T>(string name, T kind, float width, NameBox box, out T row) where T : RacerEntryLobby
    {
        var (root, container, content, outline, ring, background, button) = Frame(name, width);
        var sticker = Element("Sticker").Filling().With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }).With(new CanvasGroup { Alpha = 0f });
        var loading = Picture(Icon.Disc).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)loading.Transform).SizeDelta = new Vector2(40);
        foreach (var part in (SceneObject[])[sticker, loading]) part.Transform.SetParent(ring.Transform, keepWorldPose: false);
        var crown = Picture(Icon.Star).At(new Vector2(0.5f, 1f), new Vector2(0, 10));
        ((RectTransform)crown.Transform).SizeDelta = new Vector2(40);
        crown.GetComponent<Image>()!.Color = Palette.Reward.Face;
        crown.Transform.SetParent(ring.Transform, keepWorldPose: false);

        // The name takes the racer's colour (the child's own green, a friend's blue), pale on the white card: an ink
        // outline keeps every one of them readable. It stands between the sticker and the badge, clear of both, and
        // reads from the sticker: a long name fills its box, so a short one centred would stand apart from it.
        var text = Words("Name", "", Font.Interface, box.Size, Palette.Ink, Palette.Ink);
        var label = text.GetComponent<Label>()!;
        label.WordWrap = false;
        label.Alignment = HorizontalAlignment.Left;
        label.AutoSize = true;
        var nameRect = (RectTransform)text.Transform;
        nameRect.AnchorMin = new Vector2(0f, 0.5f);
        nameRect.AnchorMax = new Vector2(1f, 0.5f);
        nameRect.OffsetMin = new Vector2(box.Left, box.Lift - 30);
        nameRect.OffsetMax = new Vector2(-box.Right, box.Lift + 30);
        text.Transform.SetParent(content.Transform, keepWorldPose: false);

        // The badge is a small rounded tag inside the card's right end, level with the name: on the card, never over
        // its rim or its corner. Its words are small, so their outline is thinner than a button's.
        var badgeText = Words("Status", "", Font.Interface, Measure.SmallestText, Color.White, Palette.Ink);
        var badgeLabel = badgeText.GetComponent<Label>()!;
        badgeLabel.WordWrap = false;
        badgeLabel.OutlineWidth = SmallOutline;
        var fitter = new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize };
        badgeText.With(fitter).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)badgeText.Transform).SizeDelta = new Vector2(80, BadgeHeight);
        var badgeImage = new Image { Sprite = TagSprite, Type = ImageType.Sliced, Color = Palette.Reward.Face, GradientBottom = Palette.Reward.Lip, RaycastTarget = false };
        var badge = Element("StatusBadge", badgeText).With(badgeImage).With(new CanvasGroup()).At(new Vector2(1f, 0.5f), new Vector2(-BadgeInset, CardLip / 2));
        ((RectTransform)badge.Transform).Pivot = new Vector2(1f, 0.5f);
        ((RectTransform)badge.Transform).SizeDelta = new Vector2(96, BadgeHeight);
        badge.Transform.SetParent(container.Transform, keepWorldPose: false);
        badge.SetActive(false);

        var outlineShine = outline.AddComponent(new Shine { LoopDelay = 2f, Duration = 1f });
        var ringShine = ring.AddComponent(new Shine { LoopDelay = 2.5f, Duration = 1f });
        outlineShine.Enabled = false;
        ringShine.Enabled = false;

        row = root.AddComponent(kind);
        row.entryText = label;
        row.outlineUIShiny = outlineShine;
        row.profileOutlineUIShiny = ringShine;
        row.profileSticker = sticker.GetComponent<Image>()!;
        row.profileStickerCanvasGroup = sticker.GetComponent<CanvasGroup>()!;
        row.loadingIcon = loading.GetComponent<Image>()!;
        row.crown = crown.GetComponent<Image>();
        row.statusIndicatorCanvasGroup = badge.GetComponent<CanvasGroup>();
        row.statusIndicatorParent = (RectTransform)badge.Transform;
        row.statusIndicatorContentFitter = fitter;
        row.statusIndicator = badgeImage;
        row.statusIndicatorText = badgeText.GetComponent<Label>();
        Wire(row, root, container, content, outline, ring, background, button);
        return root;
    }

    // The parts every row has: its own rectangle the list lays out, the card in it, the details, the three frames.
    private static (SceneObject Root, SceneObject Container, SceneObject Content, SceneObject Outline, SceneObject Ring, SceneObject Background, Button Button) Frame(string name, float width)
    {
        // The outline is a rounded rim just round the card, the sticker's backing a disc in a ring.
        var outline = Element("Outline").Filling().With(new Image { Sprite = RimSprite, Type = ImageType.Sliced, Color = Palette.Help.Face, RaycastTarget = false });
        ((RectTransform)outline.Transform).OffsetMin = new Vector2(-4, -4);
        ((RectTransform)outline.Transform).OffsetMax = new Vector2(4, 4);
        var card = Element("Card").Filling().With(new Slab { Color = Color.White, LipColor = Palette.Quiet.Lip, Radius = 24, LipDepth = CardLip, RaycastTarget = false });
        var background = Element("AvatarBackground").Filling().With(new Image { Sprite = DiscSprite, Color = Palette.Help.Face, RaycastTarget = false });
        ((RectTransform)background.Transform).OffsetMin = new Vector2(5);
        ((RectTransform)background.Transform).OffsetMax = new Vector2(-5);
        var ring = Element("AvatarRing", background).With(new Image { Sprite = DiscSprite, Color = Palette.Help.Lip, RaycastTarget = false }).At(new Vector2(0f, 0.5f), new Vector2(16, 0));
        ((RectTransform)ring.Transform).SizeDelta = new Vector2(Avatar);
        var content = Element("Content", ring).Filling();
        ((RectTransform)content.Transform).Pivot = new Vector2(0f, 0.5f);
        var container = Element("Container", outline, card, content).With(new Image { Color = Color.Clear });
        var containerRect = (RectTransform)container.Transform;
        containerRect.AnchorMin = new Vector2(0f, 1f);
        containerRect.AnchorMax = new Vector2(1f, 1f);
        containerRect.Pivot = new Vector2(0.5f, 1f);
        containerRect.SizeDelta = new Vector2(0, Height);
        var button = container.AddComponent(new Button { Transition = Transition.None });
        var root = Element(name, container).With(new CanvasGroup()).With(new LayoutElement { PreferredWidth = width, PreferredHeight = Height });
        ((RectTransform)root.Transform).SizeDelta = new Vector2(width, Height);
        return (root, container, content, outline, ring, background, button);
    }

    private static readonly Sprite RimSprite = Sprite.FromSvg("RacerRowRim", """
        <svg xmlns="http://www.w3.org/2000/svg" width="64" height="64" viewBox="0 0 64 64">
          <rect x="0" y="0" width="64" height="64" rx="28" fill="#FFFFFF"/>
        </svg>
        """, 1, new Vector4(30));

    private static readonly Sprite TagSprite = Sprite.FromSvg("RacerRowTag", """
        <svg xmlns="http://www.w3.org/2000/svg" width="48" height="48" viewBox="0 0 48 48">
          <rect x="0" y="0" width="48" height="48" rx="14" fill="#FFFFFF"/>
        </svg>
        """, 1, new Vector4(16));

    private static readonly Sprite DiscSprite = Sprite.FromSvg("RacerRowDisc", """
        <svg xmlns="http://www.w3.org/2000/svg" width="128" height="128" viewBox="0 0 128 128">
          <circle cx="64" cy="64" r="64" fill="#FFFFFF"/>
        </svg>
        """, 1, Vector4.Zero);

    private static void Wire(RacerEntry row, SceneObject root, SceneObject container, SceneObject content, SceneObject outline, SceneObject ring, SceneObject background, Button button)
    {
        row.rectTransform = (RectTransform)root.Transform;
        row.containerRectTransform = (RectTransform)container.Transform;
        row.contentRectTransform = (RectTransform)content.Transform;
        row.canvasGroup = root.GetComponent<CanvasGroup>()!;
        row.button = button;
        row.basicPointerTweener = container.AddComponent(new BasicPointerTweener());
        row.outlineImage = outline.GetComponent<Image>();
        row.profileOutlineImage = ring.GetComponent<Image>();
        row.profileBGImage = background.GetComponent<Image>();
    }
}
