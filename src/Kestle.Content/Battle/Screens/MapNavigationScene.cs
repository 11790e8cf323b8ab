/*
 * Builds the object tree of the map screen and connects its parts to the behaviours that run it.
 * Asset makes the screen and the tickets window and gives the widgets of both to one
 * MapNavigationRunner. Build calls a helper for each region, collects the elements, labels and
 * buttons they return, and hands them to a MapNavigationUI on the root. Order matters there: the
 * energy counter and the cost label must exist before EnergyPopup, which joins them to the pop-up
 * in a MapNavigationCostUI. The class keeps no state between calls, so each build makes a new
 * tree.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Items;
using Kestle.Content.Kit;
using Kestle.Content.Tutorials;
using Kestle.Engine.Assets;
using Kestle.Engine.Scenes;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Tutorials.Scripted;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Scrolling;
using Kestle.Game.Ui.Framework.Widgets;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Battle.Screens;

/// <summary>
/// The adventure map screen: the map's strip in a scroll view over a still sky, the map's name on a banner at the top, the
/// chosen stage's panel down the right with its rewards, progress and battle button, and along the bottom the plays
/// left today, the easy/hard switch and the energy. The energy pop-up and the tickets window stand over it.
/// </summary>
public static class MapNavigationScene
{
    public const string Key = "Scenes/MapNavigation";

    /// <summary>
    /// Sets the width of both the reward panel and the stage's details, and also the offsets of the
    /// energy counter and the requirements card, which are measured from it. Changing it moves all
    /// four together.
    /// </summary>
    private const float PanelWidth = 460;

    /// <summary>
    /// The canvas given to the runner is looked up on the screen's root. Nothing in this class adds
    /// one, so the root must already carry it when CoveredScreen returns.
    /// </summary>
    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => WindowScene(() =>
    {
        var window = Build(out var map);
        var tickets = NotEnoughTicketsWindow.Build(out var ticketsWidget);
        return (new[] { window, tickets }, new MapNavigationRunner { widgets = [map, ticketsWidget], canvas = window.GetComponent<Canvas>() });
    });

    public static SceneObject Build(out MapNavigationUI window)
    {
        var buttonLock = new ButtonLock();
        var (scroll, helper) = MapArea();
        // The group wraps the scroll view, so the behaviour that receives its rect can move the
        // whole map without touching the rect the scrolling works with.
        var mapGroup = Element("MapGroup", scroll).Filling();

        var (banner, header, headerWithSub, subtext, bannerImage, bannerBorder) = Banner();
        var back = MainButton("Back", Palette.Leave, out var backButton, Icon.Back);
        // The tag and the back button's mask, added to the screen further down, use a pair of
        // constants from the same tutorial. Keep both if the button is rebuilt.
        back.Tagged(CollectOneTimeRewardTutorial.MAP_BACK_BTN);
        ((RectTransform)back.Transform).SizeDelta = new Vector2(Measure.MainButtonWidth, Measure.MainButton);
        // The anchor is the top left corner, so the margin counts to the right in x and, being
        // negative, downwards in y. The layer around the button fills the screen and gives it a
        // place of its own in the stacking order.
        var backLayer = Element("BackLayer", back.At(new Vector2(0, 1), new Vector2(Measure.Margin, -Measure.Margin))).Filling();

        var (bottom, wins, modeToggle, energyPanel, lockedNote) = BottomStrip();
        var (right, panel, costText) = RewardPanel.Build(PanelWidth);

        // Must follow the bottom strip and the reward panel: the pop-up's behaviour also drives
        // the counter made by the one and the cost label made by the other.
        var (popup, cost) = EnergyPopup(energyPanel, costText);
        // The ring has to stay the first child, since its size is set through GetChild(0) just
        // below. The tinted image on the parent covers the screen behind it.
        var loading = Element("Loading", Picture(Icon.Ring).At(new Vector2(0.5f, 0.5f))).Filling()
            .With(new Image { Color = Palette.Ink.WithAlpha(0.35f) });
        ((RectTransform)loading.Transform.GetChild(0)).SizeDelta = new Vector2(160);
        loading.SetActive(false);

        var details = StageDetailPanel.Build(PanelWidth, out var detailPanel);
        var requirements = RequirementsPanel();
        // The card becomes a child of the reward panel so that it travels with it. Without
        // keepWorldPose its anchor and offset are read against the new parent, which is what
        // places it to the panel's left.
        requirements.Transform.SetParent(right.Transform, keepWorldPose: false);

        // Children are listed from back to front: the map first, then the banner and panels, then
        // the energy pop-up and the loading cover, with the tutorial masks last so that they lie
        // over everything else.
        var screen = CoveredScreen("MapNavigationScreen", mapGroup, banner, backLayer, bottom, details, right, popup, loading,
            TutorialElements.Mask(CollectOneTimeRewardTutorial.ONE_TIME_REWARD_BTN_MASK),
            TutorialElements.Mask(CollectOneTimeRewardTutorial.MAP_BACK_BTN_MASK)).With(new CanvasGroup());
        // Comes last because it needs the parts made above. The banner and bottom rects passed
        // here belong to holders that fill the screen, not to the visible pills, so moving one
        // shifts its contents while their own margins stay as set.
        window = screen.AddComponent(new MapNavigationUI
        {
            _requirementsPanel = requirements.GetComponent<RequirementsPanelUI>(),
            _header = header,
            _headerWithSubtext = headerWithSub,
            _headerSubtext = subtext,
            _bannerImage = bannerImage,
            _bannerBorderImage = bannerBorder,
            _backBtn = backButton,
            _winsLeftTodayText = wins,
            _mapScrollHelper = helper,
            _battleModeToggle = modeToggle,
            _mapLockedUI = lockedNote,
            _bannerRect = (RectTransform)banner.Transform,
            _bottomRect = (RectTransform)bottom.Transform,
            _rightRect = (RectTransform)right.Transform,
            _mapGroupRect = (RectTransform)mapGroup.Transform,
            _rewardPanelUi = panel,
            _loadingUi = loading,
            _mapToBattleButtonLock = buttonLock,
            _costUi = cost,
            _stageDetailPanel = detailPanel,
        });
        return screen;
    }

    // The strip scrolls sideways under the panels; its content is as wide as the map's view makes it. The map's area
    // ends at the stage panel, where the scroll stops so that the last stage comes clear of it; the land goes on under
    // and around the panel to the window's edge (the view's spare tile lies there), with no sky beside it.
    private static (SceneObject Scroll, ScrollRectHelper Helper) MapArea()
    {
        var content = Element("Content");
        var rect = (RectTransform)content.Transform;
        // Both anchors lie on the left edge, one at the bottom and one at the top, so the height
        // follows the viewport and SizeDelta.Y of 0 adds nothing to it. With the pivot at x 0, a
        // change of width extends the strip to the right only, and SizeDelta.X is its plain width.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 0.5f);
        rect.SizeDelta = new Vector2(1920, 0);
        // The clear image draws nothing but gives the pointer a surface to drag on between the
        // stages. No clipping is added here, so land outside the viewport can still be seen.
        var viewport = Element("Viewport", content).Filling().With(new Image { Color = Color.Clear });
        // Clamped stops the strip dead at its ends, so a drag can't pull it past the first or last
        // stretch of the map.
        var scroll = viewport.AddComponent(new ScrollView
        {
            Content = rect,
            Viewport = (RectTransform)viewport.Transform,
            Horizontal = true,
            Vertical = false,
            MovementType = ScrollMovement.Clamped,
        });
        var helper = viewport.AddComponent(new ScrollRectHelper { _scrollRect = scroll });
        return (viewport, helper);
    }

    private static (SceneObject Banner, Label Header, Label HeaderWithSub, Label Subtext, Image Image, Graphic Border) Banner()
    {
        // The banner has two forms: one large title alone, or a smaller title with a line under
        // it. They share the same face, so the second pair starts hidden and only one form should
        // be active at a time.
        var header = Words("Header", "", Font.Interface, Measure.TitleText, Color.White, Palette.Ink);
        var headerWithSub = Words("HeaderWithSubtext", "", Font.Interface, Measure.ButtonText, Color.White, Palette.Ink);
        var subtext = Words("Subtext", "", Font.Interface, Measure.SmallestText + 4, Color.White, Palette.Ink);
        // Without wrapping, a long map name stays on one line instead of breaking into a second
        // that the banner has no height for.
        foreach (var words in (SceneObject[])[header, headerWithSub, subtext]) words.GetComponent<Label>()!.WordWrap = false;
        headerWithSub.SetActive(false);
        subtext.SetActive(false);
        header.Filling();
        // The face is 124 - 24 - 12 = 88 high. Raising the smaller title's lower edge by 36 leaves
        // it 52 and frees the bottom for the subtext.
        headerWithSub.Filling();
        ((RectTransform)headerWithSub.Transform).OffsetMin = new Vector2(0, 36);
        subtext.At(new Vector2(0.5f, 0), new Vector2(0, 20));
        ((RectTransform)subtext.Transform).SizeDelta = new Vector2(480, 40);
        // The face is inset 12 at the top and 24 at the bottom. The difference equals the border's
        // LipDepth of 12, so a change to the lip needs the same change in the face's OffsetMin.
        var border = Element("Border").Filling().With(new Slab { Color = Palette.Card.Face, Radius = 48, LipDepth = 12 });
        var face = Element("Face", header, headerWithSub, subtext).Filling().With(new Image { Color = Palette.Go.Face, RaycastTarget = false });
        ((RectTransform)face.Transform).OffsetMin = new Vector2(14, 24);
        ((RectTransform)face.Transform).OffsetMax = new Vector2(-14, -12);
        // With the pivot set to the top left below, the offset gives the banner's corner: it runs
        // from x 420 to 420 + 480 = 900, past the back button, and its top lies 8 above the
        // button's margin.
        var banner = Element("Banner", border, face).At(new Vector2(0, 1), new Vector2(420, -Measure.Margin + 8));
        var rect = (RectTransform)banner.Transform;
        rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = new Vector2(480, 124);
        // The holder, not the banner, is returned for moving, which keeps the banner's own offset
        // out of the way of whatever changes the holder's position.
        var holder = Element("BannerHolder", banner).Filling();
        return (holder, header.GetComponent<Label>()!, headerWithSub.GetComponent<Label>()!, subtext.GetComponent<Label>()!, face.GetComponent<Image>()!, border.GetComponent<Slab>()!);
    }

    /// <summary>
    /// The note is a single unwrapped line, so its width grows with this size and with the length
    /// of the map's name.
    /// </summary>
    private const float NoteText = 32;

    private static (SceneObject Bottom, Label Wins, BattleModeToggle Toggle, CostParts Energy, MapLockedUI Locked) BottomStrip()
    {
        var wins = Words("WinsLeft", "7 of 7 plays left today", Font.Interface, Measure.BodyText, Color.White, Palette.Ink);
        wins.GetComponent<Label>()!.WordWrap = false;
        // The pill has no fixed width: its layout group measures the label and adds the padding,
        // so it follows the words as they change.
        var winsPill = Element("WinsPill", wins)
            .With(new Slab { Color = Palette.Ink.WithAlpha(0.7f), Radius = 40, LipDepth = 0, ShadowAlpha = 0 })
            .With(new HorizontalLayoutGroup { Padding = new Padding(24, 24, 12, 12), ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true });
        var easy = ModeToggle("Easy", Palette.Go, out var easyToggle);
        var hard = ModeToggle("Hard", Palette.Leave, out var hardToggle);
        var switcher = Row(easy, hard);
        // The two sides of one switch stand close, and the pill is padded no wider than it needs: on a canvas 1920
        // across, as 16:9 and 4:3 both are, the row then ends a gap short of the stage's details card.
        switcher.GetComponent<HorizontalLayoutGroup>()!.Spacing = Measure.Step;
        // One behaviour on the row holds both toggles, so that easy and hard can be treated as a
        // single choice.
        var toggle = switcher.AddComponent(new BattleModeToggle { easyToggle = easyToggle, hardToggle = hardToggle });
        var energy = EnergyCounter();
        var row = Row(winsPill, switcher);
        row.GetComponent<HorizontalLayoutGroup>()!.Spacing = Measure.Gap;
        // The energy counter is anchored at the top right, although it belongs to this strip and
        // so moves with the bottom rect. Its right edge stands PanelWidth + Gap + Margin in from
        // the screen's edge, clear of the stage panel.
        var top = energy.Element.At(new Vector2(1, 1), new Vector2(-PanelWidth - Measure.Gap - Measure.Margin, -Measure.Margin));
        ((RectTransform)top.Transform).Pivot = new Vector2(1, 1);
        // The counter takes its size from its contents. With the pivot at its top right corner, a
        // longer count makes it grow to the left and never towards the stage panel.
        top.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        var locked = LockedNote();
        var strip = Element("Bottom", row.At(new Vector2(0, 0), new Vector2(Measure.Margin, Measure.Margin)), top, locked.SceneObject).Filling();
        ((RectTransform)row.Transform).Pivot = Vector2.Zero;
        // The row is sized by its contents too, and its pivot at the bottom left keeps that corner
        // on the margin while the row grows right and up.
        row.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        return (strip, wins.GetComponent<Label>()!, toggle, energy, locked);
    }

    // Over the bottom row, beside the padlock of the hard side: what opens it. Its words are a size under the row's, so
    // that the note ends over the row and clear of the stage's panel beside it.
    private static MapLockedUI LockedNote()
    {
        // The mark for the map's name comes from MapLockedUI, which is also given this label, so
        // the words and the behaviour share one spelling of it.
        var words = Words("Message", "Win every stage of " + MapLockedUI.MapNameMark + " to play it on Hard", Font.Interface, NoteText, Color.White, Palette.Ink);
        words.GetComponent<Label>()!.WordWrap = false;
        // The note takes no presses, neither on its slab nor through its canvas group, so whatever
        // lies under it can still be pressed.
        var note = Row(Picture(Icon.Lock, 40), words)
            .With(new Slab { Color = Palette.Ink.WithAlpha(0.7f), Radius = 32, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false })
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize })
            .With(new CanvasGroup { BlocksRaycasts = false });
        note.Name = "HardLocked";
        note.GetComponent<HorizontalLayoutGroup>()!.Padding = new Padding(24, 28, 6, 6);
        // The height adds up the margin, the toggles' height of SmallestPressable + 16 as
        // ModeToggle sets it, and a gap of two steps. Change the toggles' height and this sum must
        // follow, or the note will overlap the row.
        note.At(new Vector2(0, 0), new Vector2(Measure.Margin, Measure.Margin + Measure.SmallestPressable + 16 + Measure.Step * 2));
        note.SetActive(false);
        return note.AddComponent(new MapLockedUI { messageText = words.GetComponent<Label>(), canvasGroup = note.GetComponent<CanvasGroup>() });
    }

    private static SceneObject ModeToggle(string text, SlabColors colors, out StyledTextLockToggle toggle)
    {
        // The coloured and the grey face lie on top of each other, each with its own canvas group,
        // so the toggle can change its look by fading them and needs no recolouring.
        var on = Element("On").Filling().With(new Slab { Color = colors.Face, LipColor = colors.Lip, Radius = 36, LipDepth = 8, RaycastTarget = false }).With(new CanvasGroup());
        var off = Element("Off").Filling().With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = 36, LipDepth = 8, RaycastTarget = false }).With(new CanvasGroup());
        var words = Words("Label", text, Font.Interface, Measure.BodyText, Palette.Ink);
        words.GetComponent<Label>()!.WordWrap = false;
        // The label stands in the middle of its toggle whether or not the padlock shows: the padlock waits at the
        // left end, out of the label's way, where in a row beside the label its unseen room pushed an open mode's
        // word to the right end.
        var padlock = Picture(Icon.Lock).With(new CanvasGroup { Alpha = 0 }).At(new Vector2(0f, 0.5f), new Vector2(12, 0));
        ((RectTransform)padlock.Transform).SizeDelta = new Vector2(44, 44);
        var face = words.At(new Vector2(0.5f, 0.5f));
        face.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        // The order stacks the grey face lowest, then the coloured one, the padlock and the label.
        // As neither face takes raycasts, the clear image on the element is what catches the press
        // over its full area.
        var element = Element(text + "Toggle", off, on, padlock, face)
            .With(new Image { Color = Color.Clear })
            .With(new LayoutElement { PreferredWidth = 200, PreferredHeight = Measure.SmallestPressable + 16 });
        // The button brings no look of its own, since its transition is off; the appearance is
        // left to StyledTextLockToggle through the three canvas groups.
        var button = element.AddComponent(new Button { Transition = Transition.None });
        toggle = element.AddComponent(new StyledTextLockToggle
        {
            label = words.GetComponent<Label>(),
            button = button,
            bgImages = [],
            onCg = on.GetComponent<CanvasGroup>(),
            offCg = off.GetComponent<CanvasGroup>(),
            lockCg = padlock.GetComponent<CanvasGroup>(),
        });
        return element;
    }

    /// <summary>
    /// Carries the counter's parts from EnergyCounter to EnergyPopup, where they are handed to the
    /// cost behaviour. Open is the arrow button beside the bar.
    /// </summary>
    internal sealed record CostParts(SceneObject Element, Label Count, Slider Bar, Button Open, Image Icon);

    private static CostParts EnergyCounter()
    {
        var icon = Picture(Icon.Energy, 72);
        var bar = Bar("EnergyBar", Palette.Reward, out var slider, 200);
        var count = Words("Count", "60/60", Font.Interface, Measure.BodyText, Palette.Ink);
        count.GetComponent<Label>()!.WordWrap = false;
        var plus = IconButton(Icon.Next, Palette.Go, out var open);
        plus.Name = "EnergyButton";
        // The count stands over the bar in one column between the icon and the button. The pill's
        // bottom padding is 4 more than its top, which leaves room for the lip.
        var pill = Element("Energy", icon, Column(count, bar), plus)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = 44, LipDepth = 8 })
            .With(new HorizontalLayoutGroup { Padding = new Padding(20, 20, 10, 14), Spacing = 16, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true });
        return new CostParts(pill, count.GetComponent<Label>()!, slider, open, icon.GetComponent<Image>()!);
    }

    // The pop-up: the energy held, the time to the next point while not full, and the button that fills the bar.
    private static (SceneObject Popup, MapNavigationCostUI Cost) EnergyPopup(CostParts energy, Label costText)
    {
        // The minimum width sets how narrow the card can get, so it doesn't shrink and grow as the
        // headline's words change.
        var headline = Words("Headline", "You have:", Font.Interface, Measure.ButtonText, Palette.Ink)
            .With(new LayoutElement { MinWidth = 560 });
        var count = Words("Count", "60/60", Font.Interface, Measure.ButtonText, Palette.Ink);
        count.GetComponent<Label>()!.WordWrap = false;
        var held = Row(Picture(Icon.Energy, 96), count);
        var countdown = Words("Countdown", "", Font.Interface, Measure.BodyText, Palette.Chosen.Face);
        countdown.GetComponent<Label>()!.WordWrap = false;
        var next = Words("Next", "Next energy in", Font.Interface, Measure.BodyText, Palette.Ink);
        next.GetComponent<Label>()!.WordWrap = false;
        // The words and the countdown share one row so that the cost behaviour can hide the whole
        // line at once. The timer sits on that same row.
        var regen = Row(next, countdown);
        var timer = regen.AddComponent(new EnergyRefreshTimeRemainingUI { _text = countdown.GetComponent<Label>() });
        var buy = MainButton("Fill up", Palette.Go, out var buyButton, Icon.Energy);
        var price = Words("Price", "100", Font.Interface, Measure.ButtonText, Color.White, Palette.Ink);
        price.GetComponent<Label>()!.WordWrap = false;
        // The order of the SetParent calls is the order inside the button: the price, then the
        // coin's picture, and later the grey cover, which must come last to lie over them all.
        price.Transform.SetParent(buy.Transform, keepWorldPose: false);
        Picture(Icon.Buck, 56).Transform.SetParent(buy.Transform, keepWorldPose: false);
        // At full energy a grey slab covers the buy button, which then takes no press.
        var disabled = Element("Full", Words("Full", "Full!", Font.Interface, Measure.ButtonText, Palette.Ink).Filling())
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(new LayoutElement { IgnoreLayout = true })
            .Filling();
        disabled.Transform.SetParent(buy.Transform, keepWorldPose: false);
        disabled.SetActive(false);
        // Taken out of the card's column so that its anchor holds: the offset of one gap right and
        // one gap up lets it stand out over the card's top right corner.
        var close = CloseButton(out var closeButton).With(new LayoutElement { IgnoreLayout = true }).At(new Vector2(1, 1), new Vector2(Measure.Gap, Measure.Gap));
        var fxStar = Picture(Icon.Star, 160).With(new LayoutElement { IgnoreLayout = true }).At(new Vector2(0.5f, 0.5f));
        fxStar.GetComponent<Image>()!.Color = Palette.Reward.Face;
        // The star and its holder both ignore layout, so showing the effect after a purchase
        // doesn't push the card's rows apart.
        var fx = Element("BoughtFx", fxStar).Filling().With(new LayoutElement { IgnoreLayout = true });
        fx.SetActive(false);
        var floating = Picture(Icon.Energy, 140).With(new LayoutElement { IgnoreLayout = true }).At(new Vector2(0.5f, 1), new Vector2(0, 60));
        floating.SetActive(false);
        // Only the headline, the held energy, the countdown and the buy button flow down the
        // column. The close button, the effect and the floating icon are children that ignore the
        // layout and are placed by their anchors.
        var card = Card("EnergyCard", headline, held, regen, buy, close, fx, floating).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)card.Transform).Pivot = new Vector2(0.5f, 0.5f);
        card.GetComponent<VerticalLayoutGroup>()!.ChildAlignment = TextAnchor.UpperCenter;
        // Listed before the card, the dim layer darkens the screen but not the card itself.
        var dim = Element("Dim").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.45f) });
        var popup = Element("EnergyPopup", dim, card).Filling();
        popup.SetActive(false);
        // The strip's behaviour rides on a holder that stays active while the pop-up comes and goes.
        var holder = Element("CostStrip", popup).Filling();
        // Two buttons are easily mixed up here: _buyEnergyButton is the arrow on the counter,
        // while the longer-named one is "Fill up" inside the pop-up. _notEnoughEnergyPanel
        // receives the whole pop-up, dim layer included.
        var cost = holder.AddComponent(new MapNavigationCostUI
        {
            _stageCostItemIconImage = energy.Icon,
            _currentEnergyPanel = energy.Element,
            _currentCostItemText = energy.Count,
            _currentEnergySlider = energy.Bar,
            _currentEnergyTextInPopup = count.GetComponent<Label>(),
            _buyEnergyButton = energy.Open,
            _costText = costText,
            _notEnoughEnergyPanel = popup,
            _energyRegenArea = regen,
            _buyEnergyWithKestleBucksOrGoToShopButton = buyButton,
            _disabledBuyEnergyButton = disabled,
            _notEnoughEnergyTextInNotEnoughEnergyPopup = headline.GetComponent<Label>(),
            _closeNotEnoughMoneyPanelButton = closeButton,
            _energyRefreshTimeRemainingUi = timer,
            _energyBoughtFx = fx,
            _energyFloatingIcon = floating,
        });
        return (holder, cost);
    }

    private static SceneObject RequirementsPanel()
    {
        // Makes one row of the card. The check and the dot are separate objects in the same row,
        // handed out so that the panel's behaviour can show whichever fits the demand.
        SceneObject Demand(string name, out Label text, out SceneObject check, out SceneObject dot)
        {
            var words = Words(name, "", Font.Interface, Measure.SmallestText + 6, Palette.Ink);
            words.GetComponent<Label>()!.WordWrap = false;
            check = Picture(Icon.Check, 40);
            // A radius of 12 on a square of 24 makes the slab a full circle. The LayoutElement is
            // needed because an empty element has no content to size it by.
            dot = Element("Dot").With(new Slab { Color = Palette.Leave.Face, Radius = 12, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false })
                .With(new LayoutElement { PreferredWidth = 24, PreferredHeight = 24 });
            text = words.GetComponent<Label>()!;
            return Row(check, dot, words);
        }

        var family = Demand("Family", out var familyText, out var familyCheck, out var familyDot);
        var level = Demand("Level", out var levelText, out var levelCheck, out var levelDot);
        var stars = Demand("Stars", out var starsText, out var starsCheck, out var starsDot);
        var overlay = Element("NotMet").Filling().With(new Slab { Color = Palette.Leave.Face.WithAlpha(0.15f), Radius = 32, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false });
        // The pivot at the top left makes the offset place that corner: PanelWidth + Gap to the
        // left of the reward panel's left edge and one margin below its top.
        var panel = Card("Requirements", Words("Title", "Your team needs", Font.Interface, Measure.SmallestText + 6, Palette.Ink), family, level, stars, overlay)
            .At(new Vector2(0, 1), new Vector2(-PanelWidth - Measure.Gap, -Measure.Margin));
        ((RectTransform)panel.Transform).Pivot = new Vector2(0, 1);
        // Without this the card's column would give the tint a row of its own; ignoring layout
        // lets it stretch over the whole card instead.
        overlay.AddComponent(new LayoutElement { IgnoreLayout = true });
        // The two arrays must keep the same order, family, level, stars, so that one index means
        // the same demand in both.
        panel.AddComponent(new RequirementsPanelUI
        {
            _familyText = familyText,
            _levelText = levelText,
            _starsText = starsText,
            _checks = [familyCheck, levelCheck, starsCheck],
            _dots = [familyDot, levelDot, starsDot],
            _overlay = overlay,
        });
        // The card starts hidden; the screen's behaviour holds its RequirementsPanelUI and can
        // bring it up for a stage that makes demands.
        panel.SetActive(false);
        return panel;
    }
}
