using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Shop.Screen;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Buttons;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Shop.Screen;

/// <summary>
/// The shop over the sky: Home and the title at the top left, three tabs that jump to the pets, the clothes and the
/// deals, the player's gold, battle points and Kestle bucks at the top right, and under them the column of sections
/// that scrolls. A child at school sees a card instead, with a button to say they are at home.
/// </summary>
public static class ShopWindow
{
    public sealed record Tabs(StatefulButtonTabbed Pets, StatefulButtonTabbed Clothes, StatefulButtonTabbed Deals);

    public static SceneObject Build(out ShopScreenWidget widget, out Tabs tabs)
    {
        var buttons = new ButtonLock();
        var window = Element("ShopScreen").Filling().With(new CanvasGroup());
        window.AddComponent<Canvas>().SortingOrder = 20;
        window.AddComponent<CanvasScaler>();
        Sky(window);

        var stats = CurrencyStats(out var canvases, out var pointers);
        var popup = window.AddComponent(new ShopScreenPopup { _currencyStats = canvases, _currencyIcons = pointers });

        var refresh = ShopSections.RefreshQuestion(out var confirm);
        var changed = ShopSections.OfferChangedNotice(out var notice);
        popup._offerChanged = notice;
        var free = ShopSections.FreeDaily(popup, buttons, out var freeDaily);
        var boutique = ShopSections.Boutique(popup, buttons, out var boutiquePanel);
        var weekly = ShopSections.WeeklyDeals(popup, buttons, out var weeklyPanel);
        var pets = ShopSections.PetStore(popup, buttons, confirm, out var petPanel);
        var battle = ShopSections.BattleShop(popup, buttons, out var battlePanel);
        var mega = ShopSections.MegaOffers(popup, buttons, out var megaPanel);

        // The sections stand a margin in from either side, so that their rounded corners show on every shape of window.
        var content = Element("Sections", free, boutique, weekly, pets, battle, mega)
            .With(new VerticalLayoutGroup { Spacing = Measure.Gap, ChildAlignment = TextAnchor.UpperCenter, ChildControlWidth = true, ChildControlHeight = true, Padding = new Padding(Measure.Margin, Measure.Margin, Measure.Step, Measure.Margin * 3) })
            .With(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        var contentRect = (RectTransform)content.Transform;
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = new Vector2(1f, 1f);
        contentRect.Pivot = new Vector2(0.5f, 1f);
        contentRect.SizeDelta = Vector2.Zero;
        var viewport = OfferCard.Layer("SectionsView", content).With(new RectMask()).With(new Image { Color = Color.Clear });
        var viewRect = (RectTransform)viewport.Transform;
        contentRect.AnchoredPosition = Vector2.Zero;
        viewRect.OffsetMax = new Vector2(0f, -TopBar);
        var scroll = viewport.AddComponent(new ScrollView { Content = contentRect, Viewport = viewRect, Horizontal = false, MovementType = ScrollMovement.Clamped });
        var atHome = Element("AtHome", viewport).Filling().With(new CanvasGroup());

        var atSchool = AtSchoolCard(out var homeButton);
        var school = Element("AtSchool", atSchool).Filling().With(new CanvasGroup { Alpha = 0f });
        school.SetActive(false);
        window.AddComponent(new ShopScreenAtSchool { _groupAtHome = atHome.GetComponent<CanvasGroup>(), _groupAtSchool = school.GetComponent<CanvasGroup>(), _buttonAtHome = homeButton });

        var back = StatefulMainButton("Home", Palette.Leave, out var backButton, Icon.Home);
        backButton._buttonLock = buttons;
        // Reached from a pet's or an item's window, the greenhouse or the garage, the shop leads back there.
        HomeOrPlaza(back, backButton)._returnsWhereOpened = true;
        var top = OfferCard.Layer("TopBar", Sized(back), Title(), TabRow(scroll, free, boutique, weekly, pets, out tabs), stats);
        var status = StatusLine(out var statusText);
        status.Transform.SetParent(atHome.Transform, keepWorldPose: false);

        foreach (var part in (SceneObject[])[atHome, school, top, refresh, changed]) part.Transform.SetParent(window.Transform, keepWorldPose: false);
        back.At(new Vector2(0f, 1f), new Vector2(Measure.Margin, -Measure.Margin));

        widget = window.AddComponent(new ShopScreenWidget
        {
            _buttonLock = buttons,
            _scrollRect = scroll,
            _panelWeeklyDeals = weeklyPanel,
            _panelSpecials = petPanel,
            _panelFreeDaily = freeDaily,
            _panelDailyDeals = boutiquePanel,
            _panelBattleShop = battlePanel,
            _panelMegaOffers = megaPanel,
            _fadeInGroup = atHome.GetComponent<CanvasGroup>(),
            _status = status,
            _statusText = statusText,
            _statusRoom = StatusHeight + Measure.Margin,
        });
        return window;
    }

    // What the shop is doing while its offers are on their way or the server does not answer: a card under the tabs,
    // alone on the sky until the first offers come; over offers already shown the sections move down under it.
    private static SceneObject StatusLine(out Label text)
    {
        var words = Words("StatusText", ShopScreenWidget.GettingOffers, Font.Interface, Measure.BodyText, Palette.Ink)
            .With(new LayoutElement { PreferredWidth = 820, PreferredHeight = 120 });
        text = words.GetComponent<Label>()!;
        var line = Element("ShopStatus", Picture(Icon.Retry, Measure.IconSize), words)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip, RaycastTarget = false })
            .With(new HorizontalLayoutGroup { Spacing = Measure.Gap, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true, Padding = new Padding(Measure.Margin, Measure.Margin, Measure.Step, Measure.Step + Measure.CardLip) })
            .At(new Vector2(0.5f, 1f), new Vector2(0f, -TopBar - Measure.Margin));
        ((RectTransform)line.Transform).SizeDelta = new Vector2(1000, StatusHeight);
        line.SetActive(false);
        return line;
    }

    private const float StatusHeight = 150;

    // Home, the title and the balances stand in the first row, the tabs in the second, the sections under them.
    private const float TabsTop = Measure.Margin + Measure.MainButton + 2 * Measure.Step;
    private const float TopBar = TabsTop + 104 + 3 * Measure.Step;
    // Wide enough that the longest label, "Boutique", stands beside its picture at the size of the others.
    private const float TabWidth = 280;

    private static SceneObject Title()
    {
        var title = Words("Title", "Shop", Font.Interface, Measure.TitleText, Color.White, Palette.Ink)
            .At(new Vector2(0f, 1f), new Vector2(Measure.Margin + Measure.MainButtonWidth + Measure.Gap, -Measure.Margin - 8));
        ((RectTransform)title.Transform).SizeDelta = new Vector2(220, 96);
        return title;
    }

    // The tabs jump to their sections: the pet store, the clothes and island props, and the weekly deals.
    private static SceneObject TabRow(ScrollView scroll, SceneObject free, SceneObject boutique, SceneObject weekly, SceneObject pets, out Tabs tabs)
    {
        var petsTab = Tab("Pets", Icon.Seed, scroll, pets, out var petsButton);
        var clothesTab = Tab("Boutique", Icon.Shop, scroll, boutique, out var clothesButton, name: "ClothesTab");
        var dealsTab = Tab("Deals", Icon.Star, scroll, weekly, out var dealsButton);
        var giftsTab = Tab("Gifts", Icon.Gift, scroll, free, out _);
        tabs = new Tabs(petsButton, clothesButton, dealsButton);
        var row = Element("Tabs", giftsTab, clothesTab, dealsTab, petsTab)
            .With(new HorizontalLayoutGroup { Spacing = 2 * Measure.Step, ChildAlignment = TextAnchor.UpperCenter, ChildControlWidth = false, ChildControlHeight = false })
            .At(new Vector2(0.5f, 1f), new Vector2(0, -TabsTop));
        ((RectTransform)row.Transform).SizeDelta = new Vector2(4 * TabWidth + 6 * Measure.Step, 120);
        return row;
    }

    private static SceneObject Tab(string text, string icon, ScrollView scroll, SceneObject section, out StatefulButtonTabbed button, string? name = null)
    {
        var words = Words("Label", text, Font.Interface, Measure.BodyText, Palette.Ink).With(new LayoutElement { PreferredWidth = 180, PreferredHeight = 56 });
        var face = Element("Face", Picture(icon, 56), words)
            .Filling()
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(new HorizontalLayoutGroup { Spacing = Measure.Step, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true, Padding = new Padding(12, 12, 0, Measure.ButtonLip) });
        var glow = Element("Highlight").Filling().With(new Slab { Color = Color.Clear, OutlineColor = Palette.Chosen.Face, OutlineWidth = 0, Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false });
        var wrapper = Element(name ?? text + "Tab", face, glow);
        ((RectTransform)wrapper.Transform).SizeDelta = new Vector2(TabWidth, 104);
        var idle = new StatefulButtonTabbed.StateData(Palette.Quiet.Face, Color.Clear, 104);
        button = wrapper.AddComponent(new StatefulButtonTabbed
        {
            _duration = 0.12f,
            _base = face.GetComponent<Slab>()!,
            _highlight = glow.GetComponent<Slab>()!,
            _wrapper = (RectTransform)wrapper.Transform,
            _idle = idle,
            _hover = idle with { BaseColor = Color.White, HighlightColor = Palette.Chosen.Face.WithAlpha(0.25f), Height = 110 },
            _down = idle with { BaseColor = Palette.Chosen.Face.WithAlpha(0.35f), Height = 98 },
            _disabled = idle with { BaseColor = Palette.Quiet.Lip },
        });
        var jump = wrapper.AddComponent(new ShopSectionJump { _scrollView = scroll, _section = (RectTransform)section.Transform });
        button._clicked.AddPersistentListener(jump, nameof(ShopSectionJump.Jump));
        wrapper.AddComponent<Kestle.Engine.Audio.AudioSource>();
        var press = wrapper.AddComponent<PressSound>();
        button._clicked.AddPersistentListener(press, nameof(PressSound.Play));
        return wrapper;
    }

    // Gold, battle points and Kestle bucks, each on its own canvas so that a purchase can raise it above the rest,
    // with an arrow under it while it is raised.
    private static SceneObject CurrencyStats(out Canvas[] canvases, out SceneObject[] pointers)
    {
        var gold = Stat("Gold", Icon.Coin, out var goldLabel, out var goldPointer);
        gold.AddComponent(new GoldStatLabel { _label = goldLabel });
        var battle = Stat("BattlePoints", Icon.Shield, out var battleLabel, out var battlePointer);
        battle.AddComponent(new BattlePointsStatLabel { _label = battleLabel });
        var bucks = Stat("KestleBucks", Icon.Buck, out var bucksLabel, out var bucksPointer);
        bucks.AddComponent(new KestleBucksStatLabel { _label = bucksLabel });
        canvases = [gold.GetComponent<Canvas>()!, battle.GetComponent<Canvas>()!, bucks.GetComponent<Canvas>()!];
        pointers = [goldPointer, battlePointer, bucksPointer];
        var row = Element("Currencies", gold, battle, bucks)
            .With(new HorizontalLayoutGroup { Spacing = 2 * Measure.Step, ChildAlignment = TextAnchor.UpperRight, ChildControlWidth = false, ChildControlHeight = false })
            .At(new Vector2(1f, 1f), new Vector2(-Measure.Margin, -Measure.Margin));
        ((RectTransform)row.Transform).SizeDelta = new Vector2(3 * 220 + 4 * Measure.Step, 96);
        return row;
    }

    private static SceneObject Stat(string name, string icon, out Label amount, out SceneObject pointer)
    {
        var picture = Picture(icon, 72);
        var words = Words("Amount", "0", Font.Interface, Measure.ButtonText, Color.White, Palette.Ink).With(new LayoutElement { PreferredWidth = 116, PreferredHeight = 64 });
        words.GetComponent<Label>()!.Alignment = HorizontalAlignment.Right;
        // The arrow stands left of its counter, its tip turned to the counter: under the counter it stood over the edge
        // of the item window that the counter is lit above. Drawn tip down, a quarter turn anticlockwise points it right.
        // It turns about its own middle, which stands level with the counter's.
        pointer = Picture(Icon.Pointer).With(new LayoutElement { IgnoreLayout = true }).At(new Vector2(0f, 0.5f), new Vector2(-30, 0));
        pointer.Name = "CurrencyArrow";
        ((RectTransform)pointer.Transform).Pivot = new Vector2(0.5f, 0.5f);
        ((RectTransform)pointer.Transform).SizeDelta = new Vector2(56, 56);
        pointer.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        pointer.SetActive(false);
        var stat = Element(name, picture, words, pointer)
            .With(new Slab { Color = Palette.Ink.WithAlpha(0.75f), Radius = 44, LipDepth = 0, ShadowAlpha = 0.1f, RaycastTarget = false })
            .With(new HorizontalLayoutGroup { Spacing = Measure.Step, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true, Padding = new Padding(8, 16, 8, 8) })
            .With(new Canvas());
        ((RectTransform)stat.Transform).SizeDelta = new Vector2(220, 88);
        amount = words.GetComponent<Label>()!;
        return stat;
    }

    private static SceneObject AtSchoolCard(out StatefulButtonIndented homeButton)
    {
        var home = StatefulMainButton("I'm at home", Palette.Go, out homeButton, Icon.Home);
        var card = Card("AtSchoolCard",
                Picture(Icon.School, 160),
                Ui.Title("You're at school!"),
                Text("The shop opens when you play at home."),
                home)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, -60));
        return card;
    }

    private static SceneObject Sized(SceneObject element) =>
        element.With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
}
