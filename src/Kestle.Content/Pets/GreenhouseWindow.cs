/*
 * Builds the greenhouse scene in code: the objects, their starting state, and the references that
 * GreenhouseUI needs to run them. Build calls one helper for each region, and each helper returns
 * its root element and passes the inner parts out through out parameters. Build then parents the
 * regions in drawing order and fills in GreenhouseUI, after which the guarantee track gets its
 * link back to that window. Names and lengths shared with the reveal timeline and the plant's
 * animator come from their own classes, so both sides have to keep using the same constants.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Content.Settings;
using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Engine.Timelines;
using Kestle.Game.App.Runners;
using Kestle.Game.Items;
using Kestle.Game.Pets.Greenhouse;
using Kestle.Game.Ui.Framework.Animations;
using static Kestle.Content.Kit.Ui;
using static Kestle.Content.Pets.StatsRevealPanel;

namespace Kestle.Content.Pets;

/// <summary>
/// The greenhouse: under glass, a pot in the middle with the seed floating over it; across the top the chance of each
/// rarity and the guarantee track; at the bottom the seeds held against the pot's need and the big green Grow button.
/// A grown pet pops up out of the pot and the stats reveal comes over it.
/// </summary>
public static class GreenhouseWindow
{
    /// <summary>
    /// The key under which the scene builder below is registered through its AssetBuilder
    /// attribute.
    /// </summary>
    public const string Key = "Scenes/Greenhouse";
    /// <summary>
    /// The number of planting boxes on the track. The bridge, the marker positions and the reward's
    /// place are worked out from it, but the track's width of 1200 is not.
    /// </summary>
    private const int Boxes = 5;
    /// <summary>
    /// Distance between the centres of neighbouring boxes. A box is 104 wide, so 46 is left between
    /// two of them.
    /// </summary>
    private const float BoxStep = 150;
    /// <summary>
    /// Offsets from the screen's top edge. The panel is built at -24, and 460 lifts it by 484, more
    /// than its height of 340, so it clears the screen.
    /// </summary>
    private const float TopIn = -24;
    private const float TopOut = 460;
    /// <summary>
    /// Offsets from the bottom edge, where positive is upwards: the panel is built at 40 and leaves
    /// by moving down to -360.
    /// </summary>
    private const float BottomIn = 40;
    private const float BottomOut = -360;

    /// <summary>The published chance of each rarity before the configuration's figures arrive.</summary>
    public static readonly int[] DefaultRates = [60, 25, 12, 3];

    /// <summary>
    /// The window is made inside the lambda, so that the runner's widgets hold the very instance
    /// that sits in the scene.
    /// </summary>
    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => WindowScene(() => (Build("GreenhouseUI", out var window), new GreenHouseRunner { widgets = [window] }));

    /// <summary>
    /// Leaves the window complete but idle, with the panels in their shown positions. The out
    /// parameter gives the caller the component without a search through the tree.
    /// </summary>
    public static SceneObject Build(string name, out GreenhouseUI window)
    {
        var screen = Screen(name, Glass());
        var stage = Stage(out var director, out var iconRoot, out var picture, out var plant, out var drops);
        var seed = Seed(out var seedParent, out var full, out var ghost, out var floating, out var top, out var bottom);
        var topPanel = TopPanel(out var rates, out var track);
        var bottomPanel = BottomPanel(out var requirement, out var requirementText, out var border, out var background, out var inner,
            out var seedAmount, out var grow);
        var back = IconButton(Icon.Back, Palette.Quiet, out var backButton).At(new Vector2(0, 1), new Vector2(Measure.Margin, -Measure.Margin));
        var stats = StatsRevealPanel.Build(out var reveal);
        // The list runs from back to front: the stats reveal comes last so that it covers the
        // stage, the panels and the back button. keepWorldPose is false so that the anchored
        // positions set by the helpers hold relative to the screen.
        foreach (var layer in (SceneObject[])[stage, seed, topPanel, bottomPanel, back, stats]) layer.Transform.SetParent(screen.Transform, keepWorldPose: false);

        screen.With(new CanvasGroup());
        screen.GetComponent<Canvas>()!.SortingOrder = 40;
        // The panels' in and out positions repeat the constants used to place them, so the slide
        // ends where the layout put them. The reveal time is read from the timeline's own length,
        // so changing the timeline keeps the two in step. The curve for the seed's fall starts
        // flat and ends steep, which makes the drop gather speed.
        window = screen.AddComponent(new GreenhouseUI
        {
            _getPetButton = grow,
            _getPetButtonSound = PetSounds.Grow(),
            _requirementParent = requirement,
            _getPetRequirementText = requirementText,
            _border = border,
            _background = background,
            _innerBackground = inner,
            _seedAmount = seedAmount,
            _seedParent = seedParent,
            _fullSeed = full,
            _ghostSeed = ghost,
            _topPanel = (RectTransform)topPanel.Transform,
            _bottomPanel = (RectTransform)bottomPanel.Transform,
            _topPanelOutPosition = TopOut,
            _topPanelInPosition = TopIn,
            _bottomPanelOutPosition = BottomOut,
            _bottomPanelInPosition = BottomIn,
            _seedFloating = floating,
            _startSeedPosition = top,
            _endSeedPosition = bottom,
            _toGroundCurve = new Curve(new Keyframe(0, 0, 0, 0), new Keyframe(1, 1, 2.4f, 0)),
            revealAnimationDirector = director,
            _revealTime = (float)RevealTimelines.GreenhouseLength,
            _statsDelayTime = 0.5f,
            _backButton = backButton,
            _stats = reveal,
            _templateIconRoot = iconRoot,
            _petPicture = picture,
            _dropRateDrawer = rates,
            _guaranteeTrack = track,
            _plant = plant,
            _waterDrops = drops,
        });
        // The window and the track refer to each other. The track is made first, inside TopPanel,
        // so its link can be set only once the window exists.
        track._greenhouseUI = window;
        return screen;
    }

    /// <summary>The palette's colour of each pet element.</summary>
    private static class Palettes
    {
        /// <summary>
        /// Built once, when the class is first used, and shared by later lookups.
        /// </summary>
        private static readonly Game.App.Startup.ColorsSO Colors = ColorsAsset.Build();

        public static Color Element(Game.Battle.PetElement element) => Colors.Get(element);
    }

    // Panes of glass over the sky: the greenhouse's frame, pale and cool, behind everything.
    private static SceneObject Glass()
    {
        var panes = new List<SceneObject>();
        // Seven panes, centred on x from -900 to 900 in steps of 300. Each is 270 wide, which
        // leaves a gap of 30.
        for (var i = -3; i <= 3; i++)
        {
            // Panes with an even index stand 30 higher, at 150 against 120. Comparing the
            // remainder with 0 also works left of the centre, where -1 % 2 gives -1.
            var pane = Element("Pane")
                .With(new Slab { Color = Color.White.WithAlpha(0.16f), LipColor = Color.Hex("#9ED8C4").WithAlpha(0.5f), Radius = 60, LipDepth = 10, ShadowAlpha = 0, RaycastTarget = false })
                .At(new Vector2(0.5f, 0.5f), new Vector2(i * 300, 120 + (i % 2 == 0 ? 30 : 0)));
            ((RectTransform)pane.Transform).SizeDelta = new Vector2(270, 900);
            panes.Add(pane);
        }
        var bench = Element("Bench")
            .With(new Slab { Color = Palette.Earth, LipColor = Color.Hex("#9A6434"), Radius = 24, LipDepth = 14, RaycastTarget = false })
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, -330));
        ((RectTransform)bench.Transform).SizeDelta = new Vector2(1500, 60);
        // The bench is listed after the panes so that it lies over their lower ends.
        return Element("Glass", [.. panes, bench]).Filling();
    }

    // The pot, the pet standing on its soil, and the reveal's flares with the timeline that flashes them.
    private static SceneObject Stage(out TimelinePlayer director, out RectTransform iconRoot, out Image picture, out PlantAnimatorHelper plant,
        out RectTransform[] drops)
    {
        var flares = Flares();
        var petPicture = Element("PetPicture").Filling().With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false });
        // The root is handed out as the parent for pet models, and the flat picture fills it, so
        // either form of the pet appears in the same 440 by 440 space.
        var root = Sized(Element("PetRoot", petPicture), 440, 440).At(new Vector2(0.5f, 0.5f), new Vector2(0, -100));
        // Anchored to the pot's top edge rather than to the stage, so the soil, and the plant that
        // is parented to it, follow the pot if it moves.
        var soil = Sized(Element("Soil").With(new Slab { Color = Color.Hex("#7A4E2C"), Radius = 30, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }), 300, 50)
            .At(new Vector2(0.5f, 1f), new Vector2(0, -8));
        var pot = Sized(Element("Pot", soil).With(new Slab { Color = Color.Hex("#E07A4F"), LipColor = Color.Hex("#B0532E"), Radius = 40, LipDepth = 14 }), 360, 210)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, -280));
        // Plant attaches the sprout to the soil itself, which is why its element is not among the
        // stage's children below.
        plant = Plant(soil);
        var watering = Watering(out drops);
        // Flares go first, behind the pot, and the pet's root goes last, so a revealed pet stands
        // in front of the pot and the drops.
        var stage = Element("Stage", flares, pot, watering, root).Filling();
        director = stage.AddComponent(new TimelinePlayer { Asset = RevealTimelines.Greenhouse() });
        iconRoot = (RectTransform)root.Transform;
        picture = petPicture.GetComponent<Image>()!;
        // Only the picture is switched off. Its root stays active, so a model placed under the
        // root is not hidden along with it.
        petPicture.SetActive(false);
        return stage;
    }

    // The sprout that the watering makes grow out of the soil: hidden in the soil until water reaches it, it shoots up
    // past its height and settles, and its clip's last moment tells the greenhouse that it has grown.
    private static PlantAnimatorHelper Plant(SceneObject soil)
    {
        var stem = Sized(Element("Stem").With(new Slab { Color = Color.Hex("#3E9B4F"), Radius = 8, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }), 18, 96)
            .At(new Vector2(0.5f, 0f));
        // Both leaves sit 70 above the sprout's base. Opposite signs for x and turn, -30 with 24
        // and 30 with -24, make them mirror images.
        SceneObject Leaf(string name, float x, float turn)
        {
            var leaf = Sized(Element(name).With(new Slab { Color = Color.Hex("#6CCB5F"), LipColor = Color.Hex("#3E9B4F"), Radius = 20, LipDepth = 4, RaycastTarget = false }), 64, 34)
                .At(new Vector2(0.5f, 0f), new Vector2(x, 70));
            leaf.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
            return leaf;
        }
        // The pivot is moved to the bottom middle, so scaling stretches the sprout upwards from a
        // fixed foot in the soil. With a central pivot it would grow downwards as well.
        var sprout = Sized(Element("Plant", stem, Leaf("LeafLeft", -30, 24), Leaf("LeafRight", 30, -24)), 140, 120).At(new Vector2(0.5f, 1f), new Vector2(0, -24));
        ((RectTransform)sprout.Transform).Pivot = new Vector2(0.5f, 0f);
        // Starts at zero, the value that the in-soil clip holds, so the plant does not flash at
        // full size before the animator first runs.
        sprout.Transform.LocalScale = Vector3.Zero;
        // Keeping the local values preserves the zero scale and the anchored place just set, now
        // measured from the soil.
        sprout.Transform.SetParent(soil.Transform, keepWorldPose: false);
        var animator = sprout.AddComponent(new Animator { Controller = PlantController() });
        return sprout.AddComponent(new PlantAnimatorHelper { PlantAnimator = animator });
    }

    /// <summary>The plant's states: down in the soil, and growing once watered, which ends by counting it grown.</summary>
    internal static AnimatorController PlantController()
    {
        // Makes a clip that scales X and Y alike through the given points. The empty path
        // addresses the object that carries the animator, so the controller belongs on the sprout
        // itself. Only the watering clip gets an event: at its last moment it calls
        // SetAnimatorState with PlantGrown and 1. The method is found by name, so it must stay on
        // a component of that same object.
        AnimationClip Scale(string name, float length, params (float Time, float Value)[] points) => new(name, length, loop: false,
        [
            ClipCurve.LocalScale("", Axis.X, Curve.Smooth(points)),
            ClipCurve.LocalScale("", Axis.Y, Curve.Smooth(points)),
        ], name == PlantAnimatorHelper.PlantAWater ? [new AnimationEvent(length, nameof(PlantAnimatorHelper.SetAnimatorState), new PlantAnimatorEvent(GreenhouseUI.PlantGrown, 1))] : null);
        // The bool PlantAWater drives both transitions, and the plant starts in the soil.
        // PlantGrown is declared as a parameter but is no transition's condition; it carries the
        // news that growth has finished.
        return new AnimatorController("GreenhousePlant", [new AnimatorLayer("Base Layer",
        [
            new AnimatorState(GreenhouseUI.PlantInSoil, Scale(GreenhouseUI.PlantInSoil, 0.1f, (0f, 0f), (0.1f, 0f)))
            {
                // No blend here, so growth starts from scale 0 as soon as the bool is true.
                Transitions = [new AnimatorTransition(PlantAnimatorHelper.PlantAWater) { Conditions = [AnimatorCondition.If(PlantAnimatorHelper.PlantAWater)], Duration = 0 }],
            },
            new AnimatorState(PlantAnimatorHelper.PlantAWater, Scale(PlantAnimatorHelper.PlantAWater, 0.8f, (0f, 0f), (0.5f, 1.15f), (0.8f, 1f)))
            {
                // Clearing the bool sends the plant back into the soil over 0.1 seconds, which
                // makes it ready to be watered again. While the bool stays true, the grown plant
                // holds its last scale of 1.
                Transitions = [new AnimatorTransition(GreenhouseUI.PlantInSoil) { Conditions = [AnimatorCondition.IfNot(PlantAnimatorHelper.PlantAWater)], Duration = 0.1f }],
            },
        ], GreenhouseUI.PlantInSoil)],
        [new AnimatorParameter(PlantAnimatorHelper.PlantAWater, AnimatorParameterType.Bool), new AnimatorParameter(GreenhouseUI.PlantGrown, AnimatorParameterType.Int)]);
    }

    // Three drops over the pot, hidden until the watering lets them fall onto the soil.
    private static SceneObject Watering(out RectTransform[] drops)
    {
        var made = new List<RectTransform>();
        // The middle drop hangs at height 100 and the outer two at 60, so they don't form a
        // straight line.
        foreach (var x in (float[])[-70f, 0f, 70f])
        {
            var drop = Sized(Element("Waterdrop").With(new Image { Sprite = Icon.Sprite(Icon.Drop), Color = Color.Hex("#5BC0F8"), PreserveAspect = true, RaycastTarget = false }), 80, 96)
                .At(new Vector2(0.5f, 0.5f), new Vector2(x, 60 + (x == 0 ? 40 : 0)));
            drop.SetActive(false);
            made.Add((RectTransform)drop.Transform);
        }
        // The array keeps the order from left to right, so an index into it stands for a place
        // over the pot.
        drops = [.. made];
        return Element("Watering", [.. made.Select(drop => drop.SceneObject)]).Filling();
    }

    /// <summary>A burst a pet element and turning rays a rarity, each hidden until its track plays.</summary>
    internal static SceneObject Flares()
    {
        var flares = new List<SceneObject>();
        foreach (var element in RevealTimelines.Elements)
        {
            // The name comes from RevealTimelines, which also makes the timeline, so the flare and
            // its track agree on it. A name typed in here could drift from the timeline's.
            var burst = Sized(Element(RevealTimelines.ElementFlare(element))
                .With(new Image { Sprite = Icon.Sprite(Icon.Disc), Color = Palettes.Element(element).WithAlpha(0.8f), RaycastTarget = false })
                .With(new CanvasGroup()), 720, 720).At(new Vector2(0.5f, 0.5f), new Vector2(0, -30));
            flares.Add(burst);
        }
        foreach (var rarity in RevealTimelines.Rarities)
        {
            // RarityFaces is indexed by the rarity's numeric value, so the array must follow the
            // enum's order and cover all the listed rarities.
            var rays = Sized(Element(RevealTimelines.RarityFlare(rarity))
                .With(new Image { Sprite = Icon.Sprite(Icon.Star), Color = RarityFaces[(int)rarity].WithAlpha(0.75f), RaycastTarget = false })
                .With(new CanvasGroup()), 900, 900).At(new Vector2(0.5f, 0.5f), new Vector2(0, -30));
            // The comparison relies on the enum rising with rarity: Epic and anything above it get
            // twelve sparks. They are children of the rays, so they appear and vanish with them.
            if (rarity >= Rarity.Epic) Sparks("Sparkles", 12, out _).Transform.SetParent(rays.Transform, keepWorldPose: false);
            flares.Add(rays);
        }
        // Switched off only after everything is built, in one pass that covers bursts and rays
        // alike, so a newly added kind of flare starts hidden too.
        foreach (var flare in flares) flare.SetActive(false);
        return Element(RevealTimelines.FlaresName, [.. flares]).Filling();
    }

    // The seed that floats over the pot, drawn solid when enough are held and as a pale ghost otherwise, and the two
    // places its drop passes: the top of its rise and the soil.
    private static SceneObject Seed(out SceneObject seedParent, out SceneObject full, out SceneObject ghost, out FloatingObject floating,
        out Transform top, out Transform bottom)
    {
        // The solid seed and the ghost share one place and size, so swapping between them causes
        // no jump. Both are left active here, and the window receives both in order to choose.
        var solid = Sized(Picture(Icon.Seed), 150, 150).At(new Vector2(0.5f, 0.5f));
        var outline = Sized(Element("Ghost").With(new Image { Sprite = Icon.Sprite(Icon.Seed), Color = Color.White.WithAlpha(0.45f), RaycastTarget = false }), 150, 150)
            .At(new Vector2(0.5f, 0.5f));
        var seed = Sized(Element("FloatingSeed", solid, outline), 150, 150).At(new Vector2(0.5f, 0.5f), new Vector2(0, -20));
        // The floating component sits on the inner element, apart from SeedParent. Code that moves
        // the parent therefore works on a different transform from the one that floats.
        floating = seed.AddComponent(new FloatingObject { Height = 16, Period = 2.6f });
        var parent = Element("SeedParent", seed).Filling();
        // The two markers are empty and serve only as positions. The seed rests at -20, so its
        // path rises 110 to this one and then falls 290 to the soil marker at -200. They are
        // siblings of SeedParent, so moving that parent does not shift them.
        var rise = Element("SeedTop").At(new Vector2(0.5f, 0.5f), new Vector2(0, 90));
        var soil = Element("SeedSoil").At(new Vector2(0.5f, 0.5f), new Vector2(0, -200));
        seedParent = parent;
        full = solid;
        ghost = outline;
        top = rise.Transform;
        bottom = soil.Transform;
        return Element("Seeds", parent, rise, soil).Filling();
    }

    // Across the top: the chance of each rarity, then the guarantee track with its reward at the end.
    private static SceneObject TopPanel(out DropRateDrawer rates, out GuaranteeTrackBar track)
    {
        // The list of rarities sets the number of pills, so the labels and pills have matching
        // indices.
        var labels = new Label[RevealTimelines.Rarities.Length];
        var pills = new SceneObject[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            // The index is cast straight to a rarity, which holds only while the enum's values run
            // from 0 without gaps.
            var rarity = (Rarity)i;
            var name = Words("Name", rarity.ToString(), Font.Interface, Measure.SmallestText + 2, Color.White, Palette.Ink);
            var figure = Words("Rate", "", Font.Interface, Measure.BodyText - 4, Color.White, Palette.Ink);
            labels[i] = figure.GetComponent<Label>()!;
            pills[i] = Column(name, figure)
                .With(new Slab { Color = RarityFaces[i], LipColor = Darker(RarityFaces[i]), Radius = 28, LipDepth = 8 })
                .With(new LayoutElement { PreferredWidth = 200, PreferredHeight = 110 });
            pills[i].GetComponent<VerticalLayoutGroup>()!.Spacing = 0;
            pills[i].GetComponent<VerticalLayoutGroup>()!.ChildAlignment = TextAnchor.MiddleCenter;
            pills[i].Name = rarity.ToString();
        }
        var row = Row(pills).With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize })
            .At(new Vector2(0.5f, 1f), new Vector2(0, -28));
        row.Name = "DropRates";
        // Percentages and labels are paired by index, so DefaultRates needs one figure for each
        // rarity, in enum order. The present figures, 60, 25, 12 and 3, add up to 100.
        rates = row.AddComponent(new DropRateDrawer { _defaultPercentages = DefaultRates, _texts = labels });
        var trackElement = Track(out track).At(new Vector2(0.5f, 0f), new Vector2(0, 24));
        var panel = Element("TopPanel", row, trackElement)
            .With(new Slab { Color = Palette.Card.Face.WithAlpha(0.92f), LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip })
            .At(new Vector2(0.5f, 1f), new Vector2(0, TopIn));
        ((RectTransform)panel.Transform).SizeDelta = new Vector2(1280, 340);
        return panel;
    }

    // Five numbered boxes, a box a planting, the "Next" marker over the one to fill, and the guaranteed reward.
    private static SceneObject Track(out GuaranteeTrackBar bar)
    {
        // The x of the first box's centre. With five boxes it is -(4 * 150 / 2) - 130 = -430,
        // which puts the boxes at -430, -280, -130, 20 and 170. The shift of 130 to the left makes
        // room for the reward on the right.
        var start = -((Boxes - 1) * BoxStep / 2) - 130;
        var boxes = new GuaranteeTrackLevelBox[Boxes];
        var children = new List<SceneObject>();
        // Runs from the first box's centre to the last one's: 600 long and centred on -130. It is
        // added before the boxes so that they cover it and it shows only in the gaps.
        var bridge = Sized(Element("Bridge").With(new Slab { Color = Palette.Quiet.Lip, Radius = 10, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }),
            (Boxes - 1) * BoxStep, 20).At(new Vector2(0.5f, 0.5f), new Vector2(start + ((Boxes - 1) * BoxStep / 2), 0));
        children.Add(bridge);
        for (var i = 0; i < Boxes; i++)
        {
            children.Add(Box(i, out boxes[i]).At(new Vector2(0.5f, 0.5f), new Vector2(start + (i * BoxStep), 0)));
        }
        // One position more than there are boxes, because after the last planting the marker has
        // to point past them. The values of x run from -430 to 170 and end at 320, near the
        // reward.
        var positions = Enumerable.Range(0, Boxes + 1).Select(k => new Vector2(start + (k * BoxStep), 78)).ToArray();
        var marker = Sized(Element("Next", Words("Label", "Next", Font.Interface, Measure.SmallestText, Color.White, Palette.Ink).Filling())
            .With(new Slab { Color = Palette.Go.Face, LipColor = Palette.Go.Lip, Radius = 20, LipDepth = 6, RaycastTarget = false }), 110, 44)
            .At(new Vector2(0.5f, 0.5f), positions[0]);
        children.Add(marker);
        // One step beyond the last box and 70 more, at x = 390, since the reward is 190 wide where
        // a box is 104.
        var reward = RewardBox(out var rewardBox).At(new Vector2(0.5f, 0.5f), new Vector2(start + (Boxes * BoxStep) + 70, 0));
        children.Add(reward);
        var element = Element("GuaranteeTrack", [.. children]);
        ((RectTransform)element.Transform).SizeDelta = new Vector2(1200, 180);
        bar = element.AddComponent(new GuaranteeTrackBar
        {
            _boxes = boxes,
            _rewardBox = rewardBox,
            _nextText = (RectTransform)marker.Transform,
            _nextTextPositions = positions,
        });
        return element;
    }

    private static SceneObject Box(int index, out GuaranteeTrackLevelBox box)
    {
        // A filled image that grows from the bottom edge, so its fill amount reads as a level
        // rising in the disc. It lies under the number and the check mark.
        var fill = Element("Fill").Filling()
            .With(new Image { Sprite = Icon.Sprite(Icon.Disc), Color = Palette.Go.Face, Type = ImageType.Filled, FillMethod = FillMethod.Vertical, FillOrigin = FillOrigin.Bottom, RaycastTarget = false });
        var number = Words("Number", "", Font.Interface, Measure.BodyText, Palette.Ink).Filling();
        var check = Sized(Picture(Icon.Check), 64, 64).At(new Vector2(0.5f, 0.5f));
        var face = Sized(Element("Box", fill, number, check).With(new Image { Sprite = Icon.Sprite(Icon.Disc), Color = Palette.Quiet.Face, RaycastTarget = false }), 104, 104);
        box = face.AddComponent(new GuaranteeTrackLevelBox
        {
            _fill = fill.GetComponent<Image>()!,
            _box = face.GetComponent<Image>()!,
            _checkmark = (RectTransform)check.Transform,
            _numberText = number.GetComponent<Label>()!,
            _startBox = Icon.Sprite(Icon.Ring),
            _regularBox = Icon.Sprite(Icon.Disc),
            _sfxBarFill = PetSounds.BarFill(),
            _sfxCheckmark = PetSounds.Checkmark(),
        });
        // Comes after the component has its images and label, which Set may need. The index passed
        // counts from 0.
        box.Set(index, false);
        return face;
    }

    // The reward box: its rarity as a title on a band, the shards of that rarity cycling in the middle, and for the
    // legendary reward a crown of stars.
    private static SceneObject RewardBox(out GuaranteeTrackRewardBox reward)
    {
        // On a stretched element a negative size shrinks it: -16 leaves a rim of 8 on each side,
        // where the lighter background shows as a border.
        var dark = Element("Dark").Filling().With(new Image { Color = Color.Hex("#6F8296"), RaycastTarget = false });
        ((RectTransform)dark.Transform).SizeDelta = new Vector2(-16, -16);
        var regular = Sized(Element("RegularItem").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }), 96, 96).At(new Vector2(0.5f, 0.5f), new Vector2(0, -10));
        var stickerPicture = Element("Picture").Filling().With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false });
        // Stickers and regular items overlap in the same place. The sticker's group starts at
        // alpha 0, so the regular picture is the one that can be seen at first.
        var sticker = Sized(Element("StickerItem", stickerPicture).With(new CanvasGroup { Alpha = 0 }), 96, 96).At(new Vector2(0.5f, 0.5f), new Vector2(0, -10));
        var spinner = Sized(Element("Loading").With(new Image { Sprite = Icon.Sprite(Icon.Listening), Color = Color.White, RaycastTarget = false }), 56, 56).At(new Vector2(0.5f, 0.5f));
        var list = Element("Shards", regular, sticker, spinner).Filling().With(new CanvasGroup());
        // The list has one group for fading everything in it and another for the sticker alone, so
        // the two fades can run without disturbing each other.
        var shards = list.AddComponent(new Game.Ui.Framework.Lists.ItemContainerList
        {
            fadeGroup = list.GetComponent<CanvasGroup>(),
            regularItemObj = regular,
            regularItemImage = regular.GetComponent<Image>()!,
            stickerItemObj = sticker,
            stickerItemImage = stickerPicture.GetComponent<Image>()!,
            stickerItemFadeGroup = sticker.GetComponent<CanvasGroup>()!,
            loadingIcon = spinner.GetComponent<Image>()!,
        });
        var title = Words("Rarity", "Common", Font.Interface, Measure.SmallestText + 2, Color.White, Palette.Ink).Filling();
        var band = Sized(Element("TitleBand", title).With(new Image { Color = Color.Hex("#5B6B7C"), RaycastTarget = false }), 190, 44).At(new Vector2(0.5f, 1f), new Vector2(0, 8));
        // Anchored at 20, 50 and 80 percent of the box's width, with the middle star larger and 16
        // higher, so the crown keeps its shape if the width changes.
        var crown = Element("LegendaryExtras",
            Sized(Picture(Icon.Star), 48, 48).At(new Vector2(0.2f, 1f), new Vector2(0, 28)),
            Sized(Picture(Icon.Star), 60, 60).At(new Vector2(0.5f, 1f), new Vector2(0, 44)),
            Sized(Picture(Icon.Star), 48, 48).At(new Vector2(0.8f, 1f), new Vector2(0, 28))).Filling();
        var box = Sized(Element("RewardBox", dark, list, band, crown).With(new Image { Color = Color.Hex("#8FA3B8"), RaycastTarget = false }).With(new RectMask()), 190, 150);
        // Each rarity's colours come from its face: the face itself, one shade darker, two shades
        // darker, and ink. They follow the order of RarityFaces, so a lookup by rarity depends on
        // that order as well.
        reward = box.AddComponent(new GuaranteeTrackRewardBox
        {
            _background = box.GetComponent<Image>()!,
            _darkBackground = dark.GetComponent<Image>()!,
            _titleBG = band.GetComponent<Image>()!,
            _rarityText = title.GetComponent<Label>()!,
            _legendaryExtras = crown,
            _shardDisplay = shards,
            _colors = [.. RarityFaces.Select(face => new RarityColors(face, Darker(face), Darker(Darker(face)), Palette.Ink))],
        });
        // Off by default, since the box starts out titled "Common". The component holds the
        // reference it needs to switch the crown on.
        crown.SetActive(false);
        return box;
    }

    // Along the bottom: the seeds held against the pot's need on a card that turns grey while short, and Grow.
    private static SceneObject BottomPanel(out RectTransform requirement, out Label requirementText, out Image border, out Image background,
        out Image inner, out Label seedAmount, out Button grow)
    {
        var count = Words("Requirement", "0/5", Font.Interface, Measure.ButtonText, Palette.Ink);
        var icon = Sized(Picture(Icon.Seed), 72, 72);
        var held = Words("Held", "0", Font.Interface, Measure.SmallestText, Color.White, Palette.Ink);
        // Sits on the card's top right corner and sticks out by 12 both ways, like a badge. It is
        // a child of the card rather than of the fitted row, so it doesn't widen the requirement
        // text's layout.
        var heldPill = Sized(Element("HeldPill", held.Filling()).With(new Slab { Color = Palette.Reward.Face, LipColor = Palette.Reward.Lip, Radius = 20, LipDepth = 4, RaycastTarget = false }), 72, 44)
            .At(new Vector2(1f, 1f), new Vector2(12, 12));
        var row = Row(icon, count).With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize }).At(new Vector2(0.5f, 0.5f));
        // Three nested rectangles draw the card's borders without a frame picture. The card is 320
        // by 120, the green one inside is 12 smaller at 308 by 108, and this one is 20 smaller
        // again at 288 by 88, which gives rims of 6 and 10. All three are handed out so that they
        // can be recoloured.
        var innerBack = Element("Inner").Filling().With(new Image { Color = Palette.Sand, RaycastTarget = false });
        ((RectTransform)innerBack.Transform).SizeDelta = new Vector2(-20, -20);
        var back = Element("Background", innerBack).Filling().With(new Image { Color = Palette.Grass, GradientBottom = Color.Hex("#4FB53A"), RaycastTarget = false });
        ((RectTransform)back.Transform).SizeDelta = new Vector2(-12, -12);
        var card = Sized(Element("Seeds", back, row, heldPill).With(new Image { Color = Color.White, RaycastTarget = false }), 320, 120);
        var growButton = MainButton("Grow", Palette.Go, out grow, Icon.Seed)
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        // The card and the button share one row that fits its contents, so the pair stays centred
        // when the button's width changes.
        var panel = Row(card, growButton).At(new Vector2(0.5f, 0f), new Vector2(0, BottomIn));
        panel.Name = "BottomPanel";
        panel.With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        // The requirement handed out is the inner row with the icon and count, not the whole card,
        // so an effect on it leaves the card and the badge still.
        requirement = (RectTransform)row.Transform;
        requirementText = count.GetComponent<Label>()!;
        border = card.GetComponent<Image>()!;
        background = back.GetComponent<Image>()!;
        inner = innerBack.GetComponent<Image>()!;
        seedAmount = held.GetComponent<Label>()!;
        return panel;
    }
}
