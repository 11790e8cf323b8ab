/*
 * Builds the cannon game's play-window group and its power-up choice as object trees, and hands
 * the live sliders, labels and controllers to the caller through Parts and PowerupsMenuView. Build
 * makes the pills and bars itself, has the private builders make the icons, experience bar, hints,
 * rewards and banners, then gathers them under one filling group. PowerUpWindow makes a separate
 * window of reels. Both draw on PowerUpLooks, so the reels and the row of icons show the same
 * pictures. Nothing here is updated after it is built: banners, throw bars and rewards start
 * switched off and wait for the game to show them.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade.Cannon;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Arcade.Cannon;

/// <summary>
/// The cannon game's group of the shared play window: the water at the top left with the barricade's two bars and the
/// power-up icons under it, the wave in the middle, the points and the enemies left at the right, the experience bar
/// along the bottom, the throw's power bar, the control hint; and over them the level-up and wave banners, the boss
/// warning and the reward a question is worth.
/// </summary>
internal static class CannonHud
{
    /// <summary>The power-ups' pictures and names, in the reels' order.</summary>
    public static readonly (PowerUps Kind, string Icon, string Name)[] PowerUpLooks =
    [
        (PowerUps.AIRTIME_POWER, Icon.AirTime, "Air Time"),
        (PowerUps.INCREASE_DAMAGE, Icon.BigSplash, "Big Splash"),
        (PowerUps.FASTER_PROJECTILE, Icon.Energy, "Power Shot"),
        (PowerUps.SPLIT_SHOT, Icon.SplitShot, "Split Shot"),
        (PowerUps.AOE_SHOT, Icon.WideSplash, "Wide Splash"),
        (PowerUps.SLOW_DOWN_ENEMY, Icon.TimeUpMark, "Slow Down"),
        (PowerUps.MULTI_SHOT, Icon.MultiShot, "Multi Shot"),
    ];

    /// <summary>
    /// What the game needs to drive the group once it is built. WaveIcon is the whole title row and
    /// WaveStar the star inside it, so hiding the row hides the star too. Rewards keeps the order
    /// of the table in RewardDisplays: index 0 is the water and index 5 the chest, so reordering
    /// that table changes what an index means.
    /// </summary>
    public sealed record Parts(
        SceneObject Group, Slider Water, Image WaterIcon, Slider BarricadeTop, Slider BarricadeBottom, Label Wave, Label Points,
        Label Enemies, AbilityIconsController Icons, XPBarController Xp, LevelUpAnimation LevelUp, SceneObject WaveBanner,
        SceneObject WaveIcon, SceneObject WaveStar, BossBattleWarning Boss, Slider Power, Slider Charge, SceneObject[] Rewards);

    public static Parts Build()
    {
        var waterIcon = Picture(Icon.Drop, Measure.IconSize);
        // Bar returns the object to lay out and gives its slider through the out parameter; the
        // object goes into a pill and the slider into Parts.
        var water = Bar("WaterLevelSlider", Palette.Help, out var waterSlider, 360);
        waterSlider.Value = 1f;
        // The water, the barricade, the icons and the rewards are tied to the top left corner at
        // the same x of 176, at fixed heights: the margin, then 160, 300 and 400 down. A pill that
        // grows taller does not push down those under it, so these offsets have to be changed
        // together.
        var waterPill = ArcadeHudParts.Pill("Water", waterIcon, water).At(new Vector2(0, 1), new Vector2(176, -Measure.Margin));

        var top = Bar("PillarHealthTop", Palette.Go, out var topSlider, 300);
        var bottom = Bar("PillarHealthBottom", Palette.Reward, out var bottomSlider, 300);
        topSlider.Value = bottomSlider.Value = 1f;
        var bars = Column(top, bottom);
        bars.GetComponent<VerticalLayoutGroup>()!.Spacing = Measure.Step;
        var barricade = ArcadeHudParts.Pill("Barricade", Picture(Icon.Shield, Measure.IconSize), bars).At(new Vector2(0, 1), new Vector2(176, -160));

        var (iconsRow, icons) = AbilityIcons();
        iconsRow.At(new Vector2(0, 1), new Vector2(176, -300));

        // The first title comes from the spawner's own WaveTitle, so its wording need not be
        // repeated here.
        var wave = Words("WaveNumberText", WaveSpawner.WaveTitle(1), Font.Interface, Measure.TitleText, Color.White, Palette.Ink);
        var wavePill = ArcadeHudParts.Pill("WavePill", wave).At(new Vector2(0.5f, 1), new Vector2(0, -Measure.Margin));

        var points = Words("PointsTextKestle", "0 Points", Font.Interface, Measure.ButtonText, Color.White, Palette.Ink);
        var pointsPill = ArcadeHudParts.Pill("PointsPill", Picture(Icon.Star, Measure.IconSize), points);
        var enemies = Words("RemainingEnemiesText", "Enemies: 0", Font.Interface, Measure.BodyText, Color.White, Palette.Ink);
        var enemiesPill = ArcadeHudParts.Pill("EnemiesPill", enemies);
        // The baddies left stand in the top row beside the points, which grow to the left without running into them: a
        // question's window comes down the right side from just below the top row, and lay over them there.
        var scoreRow = Row(enemiesPill, pointsPill).At(new Vector2(1, 1), new Vector2(-Measure.Margin, -Measure.Margin));
        scoreRow.Name = "ScoreRow";
        scoreRow.GetComponent<HorizontalLayoutGroup>()!.ChildAlignment = TextAnchor.MiddleRight;
        // Sizes the row to its two pills, so a longer score widens the whole row and carries the
        // enemies pill along with it.
        scoreRow.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });

        // Low on the left, past the corner where a question's pencil comes: a question's "I don't know" and Confirm come
        // in the bottom row's middle and right, and stood on the bar where it lay in the middle.
        var (xpRow, xp) = Experience();
        // The x is one margin, one icon button and one and a half gaps, so the free corner follows
        // the shared measures if they change. The y is half a margin, level with the throw's bars.
        xpRow.At(Vector2.Zero, new Vector2(Measure.Margin + Measure.IconButton + (Measure.Gap * 1.5f), Measure.Margin / 2));

        var power = Bar("PowerSlider", Palette.Reward, out var powerSlider, 240);
        var charge = Bar("ChargingBar", Palette.Leave, out var chargeSlider, 240);
        // In the earth under the cannon, as wide as its bars: a column without a size of its own squeezed them to pills.
        var powerColumn = Column(power, charge).At(new Vector2(0, 0), new Vector2(Measure.Margin, Measure.Margin / 2))
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        powerColumn.GetComponent<VerticalLayoutGroup>()!.Spacing = Measure.Step;
        // The bars are switched off one by one while their column stays on, so turning on a bar is
        // enough to show it.
        power.SetActive(false);
        charge.SetActive(false);

        var hints = Hints().At(new Vector2(1, 0), new Vector2(-Measure.Margin, Measure.Margin));
        var rewards = RewardDisplays(out var rewardRow);
        // At the left, clear of the question window that stands at the right while the question waits.
        rewardRow.At(new Vector2(0, 1), new Vector2(176, -400));
        var (levelLayer, levelUp) = LevelUpBanner();
        var (waveLayer, waveBanner, waveIcon, waveStar) = WaveBanner();
        var boss = BossWarning();

        // The banners and the boss warning come last in the list, since they are meant to lie over
        // the pills and bars.
        var group = Element("KestleBlastUIObjects", waterPill, barricade, iconsRow, wavePill, scoreRow, xpRow, powerColumn, hints,
            rewardRow, levelLayer, waveLayer, boss).Filling();
        // LevelUpBanner returns its player attached to nothing, and here it joins the group, which
        // is not switched off with the banner's layer. Without this line Parts would carry a
        // component that belongs to no object.
        group.AddComponent(levelUp);
        // The lookups count on Picture and Words having put an Image and a Label on the objects
        // they return. The ! silences the compiler and checks nothing, so a missing component
        // would go into Parts as null and show up later, where it is used.
        return new Parts(group, waterSlider, waterIcon.GetComponent<Image>()!, topSlider, bottomSlider, wave.GetComponent<Label>()!,
            points.GetComponent<Label>()!, enemies.GetComponent<Label>()!, icons, xp, levelUp, waveBanner, waveIcon, waveStar, boss.GetComponent<BossBattleWarning>()!,
            powerSlider, chargeSlider, rewards);
    }

    /// <summary>The power-up choice: three reels of the seven power-ups behind a window, each rolling to its own.</summary>
    public static PowerupsMenuView PowerUpWindow()
    {
        var reels = new ScrollView[3];
        var columns = new SceneObject[3];
        // The same index stands for the same reel in both arrays: columns gets the object for the
        // row, reels the scroll view for the menu's view. The names count from one, Reel1 to
        // Reel3.
        for (var reel = 0; reel < 3; reel++) columns[reel] = Reel("Reel" + (reel + 1), out reels[reel]);
        var row = Row(columns);
        var card = Dialog("Pick a power-up!", row).At(new Vector2(0.5f, 0.5f));
        var shade = Element("Shade").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.45f) });
        var window = OverWorld("PowerupsMenu", shade, card).With(new CanvasGroup());
        // Under the play window and the arcade's own windows: the instructions and the pause stand over the choice.
        window.GetComponent<Canvas>()!.SortingOrder = -1;
        var view = window.AddComponent(new PowerupsMenuView { scrollRect1 = reels[0], scrollRect2 = reels[1], scrollRect3 = reels[2], step = 40f });
        window.AddComponent(new PowerupsMenuController { view = view });
        // The window comes back switched off. The view sits on the window's own object, so the
        // caller can reach the window through it to show the choice.
        window.SetActive(false);
        return view;
    }

    /// <summary>
    /// The side of a cell and of the viewport round it, in canvas units. The two must stay equal,
    /// with no spacing between cells, for a reel at rest to show one whole power-up. Seven cells
    /// make a column of 1680 in a viewport of 240, which leaves 1440 to scroll, or six steps of
    /// 240.
    /// </summary>
    private const float ReelSide = 240f;

    /// <summary>
    /// Makes one cell for each entry of PowerUpLooks, stacks them in that order and clips the
    /// column to a viewport one cell high. It returns the viewport, which is what the layout
    /// places, and gives the scroll view separately.
    /// </summary>
    private static SceneObject Reel(string name, out ScrollView scroll)
    {
        var cells = new List<SceneObject>();
        foreach (var (kind, icon, words) in PowerUpLooks)
        {
            var picture = Picture(icon, 120);
            var label = Words("Name", words, Font.Interface, Measure.SmallestText + 6, Palette.Ink);
            var cell = Column(picture, label)
                .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = 28, LipDepth = 8 })
                .With(new LayoutElement { PreferredWidth = ReelSide, PreferredHeight = ReelSide });
            // Named after the enum value and not the words on show: the cell that reads "Big
            // Splash" is called INCREASE_DAMAGE.
            cell.Name = kind.ToString();
            cell.AddComponent(new Button());
            cells.Add(cell);
        }
        var content = Element("Content", [.. cells]).With(new VerticalLayoutGroup
        {
            Spacing = 0,
            ChildAlignment = TextAnchor.UpperCenter,
            ChildControlWidth = true,
            ChildControlHeight = true,
        }).With(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        // The content hangs from the viewport's top edge with its pivot there too, so the height
        // the fitter gives it extends downwards and the first power-up starts in view. With the
        // anchors at both sides, a size of zero means exactly the viewport's width.
        var rect = (RectTransform)content.Transform;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = Vector2.Zero;
        var viewport = Element(name, content).With(new RectMask()).With(new Image { Color = Color.Clear })
            .With(new LayoutElement { PreferredWidth = ReelSide, PreferredHeight = ReelSide });
        // Clamped keeps the column from being pulled past its first or last cell, and without
        // inertia it does not drift on after a move, so the reel rests where it is put.
        scroll = viewport.AddComponent(new ScrollView
        {
            Content = rect,
            Viewport = (RectTransform)viewport.Transform,
            Horizontal = false,
            Vertical = true,
            MovementType = ScrollMovement.Clamped,
            Inertia = false,
        });
        return viewport;
    }

    /// <summary>
    /// Makes a hidden disc with a level number for each entry of PowerUpLooks, files both under
    /// their kind, and fills the controller's fields from there. A kind removed from PowerUpLooks
    /// makes its lookup below throw a KeyNotFoundException; a kind added there gets a disc in the
    /// row, but the controller does not know of it until it is given fields as well.
    /// </summary>
    private static (SceneObject Row, AbilityIconsController Icons) AbilityIcons()
    {
        var found = new Dictionary<PowerUps, (SceneObject Icon, Label Level)>();
        var icons = new List<SceneObject>();
        foreach (var (kind, icon, _) in PowerUpLooks)
        {
            var level = Words("Level", "1", Font.Interface, Measure.SmallestText, Color.White, Palette.Ink);
            var disc = Element(kind.ToString(), Picture(icon, 56).Filling())
                .With(new Slab { Color = Palette.Chosen.Face, LipColor = Palette.Chosen.Lip, Radius = 36, LipDepth = 4, RaycastTarget = false })
                .With(new LayoutElement { PreferredWidth = 72, PreferredHeight = 72 });
            // The number hangs on the disc's lower right corner, 4 units out both ways, to leave
            // most of the picture clear.
            Place(level, disc, new Vector2(1, 0), new Vector2(4, -4), new Vector2(40, 36));
            disc.SetActive(false);
            icons.Add(disc);
            found[kind] = (disc, level.GetComponent<Label>()!);
        }
        var row = Row([.. icons]).With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        row.Name = "PowerUpIcons";
        var rect = (RectTransform)row.Transform;
        // With the pivot at the top left, the row keeps its corner and grows to the right as its
        // width changes.
        rect.Pivot = new Vector2(0, 1);
        // The controller's names differ from the enum's in places: INCREASE_DAMAGE fills
        // MoreDamage and AIRTIME_POWER fills AirTime. Match them by kind when changing this list,
        // and keep each icon with its own level text.
        var controller = row.AddComponent(new AbilityIconsController
        {
            FasterProjectile = found[PowerUps.FASTER_PROJECTILE].Icon,
            FasterProjectileLevelText = found[PowerUps.FASTER_PROJECTILE].Level,
            MultiShot = found[PowerUps.MULTI_SHOT].Icon,
            MultiShotLevelText = found[PowerUps.MULTI_SHOT].Level,
            MoreDamage = found[PowerUps.INCREASE_DAMAGE].Icon,
            MoreDamageLevelText = found[PowerUps.INCREASE_DAMAGE].Level,
            AirTime = found[PowerUps.AIRTIME_POWER].Icon,
            AirTimeLevelText = found[PowerUps.AIRTIME_POWER].Level,
            SlowDown = found[PowerUps.SLOW_DOWN_ENEMY].Icon,
            SlowDownLevelText = found[PowerUps.SLOW_DOWN_ENEMY].Level,
            AOE = found[PowerUps.AOE_SHOT].Icon,
            AOELevelText = found[PowerUps.AOE_SHOT].Level,
            SplitShot = found[PowerUps.SPLIT_SHOT].Icon,
            SplitShotLevelText = found[PowerUps.SPLIT_SHOT].Level,
        });
        return (row, controller);
    }

    private static (SceneObject Row, XPBarController Xp) Experience()
    {
        var level = Words("Level", "1", Font.Interface, Measure.ButtonText, Color.White, Palette.Ink);
        var max = Words("MaxLevel", "MAX", Font.Interface, Measure.SmallestText + 4, Color.White, Palette.Ink);
        max.SetActive(false);
        // The level number and MAX both fill the same disc, so they would lie over each other if
        // both were on. MAX starts off, and the controller below is given both labels to change
        // between them.
        var disc = Element("LevelDisc", level.Filling(), max.Filling())
            .With(new Slab { Color = Palette.Chosen.Face, LipColor = Palette.Chosen.Lip, Radius = 40, LipDepth = 6, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = 80, PreferredHeight = 80 });
        var bar = Bar("XPBar", Palette.Chosen, out var slider, 520);
        // Starts empty, unlike the water and the barricade, which start full.
        slider.Value = 0f;
        var row = ArcadeHudParts.Pill("Experience", disc, bar);
        var xp = row.AddComponent(new XPBarController
        {
            XPBar = slider,
            XPBar_Background = bar.GetComponent<Slab>(),
            Level = level.GetComponent<Label>(),
            maxLevelText = max.GetComponent<Label>(),
        });
        return (row, xp);
    }

    /// <summary>
    /// Stacks four pictures on one square of 96: the mouse and the space bar, each at rest and
    /// pressed. They cover the same place, so one should be on at a time; the mouse at rest is the
    /// one that starts on. The KeyStrokeManager gets all four to switch between.
    /// </summary>
    private static SceneObject Hints()
    {
        SceneObject Mouse(string name, bool pressed) =>
            Element(name, Picture(Icon.Mouse, 64).Filling())
                .With(new Slab { Color = pressed ? Palette.Go.Face : Palette.Quiet.Face, LipColor = pressed ? Palette.Go.Lip : Palette.Quiet.Lip, Radius = 28, LipDepth = 6, RaycastTarget = false });
        var idle = Mouse("mouseIdle", false);
        var pressed = Mouse("mouseLeftClick", true);
        var space = ArcadeHudParts.Key("Space", out _);
        // A second, separate key whose lit part is switched on for good. A press is therefore
        // shown by swapping the two keys, not by lighting the first, whose lit part is discarded
        // above.
        var spacePressed = ArcadeHudParts.Key("Space", out var lit);
        lit.SetActive(true);
        var hints = Element("KeyHints", idle, pressed, space, spacePressed);
        ((RectTransform)hints.Transform).SizeDelta = new Vector2(96, 96);
        foreach (var hint in new[] { idle, pressed, space, spacePressed }) hint.Filling();
        pressed.SetActive(false);
        space.SetActive(false);
        spacePressed.SetActive(false);
        hints.AddComponent(new KeyStrokeManager { mouseIdle = idle, mouseLeftClick = pressed, spacebarIdle = space, spacebarPressed = spacePressed });
        return hints;
    }

    // What a question is worth, one display a kind, shown while the question waits: the water, points, gold, a chest, materials, a power-up.
    private static SceneObject[] RewardDisplays(out SceneObject row)
    {
        (string Name, string Icon, string Words)[] kinds =
        [
            ("RefillReward", Icon.Drop, "Win a full tank of water!"),
            ("ExtraXPReward", Icon.Star, "Win 50 points!"),
            ("BonusAbility", Icon.Energy, "Win a power-up!"),
            ("Gold", Icon.Coin, "Win gold!"),
            ("Materials", Icon.Gear, "Win materials!"),
            ("Chest", Icon.Gift, "Win a chest!"),
        ];
        // ToArray is needed because Select is lazy: without it, each pass over the displays would
        // build new pills, and those anchored in the loop below would not be those put in the row
        // or returned.
        var displays = kinds.Select(kind =>
        {
            var display = ArcadeHudParts.Pill(kind.Name, Picture(kind.Icon, Measure.IconSize), Words("Words", kind.Words, Font.Interface, Measure.BodyText, Color.White, Palette.Ink));
            display.SetActive(false);
            return display;
        }).ToArray();
        foreach (var display in displays)
        {
            // Anchors and pivot at the left middle give the displays a shared left edge, from
            // which longer words run to the right. They lie on the same spot of the row, so they
            // are meant to be shown one at a time.
            var rect = (RectTransform)display.Transform;
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 0.5f);
        }
        row = Element("RewardDisplays", displays);
        ((RectTransform)row.Transform).SizeDelta = new Vector2(700, 100);
        return displays;
    }

    private static (SceneObject Layer, LevelUpAnimation Animation) LevelUpBanner()
    {
        var band = Element("LevelUpBanner").With(new Image { Color = Palette.Chosen.Face.WithAlpha(0.85f), RaycastTarget = false });
        // Anchored to both sides at half height, with a width difference of zero, the band is as
        // wide as its layer whatever the window, and 220 tall about the middle.
        var bandRect = (RectTransform)band.Transform;
        bandRect.AnchorMin = new Vector2(0f, 0.5f);
        bandRect.AnchorMax = new Vector2(1f, 0.5f);
        bandRect.SizeDelta = new Vector2(0f, 220f);
        // The title starts 1200 units to the right of the middle, so whatever plays the banner has
        // to bring it in.
        var title = Row(Picture(Icon.Star, 120), Words("Words", "Level Up!", Font.Interface, 110f, Palette.Reward.Face, Palette.Ink)).At(new Vector2(0.5f, 0.5f), new Vector2(1200f, 0f));
        title.Name = "LevelUpText";
        title.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        var layer = Element("LevelUpLayer", band, title).Filling();
        // The band, the title and their layer are switched off separately, so turning on the layer
        // alone shows nothing and turning on a part alone shows nothing either.
        band.SetActive(false);
        title.SetActive(false);
        layer.SetActive(false);
        // The banner's player stands beside the layer, which is off until a level-up shows it.
        var animation = new LevelUpAnimation { levelUpText = title, levelUpBanner = band };
        return (layer, animation);
    }

    /// <summary>
    /// Built like the level-up banner, but with no player of its own: the band, the title row and
    /// the star go out through Parts. Their layer does not, and it starts off, so whoever shows the
    /// banner must switch on the band's parent as well.
    /// </summary>
    private static (SceneObject Layer, SceneObject Banner, SceneObject Icon, SceneObject Star) WaveBanner()
    {
        var band = Element("WaveCompleted").With(new Image { Color = Palette.Go.Face.WithAlpha(0.85f), RaycastTarget = false });
        var bandRect = (RectTransform)band.Transform;
        bandRect.AnchorMin = new Vector2(0f, 0.5f);
        bandRect.AnchorMax = new Vector2(1f, 0.5f);
        bandRect.SizeDelta = new Vector2(0f, 220f);
        var star = Picture(Icon.Star, 140);
        star.Name = "WaveStar";
        var title = Row(star, Words("Words", "Wave cleared!", Font.Interface, 110f, Color.White, Palette.Ink)).At(new Vector2(0.5f, 0.5f), new Vector2(1200f, 0f));
        title.Name = "WaveIcon";
        title.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        var layer = Element("WaveBannerLayer", band, title).Filling();
        band.SetActive(false);
        title.SetActive(false);
        layer.SetActive(false);
        return (layer, band, title, star);
    }

    // Stripes 100 apart: enough to cross a window as wide as 32:9 (3840 canvas units) with a tile of 200 to slide by.
    private const int StripeTiles = 42;

    // Two bands of slanted warning stripes round the words, sweeping down the screen.
    private static SceneObject BossWarning()
    {
        // Builds one band: a strip of stripes in alternating colours, longer than the band and
        // clipped by its mask, with a StripeBand that is given the strip to slide.
        StripeBand Band(string name, SceneObject panel, float y)
        {
            var tiles = new List<SceneObject>();
            for (var tile = 0; tile < StripeTiles; tile++)
            {
                var stripe = Element("Stripe").With(new Slab { Color = tile % 2 == 0 ? Palette.Reward.Face : Palette.Ink, Radius = 0, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false });
                var rect = (RectTransform)stripe.Transform;
                rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 0.5f);
                // The stripe is taller than the band's 60 so that its slanted ends stay hidden.
                // Turned 20 degrees about its left middle, its top edge falls from about 70 to 36
                // above the centre line, still past the band's 30. The slant also makes it about
                // 106 wide along the band, so stripes set 100 apart leave no gap.
                rect.SizeDelta = new Vector2(100f, 150f);
                rect.AnchoredPosition = new Vector2(tile * 100f, 0f);
                rect.LocalEulerAngles = new Vector3(0f, 0f, -20f);
                tiles.Add(stripe);
            }
            var strip = Element("Strip", [.. tiles]);
            var stripRect = (RectTransform)strip.Transform;
            // Tied to the band's left edge alone, so the strip keeps its own length of 4200
            // however wide the window is, while its height follows the band.
            stripRect.AnchorMin = new Vector2(0f, 0f);
            stripRect.AnchorMax = new Vector2(0f, 1f);
            stripRect.Pivot = new Vector2(0f, 0.5f);
            stripRect.SizeDelta = new Vector2(StripeTiles * 100f, 0f);
            // The band runs from edge to edge of the window, however wide it is.
            var band = Place(Element(name, strip).With(new RectMask()), panel, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(0f, 60f));
            var bandRect = (RectTransform)band.Transform;
            // This must come after Place, which anchors the band at the panel's middle with a
            // width of 0. Once the anchors are spread to both sides, that 0 means no difference
            // from the panel's width.
            bandRect.AnchorMin = new Vector2(0f, 0.5f);
            bandRect.AnchorMax = new Vector2(1f, 0.5f);
            // TileWidth covers two stripes, one of each colour, since the pattern repeats after
            // 200 and not after 100. A slide of 200 lands it on itself, so a jump back by that
            // much does not show.
            var stripes = band.AddComponent(new StripeBand { Strip = stripRect, TileWidth = 200f });
            return stripes;
        }
        var panel = Element("BossWarning").With(new Image { Color = Palette.Leave.Face.WithAlpha(0.8f), RaycastTarget = false });
        var rect = (RectTransform)panel.Transform;
        rect.AnchorMin = new Vector2(0f, 0.5f);
        rect.AnchorMax = new Vector2(1f, 0.5f);
        rect.SizeDelta = new Vector2(0f, 300f);
        // At 110 above and below the middle, the bands reach from 80 to 140, inside the panel's
        // half height of 150. That leaves 160 between them for the words, whose box is 140 tall.
        var top = Band("StripesTop", panel, 110f);
        var bottom = Band("StripesBottom", panel, -110f);
        Place(Words("Words", "A boss is coming!", Font.Interface, 96f, Color.White, Palette.Ink), panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1400f, 140f));
        var group = panel.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        // The warning's component sits on a holder that stays on, while the panel it shows starts
        // off. On the panel itself it would be switched off along with it. Build finds it on this
        // holder, so it must stay on the object returned.
        var holder = Element("BossBattleWarning", panel).Filling();
        holder.AddComponent(new BossBattleWarning { root = rect, group = group, stripesTop = top, stripesBottom = bottom });
        panel.SetActive(false);
        return holder;
    }
}
