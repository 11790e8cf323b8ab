/*
 * Builds the pet window and wires each control to the PetItemModal component that drives it. Scene
 * calls Build, adds the star upgrade dialog beside the window and gives both widgets to one
 * runner. Build puts together the left panel and the right column, then creates the modal with
 * references to the finished parts, and only after that connects the close and naming buttons,
 * whose listeners need the modal as target. LevelRow, StatRow, OwnedActions and LockedPart each
 * return an object for the layout and pass the components the modal needs through out parameters.
 * UIParticleBurst adds the same set of sparks to the experience bar and the grow button.
 */
using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Content.Sounds;
using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Media.Audio;
using Kestle.Content.Tutorials;
using Kestle.Game.Pets;
using Kestle.Game.Tutorials.Scripted;
using Kestle.Game.Ui.Framework.Widgets;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Animations;
using Kestle.Game.Ui.Framework.Sliders;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Pets;

/// <summary>
/// The pet window over a dimmed screen. At the left the pet stands on its stage under its name, rarity and element,
/// its stars below it and its equipment beside. At the right, its level bar with the large book that feeds it, its
/// three stats and its three talents, and along the bottom what comes next: the team button and the star panel (the
/// stars now and after, the green grow button with the shards, or Kestle bucks), "MAX STARS" at the top, or, for a pet
/// not owned yet, its shards toward unlocking it.
/// </summary>
public static class PetItemModalWindow
{
    public const string Key = "Scenes/PetItemModal";

    /// <summary>
    /// The left panel is 600 wide and the right column 900, so 100 of the card's 1600 remains for
    /// the two outer margins and the space between them. Widening either side eats into that space.
    /// </summary>
    private const float CardWidth = 1600;
    private const float CardHeight = 900;
    private const float RightWidth = 900;

    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => WindowScene(() =>
    {
        var window = Build(out var modal);
        var dialog = PetUpgradeStarsWindow.Build(out var stars);
        // Both root objects belong to the scene, and the runner gets both widgets. The star dialog
        // is also passed on its own, as the runner has a separate field for it.
        return (new[] { window, dialog }, new PetItemModalRunner { widgets = [modal, stars], _petUpgradeStarsUI = stars });
    });

    /// <summary>
    /// The out parameter is set late, after the parts are built, and the object returned is the
    /// root that carries the modal.
    /// </summary>
    public static SceneObject Build(out PetItemModal modal)
    {
        // The shade starts fully transparent through its group, while the image keeps its own 0.6.
        // Fading the group to 1 therefore dims the screen by 60 percent and not to solid colour.
        var shade = Element("Shade").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.6f) }).With(new CanvasGroup { Alpha = 0f });

        // The left: the pet on its stage.
        // The name keeps clear of the pencil at the panel's corner: a long one shrinks on one line, no smaller than reads well.
        var name = Words("Name", "", Font.Interface, Measure.TitleText, Palette.Ink).At(new Vector2(0.5f, 1f), new Vector2(-50, -56));
        ((RectTransform)name.Transform).SizeDelta = new Vector2(420, 80);
        var nameLabel = name.GetComponent<Label>()!;
        (nameLabel.AutoSize, nameLabel.WordWrap, nameLabel.MinFontSize) = (true, false, 36);
        var rarityText = Words("RarityText", "", Font.Interface, Measure.SmallestText + 2, Color.White, Palette.Ink);
        rarityText.Filling();
        // The pill is 200 wide and centred 40 left of the middle, so it ends 60 right of it. The
        // element picture, 64 wide and centred at 100, begins at 68, which leaves 8 between the
        // two; a longer pill would run under the picture.
        var rarity = Element("Rarity", rarityText).With(new Slab { Color = Palette.Quiet.Face, Radius = 24, LipDepth = 6, RaycastTarget = false })
            .At(new Vector2(0.5f, 1f), new Vector2(-40, -128));
        ((RectTransform)rarity.Transform).SizeDelta = new Vector2(200, 52);
        var element = Element("Element").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }).At(new Vector2(0.5f, 1f), new Vector2(100, -128));
        ((RectTransform)element.Transform).SizeDelta = new Vector2(64, 64);
        // The flat picture and the root for a template icon both fill the stage, so whichever the
        // modal uses lands in the same box of 460 by 420.
        var picture = Element("Picture").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false });
        picture.Filling();
        var modelRoot = Element("TemplateIconRoot");
        modelRoot.Filling();
        var stage = Element("Stage", picture, modelRoot).At(new Vector2(0.5f, 1f), new Vector2(0, -190));
        ((RectTransform)stage.Transform).SizeDelta = new Vector2(460, 420);
        var stars = PetCardParts.Stars(56, out var petStars).At(new Vector2(0.5f, 0f), new Vector2(0, 150));
        // Besides the object, this gives out the panel component, which the modal gets as
        // _petInventoryPanel.
        var equipment = PetCardParts.EquipmentSlots(80, opensInventory: true, out var panel).At(new Vector2(0.5f, 0f), new Vector2(0, 40));
        // The walk-through through the equipment lights a slot's ring and raises the slot it stands in.
        equipment.Transform.Find("PetPet")!.Find("Highlight")!.SceneObject.Tagged(PetAbilitiesTutorial.PET_PET);
        // The slots and their rings are found by name in what EquipmentSlots built, so renaming
        // "PetPet", "HeadGear" or "Highlight" there makes the build fail here on a null.
        equipment.Transform.Find("HeadGear")!.Find("Highlight")!.SceneObject.Tagged(PetAbilitiesTutorial.HEAD_GEAR);
        // An owned pet's pencil, by its name, opens the naming screen.
        var naming = IconButton(Icon.Pencil, Palette.Quiet, out var namingButton).At(new Vector2(1f, 1f), new Vector2(-20, -20));
        // The modal gets this whole object as _nameButton, not the Button on it. The Button is
        // kept aside in namingButton until the modal exists and can be the target of its click.
        naming.Name = "NamePet";
        // The modal gets this panel's slab in coloredGraphics, so the colour set here is only the
        // one it starts with.
        var left = Element("Left", name, rarity, element, stage, stars, equipment, naming)
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = Measure.CardRadius - 12, LipDepth = 6, ShadowAlpha = 0, RaycastTarget = false });
        var leftRect = (RectTransform)left.Transform;
        // The anchors pin the panel to the card's left edge and stretch it from bottom to top, so
        // the size's height is an amount added to the card's. At 900 that gives 908 less two
        // margins, and the pivot at half height keeps it centred.
        leftRect.AnchorMin = new Vector2(0f, 0f);
        leftRect.AnchorMax = new Vector2(0f, 1f);
        leftRect.Pivot = new Vector2(0f, 0.5f);
        leftRect.SizeDelta = new Vector2(600, -2 * Measure.Margin + 8);
        leftRect.AnchoredPosition = new Vector2(Measure.Margin - 8, 0);

        // The right: level, stats and talents, then what comes next.
        var level = LevelRow(out var xpSlider, out var xpText, out var levelUp, out var bookCount, out var levelUpTweener, out var levelUpGrey);
        // The three rows differ only in title and colour; each gives back its slider and its
        // number for the modal to fill.
        var hp = StatRow("HP", Palette.Go, out var hpSlider, out var hpText);
        var attack = StatRow("Attack", Palette.Leave, out var attackSlider, out var attackText);
        var luck = StatRow("Luck", Palette.Reward, out var luckSlider, out var luckText);
        // The group over the three rows is given to the modal as statCanvasGroup, so the stats can
        // fade apart from the rest. The height is three rows of 56, with 16 left for the two steps
        // between them.
        var stats = Element("Stats", hp, attack, luck).With(new CanvasGroup())
            .With(new VerticalLayoutGroup { Spacing = Measure.Step, ChildAlignment = TextAnchor.UpperLeft, ChildControlWidth = true, ChildControlHeight = true })
            .With(new LayoutElement { PreferredWidth = RightWidth, PreferredHeight = 3 * 56 + 16 });
        // The width and height are given twice, once for the row to build itself and once for the
        // column around it, which sizes its children by their LayoutElement. The two must agree,
        // or the row's insides no longer fit the place it gets. The same holds for the two rows
        // below.
        var ability = PetTalentRow.Build("SpecialAbility", RightWidth, 96, out var abilityRow).With(new LayoutElement { PreferredWidth = RightWidth, PreferredHeight = 96 });
        var match5 = PetTalentRow.Build("Match5", RightWidth, 96, out var match5Row).With(new LayoutElement { PreferredWidth = RightWidth, PreferredHeight = 96 });
        var match8 = PetTalentRow.Build("Match8", RightWidth, 96, out var match8Row).With(new LayoutElement { PreferredWidth = RightWidth, PreferredHeight = 96 });
        var talents = Element("Talents", ability, match5, match8)
            .With(new VerticalLayoutGroup { Spacing = Measure.Step, ChildAlignment = TextAnchor.UpperLeft, ChildControlWidth = true, ChildControlHeight = true })
            .With(new LayoutElement { PreferredWidth = RightWidth, PreferredHeight = 3 * 96 + 16 });

        // The many out values go unchanged into the modal's fields below; OwnedActions keeps none
        // of them.
        var owned = OwnedActions(out var team, out var upgrade, out var maxed, out var orText, out var leftStars, out var rightStars, out var hover,
            out var grow, out var growIcon, out var growText, out var growIndicator, out var growGrey, out var buy, out var buyText, out var buyGrey, out var particles);
        var locked = LockedPart(out var lockedController);
        // Both parts fill the same place, 170 high, and the modal holds them as unlockedHolder and
        // lockedHolder. The owned part starts active and the locked one inactive, so exactly one
        // shows from the start, and showing both would lay them over each other.
        var next = Element("Next", owned, locked).With(new LayoutElement { PreferredWidth = RightWidth, PreferredHeight = 170 });
        // The heights asked for are 110, 184, 304 and 170, together 768, to which come three gaps
        // of two steps each. All of it has to fit into 900 less two margins, so a taller row must
        // be paid for elsewhere in the column.
        var right = Element("Right", level, stats, talents, next)
            .With(new VerticalLayoutGroup { Spacing = Measure.Step * 2, ChildAlignment = TextAnchor.UpperCenter, ChildControlWidth = true, ChildControlHeight = true });
        var rightRect = (RectTransform)right.Transform;
        // This mirrors the left panel: pinned to the card's right edge, stretched over its height
        // and one margin in. The width is RightWidth, the same number the rows ask for.
        rightRect.AnchorMin = new Vector2(1f, 0f);
        rightRect.AnchorMax = new Vector2(1f, 1f);
        rightRect.Pivot = new Vector2(1f, 0.5f);
        rightRect.SizeDelta = new Vector2(RightWidth, -2 * Measure.Margin);
        rightRect.AnchoredPosition = new Vector2(-Measure.Margin, 0);

        var errorWords = Words("Error", "", Font.Interface, Measure.BodyText - 6, Color.White, Palette.Ink);
        errorWords.Filling();
        // The banner starts unseen and lets presses through, so it does not block the controls
        // under it. It sits at the card's bottom edge, moved down by 40, and the modal shows it
        // through its group.
        var error = Element("ErrorBanner", errorWords).With(new Slab { Color = Palette.Leave.Face, LipColor = Palette.Leave.Lip, Radius = 32, LipDepth = 8, RaycastTarget = false })
            .With(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false }).At(new Vector2(0.5f, 0f), new Vector2(0, -40));
        ((RectTransform)error.Transform).SizeDelta = new Vector2(900, 80);
        // The offset is positive both ways, which pushes the button up and to the right over the
        // card's corner.
        var close = CloseButton(out var closeButton).At(new Vector2(1f, 1f), new Vector2(24, 24)).Tagged(PetAbilitiesTutorial.MODAL_CLOSE_BUTTON);

        // The window has three groups with different reach: the one here covers the card and is
        // the modal's modalCanvasGroup, the shade has its own as animationBackground, and the one
        // on the root covers both. The card is also the animationRoot, so scaling it leaves the
        // shade at full size.
        var card = Element("Card", left, right, error, close)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip })
            .With(new CanvasGroup())
            .At(new Vector2(0.5f, 0.5f));
        ((RectTransform)card.Transform).SizeDelta = new Vector2(CardWidth, CardHeight);

        // Under the reveal of a new star and the collected rewards, which play over the window; over the home screen.
        // The walk through feeding a book and sprouting dims the window around the button it points at.
        var bookMask = TutorialElements.Mask(PetSproutTutorial.EXP_BOOK_BTN_MASK);
        // The masks are children of the window and not of the card, so the card's scaling and
        // fading do not touch them.
        var sproutMask = TutorialElements.Mask(PetSproutTutorial.SPROUT_BTN_MASK);
        var window = Element("PetItemModal", shade, card, bookMask, sproutMask).Filling().With(new Canvas { SortingOrder = 52 }).With(new CanvasScaler()).With(new CanvasGroup());
        // The initializer runs before AddComponent receives the modal, so each field is already
        // set when the component joins the window. That is why each part named here has to be
        // built above, and why a new field needs its part made first.
        modal = window.AddComponent(new PetItemModal
        {
            ModalCanvasGroupField = window.GetComponent<CanvasGroup>(),
            itemNameText = name.GetComponent<Label>(),
            petElement = element.GetComponent<Image>(),
            rarityNameText = rarityText.GetComponent<Label>(),
            rarityNameBgColor = rarity.GetComponent<Slab>(),
            specialAbility = abilityRow,
            match5Talent = match5Row,
            match8Talent = match8Row,
            _xpSlider = xpSlider,
            _xpText = xpText,
            _levelUpButtonTweener = levelUpTweener,
            _levelUpButtonGreyscaler = levelUpGrey,
            _levelUpButton = levelUp,
            _xpBookQuantityText = bookCount,
            _unlockButton = lockedController,
            _petInventoryPanel = panel,
            _teamInteractButton = team,
            _nameButton = naming,
            hpSlider = hpSlider,
            hpText = hpText,
            attackSlider = attackSlider,
            attackText = attackText,
            luckSlider = luckSlider,
            luckText = luckText,
            petStars = petStars,
            upgradeContainerObj = upgrade,
            maxedOutContainerObj = maxed,
            upgradeContainerBottomHideKBucks = 0,
            growButtonHideKBucksYPos = 0,
            orText = orText,
            leftStars = leftStars,
            rightStars = rightStars,
            upgradeContainerEventTrigger = hover,
            lockedHolder = locked,
            unlockedHolder = owned,
            growButtonGreyscaler = growGrey,
            growButton = grow,
            growButtonIcon = growIcon,
            growQuantityText = growText,
            growIndicatorGO = growIndicator,
            buyButtonGreyscaler = buyGrey,
            buyButton = buy,
            buyQuantityText = buyText,
            errorCG = error.GetComponent<CanvasGroup>(),
            errorText = errorWords.GetComponent<Label>(),
            templateIconRoot = (RectTransform)modelRoot.Transform,
            petPicture = picture.GetComponent<Image>(),
            canUpgradeParticle = particles,
            coloredGraphics = [left.GetComponent<Slab>()!],
            animationRoot = (RectTransform)card.Transform,
            modalCanvasGroup = card.GetComponent<CanvasGroup>(),
            statCanvasGroup = stats.GetComponent<CanvasGroup>(),
            animationBackground = shade.GetComponent<CanvasGroup>(),
            // The window pops with a little overshoot and shrinks away quicker than it came.
            openCurve = Curve.Smooth((0f, 0.6f), (0.18f, 1.06f), (0.3f, 1f)),
            closeCurve = Curve.Smooth((0f, 1f), (0.2f, 0.7f)),
            fadeCurve = Curve.Linear(0f, 1f, 0.2f),
            bigBookRedeemSFX = new AudioEntry(PetWindowSounds.BookRedeem(), 0.8f, 1f, false),
        });
        // These two come last because the listener needs the finished modal as its target. Both
        // methods are named with nameof, so a rename carries over.
        closeButton.OnClick.AddPersistentListener(modal, nameof(PetItemModal.ClickedClose));
        namingButton.OnClick.AddPersistentListener(modal, nameof(PetItemModal.OpenNameScreen));
        return window;
    }

    // The level in a round badge, the experience bar with "current / needed" on it, and the large book with its count.
    private static SceneObject LevelRow(out PetXpSlider slider, out Label xpText, out Button levelUp, out Label books, out BasicPointerTweener tweener, out Greyscaler grey)
    {
        var number = Words("Level", "1", Font.Interface, Measure.BodyText, Color.White, Palette.Ink);
        number.Filling();
        var badge = Element("LevelBadge", number).With(new Slab { Color = Palette.Chosen.Face, LipColor = Palette.Chosen.Lip, Radius = 44, LipDepth = 6, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = 88, PreferredHeight = 88 });
        var track = Bar("Experience", new SlabColors(Palette.Knowledge, Palette.Help.Lip, Color.White), out var bar, 560);
        // The words hang under the bar: they are 34 high and placed 36 below its bottom edge. As a
        // child of the track they move with it and take no place of their own in the row.
        var experience = Words("Experience", "", Font.Interface, Measure.SmallestText, Palette.Ink).At(new Vector2(0.5f, 0f), new Vector2(0, -36));
        ((RectTransform)experience.Transform).SizeDelta = new Vector2(560, 34);
        experience.Transform.SetParent(track.Transform, keepWorldPose: false);
        // This wraps the plain bar, and PetXpSlider in turn wraps this one together with the level
        // number and the sparkles. The fill time is set only here; the stat bars keep the
        // component's default.
        var ui = track.AddComponent(new UISlider { slider = bar, startingGap = 0.05f, fillTime = 0.6f });
        var sparkles = UIParticleBurst(track);

        var count = Words("Count", "0", Font.Interface, Measure.SmallestText + 4, Color.White, Palette.Ink).At(new Vector2(1f, 0f), new Vector2(-4, 4));
        ((RectTransform)count.Transform).SizeDelta = new Vector2(60, 44);
        var book = Picture(Icon.Book, 64);
        // The layout does not control its children's sizes, so the book keeps its 64 and the count
        // its 60, together 124 of the button's 150. The bottom padding equals the lip's depth,
        // which keeps them centred on the face and not on face and lip together.
        var button = Element("LevelUpButton", book, count)
            .With(new Slab { Color = Palette.Go.Face, LipColor = Palette.Go.Lip, Radius = 36, LipDepth = Measure.ButtonLip })
            .With(new HorizontalLayoutGroup { ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false, Padding = new Padding(0, 0, 0, Measure.ButtonLip) })
            .With(new LayoutElement { PreferredWidth = 150, PreferredHeight = 100 });
        ((RectTransform)book.Transform).SizeDelta = new Vector2(64, 64);
        // The returned Button goes out to the modal and also into the styled button below, so both
        // refer to the same control.
        levelUp = Pressable(button);
        // The book walk counts the presses of the button's styled face.
        var styled = button.AddComponent(new StyledTextWithIconButton { button = levelUp });
        levelUp.OnClick.AddPersistentListener(styled, nameof(StyledTextWithIconButton.OnClickCallback));
        button.Tagged(PetSproutTutorial.EXP_BOOK_BTN);
        tweener = button.AddComponent(new BasicPointerTweener());
        // The book's picture is listed by itself because it is a child of the button with an image
        // of its own.
        grey = button.AddComponent(new Greyscaler { _bgImage = [book.GetComponent<Image>()!] });
        // The badge's 88, the bar's 560 and the button's 150 make 798, which leaves 102 of the 900
        // for the two gaps.
        var row = Row(badge, track, button).With(new LayoutElement { PreferredWidth = RightWidth, PreferredHeight = 110 });
        // The component sits on the whole row, since the parts it joins lie in different children:
        // the number in the badge, the slider and sparkles on the track.
        slider = row.AddComponent(new PetXpSlider { slider = ui, levelText = number.GetComponent<Label>(), levelUpParticleFX = sparkles });
        xpText = experience.GetComponent<Label>()!;
        books = count.GetComponent<Label>()!;
        return row;
    }

    /// <summary>
    /// Makes six small stars over the parent and returns the component that moves them. The parent
    /// can be any object; the caller may tune the result afterwards, as OwnedActions does with Rate
    /// and Rise.
    /// </summary>
    private static UIParticles UIParticleBurst(SceneObject parent)
    {
        var sparks = new Image[6];
        // Over the whole face, whether or not the face lays its children out in a row.
        var holder = Element("Sparkles").Filling().With(new LayoutElement { IgnoreLayout = true });
        holder.Transform.SetParent(parent.Transform, keepWorldPose: false);
        // The stars get a size but no place of their own, and only their images are kept, in the
        // array UIParticles works on.
        for (var i = 0; i < sparks.Length; i++)
        {
            var spark = Picture(Icon.Star);
            ((RectTransform)spark.Transform).SizeDelta = new Vector2(36, 36);
            spark.Transform.SetParent(holder.Transform, keepWorldPose: false);
            sparks[i] = spark.GetComponent<Image>()!;
        }

        // With PlayOnEnable off, nothing flies just because the window opens; whoever holds the
        // component has to start it.
        return holder.AddComponent(new UIParticles { sparks = sparks, PlayOnEnable = false });
    }

    /// <summary>
    /// The title's 180, the bar's 560 and the number's 120 make 860, leaving 40 of the 900 for the
    /// two gaps. The bar has the same length as the experience bar in LevelRow.
    /// </summary>
    private static SceneObject StatRow(string title, SlabColors colors, out UISlider slider, out Label value)
    {
        var name = Words("Title", title, Font.Interface, Measure.BodyText - 6, Palette.Ink).With(new LayoutElement { PreferredWidth = 180, PreferredHeight = 52 });
        name.GetComponent<Label>()!.Alignment = HorizontalAlignment.Left;
        var track = Bar("Bar", colors, out var bar, 560);
        slider = track.AddComponent(new UISlider { slider = bar, startingGap = 0.05f });
        var number = Words("Value", "0", Font.Interface, Measure.BodyText - 6, Palette.Ink).With(new LayoutElement { PreferredWidth = 120, PreferredHeight = 52 });
        value = number.GetComponent<Label>()!;
        return Row(name, track, number).With(new LayoutElement { PreferredWidth = RightWidth, PreferredHeight = 56 });
    }

    // The team button and the star panel of an owned pet, or "MAX STARS" in place of the panel.
    private static SceneObject OwnedActions(
        out PetEquipButton team, out RectTransform upgrade, out SceneObject maxed, out SceneObject orText, out PetStars leftStars, out PetStars rightStars,
        out PointerEventHooks hover, out Button grow, out Image growIcon, out Label growText, out SceneObject growIndicator, out Greyscaler growGrey,
        out Button buy, out Label buyText, out Greyscaler buyGrey, out UIParticles particles)
    {
        // The two captions fill the same face, each under a group of its own: "Join team" starts
        // visible and "In team" at 0. PetEquipButton gets both groups, and neither blocks presses,
        // so these reach the button beneath.
        var join = Words("Join", "Join team", Font.Interface, Measure.ButtonText - 8, Color.White, Palette.Ink);
        join.Filling();
        var joinGroup = Element("CanJoin", join).With(new CanvasGroup { BlocksRaycasts = false });
        joinGroup.Filling();
        var inTeam = Words("InTeam", "In team", Font.Interface, Measure.ButtonText - 8, Palette.Ink);
        inTeam.Filling();
        var inGroup = Element("IsInTeam", inTeam).With(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });
        inGroup.Filling();
        var teamFace = Element("TeamButton", joinGroup, inGroup)
            .With(new Slab { Color = Palette.Chosen.Face, LipColor = Palette.Chosen.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .At(new Vector2(0f, 0.5f), new Vector2(0, 0));
        ((RectTransform)teamFace.Transform).SizeDelta = new Vector2(250, Measure.MainButton);
        var teamButton = Pressable(teamFace);
        // The component is made with the Button it serves and then becomes the target of that
        // Button's click, so the order of these two lines cannot be turned round.
        team = teamFace.AddComponent(new PetEquipButton { button = teamButton, canEquipCg = joinGroup.GetComponent<CanvasGroup>(), isEquipCg = inGroup.GetComponent<CanvasGroup>() });
        teamButton.OnClick.AddPersistentListener(team, nameof(PetEquipButton.OnClickCallback));

        var now = PetCardParts.Stars(34, out leftStars);
        var arrow = Picture(Icon.Next, 48);
        var after = PetCardParts.Stars(34, out rightStars);
        // The stars of now and after take 180 each and the arrow 48, which makes 408 of the row's
        // 440 and leaves 32 for the two gaps.
        var starsRow = Row(now, arrow, after).With(new LayoutElement { PreferredWidth = 440, PreferredHeight = 40 });
        ((RectTransform)now.Transform).SizeDelta = new Vector2(180, 34);
        ((RectTransform)after.Transform).SizeDelta = new Vector2(180, 34);

        // The picture starts without a sprite and goes out as growIcon, because which shard it
        // shows depends on the pet.
        var shard = Element("Shard").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }).With(new LayoutElement { PreferredWidth = 56, PreferredHeight = 56 });
        var growWords = Words("Count", "", Font.Interface, Measure.SmallestText + 6, Color.White, Palette.Ink).With(new LayoutElement { PreferredWidth = 120, PreferredHeight = 56 });
        // The mark is a child of a button that lays its children out in a row, so it has to ignore
        // the layout to stay at the upper right corner, 6 beyond it each way. It starts hidden.
        var indicator = Element("CanGrow").With(new Slab { Color = Palette.Reward.Face, LipColor = Palette.Reward.Lip, Radius = 14, LipDepth = 3, RaycastTarget = false })
            .With(new LayoutElement { IgnoreLayout = true }).At(new Vector2(1f, 1f), new Vector2(6, 6));
        ((RectTransform)indicator.Transform).SizeDelta = new Vector2(28, 28);
        indicator.SetActive(false);
        var growFace = Element("GrowStar", Picture(Icon.Star, 56), Words("Label", "Grow", Font.Interface, Measure.ButtonText - 10, Color.White, Palette.Ink).With(new LayoutElement { PreferredWidth = 110, PreferredHeight = 56 }), shard, growWords, indicator)
            .With(new Slab { Color = Palette.Go.Face, LipColor = Palette.Go.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(new HorizontalLayoutGroup { Spacing = 4, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true, Padding = new Padding(16, 16, 0, Measure.ButtonLip) })
            .With(new LayoutElement { PreferredWidth = 380, PreferredHeight = 100 });
        grow = Pressable(growFace);
        growFace.Tagged(PetSproutTutorial.SELECT_SPROUT_BUTTON);
        growGrey = growFace.AddComponent(new Greyscaler { _bgImage = [shard.GetComponent<Image>()!] });
        // The same image serves twice: the greyscaler above takes its colour away, and the modal
        // gets it as growButtonIcon.
        growIcon = shard.GetComponent<Image>()!;
        growText = growWords.GetComponent<Label>()!;
        // "20 / 20" and more stay on one line, a little smaller where they must.
        growText.WordWrap = false;
        growText.AutoSize = true;
        growIndicator = indicator;
        var or = Words("Or", "or", Font.Interface, Measure.SmallestText + 2, Palette.Ink).With(new LayoutElement { PreferredWidth = 40, PreferredHeight = 56 });
        // The word goes out as a whole object, so it can be hidden along with the buy button when
        // only growing is offered.
        orText = or;
        var buyWords = Words("Price", "", Font.Interface, Measure.SmallestText + 6, Color.White, Palette.Ink).With(new LayoutElement { PreferredWidth = 80, PreferredHeight = 56 });
        // The picture's 56, the spacing of 4, the price's 80 and 24 of padding make 164, just
        // within the 170 asked for. A wider price needs a wider button, and then a wider row
        // around it.
        var buyFace = Element("BuyStar", Picture(Icon.Buck, 56), buyWords)
            .With(new Slab { Color = Palette.Reward.Face, LipColor = Palette.Reward.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(new HorizontalLayoutGroup { Spacing = 4, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true, Padding = new Padding(12, 12, 0, Measure.ButtonLip) })
            .With(new LayoutElement { PreferredWidth = 170, PreferredHeight = 100 });
        buy = Pressable(buyFace);
        buyGrey = buyFace.AddComponent(new Greyscaler());
        buyText = buyWords.GetComponent<Label>()!;
        // The buttons and the "or" ask for 380, 40 and 170, together 590, so 30 of the 620 is left
        // for the two gaps. The panel itself is 630 wide, so little more fits.
        var buttons = Row(growFace, or, buyFace).With(new LayoutElement { PreferredWidth = 620, PreferredHeight = 104 });
        // The clear image gives the panel a surface over its whole area, so the pointer hooks
        // below also notice the pointer in the gaps between the buttons and the stars.
        var panel = Element("UpgradePanel", starsRow, buttons)
            .With(new Image { Color = Color.Clear })
            .With(new VerticalLayoutGroup { Spacing = 8, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true });
        var panelRect = (RectTransform)panel.Transform;
        panelRect.AnchorMin = new Vector2(0f, 0f);
        panelRect.AnchorMax = new Vector2(1f, 1f);
        // The panel stretches over the part and starts 270 from the left, past the team button's
        // 250 with 20 between them. A wider team button needs this number raised, and the one for
        // "MAX STARS" below as well.
        panelRect.OffsetMin = new Vector2(270, 0);
        panelRect.OffsetMax = Vector2.Zero;
        hover = panel.AddComponent<PointerEventHooks>();
        panel.Tagged(PetSproutTutorial.SPROUT_BUTTON_OBJ);
        // The sparks are added after the button's other children and ignore its layout, so the row
        // of words and pictures does not shift to make room.
        particles = UIParticleBurst(growFace);
        particles.Rate = 3f;
        // The sparks twinkle on the button's face: risen higher, they flew through the star row above it and read
        // as stars of the goal, crowding its own.
        particles.Rise = new Vector2(16, 44);
        upgrade = panelRect;

        var maxWords = Words("MaxStars", "MAX STARS", Font.Interface, Measure.ButtonText, Color.White, Palette.Ink);
        maxWords.Filling();
        maxed = Element("MaxedOut", maxWords).With(new Slab { Color = Palette.Reward.Face, LipColor = Palette.Reward.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip, RaycastTarget = false });
        var maxRect = (RectTransform)maxed.Transform;
        // This stands where the star panel stands, so only one of the two should show. Its anchors
        // take the middle 70 percent of the height, 119 of 170, and its offsets leave 590 of the
        // 900 in width.
        maxRect.AnchorMin = new Vector2(0f, 0.15f);
        maxRect.AnchorMax = new Vector2(1f, 0.85f);
        maxRect.OffsetMin = new Vector2(290, 0);
        maxRect.OffsetMax = new Vector2(-20, 0);
        maxed.SetActive(false);
        return Element("Owned", teamFace, panel, maxed).Filling();
    }

    // A pet not owned: "You don't own ... yet" over its shards toward unlocking it.
    private static SceneObject LockedPart(out PetItemModalLockedPetController controller)
    {
        var text = Words("YouDontOwn", "", Font.Interface, Measure.BodyText - 4, Palette.Ink).At(new Vector2(0f, 0.5f), new Vector2(0, 0));
        ((RectTransform)text.Transform).SizeDelta = new Vector2(320, 150);
        // The bar is 460 wide with its right edge 50 in, and the slab behind it 520 wide and 20
        // in, which leaves a rim of 30 at each end. The slab begins at 360 from the left, clear of
        // the words, which end at 320.
        var bar = PetCardParts.UnlockBar(460, out var progress).At(new Vector2(1f, 0.5f), new Vector2(-50, 0));
        var back = Element("UnlockBackground").With(new Slab { Color = Palette.Reward.Face, LipColor = Palette.Reward.Lip, Radius = 40, LipDepth = Measure.ButtonLip, RaycastTarget = false })
            .At(new Vector2(1f, 0.5f), new Vector2(-20, -4));
        ((RectTransform)back.Transform).SizeDelta = new Vector2(520, 100);
        // The slab comes before the bar among the children, so the bar is drawn over it.
        var part = Element("Locked", text, back, bar).Filling().With(new CanvasGroup { Alpha = 0f });
        controller = part.AddComponent(new PetItemModalLockedPetController
        {
            _petCardShards = progress,
            _lockedPetText = text.GetComponent<Label>(),
            _canvasGroup = part.GetComponent<CanvasGroup>(),
            _unlockButtonBackgroundImages = [back.GetComponent<Slab>()!],
        });
        // The part is hidden twice, by being inactive and by its group at 0. Making it active is
        // not enough to see it; the group, which the controller holds, has to be raised too.
        part.SetActive(false);
        return part;
    }
}
