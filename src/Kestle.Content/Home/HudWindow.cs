using System.Numerics;
using Kestle.Content.App.Locks;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Content.Tutorials;
using Kestle.Engine.Animation;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Kestle.Game.Ui.Framework.Sliders;
using Kestle.Game.Ui.Hud;
using Kestle.Game.Ui.Hud.Notifications;
using Kestle.Game.Ui.Hud.Notifications.Badges;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Home;

/// <summary>
/// The home screen's HUD over the island: the name plate with the level ring at the top left, the gold and knowledge
/// counters at the top right, the feature buttons down both sides, the course at the bottom left and Play at the bottom right.
/// </summary>
public static class HudWindow
{
    // Four tiles and their captions fit a side between the top bar and the bottom's buttons.
    private const float Tile = 120;
    private const float TileIcon = 84;

    private const float PlayWidth = 420;

    // The gear stands in the top bar, beside the counters, a little smaller than the feature tiles.
    private const float GearTile = 96;

    // The pass bar starts right of the level ring and sits just under the name plate.
    private const float PassBarIndent = 176;
    private const float PassBarDrop = 136;

    // The permission badge starts clear of the widest caption of the left column ("Backpack").
    private const float PermissionsIndent = 200;

    // How far right of the course pill's start the assignments tile stands.
    private const float AssignmentsFromLeft = 760;

    // Four tiles a side fill the band between the name plate and the course pill, a little below the middle.
    private const float ColumnRise = 8;

    // The right column stands a little higher: its last caption, "Calendar", hangs over Play, and the ring that lights
    // Play in the first steps touched it.
    private const float RightColumnRise = ColumnRise + 20;

    public static SceneObject Build()
    {
        var hud = new HUD();
        var window = Element("HUD").Filling().With(new CanvasGroup());
        window.AddComponent<Canvas>().SortingOrder = 10;
        window.AddComponent<CanvasScaler>();
        // The bar's pieces stand in one group, which the HUD's animator fades in as the HUD opens and out as it closes.
        var bar = Element(BarName).Filling().With(new CanvasGroup());
        bar.Transform.SetParent(window.Transform, keepWorldPose: false);

        Place(bar, NamePlate(hud, out var profileButton), new Vector2(0, 1), new Vector2(Measure.Margin - 16, -Measure.Margin + 16));
        // The pass bar hangs under the name, beside the level ring.
        var passBar = HudPass.PassBar(hud, window, out var passSlider, out var passPulse, out var ticket);
        Place(bar, passBar, new Vector2(0, 1), new Vector2(Measure.Margin - 16 + PassBarIndent, -Measure.Margin + 16 - PassBarDrop));
        // Under the pass bar, right of the tiles' captions: the days a child may still play without a parent's permission.
        var permissions = Accounts.PermissionsLayout.Badge();
        hud.permissionsNotification = permissions.GetComponent<Game.Accounts.PermissionsNotification>();
        Place(bar, permissions, new Vector2(0, 1), new Vector2(Measure.Margin + PermissionsIndent, -Measure.Margin + 16 - PassBarDrop - 96));
        var topRight = Counters(hud, window);
        var gear = FeatureTile("Settings", Icon.Gear, out hud.SettingsButton, GearTile, captioned: false);
        gear.Transform.SetParent(topRight.Transform, keepWorldPose: false);
        gear.Transform.SetAsFirstSibling();
        Place(bar, topRight, new Vector2(1, 1), new Vector2(-Measure.Margin, -Measure.Margin));
        // Under the counters, beside the tiles: the way back to an in-app message, once the engagement service has
        // shown one.
        Place(bar, InAppMessage(hud), new Vector2(1, 1), new Vector2(-Measure.Margin - Tile - Measure.Margin, -Measure.Margin - GearTile - 24));

        var left = TileColumn(
            FeatureTile("Shop", Icon.Shop, out hud.ShopButton).Badged(new ShopHUDNotification()).LockedBy(hud.ShopButton, LockableFeatures.SHOP),
            FeatureTile("Backpack", Icon.Backpack, out hud.BackpackButton).Badged(new BackpackHUDNotification()),
            FeatureTile("Friends", Icon.Friends, out hud.SocialButton).Badged(new BuddyListHUDNotification()).LockedBy(hud.SocialButton, LockableFeatures.SOCIAL),
            MailTile());
        Place(bar, left, new Vector2(0, 0.5f), new Vector2(Measure.Margin, ColumnRise));

        var right = TileColumn(
            PassTile(out var pass),
            FeatureTile("Rewards", Icon.Gift, out var rewards).Badged(new SpecialRewardHUDNotification()),
            FeatureTile("Progress", Icon.Book, out hud.LearningProgressButton),
            FeatureTile("Calendar", Icon.Star, out hud.CalendarButton).Badged(new CalendarHUDNotification()));
        hud.Special_Rewards_Button = rewards;
        hud.BattlePass_Button = pass;
        hud.LearningProgressButtonIcon = hud.LearningProgressButton.SceneObject.GetComponentInChildren<Image>();
        var padlock = Picture(Icon.Lock).With(new LayoutElement { IgnoreLayout = true });
        padlock.Transform.SetParent(hud.LearningProgressButton.Transform, keepWorldPose: false);
        padlock.At(new Vector2(1, 1), new Vector2(-8, -8));
        ((RectTransform)padlock.Transform).SizeDelta = new Vector2(64);
        hud.LearningProgressButtonLock = padlock;
        Place(bar, right, new Vector2(1, 0.5f), new Vector2(-Measure.Margin, RightColumnRise));

        var course = HudPopups.CourseSelector(out var selector);
        hud.courseSubjectDropdownWidget = selector;
        selector.ProfileIconButton = profileButton;
        Place(bar, course, new Vector2(0, 0), new Vector2(Measure.Margin, Measure.Margin));
        // The teacher's assignments of the course stand beside its pill.
        Place(bar, FeatureTile("Assignments", Icon.Pencil, out hud.AssignmentsButton).Badged(new AssignmentsHUDNotification()),
            new Vector2(0, 0), new Vector2(Measure.Margin + AssignmentsFromLeft, Measure.Margin + 48));

        // The way to the child's own island and the open world, beside Play: its pop-up asks which.
        Place(bar, FeatureTile("My Island", Icon.Home, out hud.Home_Button), new Vector2(1, 0), new Vector2(-Measure.Margin - PlayWidth - 64, Measure.Margin + 48));
        // The child's pets and their team, beside the island.
        var pets = FeatureTile("Pets", Icon.Paw, out var petsButton);
        petsButton.OnClick.AddPersistentListener(pets.AddComponent<ShowMyPetTeamScreen>(), nameof(ShowMyPetTeamScreen.ShowMyPetTeam));
        Place(bar, pets, new Vector2(1, 0), new Vector2(-Measure.Margin - PlayWidth - 64 - Tile - 64, Measure.Margin + 48));

        // The way into the shared plaza, over the way to the island; in school hours it tells that the plaza is closed.
        Place(bar, FeatureTile("World", Icon.Friends, out hud.SpinWheel_Button).ClosedOutOfHours("World"),
            new Vector2(1, 0), new Vector2(-Measure.Margin - PlayWidth - 64, Measure.Margin + 48 + Tile + 88));

        var play = GoButton("Play", out var playButton, Icon.Play).Tagged(Game.Tutorials.Scripted.InitialTutorial.PLAY_BTN);
        var playLayout = play.GetComponent<LayoutElement>()!;
        playLayout.MinWidth = PlayWidth;
        playLayout.MinHeight = 150;
        hud.Play_Button = playButton;
        Place(bar, play, new Vector2(1, 0), new Vector2(-Measure.Margin, Measure.Margin));

        hud.CompletedQuestUI = HudPass.CompletedQuests(window, passSlider, passPulse, ticket).GetComponent<CompletedQuestUI>();

        var closed = HudPopups.OpenWorldClosed();
        var elsewhere = HudPopups.PlayingElsewhere();
        foreach (var popup in (SceneObject[])[HudPopups.ExploreMap(hud), closed, elsewhere, HudPopups.LoginSummary()])
            popup.Transform.SetParent(window.Transform, keepWorldPose: false);
        hud.exploreMapPopUp = window.GetComponentInChildren<ExploreMapPopUp>(includeInactive: true);
        hud.SpinWheel_LockUI = closed.GetComponent<Game.App.Locks.SpinWheelLockUI>();
        hud.PlayingElsewhereNotice = elsewhere.GetComponent<Game.App.Locks.SpinWheelLockUI>();
        hud.SummaryScreen = window.GetComponentInChildren<Game.App.Startup.Components.LoginInfoSummaryScreen>(includeInactive: true);

        // The overlay takes every tap while a button's navigation runs.
        var overlay = Element("OverlayImage").Filling().With(new Image { Color = Color.White.WithAlpha(0f) });
        overlay.Transform.SetParent(window.Transform, keepWorldPose: false);
        hud.OverlayImage = overlay;

        hud.HudAnimator = window.AddComponent(new Animator { Controller = BarAnimations });
        window.AddComponent(hud);
        return window;
    }

    private const string BarName = "Bar";

    // Closed, the bar is gone and a little smaller; it opens by fading and growing into place. Its "Opened" starts on,
    // so that a HUD woken without a showing (the gallery's) opens by itself.
    private static readonly AnimatorController BarAnimations = new("HUD",
        [new AnimatorLayer("Base Layer",
        [
            new AnimatorState("Closed", Pose("HudClosed", 0f, 0.97f))
            {
                Transitions = [new AnimatorTransition("Opened") { Conditions = [AnimatorCondition.If("Opened")], Duration = 0.35f }],
            },
            new AnimatorState("Opened", Pose("HudOpened", 1f, 1f))
            {
                Transitions = [new AnimatorTransition("Closed") { Conditions = [AnimatorCondition.IfNot("Opened")], Duration = 0.3f }],
            },
        ], "Closed")],
        [new AnimatorParameter("Opened", AnimatorParameterType.Bool, 1)]);

    private static AnimationClip Pose(string name, float alpha, float scale) => new(name, 0.1f, loop: true,
    [
        ClipCurve.Of<CanvasGroup>(BarName, nameof(CanvasGroup.Alpha), Curve.Smooth((0f, alpha), (0.1f, alpha))),
        ClipCurve.LocalScale(BarName, Axis.X, Curve.Smooth((0f, scale), (0.1f, scale))),
        ClipCurve.LocalScale(BarName, Axis.Y, Curve.Smooth((0f, scale), (0.1f, scale))),
    ]);

    // The name pill is the way to the player's profile.
    private static SceneObject NamePlate(HUD hud, out Button profileButton)
    {
        var name = Words("Name", "Kestle player", Font.Interface, Measure.BodyText, Palette.Ink);
        hud.NameText = name.GetComponent<Label>()!;
        var pill = Element("NamePill", name)
            .With(new Slab { Color = Color.White, LipColor = Palette.Card.Lip, Radius = 48, LipDepth = 8 })
            .With(new HorizontalLayoutGroup
            {
                Padding = new Padding(150, Measure.Margin, 16, 24),
                ChildAlignment = TextAnchor.MiddleCenter,
                ChildControlWidth = true,
                ChildControlHeight = true,
            })
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize })
            .At(new Vector2(0, 0.5f), new Vector2(60, 0));
        profileButton = pill.AddComponent<Button>();
        // The profile is among the friends' features, which a parent's lock on them closes too; its padlock stands at
        // the pill's end, clear of the name.
        var lockAnchor = Element("LockAnchor").With(new LayoutElement { IgnoreLayout = true });
        Ui.Place(lockAnchor, pill, new Vector2(1, 0.5f), new Vector2(Measure.Gap, 0), new Vector2(Measure.SmallestPressable));
        pill.AddComponent(new Game.App.Locks.UILockableObject { button = profileButton, lockableFeature = LockableFeatures.SOCIAL, lockSpawnAnchor = lockAnchor.Transform });
        pill.AddComponent<AudioSource>();
        var press = pill.AddComponent<PressSound>();
        profileButton.OnClick.AddPersistentListener(press, nameof(PressSound.Play));

        var disc = Element("LevelDisc").With(new Slab { Color = Palette.Ink, Radius = 84, LipDepth = 0 }).At(new Vector2(0, 0.5f));
        var discRect = (RectTransform)disc.Transform;
        discRect.SizeDelta = new Vector2(168);
        discRect.Pivot = new Vector2(0.5f, 0.5f);
        discRect.AnchoredPosition = new Vector2(84, 0);
        var track = Element("Track").Filling()
            .With(new Image { Sprite = Icon.Sprite(Icon.LevelTrack), Color = Color.White, RaycastTarget = false });
        var fill = new Image
        {
            Sprite = Icon.Sprite(Icon.Ring),
            Color = Color.White,
            Type = ImageType.Filled,
            FillMethod = FillMethod.Radial360,
            FillOrigin = FillOrigin.Bottom,
            FillAmount = 0,
            RaycastTarget = false,
        };
        var ringFill = Element("XPBarCircleFill").Filling().With(fill);
        var ring = ringFill.AddComponent(new CircleFillHandler { circleFillImage = fill });
        var level = Words("Level", "1", Font.Interface, Measure.TitleText, Color.White, Palette.Ink);
        hud.LevelText = level.GetComponent<Label>()!;
        foreach (var part in (SceneObject[])[track, ringFill]) part.Transform.SetParent(disc.Transform, keepWorldPose: false);
        level.At(new Vector2(0.5f, 0.5f)).Transform.SetParent(disc.Transform, keepWorldPose: false);
        hud.XPBarCircleFill = ring;

        var plate = Element("NamePlate", pill, disc);
        ((RectTransform)plate.Transform).SizeDelta = new Vector2(640, 168);
        return plate;
    }

    private static SceneObject Counters(HUD hud, SceneObject window)
    {
        var energy = TokenPill("Energy", Icon.Energy, out var energyLabel, out var energyIcon);
        hud._tokenEnergy = energy.AddComponent(new TokenIconEnergy { label = energyLabel, flight = Flight(window, "Energy", Icon.Energy, energyIcon), pulse = Pulse(energy, energyIcon, energyLabel) });
        var gold = TokenPill("Gold", Icon.Coin, out var goldLabel, out var goldIcon);
        hud._tokenGold = gold.AddComponent(new TokenIconGold { label = goldLabel, flight = Flight(window, "Gold", Icon.Coin, goldIcon), pulse = Pulse(gold, goldIcon, goldLabel) });
        var kp = TokenPill("Knowledge", Icon.Drop, out var kpLabel, out var kpIcon);
        hud._tokenKp = kp.AddComponent(new TokenIconKp { label = kpLabel, flight = Flight(window, "Knowledge", Icon.Drop, kpIcon), pulse = Pulse(kp, kpIcon, kpLabel) });
        return Row(energy, gold, kp);
    }

    // Copies of the token fly from the middle of the island up to its counter.
    internal static TokenIconFlight Flight(SceneObject window, string name, string icon, SceneObject counterIcon)
    {
        var layer = Element(name + "Flight").Filling();
        layer.Transform.SetParent(window.Transform, keepWorldPose: false);
        var start = Element("FlightStart").At(new Vector2(0.5f, 0.45f));
        start.Transform.SetParent(layer.Transform, keepWorldPose: false);
        var copy = Picture(icon).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)copy.Transform).SizeDelta = new Vector2(72);
        copy.GetComponent<Image>()!.RaycastTarget = false;
        copy.Transform.SetParent(layer.Transform, keepWorldPose: false);
        return layer.AddComponent(new TokenIconFlight
        {
            template = copy.GetComponent<Image>(),
            pathStart = (RectTransform)start.Transform,
            pathEnd = (RectTransform)counterIcon.Transform,
        });
    }

    private static TokenIconPulse Pulse(SceneObject pill, SceneObject icon, Label label) => pill.AddComponent(new TokenIconPulse
    {
        background = null,
        backgroundT = (RectTransform)pill.Transform,
        iconT = (RectTransform)icon.Transform,
        labelT = (RectTransform)label.Transform,
    });

    private static SceneObject TokenPill(string name, string icon, out Label label, out SceneObject picture)
    {
        var number = Words("Value", "0", Font.Interface, Measure.ButtonText, Color.White, Palette.Ink);
        label = number.GetComponent<Label>()!;
        picture = Picture(icon).With(new LayoutElement { PreferredWidth = 80, PreferredHeight = 80 });
        return Element(name,
                picture,
                number.With(new LayoutElement { MinWidth = 120 }))
            .With(new Slab { Color = Palette.Ink.WithAlpha(0.7f), Radius = 44, LipDepth = 0, ShadowAlpha = 0 })
            .With(new HorizontalLayoutGroup
            {
                Padding = new Padding(8, Measure.Margin, 4, 4),
                Spacing = 16,
                ChildAlignment = TextAnchor.MiddleCenter,
                ChildControlWidth = true,
                ChildControlHeight = true,
            })
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
    }

    // A white tile with its picture, the feature's name under it in outlined white. The tile holds no layout group, so
    // that its badge and caption keep the corners they are anchored to.
    private static SceneObject FeatureTile(string name, string icon, out HUDButton button, float size = Tile, bool captioned = true)
    {
        var iconSize = TileIcon * size / Tile;
        var picture = Picture(icon);
        var tile = Element(name + "Button", picture)
            .With(new Slab { Color = Color.White, LipColor = Palette.Card.Lip, Radius = 36, LipDepth = Measure.ButtonLip })
            .With(new LayoutElement { MinWidth = size, MinHeight = size, PreferredWidth = size, PreferredHeight = size });
        button = tile.AddComponent(new HUDButton { bgImage = null });
        tile.AddComponent<AudioSource>();
        picture.At(new Vector2(0.5f, 0.5f), new Vector2(0, Measure.ButtonLip / 2));
        ((RectTransform)picture.Transform).SizeDelta = new Vector2(iconSize);
        if (!captioned) return tile;
        // The caption hangs under the tile, its top just over the tile's lip, and goes with it when the tile is hidden.
        var caption = Words("Caption", name, Font.Interface, 36, Color.White, Palette.Ink);
        caption.Transform.SetParent(tile.Transform, keepWorldPose: false);
        caption.At(new Vector2(0.5f, 0));
        var captionRect = (RectTransform)caption.Transform;
        captionRect.Pivot = new Vector2(0.5f, 1);
        captionRect.AnchoredPosition = new Vector2(0, 12);
        captionRect.SizeDelta = new Vector2(260, 48);
        return tile;
    }

    // The button hides itself while no message has come, so it stands in a holder that stays awake to hear of one.
    private static SceneObject InAppMessage(HUD hud)
    {
        var button = IconButton(Icon.Speaker, Palette.Help, out var press).Filling();
        var holder = Element("InAppMessage", button);
        ((RectTransform)holder.Transform).SizeDelta = new Vector2(Measure.IconButton);
        hud.InAppMessageButton = holder.AddComponent(new InAppMessageButton { _button = press });
        return holder;
    }

    // The pass's tile, with the red count of levels whose rewards wait.
    private static SceneObject PassTile(out HUDButton button)
    {
        var waiting = new TextNotification();
        var tile = FeatureTile("Pass", Icon.Ticket, out button).Tagged(Game.Tutorials.Scripted.KestlePassIntroductionTutorial.KESTLE_PASS).Badged(waiting);
        tile.AddComponent(new BattlepassTextNotification { rewardsNotification = waiting });
        return tile;
    }

    // Feature tiles stand far enough apart for the captions under them.
    // The mailbox opens from its own tile, which counts the unread messages.
    private static SceneObject MailTile()
    {
        var tile = FeatureTile("Mail", Icon.Mail, out var button).Badged(new MailboxUnreadNotification());
        tile.AddComponent(new Game.Shop.Mailbox.MailboxButton { button = button });
        return tile;
    }

    private static SceneObject TileColumn(params SceneObject[] tiles)
    {
        var column = Column(tiles);
        column.GetComponent<VerticalLayoutGroup>()!.Spacing = 48;
        return column;
    }

    private static void Place(SceneObject window, SceneObject element, Vector2 corner, Vector2 offset)
    {
        element.At(corner, offset);
        if (element.GetComponent<ContentSizeFitter>() is null && element.GetComponent<LinearLayoutGroup>() is not null)
            element.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        element.Transform.SetParent(window.Transform, keepWorldPose: false);
    }
}
