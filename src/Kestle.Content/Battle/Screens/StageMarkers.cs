/*
 * Builds a large stage marker as a tree of layered objects and hands the parts to a
 * StageMarkerToggle, which holds the looks for its off, hover, on and disabled states. Build draws
 * on Trail for the dotted line, on Stars twice for the plain and boss ratings, and on Look for
 * each state. Child order matters throughout, since later children draw over earlier ones. The
 * parts start in a set state, some switched off and some at alpha 0, and the components change
 * them through the references given here.
 */
using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Ui.Framework.Lists;
using Icon = Kestle.Content.Icons.Icon;
using Kestle.Game.Ui.Framework.Widgets;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Battle.Screens;

/// <summary>
/// The stage marker: a round raised button on a lip, its number or a tick on the face, a padlock while locked, a ring
/// while chosen, its rewards in a row below and three stars above, and a dotted trail to the next marker.
/// </summary>
internal static class StageMarkers
{
    /// <summary>
    /// Most sizes below are fractions of Side, but the text size, the offsets of stars and rewards
    /// and the heights in the looks are fixed numbers and need adjusting by hand if it changes.
    /// </summary>
    public const float Side = 150;
    private const float RaisedBy = 14;

    /// <summary>
    /// NewFace is used twice, for the face as built and as the toggle's _newStageColor, so a marker
    /// begins in the colour of a new stage.
    /// </summary>
    private static readonly Color NewFace = Color.Hex("#FFFFFF");
    private static readonly Color PlayedFace = Color.Hex("#FFE27A");

    /// <summary>
    /// The name becomes the object's name. The marker is anchored to the middle of its parent's
    /// left edge, so its x position counts from there.
    /// </summary>
    public static SceneObject Build(string name)
    {
        var trail = Trail();
        // The ring is 195 across, 22.5 beyond the marker on each side. It is lifted by 7, half of
        // RaisedBy, which centres it between the lip and the raised face.
        var ring = Element("Selected").With(new Slab { Color = Color.White.WithAlpha(0.9f), Radius = Side * 0.7f, LipDepth = 0, ShadowAlpha = 0, OutlineColor = Palette.Reward.Face, OutlineWidth = 10, RaycastTarget = false })
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, RaisedBy / 2));
        ((RectTransform)ring.Transform).SizeDelta = new Vector2(Side * 1.3f);
        ring.SetActive(false);

        // The lip is a separate object from Top, so the face can move up or down while the lip
        // stays.
        var side = Element("Side").Filling().With(new Slab { Color = Palette.Card.Lip, Radius = Side / 2, LipDepth = 0, ShadowAlpha = 0.25f, RaycastTarget = false });
        var number = Words("Number", "1", Font.Interface, 64, Palette.Ink).Filling();
        var label = number.GetComponent<Label>()!;
        label.Alignment = HorizontalAlignment.Center;
        label.WordWrap = false;
        var tick = Picture(Icon.Check).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)tick.Transform).SizeDelta = new Vector2(Side * 0.55f);
        tick.SetActive(false);
        // The lock's veil and icon share one CanvasGroup, so they fade together, and neither stops
        // a press from reaching the marker.
        var padlock = Element("Lock", Picture(Icon.Lock).At(new Vector2(0.5f, 0.5f)))
            .Filling().With(new Slab { Color = Palette.Ink.WithAlpha(0.55f), Radius = Side / 2, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false })
            .With(new CanvasGroup { BlocksRaycasts = false });
        ((RectTransform)padlock.Transform.GetChild(0)).SizeDelta = new Vector2(Side * 0.5f);
        var bossIcon = Element("BossIcon").Filling().With(new Image { PreserveAspect = true, RaycastTarget = false });
        var bossTile = Element("BossTile").Filling().With(new Image { PreserveAspect = true, RaycastTarget = false, Color = Color.White });
        // The boss picture is hidden twice over, by alpha 0 and by being switched off, so showing
        // it takes both changes. The tile comes first so that the icon draws on it.
        var boss = Element("Boss", bossTile, bossIcon).Filling().With(new CanvasGroup { Alpha = 0, BlocksRaycasts = false });
        boss.SetActive(false);
        var bossOverlay = Element("BossOverlay").Filling();
        bossOverlay.SetActive(false);
        // The radius is 75 - 6 = 69, half of 138, which is the marker's width less 6 on each side.
        // The off and hover looks use the same 6 as their spacing, so change them together.
        var face = Element("Face").Filling().With(new Slab { Color = NewFace, Radius = Side / 2 - 6, LipDepth = 0, ShadowAlpha = 0, OutlineColor = Palette.Ink.WithAlpha(0.25f), OutlineWidth = 4 });
        // The padlock comes last so that its veil covers the number, the tick and the boss
        // picture.
        var inset = Element("Inset", face, number, tick, boss, bossOverlay, padlock).Filling();
        var top = Element("Top", inset).Filling();

        var starsRow = Stars(out var stars);
        // Two separate rows are needed because each has its own controller. The boss row starts
        // switched off.
        var bossStars = Stars(out var bossStarRow);
        bossStars.Name = "BossStars";
        bossStars.SetActive(false);
        var starsParent = Element("StarsParent", starsRow).At(new Vector2(0.5f, 1), new Vector2(0, 44)).With(new CanvasGroup { BlocksRaycasts = false });
        ((RectTransform)starsParent.Transform).SizeDelta = new Vector2(Side * 1.3f, 56);
        // The boss stars share a parent with the plain ones and so take the same place above the
        // marker. keepWorldPose is false so that the row fits itself to the new parent instead of
        // holding its old position.
        bossStars.Transform.SetParent(starsParent.Transform, keepWorldPose: false);

        var cell = RewardCells.Small();
        var list = Element("Rewards", cell)
            .With(new HorizontalLayoutGroup { Spacing = 6, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false })
            .At(new Vector2(0.5f, 0), new Vector2(0, -54));
        ((RectTransform)list.Transform).SizeDelta = new Vector2(Side * 1.6f, RewardCells.SmallSide);
        var entry = cell.GetComponent<StageRewardCellView>()!;
        // The cell in the row is both the pattern for further cells and the first entry in the
        // cache, so the list counts it as one it already has.
        var rewards = list.AddComponent(new ReusableList { Template = entry, cachedIcons = [entry] });
        var rewardsParent = Element("RewardsParent", list).Filling().With(new CanvasGroup { BlocksRaycasts = false });

        // The trail and ring come first so that the button covers their middles; stars and rewards
        // come last and stay on top.
        var marker = Element(name, trail, ring, side, top, starsParent, rewardsParent).At(new Vector2(0, 0.5f));
        ((RectTransform)marker.Transform).SizeDelta = new Vector2(Side);
        var hit = marker.AddComponent(new Image { Color = Color.Clear });
        // The heights tell the states apart: 14 at rest, 20 under the pointer, 24 when chosen and
        // 2 when disabled, so a locked marker looks pressed flat. The bounce curve rises to 1,
        // passes zero halfway, dips to -0.6 and ends at zero, so it leaves no lasting offset.
        var toggle = marker.AddComponent(new StageMarkerToggle
        {
            TargetGraphic = hit,
            _duration = 0.25f,
            _off = Look(RaisedBy, 6, 1f),
            _hover = Look(RaisedBy + 6, 6, 1.04f),
            _on = Look(RaisedBy + 10, 4, 1.08f),
            _disabled = Look(2, 8, 0.96f),
            _top = (RectTransform)top.Transform,
            _side = (RectTransform)side.Transform,
            _inset = (RectTransform)inset.Transform,
            _label = label,
            _bossContainer = boss.GetComponent<CanvasGroup>(),
            _bossIcon = bossIcon.GetComponent<Image>(),
            _bossBackgroundTile = bossTile.GetComponent<Image>(),
            _bgImage = face.GetComponent<Slab>(),
            _newStageColor = NewFace,
            _playedStageColor = PlayedFace,
            _completedGraphic = tick,
            _selectedEffect = ring,
            _lockOverlay = padlock.GetComponent<CanvasGroup>(),
            _bossOverlay = bossOverlay.Transform,
            _rewardsParent = rewardsParent.GetComponent<CanvasGroup>(),
            _rewardsList = rewards,
            _starsParent = starsParent.GetComponent<CanvasGroup>(),
            _starsObject = stars,
            _bossStarsObject = bossStarRow,
            _bouneCurve = Curve.Smooth((0, 0), (0.25f, 1), (0.5f, 0), (0.75f, -0.6f), (1, 0)),
            _connectionLine = trail.GetComponent<ConnectionLine>(),
        });
        _ = toggle;
        return marker;
    }

    /// <summary>
    /// Halfway through, the curves widen the marker by 6% and flatten it by 5%, a slight squash.
    /// Both begin and end at 1, so the state settles at exactly its own scale.
    /// </summary>
    private static StageMarkerToggle.StateData Look(float height, float spacing, float scale) => new()
    {
        Height = height,
        Spacing = spacing,
        Scale = new Vector3(scale, scale, 1),
        _scaleXCurve = Curve.Smooth((0, 1), (0.5f, 1.06f), (1, 1)),
        _scaleYCurve = Curve.Smooth((0, 1), (0.5f, 0.95f), (1, 1)),
    };

    // The trail starts at the marker's middle and runs under the next marker; its dots are drawn from one template.
    private static SceneObject Trail()
    {
        // The dot is a pattern for ConnectionLine and is switched off so that it does not show as
        // a stray dot at the marker's centre.
        var dot = Element("Dot").With(new Slab { Color = Color.White, Radius = 10, LipDepth = 0, ShadowAlpha = 0.18f, RaycastTarget = false }).At(new Vector2(0.5f, 0.5f));
        dot.SetActive(false);
        var trail = Element("Trail", dot).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)trail.Transform).SizeDelta = Vector2.Zero;
        trail.AddComponent(new ConnectionLine { Thickness = 18, DotTemplate = dot.GetComponent<Slab>(), Color = Color.White.WithAlpha(0.85f) });
        return trail;
    }

    /// <summary>Three stars in a row that fill to a rank.</summary>
    public static SceneObject Stars(out StarProficiencyController row, float side = 48)
    {
        var stars = new List<Star>();
        // The lambda also fills the stars list, so ToArray is essential: it runs the lambda once
        // for each star, before the list goes to the controller. Left lazy, the list could still
        // be empty then, and a second pass would build extra stars.
        var pictures = Enumerable.Range(0, 3).Select(i =>
        {
            var hollow = Picture(Icon.Star, side);
            hollow.GetComponent<Image>()!.Color = Palette.Ink.WithAlpha(0.25f);
            // The full star lies over the hollow one as its child and starts at alpha 0, so a rank
            // shows by fading it in while the outline stays.
            var full = Picture(Icon.Star).Filling().With(new CanvasGroup { Alpha = 0, BlocksRaycasts = false });
            full.GetComponent<Image>()!.Color = Palette.Reward.Face;
            full.Transform.SetParent(hollow.Transform, keepWorldPose: false);
            stars.Add(full.AddComponent(new Star { fadeGroup = full.GetComponent<CanvasGroup>() }));
            return hollow;
        }).ToArray();
        // This group does size its children, so the stars' final size comes from the layout and
        // the room in the parent.
        var element = Element("Stars", pictures)
            .With(new HorizontalLayoutGroup { Spacing = 4, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(new CanvasGroup { BlocksRaycasts = false })
            .Filling();
        // The list runs from left to right, the order in which the stars were made.
        row = element.AddComponent(new StarProficiencyController { _canvasGroup = element.GetComponent<CanvasGroup>(), _rankStars = stars });
        return element;
    }
}
