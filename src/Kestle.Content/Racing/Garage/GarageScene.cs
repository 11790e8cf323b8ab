using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Racing.World;
using Kestle.Game.Ui.Framework.Animations;
using Kestle.Game.Ui.Framework.Buttons;
using static Kestle.Content.Kit.Ui;
using static Kestle.Content.Learning.Dashboard.DashboardParts;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Racing.Garage;

/// <summary>
/// The garage over the sky: at the left the chosen ride on its stand with the child's Kestle seated on it, and under
/// it Buy with the price, Equip or Equipped; at the right the grid of every ride, two to a row; back at the top left.
/// </summary>
public static class GarageScene
{
    public const string Key = "Scenes/Garage";

    private const int StageLayer = 29;
    private const float GridWidth = 860;
    private const float TileSize = 380;

    // How far under the top margin the grid's card begins: room for one pop-up of the notifications above it, and still for
    // two whole rows of tiles in a 16:9 window.
    private const float GridTop = Measure.IconButton + 6 * Measure.Step;

    // A tile's corner badge (the lock or the tick): its side and how far it sits in from the top right corner; the
    // ride's name sits as far in from the top left.
    private const float BadgeSize = 64, BadgeInset = 44, NameInset = 28;

    // The price's row: how far up from the tile's bottom edge it starts, and its height.
    private const float PriceBottom = 24, PriceHeight = 60;

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => WindowScene(() => (Build(out var garage), new GarageRunner { widgets = [garage] }));

    public static SceneObject Build(out GarageScreen garage)
    {
        var back = IconButton(Icon.Back, Palette.Leave, out var backButton).At(new Vector2(0f, 1f), new Vector2(Measure.Margin, -Measure.Margin));
        var title = Words("Title", "Garage", Font.Interface, Measure.TitleText, Color.White, Palette.Ink)
            .At(new Vector2(0f, 1f), new Vector2(Measure.Margin + Measure.IconButton + Measure.Gap, -Measure.Margin - 4));
        ((RectTransform)title.Transform).SizeDelta = new Vector2(360, 90);

        var (podiumView, podium) = Podium();
        var buy = BuyButton(out var buyButton, out var buyCurrency, out var buyCost, out var shake);
        var equip = MainButton("Equip", Palette.Go, out var equipButton, Icon.Check);
        var equipped = MainButton("Equipped", Palette.Quiet, out var equippedButton, Icon.Check);
        var locked = MainButton("Locked", Palette.Quiet, out var lockedButton, Icon.Lock);
        var info = InfoPanel(out var infoText, out var passButton);
        var actions = Element("Actions", buy, equip, equipped, locked, info)
            .With(new VerticalLayoutGroup { Spacing = Measure.Step, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .At(new Vector2(0.3f, 0f), new Vector2(0f, Measure.Margin + 60));
        ((RectTransform)actions.Transform).SizeDelta = new Vector2(640, Measure.MainButton);
        ((RectTransform)actions.Transform).Pivot = new Vector2(0.5f, 0.5f);

        var (grid, scroller, gridGroup) = Grid();

        var window = Element("GarageScreen").Filling().With(new CanvasGroup());
        window.AddComponent<Canvas>().SortingOrder = 20;
        window.AddComponent<CanvasScaler>();
        Sky(window);
        foreach (var part in (SceneObject[])[GarageFriends.Build(), podiumView, grid, actions, back, title])
            part.Transform.SetParent(window.Transform, keepWorldPose: false);
        garage = window.AddComponent(new GarageScreen
        {
            backButton = backButton,
            BuyButton = buyButton,
            BuyCurrency = buyCurrency,
            BuyCost = buyCost,
            BuyCostShake = shake,
            InfoButton = info,
            InfoText = infoText,
            EquipButton = equipButton,
            EquippedButton = equippedButton,
            LockedButton = lockedButton,
            _redirectToKestlePassButton = passButton,
            ridePodium = podium,
            ridesScroller = scroller,
            ridesScrollerGroup = gridGroup,
        });
        foreach (var hidden in (SceneObject[])[buy, equip, equipped, locked, info]) hidden.SetActive(false);
        return window;
    }

    /// <summary>The buy pop-up: the ride, its price and a question, with Yes and a close button over a shade.</summary>
    [AssetBuilder(Game.Data.TemplatesModel.DefaultBuyRidePopupTemplate)]
    public static SceneObject BuyPopup()
    {
        var shadeElement = Element("Shade").Filling().With(new Image { Color = Color.Black.WithAlpha(0.55f) });
        var shade = shadeElement.AddComponent(new CanvasGroup { Alpha = 0f });
        var ride = Element("RideIcon").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = 300, PreferredHeight = 300 });
        var ask = Words("Ask", "Buy this ride for", Font.Interface, Measure.BodyText, Palette.Ink);
        var cost = Words("Cost", "", Font.Interface, Measure.TitleText, Palette.Ink);
        var coin = Element("CostIcon").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = 72, PreferredHeight = 72 });
        var price = Row(coin, cost);
        var yes = GoButton("Yes", out var yesButton, Icon.Check);
        var close = CloseButton(out var closeButton).With(new LayoutElement { IgnoreLayout = true }).At(new Vector2(1f, 1f), new Vector2(24, 24));
        var card = Card("BuyCard", ride, ask, price, yes, close).At(new Vector2(0.5f, 0.5f));
        var rarityBand = Element("RarityBand").With(new Slab { Color = Palette.Chosen.Face, Radius = Measure.CardRadius, LipDepth = 0, ShadowAlpha = 0f, RaycastTarget = false })
            .With(new LayoutElement { IgnoreLayout = true });
        rarityBand.Transform.SetParent(card.Transform, keepWorldPose: false);
        rarityBand.Transform.SetAsFirstSibling();
        var band = (RectTransform)rarityBand.Transform;
        band.AnchorMin = new Vector2(0f, 1f);
        band.AnchorMax = new Vector2(1f, 1f);
        band.Pivot = new Vector2(0.5f, 1f);
        band.SizeDelta = new Vector2(0f, 40f);

        // It stands on the window manager's canvas but sorts on its own: over the garage, and under the reward
        // collection that shows the ride just bought while the pop-up waits to close.
        var window = Element("BuyRidePopup", shadeElement, card).Filling();
        window.AddComponent(new Canvas { OverrideSorting = true, SortingOrder = 40 });
        var popup = window.AddComponent(new BuyRidePopup
        {
            _rideIcon = ride.GetComponent<Image>(),
            CostIcon = coin.GetComponent<Image>(),
            CostValue = cost.GetComponent<Label>(),
            shade = shade,
            root = (RectTransform)card.Transform,
            _yesButton = yesButton,
            _closeButton = closeButton,
            _rarityDependantColors = [rarityBand.GetComponent<Slab>()!],
        });
        yesButton.OnClick.AddPersistentListener(popup, nameof(BuyRidePopup.OnYesButtonClick));
        closeButton.OnClick.AddPersistentListener(popup, nameof(BuyRidePopup.ClickedClose));
        shadeElement.AddComponent<Button>().OnClick.AddPersistentListener(popup, nameof(BuyRidePopup.ClickedClose));
        return window;
    }

    // The stand: a stage of its own on its own layer, drawn into the left of the screen, with the ride holder, the
    // child's Kestle as rider, and a loader shown while either loads.
    private static (SceneObject View, RidePodium Podium) Podium()
    {
        var stage = new SceneObject("GarageStage");
        stage.Transform.LocalPosition = new Vector3(0f, -80f, 0f);
        var stand = new SceneObject("Stand");
        stand.Transform.SetParent(stage.Transform, keepWorldPose: false);
        stand.AddComponent<MeshFilter>().SharedMesh = Shapes.Superellipsoid(new Vector3(0.9f, 0.08f, 0.9f), 0.4f, new Color32(108, 92, 231), 32);
        stand.AddComponent<MeshRenderer>().SharedMaterial = new Material("Garage Stand");
        stand.Transform.LocalPosition = new Vector3(0f, -0.08f, 0f);

        var holder = new SceneObject("RideHolder");
        holder.Transform.SetParent(stage.Transform, keepWorldPose: false);
        holder.Transform.LocalEulerAngles = new Vector3(0f, 215f, 0f);
        holder.SetActive(false);
        var pivot = new SceneObject("RidePivot");
        pivot.Transform.SetParent(holder.Transform, keepWorldPose: false);
        pivot.AddComponent<RideVisualPivot>();
        var character = KestleModel.Build("GarageKestle");
        character.autoLoadFromPlayerData = false;
        character.isMyPlayer = false;
        character.Transform.SetParent(stage.Transform, keepWorldPose: false);
        // The Kestle's visual is the rider: it leaves its character for the holder, and the ride's seat after that.
        var rider = character.SceneObject.GetComponentInChildren<UpdatedVisuals>(includeInactive: true)!;
        rider.Transform.SetParent(holder.Transform, keepWorldPose: false);
        var seated = holder.AddComponent(new CharacterOnRide { _pivot = pivot.GetComponent<RideVisualPivot>(), _character = rider, _restsOnStand = true });
        holder.SetActive(true);

        var loader = new SceneObject("Loader");
        loader.Transform.SetParent(stage.Transform, keepWorldPose: false);
        loader.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        loader.AddComponent<MeshFilter>().SharedMesh = Shapes.Superellipsoid(new Vector3(0.12f), 1f, new Color32(255, 255, 255), 16);
        loader.AddComponent<MeshRenderer>().SharedMaterial = new Material("Garage Loader");
        KestleModel.OnLayer(stage, StageLayer);

        var podium = stage.AddComponent(new RidePodium { rideHolder = holder.Transform, loaderObj = loader, characterOnRide = seated });

        var view = Element("PodiumView").With(new LiveImage { RaycastTarget = false });
        var rect = (RectTransform)view.Transform;
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(0.58f, 1f);
        rect.OffsetMin = new Vector2(Measure.Margin, Measure.Margin + Measure.MainButton + 40);
        rect.OffsetMax = new Vector2(0f, -Measure.Margin - Measure.IconButton);
        var modelView = view.AddComponent(new ModelView { Layer = StageLayer });
        view.AddComponent(new GarageFraming { modelView = modelView, stage = stage.Transform });
        return (view, podium);
    }

    // The price button: the coin and the price on a two-coloured face that the garage paints gold or grey.
    private static SceneObject BuyButton(out AnimatedStatefulButton button, out Image currency, out Label cost, out ShakeAnimation shake)
    {
        var left = Element("Left").With(new Slab { Color = Palette.Reward.Face, Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0f, RaycastTarget = false })
            .With(new LayoutElement { IgnoreLayout = true });
        var right = Element("Right").With(new Slab { Color = Palette.Reward.Lip, Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0f, RaycastTarget = false })
            .With(new LayoutElement { IgnoreLayout = true });
        foreach (var (part, from, to) in new[] { (left, 0f, 0.5f), (right, 0.5f, 1f) })
        {
            var r = (RectTransform)part.Transform;
            r.AnchorMin = new Vector2(from, 0f);
            r.AnchorMax = new Vector2(to, 1f);
            r.SizeDelta = Vector2.Zero;
        }
        var label = Words("Label", "Buy", Font.Interface, Measure.ButtonText, Color.White, Palette.Ink).With(new LayoutElement { PreferredWidth = 180, PreferredHeight = 80 });
        var coin = Element("Currency").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = 64, PreferredHeight = 64 });
        // Grey over the coin while the wallet does not hold the price.
        var poor = Element("Unavailable").With(new Slab { Color = Color.Hex("#6d6d6d").WithAlpha(0.6f), Radius = 32, LipDepth = 0, ShadowAlpha = 0f, RaycastTarget = false }).Filling();
        poor.Transform.SetParent(coin.Transform, keepWorldPose: false);
        var rich = Element("Available");
        rich.Transform.SetParent(coin.Transform, keepWorldPose: false);
        var amount = Words("Cost", "", Font.Interface, Measure.ButtonText, Color.White, Palette.Ink).With(new LayoutElement { PreferredWidth = 150, PreferredHeight = 80 });
        var costRow = Element("CostRow", coin, amount)
            .With(new HorizontalLayoutGroup { Spacing = Measure.Step, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true });
        var face = Element("Face", label, costRow)
            .With(new HorizontalLayoutGroup { ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true, Padding = new Padding(0, 0, 0, Measure.ButtonLip) })
            .Filling();
        var element = Element("BuyButton", left, right, face)
            .With(new Slab { Color = Palette.Reward.Lip, LipColor = Palette.Reward.Lip.Shade(0.8f), OutlineColor = Palette.Ink, OutlineWidth = 0, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(new LayoutElement { PreferredWidth = 460, PreferredHeight = Measure.MainButton });
        ((RectTransform)element.Transform).SizeDelta = new Vector2(460, Measure.MainButton);
        var rest = new AnimatedStatefulButton.StateData(230f, 0f, Palette.Ink, false);
        button = element.AddComponent(new AnimatedStatefulButton
        {
            LeftPartition = left.GetComponent<Slab>(),
            RightPartition = right.GetComponent<Slab>(),
            _leftTransform = (RectTransform)left.Transform,
            _buttonTransform = (RectTransform)face.Transform,
            _outline = element.GetComponent<Slab>()!,
            _goldAvailable = rich,
            _goldUnavailable = poor,
            _duration = 0.1f,
            _idle = rest,
            _hover = rest with { LeftWidth = 240f },
            _down = rest with { ButtonPosition = 0f, LeftWidth = 220f },
            _disabled = rest with { ShowUnavailable = true },
        });
        shake = element.AddComponent(new ShakeAnimation { AutoShake = false, ObjectToShake = costRow });
        currency = coin.GetComponent<Image>()!;
        cost = amount.GetComponent<Label>()!;
        return element;
    }

    // The notice's box: as wide as the actions' column and tall enough for two lines of body text.
    private const float InfoWidth = 640, InfoHeight = 128;

    // Why a ride cannot be bought here, with the way to the season pass for one that is earned there.
    private static SceneObject InfoPanel(out Label text, out Button pass)
    {
        // Written at the size of a card's body, so that it reads as well as the buy button it stands in for at every
        // window shape. "Can't buy while waiting for a race!" takes two lines: even ones, never a word alone on the
        // second. A ride's longer word on how it is earned shrinks to fit the box, never under a name's size.
        var words = Words("InfoText", "", Font.Interface, Measure.BodyText, Palette.Ink).With(new LayoutElement { PreferredWidth = InfoWidth - Measure.IconButton - (3 * Measure.Step), PreferredHeight = InfoHeight - (2 * Measure.Step) });
        var label = words.GetComponent<Label>()!;
        label.BalancedLines = true;
        label.AutoSize = true;
        label.MinFontSize = Measure.SmallestText + 6;
        var go = IconButton(Icon.Next, Palette.Help, out pass);
        var element = Element("InfoButton", words, go)
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = Measure.ButtonRadius, LipDepth = 6, RaycastTarget = false })
            .With(new HorizontalLayoutGroup { Spacing = Measure.Step, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true, Padding = Padding.All(Measure.Step) })
            .With(new LayoutElement { PreferredWidth = InfoWidth, PreferredHeight = InfoHeight });
        ((RectTransform)element.Transform).SizeDelta = new Vector2(InfoWidth, InfoHeight);
        text = label;
        return element;
    }

    // The grid at the right: a recycling list of rows of two tiles, with a loader until the rides come.
    private static (SceneObject Grid, RidesScrollerUI Scroller, CanvasGroup Group) Grid()
    {
        var card = Element("RidesCard").With(new Slab { Color = Palette.Card.Face.WithAlpha(0.85f), LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip })
            .With(new CanvasGroup());
        var cardRect = (RectTransform)card.Transform;
        cardRect.AnchorMin = new Vector2(1f, 0f);
        cardRect.AnchorMax = new Vector2(1f, 1f);
        cardRect.Pivot = new Vector2(1f, 0.5f);
        // The card starts a little lower than the back button's foot: a pop-up that comes down the right edge stands
        // above the first tiles, not over them.
        cardRect.SizeDelta = new Vector2(GridWidth + 2 * Measure.Gap, -2 * Measure.Margin - GridTop);
        cardRect.AnchoredPosition = new Vector2(-Measure.Margin, -GridTop / 2);
        var list = List("RidesList", card, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(GridWidth, 0), TileSize + Measure.Step);
        var listRect = (RectTransform)list.Transform;
        listRect.AnchorMin = new Vector2(0.5f, 0f);
        listRect.AnchorMax = new Vector2(0.5f, 1f);
        listRect.SizeDelta = new Vector2(GridWidth, -2 * Measure.Gap);

        var row = Element("RideRow", Tile("Left"), Tile("Right"))
            .With(new HorizontalLayoutGroup { Spacing = Measure.Gap, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false });
        var rowView = row.AddComponent(new RideCellView { rowCellViews = [.. row.GetComponentsInChildren<RideObject>(includeInactive: true)] });
        AsCellOf(row, list);
        row.SetActive(false);

        var loader = Words("Loader", "Loading rides", Font.Interface, Measure.BodyText, Palette.Ink).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)loader.Transform).SizeDelta = new Vector2(500, 90);
        loader.Transform.SetParent(card.Transform, keepWorldPose: false);
        var scroller = card.AddComponent(new RidesScrollerUI { RidesScroller = list, RideCellViewTemplate = rowView, loaderObj = loader, _cellSize = TileSize + Measure.Step });
        return (card, scroller, card.GetComponent<CanvasGroup>()!);
    }

    // One tile: the ride's picture on a rarity-coloured face, its name, and its price, lock or tick.
    private static SceneObject Tile(string name)
    {
        var inner = Element("DefaultInner").With(new Slab { Color = Palette.Quiet.Face, Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0f, RaycastTarget = false }).Filling();
        var background = Element("Background", inner).Filling().With(new CanvasGroup());
        var border = Element("Border").With(new Slab { Color = Color.Clear, OutlineColor = Palette.Chosen.Face, OutlineWidth = 8, Radius = Measure.ButtonRadius + 6, LipDepth = 0, ShadowAlpha = 0f, RaycastTarget = false }).Filling();
        // The picture fills the band between the name and the price, so that a tall ride covers neither.
        var pictureBottom = PriceBottom + PriceHeight + Measure.Step;
        var pictureTop = TileSize - BadgeInset - BadgeSize - Measure.Step;
        var icon = Element("RideIcon").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false })
            .At(new Vector2(0.5f, 0f), new Vector2(0f, pictureBottom));
        ((RectTransform)icon.Transform).SizeDelta = new Vector2(TileSize - (2 * NameInset), pictureTop - pictureBottom);
        // The name stands at the top left, level with the corner badge (the lock or the tick) and clear of it: a long
        // one shrinks, then takes a second line.
        var title = Words("RideName", "", Font.Interface, Measure.SmallestText + 6, Palette.Ink).At(new Vector2(0f, 1f), new Vector2(NameInset, -BadgeInset));
        var nameLabel = title.GetComponent<Label>()!;
        nameLabel.AutoSize = true;
        nameLabel.MinFontSize = Measure.SmallestText;
        nameLabel.Alignment = HorizontalAlignment.Left;
        ((RectTransform)title.Transform).SizeDelta = new Vector2(TileSize - NameInset - BadgeInset - BadgeSize - Measure.Step, BadgeSize);
        var coin = Element("CostIcon").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }).With(new LayoutElement { PreferredWidth = 48, PreferredHeight = 48 });
        var amount = Words("Cost", "", Font.Interface, Measure.BodyText, Palette.Ink).With(new LayoutElement { PreferredWidth = 120, PreferredHeight = 56 });
        var cost = Element("CostObject", coin, amount)
            .With(new HorizontalLayoutGroup { Spacing = Measure.Step, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .At(new Vector2(0.5f, 0f), new Vector2(0, PriceBottom));
        ((RectTransform)cost.Transform).SizeDelta = new Vector2(220, PriceHeight);
        var lockIcon = Picture(Icon.Lock, BadgeSize).At(new Vector2(1f, 1f), new Vector2(-BadgeInset, -BadgeInset));
        var unlockable = Element("UnlockableIndicator").With(new Slab { Color = Palette.Go.Face, LipColor = Palette.Go.Lip, Radius = 18, LipDepth = 4, RaycastTarget = false })
            .At(new Vector2(1f, 1f), new Vector2(-36, -36));
        ((RectTransform)unlockable.Transform).SizeDelta = new Vector2(36, 36);
        var check = Picture(Icon.Check, BadgeSize).At(new Vector2(1f, 1f), new Vector2(-BadgeInset, -BadgeInset));
        foreach (var badge in (SceneObject[])[lockIcon, check]) ((RectTransform)badge.Transform).SizeDelta = new Vector2(BadgeSize, BadgeSize);
        // A ride not yet owned shows its picture faded; its name and its price stay in full ink, to be read.
        var foreground = Element("Foreground", icon).Filling().With(new CanvasGroup());
        var loading = Words("Loading", "...", Font.Interface, Measure.BodyText, Palette.Ink).At(new Vector2(0.5f, 0.5f));
        var container = Element("Container", background, foreground, title, cost, border, lockIcon, unlockable, check, loading).Filling();
        var tile = Element(name, container)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip });
        ((RectTransform)tile.Transform).SizeDelta = new Vector2(TileSize, TileSize);
        var button = tile.AddComponent<Button>();
        var ride = tile.AddComponent(new RideObject
        {
            container = container,
            containerButton = button,
            loadingIcon = loading,
            rideName = title.GetComponent<Label>(),
            rideIcon = icon.GetComponent<Image>(),
            rideCostObject = cost,
            rideCostIcon = coin.GetComponent<Image>(),
            rideCost = amount.GetComponent<Label>(),
            LockIcon = lockIcon,
            UnlockableIndicator = unlockable,
            CheckMark = check,
            RideObjectBorder = border.GetComponent<Slab>(),
            DefaultInner = inner.GetComponent<Slab>(),
            _backgroundCanvasGroup = background.GetComponent<CanvasGroup>(),
            _foregroundCanvasGroup = foreground.GetComponent<CanvasGroup>(),
        });
        button.OnClick.AddPersistentListener(ride, nameof(RideObject.OnContainerClicked));
        return tile;
    }
}

/// <summary>Points the garage's model view at the stand, the ride and its rider seen a little from above.</summary>
public sealed class GarageFraming : Component
{
    [Authored] internal ModelView? modelView;
    [Authored] internal Transform? stage;

    protected override void Start()
    {
        if (modelView == null || stage == null) return;
        stage.SetParent(null, keepWorldPose: true);
        modelView.Camera.FieldOfView = 30f;
        var centre = stage.Position + new Vector3(0f, 0.6f, 0f);
        modelView.Frame(new Bounds(centre, new Vector3(1.1f, 1.1f, 1.1f)), 1f);
        var eye = modelView.Camera.Transform;
        var distance = Vector3.Distance(eye.Position, centre);
        eye.Position = centre + Vector3.Normalize(new Vector3(0f, 0.35f, 1f)) * distance;
        eye.LookAt(centre);
    }

    protected override void OnDestroy()
    {
        if (stage.IsAlive() && stage!.SceneObject.IsAlive()) stage.SceneObject.Destroy();
    }
}
