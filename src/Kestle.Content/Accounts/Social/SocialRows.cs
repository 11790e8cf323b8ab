using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Accounts.Social;
using Kestle.Game.Ui.Framework.Animations;
using static Kestle.Content.Kit.Ui;
using static Kestle.Content.Learning.Dashboard.DashboardParts;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Accounts.Social;

/// <summary>
/// The rows of the friends screen's lists and the player cards in them: the sticker with an online dot, the name and
/// the level at the left, and the row's buttons at the right.
/// </summary>
internal static class SocialRows
{
    public const float RowHeight = 156;
    public const float StickerSize = 112;

    /// <summary>The least size a card's name is shrunk to, on two lines; under it a child no longer reads it at a glance.</summary>
    public const float NameSmallest = 32;

    // A row's end buttons, two to its height.
    private const float SmallButton = 72;

    // The friend row's height and how far over and under its middle its two end buttons stand, a step apart.
    internal const float FriendRowHeight = 2 * SmallButton + 3 * Measure.Step + 8;
    private const float EndButtonRise = (SmallButton + Measure.Step) / 2;

    /// <summary>
    /// A friend, or a request the player sent: the card, a "Friend" or "Waiting" mark, the friend's player card with
    /// their pets (the paw) and the friend's profile; while the friend fights a pet battle, a button to watch it
    /// stands under the mark.
    /// </summary>
    public static SceneObject FriendRow(out FriendItem row)
    {
        // Tall enough for the row's two end buttons one over the other, with the slab's lip below them.
        var element = RowSlab("FriendRow", out var slab, FriendRowHeight);
        var card = Card<ProfileItem>(element, out var profile);
        var friend = Mark("FriendMark", "Friend", Palette.Go);
        var waiting = Mark("WaitingMark", "Waiting", Palette.Reward);
        // The mark stands level with the name, the watch button under it level with the level: neither covers the other.
        var markColumn = -SmallButton - 2 * Measure.Gap;
        var marks = Place(Element("Marks", friend, waiting), element, new Vector2(1f, 0.5f), new Vector2(markColumn, EndButtonRise + 4), new Vector2(150, 56));
        friend.Filling();
        waiting.Filling();
        var view = IconButton(Icon.Child, Palette.Help, out var viewButton);
        // The profile and the player card stand one over the other at the row's end, clear of the name.
        Place(view, element, new Vector2(1f, 0.5f), new Vector2(-Measure.Gap, EndButtonRise), new Vector2(SmallButton, SmallButton));
        var playerCard = IconButton(Icon.Paw, Palette.Chosen, out var playerCardButton);
        playerCard.Name = "PlayerCard";
        Place(playerCard, element, new Vector2(1f, 0.5f), new Vector2(-Measure.Gap, -EndButtonRise), new Vector2(SmallButton, SmallButton));
        var watch = IconButton(Icon.Eyes, Palette.Reward, out var watchButton);
        watch.Name = "WatchBattle";
        Place(watch, element, new Vector2(1f, 0.5f), new Vector2(markColumn, -EndButtonRise), new Vector2(SmallButton, SmallButton));
        watch.SetActive(false);
        _ = card;
        _ = marks;
        row = element.AddComponent(new FriendItem
        {
            layoutElement = element.GetComponent<LayoutElement>(),
            addFriednColor = Palette.Go.Face.WithAlpha(1f),
            bg = slab,
            profileItem = profile,
            viewProfileBtn = viewButton,
            viewWorldProfile = playerCardButton,
            friendBg = friend,
            waitingBg = waiting,
            _spectatePetBattleBtn = watchButton,
        });
        friend.SetActive(false);
        waiting.SetActive(false);
        return element;
    }

    /// <summary>A friend whose island can be visited: the card and a green button with a boat that sails there.</summary>
    public static SceneObject VisitRow(out VisitIslandFriendListItem row)
    {
        var element = RowSlab("VisitRow", out _);
        Card<ProfileItem>(element, out var profile);
        var visit = GoButton("Visit", out var visitButton, Icon.Boat);
        Place(visit, element, new Vector2(1f, 0.5f), new Vector2(-Measure.Gap, 0), new Vector2(Measure.MainButtonWidth, Measure.MainButton));
        row = element.AddComponent(new VisitIslandFriendListItem
        {
            layoutElement = element.GetComponent<LayoutElement>(),
            profileItem = profile,
            visitFriend = visitButton,
        });
        return element;
    }

    /// <summary>
    /// A friend to challenge to a pet battle: the card, a battle button whose shield turns grey while the friend cannot
    /// be challenged, with a ring that empties over the wait after a challenge, and a watch button for a running battle.
    /// </summary>
    public static SceneObject ChallengeRow(out ChallengePPBFriendListItem row)
    {
        var element = RowSlab("ChallengeRow", out _);
        Card<ProfileItem>(element, out var profile);
        var challenge = InviteButton("Challenge", Icon.Shield, Palette.Chosen, out var challengeButton, out var icon, out var dark, out var loading, out var cooldown);
        Place(challenge, element, new Vector2(1f, 0.5f), new Vector2(-Measure.Gap, 0), new Vector2(Measure.MainButton, Measure.MainButton));
        var watch = HelpButton("Watch", out var watchButton, Icon.Eyes);
        Place(watch, element, new Vector2(1f, 0.5f), new Vector2(-2 * Measure.Gap - Measure.MainButton, 0), new Vector2(Measure.MainButtonWidth - 40, Measure.MainButton));
        row = element.AddComponent(new ChallengePPBFriendListItem
        {
            layoutElement = element.GetComponent<LayoutElement>(),
            profileItem = profile,
            sendPetBattleInvite = challengeButton,
            _spectatePetBattleBtn = watchButton,
            inviteCooldownImage = cooldown,
            loadingImage = loading,
            pvpIconImage = icon,
            pvpDarkIconImage = dark,
        });
        return element;
    }

    /// <summary>A friend to invite into the race room: the card and a race button with the same grey, waiting and cool-down looks.</summary>
    public static SceneObject RaceRow(out KestleRacersFriendListItem row)
    {
        var element = RowSlab("RaceRow", out _);
        Card<ProfileItem>(element, out var profile);
        var invite = InviteButton("Invite", Icon.Road, Palette.Go, out var inviteButton, out var icon, out var dark, out var loading, out var cooldown);
        Place(invite, element, new Vector2(1f, 0.5f), new Vector2(-Measure.Gap, 0), new Vector2(Measure.MainButton, Measure.MainButton));
        row = element.AddComponent(new KestleRacersFriendListItem
        {
            layoutElement = element.GetComponent<LayoutElement>(),
            profileItem = profile,
            sendInviteButton = inviteButton,
            sendInviteButtonTweener = invite.AddComponent<BasicPointerTweener>(),
            inviteCooldownImage = cooldown,
            loadingImage = loading,
            iconImage = icon,
            darkIconImage = dark,
        });
        return element;
    }

    /// <summary>A request received: the card with a green tick that accepts and a red cross that turns it down.</summary>
    public static SceneObject InviteRow(out InviteItem row)
    {
        var element = RowSlab("InviteRow", out var slab);
        Card<ProfileItem>(element, out var profile);
        var accept = IconButton(Icon.Check, Palette.Go, out var acceptButton);
        var reject = IconButton(Icon.Close, Palette.Leave, out var rejectButton);
        Place(accept, element, new Vector2(1f, 0.5f), new Vector2(-2 * Measure.Gap - Measure.IconButton, 0), new Vector2(Measure.IconButton, Measure.IconButton));
        Place(reject, element, new Vector2(1f, 0.5f), new Vector2(-Measure.Gap, 0), new Vector2(Measure.IconButton, Measure.IconButton));
        row = element.AddComponent(new InviteItem
        {
            layoutElement = element.GetComponent<LayoutElement>(),
            acceptColor = Palette.Go.Face,
            rejectColor = Palette.Leave.Face,
            bg = slab,
            profileItem = profile,
            acceptBtn = acceptButton,
            rejectBtn = rejectButton,
        });
        return element;
    }

    /// <summary>
    /// A player's card laid over <paramref name="row"/>, in its left part: the sticker in a round frame with the online dot
    /// on its corner, and beside it the name, the level and the classmate mark.
    /// </summary>
    public static SceneObject Card<T>(SceneObject row, out T card, float sticker = StickerSize) where T : ProfileItem, new()
    {
        // A card of its own inside the row, so that the row's list finds the row's component and not the card's.
        var parent = Element("Card");
        parent.Transform.SetParent(row.Transform, keepWorldPose: false);
        parent.Filling();
        var frame = Element("StickerFrame")
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = sticker / 2, LipDepth = 6, ShadowAlpha = 0.08f, RaycastTarget = false });
        var loading = Sized(Element("Loading").With(new Slab { Color = Palette.Quiet.Lip, Radius = sticker / 4, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }), sticker / 2, sticker / 2);
        loading.Transform.SetParent(frame.Transform, keepWorldPose: false);
        var picture = Element("Sticker").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }).Filling();
        picture.Transform.SetParent(frame.Transform, keepWorldPose: false);
        var dotFrame = Element("OnlineFrame").With(new Slab { Color = Color.White, Radius = 18, LipDepth = 0, ShadowAlpha = 0.1f, RaycastTarget = false });
        var dot = Sized(Element("Online").With(new Slab { Color = Palette.Go.Face, Radius = 12, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }), 24, 24);
        dot.Transform.SetParent(dotFrame.Transform, keepWorldPose: false);
        Place(dotFrame, frame, new Vector2(1f, 1f), new Vector2(4, 4), new Vector2(36, 36));
        Place(frame, parent, new Vector2(0f, 0.5f), new Vector2(Measure.Gap, 0), new Vector2(sticker, sticker));

        var name = Words("Name", "", Font.Interface, Measure.BodyText, Palette.Ink);
        // A long name takes two lines, broken between its words, before it gives up a little size.
        var nameLabel = name.GetComponent<Label>()!;
        (nameLabel.Alignment, nameLabel.AutoSize, nameLabel.MinFontSize, nameLabel.BalancedLines) = (HorizontalAlignment.Left, true, NameSmallest, true);
        var level = Words("Level", "", Font.Interface, Measure.SmallestText + 4, Palette.Chosen.Lip);
        level.GetComponent<Label>()!.Alignment = HorizontalAlignment.Left;
        var classmate = Words("Classmate", "", Font.Interface, Measure.SmallestText, Palette.Help.Lip);
        classmate.GetComponent<Label>()!.Alignment = HorizontalAlignment.Left;
        var left = sticker + 2 * Measure.Gap;
        // Clear of the marks and buttons at the row's right end.
        Place(name, parent, new Vector2(0f, 0.5f), new Vector2(left, 28), new Vector2(340, 84));
        Place(level, parent, new Vector2(0f, 0.5f), new Vector2(left, -40), new Vector2(200, 44));
        Place(classmate, parent, new Vector2(0f, 0.5f), new Vector2(left + 190, -40), new Vector2(200, 44));

        card = parent.AddComponent(new T
        {
            nameText = name.GetComponent<Label>(),
            levelText = level.GetComponent<Label>(),
            classmate = classmate.GetComponent<Label>(),
            onlineColor = Palette.Go.Face,
            offlineColor = Palette.Quiet.Lip,
            onlineIcon = dot.GetComponent<Slab>(),
            profileIcon = picture.GetComponent<Image>(),
            loadingIcon = loading.GetComponent<Slab>(),
        });
        return parent;
    }

    // A square invitation button: its picture in colour, the same picture grey, hopping dots while the friend is
    // awaited, and over them a dim ring that empties as the wait runs down.
    private static SceneObject InviteButton(string name, string icon, SlabColors colors, out Button button,
        out SceneObject normal, out SceneObject dark, out SceneObject loading, out Image cooldown)
    {
        normal = Picture(icon, Measure.IconSize);
        normal.Name = "Icon";
        dark = Picture(icon, Measure.IconSize);
        dark.Name = "DarkIcon";
        dark.GetComponent<Image>()!.Color = Palette.Ink.WithAlpha(0.35f);
        loading = Words("Loading", "•••", Font.Interface, Measure.BodyText, Color.White, colors.Lip);
        var ring = Element("Cooldown")
            .With(new Image { Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillOrigin = FillOrigin.Top, FillAmount = 0f, Color = Palette.Ink.WithAlpha(0.3f), RaycastTarget = false })
            .With(new LayoutElement { IgnoreLayout = true })
            .Filling();
        var element = Element(name, normal, dark, loading, ring)
            .With(new Slab { Color = colors.Face, LipColor = colors.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(new HorizontalLayoutGroup { Padding = new Padding(0, 0, 0, Measure.ButtonLip), ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true });
        button = Pressable(element);
        cooldown = ring.GetComponent<Image>()!;
        dark.SetActive(false);
        loading.SetActive(false);
        return element;
    }

    private static SceneObject RowSlab(string name, out Slab slab, float height = RowHeight - Measure.Step * 2)
    {
        var element = Element(name)
            .With(new Slab { Color = Color.White, LipColor = Palette.Quiet.Lip, Radius = Measure.ButtonRadius, LipDepth = 8, ShadowAlpha = 0.08f })
            .With(new LayoutElement { PreferredHeight = height });
        slab = element.GetComponent<Slab>()!;
        return element;
    }

    private static SceneObject Mark(string name, string text, SlabColors colors) =>
        Element(name, Words("Label", text, Font.Interface, Measure.SmallestText + 2, Color.White, colors.Lip).Filling())
            .With(new Slab { Color = colors.Face, LipColor = colors.Lip, Radius = 32, LipDepth = 6, ShadowAlpha = 0, RaycastTarget = false });
}
