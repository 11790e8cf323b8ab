/*
 * Builds the shop's sections and its two full-window cards as object trees, and hands back through
 * out parameters the components that drive them. A section method first makes its row of offer
 * cards with Cards, then wraps the row in a titled card with Section, and last attaches a panel
 * component wired to the card views and the countdown; Plain does all three for the sections that
 * need nothing more. The caller passes one popup and one button lock, which go on to the offer
 * cards. Text, sale tags and refresh buttons start empty or hidden, to be filled or shown through
 * the references given to the components.
 */
using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Content.Pets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Shop.Screen;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Widgets;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Shop.Screen;

/// <summary>
/// The sections of the shop, each a white card with its title, its sale line and countdown over a row of offer
/// cards. The free gifts' second card counts down to the afternoon; the pet store has its refresh buttons.
/// </summary>
public static class ShopSections
{
    /// <summary>
    /// Preferred width of a section card. The header and the row of cards ask for this less one
    /// margin on either side, which matches the section's own left and right padding, so changing
    /// it here keeps all three in step.
    /// </summary>
    public const float Width = 1760;

    /// <summary>
    /// Two free cards, the second of which carries a countdown of its own. The sale parts are
    /// discarded, so the panel gets no reference to the tag or the sale line and both stay as
    /// Section leaves them: hidden and empty.
    /// </summary>
    public static SceneObject FreeDaily(ShopScreenPopup popup, ButtonLock buttons, out ShopScreenPanelFreeDaily panel)
    {
        // Created without a text target, unlike the section's own timer. The same instance goes to
        // the second card and to the panel, so what the panel sets on it acts on the timer that
        // card was built with.
        var afternoon = new TimerLabel { _prefix = "Opens in", _hours = Unit("hour"), _minutes = Unit("minute") };
        // The index counts from zero, so 1 picks the card named Offer2.
        var cards = Cards(2, popup, buttons, isFree: true, out var views, lockCountdownAt: 1, afternoon);
        var section = Section("FreeGifts", "Free gifts", Icon.Gift, cards, out var timer, out _, out _);
        panel = section.AddComponent(new ShopScreenPanelFreeDaily { _itemViews = views, _timer = timer, _afternoonTimer = afternoon });
        return section;
    }

    public static SceneObject Boutique(ShopScreenPopup popup, ButtonLock buttons, out ShopScreenPanelBoutique panel) =>
        Plain<ShopScreenPanelBoutique>("Boutique", "Boutique", Icon.Shop, 6, popup, buttons, out panel);

    /// <summary>The week's two deals, and beside them one of the pets they offer, alive, a new one every few seconds.</summary>
    public static SceneObject WeeklyDeals(ShopScreenPopup popup, ButtonLock buttons, out ShopScreenPanelWeeklyDeals panel)
    {
        var section = Plain<ShopScreenPanelWeeklyDeals>("WeeklyDeals", "Weekly deals", Icon.Star, 2, popup, buttons, out panel);
        // Built at the size of an offer card, so that it stands in the row as a third card of the
        // same size.
        var featured = FeaturedPetsStage.Build(OfferCard.CardSize);
        // Found by the name that Cards gives its row, so renaming the row there breaks this line.
        // The stage joins the row only as a child: the panel's item views still hold just the two
        // deals.
        featured.Transform.SetParent(section.Transform.Find("Cards")!, keepWorldPose: false);
        return section;
    }

    public static SceneObject BattleShop(ShopScreenPopup popup, ButtonLock buttons, out ShopScreenPanelBattleShop panel) =>
        Plain<ShopScreenPanelBattleShop>("BattleShop", "Battle shop", Icon.Shield, 4, popup, buttons, out panel);

    public static SceneObject MegaOffers(ShopScreenPopup popup, ButtonLock buttons, out ShopScreenPanelMegaOffers panel) =>
        Plain<ShopScreenPanelMegaOffers>("MegaOffers", "Big offers", Icon.Buck, 2, popup, buttons, out panel);

    /// <summary>
    /// Needs the confirmation from RefreshQuestion, so that must be built first. There are two
    /// refresh buttons, one free and one that shows a price, and both are handed to the panel with
    /// the price label.
    /// </summary>
    public static SceneObject PetStore(ShopScreenPopup popup, ButtonLock buttons, ConfirmationPopUp confirm, out ShopScreenPanelPetStore panel)
    {
        var cards = Cards(3, popup, buttons, isFree: false, out var views);
        var free = QuietButton("Refresh", out var freeButton, Icon.Retry);
        var cost = Words("Cost", "5", Font.Interface, Measure.ButtonText, Color.White, Palette.Ink).With(new LayoutElement { PreferredWidth = 70, PreferredHeight = 60 });
        var paid = QuietButton("Refresh", out var paidButton, Icon.Retry);
        // The picture and then the price are appended after the button's own content, so they
        // follow the caption. The price label is therefore the last child of this button, not its
        // caption.
        Picture(Icon.Buck, Measure.IconSize).Transform.SetParent(paid.Transform, keepWorldPose: false);
        cost.Transform.SetParent(paid.Transform, keepWorldPose: false);
        var section = Section("PetStore", "Pet store", Icon.Seed, cards, out var timer, out var extras, out _);
        // Extras is the slot Section leaves in the header between the sale line and the countdown;
        // here the free button comes before the paid one.
        free.Transform.SetParent(extras.Transform, keepWorldPose: false);
        paid.Transform.SetParent(extras.Transform, keepWorldPose: false);
        panel = section.AddComponent(new ShopScreenPanelPetStore
        {
            _itemViews = views,
            _timer = timer,
            _freeButton = freeButton,
            _paidButton = paidButton,
            _costText = cost.GetComponent<Label>(),
            _confirmationPopUp = confirm,
        });
        // Both buttons start hidden, so neither shows until something turns it on through the
        // references the panel now holds.
        free.SetActive(false);
        paid.SetActive(false);
        return section;
    }

    /// <summary>The yes-or-no card a pet store refresh asks with: how many are left, and the price.</summary>
    public static SceneObject RefreshQuestion(out ConfirmationPopUp confirm)
    {
        // The message and the value start empty; the popup component gets their labels and can
        // write the question and the price into them.
        var message = Text("");
        var value = Words("Value", "", Font.Interface, Measure.TitleText, Palette.Ink).With(new LayoutElement { PreferredWidth = 400, PreferredHeight = 80 });
        var yes = GoButton("Yes", out var yesButton, Icon.Check);
        var no = QuietButton("No", out var noButton);
        var card = Card("RefreshCard", Title("New pets?"), message, Row(Picture(Icon.Buck, Measure.IconSize), value), Row(no, yes))
            .At(new Vector2(0.5f, 0.5f));
        // Fills its parent with translucent ink, so the shop shows dimmed behind the card.
        var window = Element("RefreshQuestion", card).Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.45f) });
        confirm = window.AddComponent(new ConfirmationPopUp
        {
            _content = window,
            _messageText = message.GetComponent<Label>(),
            _valueText = value.GetComponent<Label>(),
            _positiveButton = yesButton,
            _positiveButtonText = yes.Transform.GetChild(yes.Transform.ChildCount - 1).SceneObject.GetComponent<Label>(),
            _negativeButton = noButton,
            _negativeButtonText = no.Transform.GetChild(no.Transform.ChildCount - 1).SceneObject.GetComponent<Label>(),
        });
        // The component sits on the very object it holds as its content, so while the window is
        // off the component's object is off too; callers reach it through the out reference.
        window.SetActive(false);
        return window;
    }

    /// <summary>What a child reads when the offer it tried to buy had changed before the purchase reached the server.</summary>
    public static SceneObject OfferChangedNotice(out ShopNotice notice)
    {
        // The text here is fixed, so the notice needs only its window and its one button.
        var okay = GoButton("Okay", out var okayButton, Icon.Check);
        var card = Card("OfferChangedCard", Title("New offers!"), Text("That offer has ended, so nothing was bought.\nHere are the new offers!"), Row(okay))
            .At(new Vector2(0.5f, 0.5f));
        var window = Element("OfferChanged", card).Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.45f) });
        notice = window.AddComponent(new ShopNotice { _content = window, _okayButton = okayButton });
        window.SetActive(false);
        return window;
    }

    /// <summary>
    /// Common path for sections without extra parts. T must derive from ShopScreenItemsPanel, whose
    /// four shared fields are filled here, and needs a parameterless constructor so that it can be
    /// created.
    /// </summary>
    private static SceneObject Plain<T>(string name, string title, string icon, int count, ShopScreenPopup popup, ButtonLock buttons, out T panel)
        where T : ShopScreenItemsPanel, new()
    {
        var cards = Cards(count, popup, buttons, isFree: false, out var views);
        var section = Section(name, title, icon, cards, out var timer, out _, out var sale);
        panel = section.AddComponent(new T());
        panel._itemViews = views;
        panel._timer = timer;
        panel._saleDescriptionSubText = sale.description;
        panel._saleTag = sale.tag;
        return section;
    }

    /// <summary>
    /// Builds the row and fills views in the order the cards stand, so views[0] is the leftmost,
    /// Offer1. The default lockCountdownAt of -1 matches no index, so no card gets a countdown
    /// unless the caller names one.
    /// </summary>
    private static SceneObject Cards(int count, ShopScreenPopup popup, ButtonLock buttons, bool isFree, out ShopScreenItem[] views, int lockCountdownAt = -1, TimerLabel? countdown = null)
    {
        views = new ShopScreenItem[count];
        // The name is looked up by WeeklyDeals. Child control is off, so the cards keep their own
        // size, and the preferred height adds two steps to the card's height to cover the step of
        // padding above and below.
        var row = Element("Cards").With(new HorizontalLayoutGroup
        {
            Spacing = 3 * Measure.Step,
            ChildAlignment = TextAnchor.MiddleLeft,
            ChildControlWidth = false,
            ChildControlHeight = false,
            Padding = new Padding(0, 0, Measure.Step, Measure.Step),
        }).With(new LayoutElement { PreferredWidth = Width - 2 * Measure.Margin, PreferredHeight = OfferCard.CardSize.Y + 2 * Measure.Step });
        for (var i = 0; i < count; i++)
        {
            // With a count of 2 and lockCountdownAt of 1, Offer1 receives null and Offer2 receives
            // the countdown.
            var card = OfferCard.Build($"Offer{i + 1}", popup, isFree, buttons, out views[i], i == lockCountdownAt ? countdown : null);
            card.Transform.SetParent(row.Transform, keepWorldPose: false);
        }
        return row;
    }

    // A section's card: the title row (picture, title, sale tag, room for buttons, countdown) over the sale line and the cards.
    private static SceneObject Section(string name, string title, string icon, SceneObject cards, out TimerLabel timer,
        out SceneObject extras, out (Label description, SceneObject tag) sale)
    {
        var heading = Words("Title", title, Font.Interface, Measure.TitleText, Palette.Ink).With(new LayoutElement { PreferredWidth = 440, PreferredHeight = 76 });
        var headingLabel = heading.GetComponent<Label>()!;
        headingLabel.Alignment = HorizontalAlignment.Left;
        // A long title shrinks onto its one line rather than wrap under the cards.
        headingLabel.WordWrap = false;
        headingLabel.AutoSize = true;
        var tag = Element("SaleTag", Words("Label", "SALE", Font.Interface, Measure.SmallestText, Color.White, Palette.Leave.Lip).Filling())
            .With(new Slab { Color = Palette.Leave.Face, LipColor = Palette.Leave.Lip, Radius = 18, LipDepth = 4, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = 110, PreferredHeight = 44 });
        // Left empty here, and has no preferred width of its own, so it takes its width from
        // whatever a section puts into it.
        extras = Element("Extras").With(new HorizontalLayoutGroup { Spacing = 2 * Measure.Step, ChildAlignment = TextAnchor.MiddleRight, ChildControlWidth = true, ChildControlHeight = true })
            .With(new LayoutElement { PreferredHeight = Measure.MainButton });
        var countdown = Words("Countdown", "", Font.Interface, Measure.BodyText, Palette.Ink.WithAlpha(0.8f)).With(new LayoutElement { PreferredWidth = 560, PreferredHeight = 60 });
        countdown.GetComponent<Label>()!.Alignment = HorizontalAlignment.Right;
        // This timer writes to the label on its own object.
        timer = countdown.AddComponent(new TimerLabel
        {
            _prefix = "New in",
            _requireDaysZeroForMinutes = true,
            _days = Unit("day"),
            _hours = Unit("hour"),
            _minutes = Unit("minute"),
            _text = countdown.GetComponent<Label>(),
        });
        // The flexible width takes up the room left in the header, which keeps the extras and the
        // countdown at the right end even while this line is empty. Title, tag and countdown ask
        // for 440, 110 and 560, so 650 of the 1760 remain before margins, gaps, picture and
        // extras.
        var line = Words("SaleDescription", "", Font.Interface, Measure.BodyText, Palette.Chosen.Face).With(new LayoutElement { FlexibleWidth = 1, PreferredHeight = 60 });
        line.GetComponent<Label>()!.Alignment = HorizontalAlignment.Left;
        var header = Element("Header",
                Picture(icon, 72), heading, tag, line, extras, countdown)
            .With(new HorizontalLayoutGroup { Spacing = 2 * Measure.Step, ChildAlignment = TextAnchor.MiddleLeft, ChildControlWidth = true, ChildControlHeight = true })
            .With(new LayoutElement { PreferredWidth = Width - 2 * Measure.Margin, PreferredHeight = Measure.MainButton });
        sale = (line.GetComponent<Label>()!, tag);
        // Hidden until a panel that was given the tag shows it; Plain passes it on, while the free
        // gifts and the pet store discard it.
        tag.SetActive(false);
        var section = Element(name, header, cards)
            .With(new Slab { Color = Palette.Card.Face.WithAlpha(0.92f), LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip, RaycastTarget = false })
            .With(new VerticalLayoutGroup { Padding = new Padding(Measure.Margin, Measure.Margin, 2 * Measure.Step, Measure.Margin), Spacing = Measure.Step, ChildAlignment = TextAnchor.UpperLeft, ChildControlWidth = true, ChildControlHeight = true })
            .With(new LayoutElement { PreferredWidth = Width });
        return section;
    }

    /// <summary>
    /// Joins the name to a number format: "hour" gives "{0:0} hour", which formats 3 as "3 hour",
    /// without decimals.
    /// </summary>
    private static TimerLabel.TimeSpanPart Unit(string name) =>
        new("{0:0} " + name, true, TimerLabel.TimeSpanPart.DisplayMode.NonZero);
}
