using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Shop.Modals;
using Kestle.Game.Shop.Screen;
using Kestle.Game.Ui.Hud;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Shop.Modals;

/// <summary>
/// "You need 3 more Gold coins": the item's picture with owned/needed, where more is had, and a button for each place
/// that earns it.
/// </summary>
public static class NotEnoughCurrencyWindow
{
    public const string Key = "Scenes/NotEnoughCurrency";

    /// <summary>The places, in the order they stand, each with the app link that opens it.</summary>
    private static readonly (string Id, string Text, string Icon, string Link)[] Places =
    [
        ("shop", "Shop", Icon.Shop, "kestle://kestle-app?open=shop"),
        ("pet-shop", "Pet shop", Icon.Seed, "kestle://kestle-app?open=shop-pet"),
        ("kestlepass", "Kestle Pass", Icon.Star, "kestle://kestle-app?open=kestlepass"),
        ("pet-battles", "Pet battles", Icon.Shield, "kestle://kestle-app?open=ppb-pve"),
    ];

    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => WindowScene(() => (Build("NotEnoughCurrencyUI", out var modal), new NotEnoughCurrencyRunner { widgets = [modal] }));

    public static SceneObject Build(string name, out NotEnoughCurrencyUI modal)
    {
        // The missing amount and the item's name are written a size larger than the words around them.
        var youNeed = Words("YouNeed", "", Font.Interface, 30, Palette.Ink).With(new LayoutElement { PreferredWidth = 900, PreferredHeight = 90 });
        var picture = Element("Icon").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }).With(new LayoutElement { PreferredWidth = 160, PreferredHeight = 160 });
        var amount = Words("Amount", "", Font.Interface, Measure.ButtonText, Color.White, Palette.Ink).With(new LayoutElement { PreferredWidth = 200, PreferredHeight = 64 });
        var count = Element("Count", amount).With(new Slab { Color = Palette.Leave.Face, LipColor = Palette.Leave.Lip, Radius = 32, LipDepth = 6, RaycastTarget = false })
            .With(new HorizontalLayoutGroup { ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true, Padding = new Padding(16, 16, 4, 10) })
            .With(new LayoutElement { PreferredWidth = 232, PreferredHeight = 78 });
        var description = Words("Description", "", Font.Interface, Measure.BodyText, Palette.Ink).With(new LayoutElement { PreferredWidth = 900, PreferredHeight = 110 });

        var buttons = new NavigationButtonTemplate[Places.Length];
        var row = Element("Places").With(new HorizontalLayoutGroup { Spacing = Measure.Step * 2, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(new LayoutElement { PreferredWidth = 900, PreferredHeight = Measure.MainButton });
        for (var i = 0; i < Places.Length; i++)
        {
            var place = PlaceButton(Places[i].Id, Places[i].Text, Places[i].Icon, Places[i].Link, out buttons[i]);
            place.Transform.SetParent(row.Transform, keepWorldPose: false);
        }

        var loaded = Column(youNeed, Row(picture, count), description, row).With(new CanvasGroup { Alpha = 0f });
        var waiting = WaitingText("Loading", out _).At(new Vector2(0.5f, 0.5f));
        // It keeps the size given here: wide enough for the word and its dots on one line.
        ((RectTransform)waiting.Transform).SizeDelta = new Vector2(Measure.TextWidth, 80);
        waiting.GetComponent<Label>()!.WordWrap = false;
        // The words wait on the card's own face over the whole body, so that while the view fills and fades in the
        // card shows one thing at a time, never "Loading..." written across the amounts and the buttons: they come
        // only for a wait long enough to see and go as the cover starts to lift.
        var loading = Element("LoadingCover", waiting).Filling()
            .With(new Image { Color = Palette.Card.Face, RaycastTarget = false })
            .With(new CanvasGroup()).With(new LayoutElement { IgnoreLayout = true });
        loading.AddComponent(new CoverWords { Cover = loading.GetComponent<CanvasGroup>(), Words = waiting.GetComponent<Label>() });
        var body = Element("DefaultView", loaded, loading).With(new VerticalLayoutGroup { ChildAlignment = TextAnchor.UpperCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        var view = body.AddComponent(new DefaultView
        {
            _loadingIndicatorGroup = loading.GetComponent<CanvasGroup>(),
            _loadedContainerGroup = loaded.GetComponent<CanvasGroup>(),
            _youNeedText = youNeed.GetComponent<Label>(),
            _descriptionText = description.GetComponent<Label>(),
            _navigationButtons = buttons,
            _navigationRow = row,
            _iconImage = picture.GetComponent<Image>(),
            _amountText = amount.GetComponent<Label>(),
        });

        var bucks = BalancePill();
        var card = Card("Panel", Title("Not enough yet!"), body);
        modal = new NotEnoughCurrencyUI { _defaultView = view, _kestleBucksStatTemp = bucks.GetComponent<CanvasGroup>() };
        var window = ModalWindow(name, card, modal).With(new Canvas { SortingOrder = 110 }).With(new CanvasScaler());
        bucks.Transform.SetParent(window.Transform, keepWorldPose: false);
        bucks.At(new Vector2(1f, 1f), new Vector2(-Measure.Margin, -Measure.Margin));
        return window;
    }

    // One place that earns more: a divider before it, and a button that follows its link.
    private static SceneObject PlaceButton(string id, string text, string icon, string link, out NavigationButtonTemplate template)
    {
        var divider = Element("Divider").With(new Slab { Color = Palette.Quiet.Lip, Radius = 4, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = 8, PreferredHeight = 72 });
        var words = Words("Label", text, Font.Interface, Measure.ButtonText - 8, Palette.Help.Text, Palette.Help.TextOutline);
        var face = Element(text, Picture(icon, Measure.IconSize), words)
            .With(new Slab { Color = Palette.Help.Face, LipColor = Palette.Help.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(new HorizontalLayoutGroup { Spacing = Measure.Step * 2, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true, Padding = new Padding(Measure.Gap, Measure.Gap, 0, Measure.ButtonLip) })
            .With(new LayoutElement { MinWidth = 260, MinHeight = Measure.MainButton });
        var button = face.AddComponent<HUDButton>();
        face.AddComponent<AudioSource>();
        var press = face.AddComponent<PressSound>();
        button.OnClick.AddPersistentListener(press, nameof(PressSound.Play));
        var place = Element(id, divider, face).With(new HorizontalLayoutGroup { Spacing = Measure.Step * 2, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true });
        template = place.AddComponent(new NavigationButtonTemplate { _id = id, _hudButton = button, _divider = divider, _deeplink = link });
        return place;
    }

    // The Kestle bucks the player holds, faded in when a purchase in them is short.
    private static SceneObject BalancePill()
    {
        var words = Words("Amount", "0", Font.Interface, Measure.ButtonText, Color.White, Palette.Ink).With(new LayoutElement { PreferredWidth = 120, PreferredHeight = 64 });
        var pill = Element("KestleBucks", Picture(Icon.Buck, 72), words)
            .With(new Slab { Color = Palette.Ink.WithAlpha(0.75f), Radius = 44, LipDepth = 0, ShadowAlpha = 0.1f, RaycastTarget = false })
            .With(new HorizontalLayoutGroup { Spacing = Measure.Step, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true, Padding = new Padding(8, 16, 8, 8) })
            .With(new CanvasGroup { Alpha = 0f });
        ((RectTransform)pill.Transform).SizeDelta = new Vector2(220, 88);
        pill.AddComponent(new KestleBucksStatLabel { _label = words.GetComponent<Label>() });
        return pill;
    }
}
