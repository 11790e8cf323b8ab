using System.Numerics;
using Kestle.Content.App.Locks;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Content.Tutorials;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Runners;
using Kestle.Game.Arcade;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Data;
using Kestle.Game.Tutorials.Scripted;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Animations;
using Kestle.Game.Ui.Hud;
using Kestle.Game.Ui.Hud.Notifications;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Home;

/// <summary>
/// The play library of the play screen: three tabs, pet battles, races and arcade, each a panel of the buttons into
/// its game, under a bar that slides between them. The arcade shows a card a game whose scene is built, and the play
/// screen's Arcade button opens the library on it; the races offer the grand prix, a room of the child's own, a room
/// joined by its code and the class cup. The adventure and arcade windows stand beside it.
/// </summary>
internal static class PlayLibrary
{
    internal sealed record Parts(
        SceneObject Root,
        PlayLibraryOpener? Opener,
        PlayLibraryOpener RacesOpener,
        PlayLibraryNavigation Navigation,
        AdventureModalWidget Adventure,
        ArcadeModalWidget Arcade,
        OpenAdventureModal OpenAdventure,
        TryGoToRevealPet Gift);

    public static Parts Build(ButtonLock shared)
    {
        var (adventure, adventureModal) = App.Runners.AdventureChooser.Build(shared);
        adventure.SetActive(false);
        var (arcade, arcadeModal) = Arcade.ArcadeCardWindow.Build();
        arcade.SetActive(false);

        var openAdventure = Action<OpenAdventureModal>("Adventure", Palette.Go, Icon.Play, shared, out var adventureButton);
        openAdventure._widget = adventureModal;
        var (present, gift) = Present(shared);
        // The reveal of the first pets walks the child from here to the first map.
        adventureButton.Tagged(RevealInitialPetsTutorial.ADVENTURE_BTN);
        var battles = Shelf("PetBattles", 3,
            adventureButton,
            Opener<OpenChallengesModal>("Challenges", Palette.Leave, Icon.Ticket, shared),
            present,
            Opener<OpenBattleAFriend>("Battle a Friend", Palette.Chosen, Icon.Friends, shared),
            BattleAPlayer(shared),
            Opener<OpenPetBattleLeaderboard>("Leaderboard", Palette.Reward, Icon.Star, shared),
            PetTeam(shared),
            Greenhouse(shared));

        // The code's field and its Join are a row of their own: beside two buttons they ran past a 1280-wide window.
        var races = Shelf("Racers",
            [
                Opener<OpenGarage>("Garage", Palette.Chosen, Icon.Key, shared, out var garage),
                Opener<OpenClassCup>("Class Cup", Palette.Reward, Icon.School, shared, out var classCup),
                GrandPrix(shared, out var grandPrix),
            ],
            [TicketsRoom()],
            [
                Opener<OpenHostGame>("Host a Race", Palette.Help, Icon.Friends, shared, out var host),
                Opener<OpenRacersLobby>("Back to the Race", Palette.Go, Icon.Play, shared, out var backToRace),
            ],
            [CodeEntry(shared, out var code)],
            [Opener<OpenKestleRacersAd>("What are races?", Palette.Quiet, Icon.Help, shared), Opener<OpenKestleRacersTutorial>("How to race", Palette.Help, Icon.Camera, shared)]);
        var lockIcon = Picture(Icon.Lock);
        lockIcon.Transform.SetParent(garage.Transform, keepWorldPose: false);
        garage._lockIcon = lockIcon;
        races.AddComponent(new RacersPanel
        {
            _openGarage = garage,
            _openClassCup = classCup,
            _openGrandPrix = grandPrix,
            _openHostGameAction = host,
            _openEnterGameCode = code,
            _openRacersLobby = backToRace,
        });

        var cards = BuiltArcadeGames().Select(id => ArcadeCard(id, arcadeModal, shared)).ToArray();
        // Three a row while two rows hold them all, four a row beyond: two rows keep clear of the tabs.
        var games = Shelf("Arcade", cards.Length > 6 ? 4 : 3, cards);

        var panels = Element("Panels", battles, races, games).Filling();
        var anchor = Element("Anchor", panels).Filling();
        var blocker = Element("Blocker").Filling().With(new Image { Color = Color.Clear });
        var lockText = Words("LockText", "Unlocks after exercises", Font.Interface, Measure.ButtonText, Color.White, Palette.Ink);
        var cover = Element("LockCover", lockText).Filling()
            .With(new Image { Color = Palette.Ink.WithAlpha(0.6f) })
            .With(new CanvasGroup { Alpha = 0 });
        var (battleTab, battleEntry) = Tab("Pet Battles", Icon.Shield, battles, LockableFeatures.PET_BATTLE, shared);
        var (raceTab, raceEntry) = Tab("Races", Icon.Ticket, races, LockableFeatures.KESTLE_RACERS, shared);
        var (arcadeTab, arcadeEntry) = Tab("Arcade", Icon.Star, games, LockableFeatures.ARCADE, shared);
        var bar = Row(battleTab, raceTab, arcadeTab)
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize })
            .At(new Vector2(0.5f, 1), new Vector2(0, -Measure.Margin));
        ((RectTransform)bar.Transform).Pivot = new Vector2(0.5f, 1f);

        // The sky with its clouds and its hill, as the play screen's own: the library is a world, not a flat fill.
        var backdrop = Element("Backdrop").Filling().With(new Image { Color = Color.Clear });
        Sky(backdrop);
        var back = StatefulMainButton("Back", Palette.Leave, out var backButton, Icon.Back)
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize })
            .At(new Vector2(0, 1), new Vector2(Measure.Margin, -Measure.Margin));
        var inRace = InRaceNotice(out var inRaceNotice);
        grandPrix._inRaceNotice = inRaceNotice;
        var root = Element("PlayLibrary", backdrop, anchor, cover, blocker, bar, back, CodeHelp(code), adventure, arcade, inRace).Filling();
        // Its backdrop hides the play screen's sky while it is open.
        root.AddComponent<SkyCover>();
        root.SetActive(false);
        var navigation = root.AddComponent(new PlayLibraryNavigation
        {
            _tabPanels = (RectTransform)panels.Transform,
            _tabPanelsAnchor = (RectTransform)anchor.Transform,
            _blockerImage = blocker.GetComponent<Image>()!,
            _lockText = lockText.GetComponent<Label>()!,
            _lockGroup = cover.GetComponent<CanvasGroup>()!,
            _entries = [battleEntry, raceEntry, arcadeEntry],
        });
        root.AddComponent(new PlayLibrarySafeArea { _wrapper = (RectTransform)root.Transform, _container = (RectTransform)anchor.Transform });
        var opener = BuiltArcadeGames().Any() ? root.AddComponent(new PlayLibraryOpener { _library = root, _navigation = navigation, _tab = PlayLibraryTab.Arcade }) : null;
        if (opener is not null) backButton.Clicked.AddPersistentListener(opener, nameof(PlayLibraryOpener.Close));
        var racesOpener = root.AddComponent(new PlayLibraryOpener { _library = root, _navigation = navigation, _tab = PlayLibraryTab.KestleRacers });
        if (opener is null) backButton.Clicked.AddPersistentListener(racesOpener, nameof(PlayLibraryOpener.Close));
        return new Parts(root, opener, racesOpener, navigation, adventureModal, arcadeModal, openAdventure, gift);
    }

    // The card the grand prix shows when the server holds the child in a race that has not ended: over the whole
    // library on a dimmed screen, put away by its one button.
    private static SceneObject InRaceNotice(out GrandPrixInRaceNotice notice)
    {
        var okay = GoButton("Okay", out var okayButton, Icon.Check);
        var card = Card("InRaceCard", Picture(Icon.Ticket, 96), Title(GrandPrixInRaceNotice.Title), Text(GrandPrixInRaceNotice.Words), Row(okay))
            .At(new Vector2(0.5f, 0.5f));
        var dimmer = Element("Dimmer").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.45f) });
        var window = Element("GrandPrixInRace", dimmer, card).Filling();
        notice = window.AddComponent(new GrandPrixInRaceNotice { _content = window, _okayButton = okayButton });
        window.SetActive(false);
        return window;
    }

    // The grand prix, the tab's main way in, is the tallest button of its row, with the child's rank medal in its
    // face. Its tickets read on a pill of their own under it, or with none a wash lies over it and the countdown to
    // the next ones takes that line: outlined white on a dark pill, as the counters are, and readable on any sky.
    private static SceneObject GrandPrix(ButtonLock shared, out OpenGrandPrix action)
    {
        var element = Opener("Grand Prix", Palette.Go, Icon.Star, shared, out action);
        var ticketsLeft = Words("TicketsLeft", "", Font.Interface, TicketsText, Color.White, Palette.Ink);
        var refreshText = Words("RefreshTickets", "", Font.Interface, TicketsText, Color.White, Palette.Ink);
        var countdown = Words("RefreshTimer", "", Font.Interface, TicketsText, Palette.Reward.Face, Palette.Ink);
        var timer = countdown.AddComponent(new Game.Shop.Screen.TimerLabel
        {
            _hours = TimerUnit("h"),
            _minutes = TimerUnit("min"),
            _seconds = new("{0:0} s", false, Game.Shop.Screen.TimerLabel.TimeSpanPart.DisplayMode.Always),
            _text = countdown.GetComponent<Label>(),
        });
        // The line's words are the smallest on the tab: a thinner outline than a button's keeps their letters open.
        foreach (var line in (SceneObject[])[ticketsLeft, refreshText, countdown])
        {
            line.GetComponent<Label>()!.WordWrap = false;
            line.GetComponent<Label>()!.OutlineWidth = 3;
        }

        // The count's pill fits its words; the game empties them when no ticket is left, and the pill goes with them.
        var countPill = new Slab { Color = TicketsPill, Radius = TicketsLineHeight / 2, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false };
        var count = Element("TicketsLeftPill", ticketsLeft).With(countPill)
            .With(new HorizontalLayoutGroup { Padding = new Padding(Measure.Margin / 2, Measure.Margin / 2, 0, 0), ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize })
            .At(new Vector2(0.5f, 0.5f));
        ((RectTransform)count.Transform).SizeDelta = new Vector2(0, TicketsLineHeight);
        count.AddComponent(new TextPill { Label = ticketsLeft.GetComponent<Label>()!, Pill = countPill });

        // One line, as the tickets' count, the words ending and the countdown starting at the middle, on a pill wide
        // enough for the longest countdown: a pill that followed the countdown's every second would wobble.
        var refresh = Element("RefreshTickets", refreshText, countdown)
            .With(new Slab { Color = TicketsPill, Radius = TicketsLineHeight / 2, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false })
            .At(new Vector2(0.5f, 0.5f));
        ((RectTransform)refresh.Transform).SizeDelta = new Vector2(RefreshLineWidth, TicketsLineHeight);
        foreach (var (half, pivot, alignment, x) in ((SceneObject, float, HorizontalAlignment, float)[])[(refreshText, 1f, HorizontalAlignment.Right, -4f), (countdown, 0f, HorizontalAlignment.Left, 4f)])
        {
            var rect = (RectTransform)half.Transform;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.Pivot = new Vector2(pivot, 0.5f);
            rect.AnchoredPosition = new Vector2(x, 0f);
            rect.SizeDelta = new Vector2(RefreshLineWidth / 2 - Measure.Margin / 2, TicketsLineHeight);
            half.GetComponent<Label>()!.Alignment = alignment;
        }
        var cover = Element("OutOfPlays").Filling()
            .With(new Slab { Color = Palette.Ink.WithAlpha(0.45f), Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false })
            .With(new LayoutElement { IgnoreLayout = true });
        // The line hangs two steps under the button, clear of its lip and its shadow, in the room the row under the
        // buttons keeps for it.
        var lines = Element("Tickets", count, refresh).With(new LayoutElement { IgnoreLayout = true })
            .At(new Vector2(0.5f, 0f), new Vector2(0, -(TicketsLineGap + TicketsLineHeight)));
        ((RectTransform)lines.Transform).SizeDelta = new Vector2(RefreshLineWidth, TicketsLineHeight);
        FaceMedal(element, out var display);
        foreach (var part in (SceneObject[])[cover, lines]) part.Transform.SetParent(element.Transform, keepWorldPose: false);
        action.outOfPlaysCover = cover;
        action._ticketsLeftText = ticketsLeft.GetComponent<Label>();
        action._refreshTicketsText = refreshText.GetComponent<Label>();
        action._refreshTicketsContainer = refresh;
        action._refreshTimerTmp = timer;
        action._rankDisplay = display;
        return element.GrandPrixCover();
    }

    private const float MedalButtonHeight = 168;
    private const float TicketsText = 32, TicketsLineHeight = 50, RefreshLineWidth = 620, TicketsLineGap = 2 * Measure.Step;
    private static readonly Color TicketsPill = Palette.Ink.WithAlpha(0.6f);

    // The medal in a ranked button's face: the shield over its four stars.
    private static readonly Vector2 MedalSize = new(176, 140);

    // A ranked way in, the grand prix or the search for an opponent, is a tall button with the child's rank medal,
    // shield and stars, in its face: the medal takes the icon's place, so that it sinks with the face when pressed and
    // the name stands beside it, clear of it. The medal leaves out the rank's name (too small to read there) and its
    // bar (the button hides it).
    private static void FaceMedal(SceneObject button, out Game.Battle.Core.RankDisplay display)
    {
        var size = button.GetComponent<LayoutElement>()!;
        size.MinHeight = size.PreferredHeight = MedalButtonHeight;
        size.PreferredWidth += MedalSize.X - Measure.IconSize;
        var icon = button.Transform.GetChild(0).GetChild(0).GetChild(0).SceneObject;
        var room = icon.GetComponent<LayoutElement>()!;
        room.PreferredWidth = MedalSize.X;
        room.PreferredHeight = MedalSize.Y;
        icon.GetComponent<Image>()!.Color = Color.Clear;
        var rank = Battle.Core.RankBadges.Display("Rank", out display).At(new Vector2(0.5f, 0.5f));
        // The badge is laid out larger and shrunk whole, so that its stars keep their proportion to the shield.
        const float shrink = 0.8f;
        var rankRect = (RectTransform)rank.Transform;
        rankRect.SizeDelta = MedalSize / shrink;
        rankRect.LocalScale = new Vector3(shrink);
        rank.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        display._showRankName = false;
        rank.Transform.SetParent(icon.Transform, keepWorldPose: false);
    }

    // The grand prix's tickets line stands under its button, in a row of its own that the rows' gaps complete, so
    // that the buttons below keep clear of it.
    private static SceneObject TicketsRoom() =>
        Element("TicketsRoom").With(new LayoutElement { PreferredWidth = 0, PreferredHeight = TicketsLineGap + TicketsLineHeight + Measure.Step - Measure.Gap });

    // Short units take no plural: "13 h 50 min 9 s".
    private static Game.Shop.Screen.TimerLabel.TimeSpanPart TimerUnit(string name) =>
        new("{0:0} " + name, false, Game.Shop.Screen.TimerLabel.TimeSpanPart.DisplayMode.NonZero);

    // The search for an opponent, with a padlock over it while the search is locked. Nothing locks it: a child may
    // battle other players as soon as pet battles open.
    private static SceneObject BattleAPlayer(ButtonLock shared)
    {
        var element = Opener<OpenPetBattleMatchmaking>("Battle a Player", Palette.Help, Icon.Shield, shared, out var action);
        var locked = Element("Locked", Picture(Icon.Lock).At(new Vector2(1, 1), new Vector2(12, 12)))
            .With(new LayoutElement { IgnoreLayout = true }).With(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false }).Filling();
        ((RectTransform)locked.Transform.GetChild(0)).SizeDelta = new Vector2(Measure.IconSize);
        locked.Transform.SetParent(element.Transform, keepWorldPose: false);
        action._lockGroup = [locked.GetComponent<CanvasGroup>()!];
        FaceMedal(element, out var display);
        action._rankDisplay = display;
        return element;
    }

    // A row of cards sized to them and centred on the screen, however many there are.
    // The cards stand in rows of the given length, so that every card keeps inside the window at either shape.
    private static SceneObject Shelf(string name, int perRow, params SceneObject[] cards) => Shelf(name, [.. cards.Chunk(perRow)]);

    private static SceneObject Shelf(string name, params SceneObject[][] cardRows)
    {
        var rows = cardRows.Select(row => Row(row)).ToArray();
        var shelf = (rows.Length == 1 ? rows[0] : Column(rows))
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        // Its middle keeps a little below the window's, clear of the tabs along the top.
        return Element(name, shelf.At(new Vector2(0.5f, 0.5f), new Vector2(0, -64))).Filling();
    }

    private static (SceneObject Tab, PlayLibraryNavigationEntry Entry) Tab(string text, string icon, SceneObject panel, LockableFeatures feature, ButtonLock shared)
    {
        // A tab's name stands on one line, the tab as wide as it needs: the three stand in the top row between the
        // library's Back and the knowledge points, a gap clear of each.
        var tab = StatefulMainButton(text, Palette.Quiet, out var button, icon, compact: true);
        if (tab.Transform.Find("Label")?.SceneObject.GetComponent<Label>() is { } name) name.WordWrap = false;
        button._buttonLock = shared;
        var chosen = Element("Chosen").With(new Slab { Color = Palette.Chosen.Face, Radius = 8, LipDepth = 0, ShadowAlpha = 0 })
            .At(new Vector2(0.5f, 0), new Vector2(0, -12));
        ((RectTransform)chosen.Transform).SizeDelta = new Vector2(120, 16);
        var plain = Element("Plain");
        var badge = Picture(Icon.Lock).With(new CanvasGroup { Alpha = 0 }).At(new Vector2(1, 1));
        foreach (var part in (SceneObject[])[chosen, plain, badge]) part.Transform.SetParent(tab.Transform, keepWorldPose: false);
        return (tab, new PlayLibraryNavigationEntry
        {
            _navButton = button,
            _navOn = chosen,
            _navOff = plain,
            _panel = (RectTransform)panel.Transform,
            _lockFeature = feature,
            _lockGroup = badge.GetComponent<CanvasGroup>()!,
            _shouldDisplayLockCover = true,
        });
    }

    // The wrapped present that leads to the first pets; a step of their reveal unwraps it.
    private static (SceneObject Present, TryGoToRevealPet Gift) Present(ButtonLock shared)
    {
        var gift = Action<TryGoToRevealPet>("Open Me", Palette.Reward, Icon.Gift, shared, out var present);
        var face = present.GetComponentInChildren<Image>(includeInactive: true);
        gift.unwrappingRoutine = present.AddComponent(new UnwrapPresentAnimation { Background = face });
        return (present, gift);
    }

    // The way to the pet team, where the walk through feeding and sprouting a pet begins.
    private static SceneObject PetTeam(ButtonLock shared)
    {
        var button = Opener("My Pets", Palette.Chosen, Icon.Paw, shared, out OpenScreenDefinition open);
        open.screenName = nameof(PetTeamScreenDefinition);
        return button.Tagged(PetSproutTutorial.SELECT_PET_TEAM);
    }

    // The planting button counts the plantings the child's seeds make.
    private static SceneObject Greenhouse(ButtonLock shared)
    {
        var button = Opener("Greenhouse", Palette.Go, Icon.Seed, shared, out OpenScreenDefinition open);
        open.screenName = "GreenHouseDefinition";
        var badge = new TextNotification();
        button.Badged(badge);
        button.AddComponent(new SeedNotification
        {
            _textNotification = badge,
            _labelText = button.Transform.Find("Label")!.SceneObject.GetComponent<Label>()!,
        });
        return button;
    }

    private static SceneObject CodeEntry(ButtonLock shared, out OpenEnterGameCode code)
    {
        var field = Field("Race code", out var input);
        var join = Opener("Join", Palette.Go, Icon.Next, shared, out code);
        var spinner = Picture(Icon.Disc, Measure.IconSize).With(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });
        var help = IconButton(Icon.Help, Palette.Help, out var helpButton);
        code.inputField = input;
        code.loadingIndicator = spinner.GetComponent<CanvasGroup>();
        code.infoButton = helpButton;
        return Row(help, field, spinner, join);
    }

    // What a race code is, over the whole library; the code button opens it and a press anywhere closes it.
    private static SceneObject CodeHelp(OpenEnterGameCode code)
    {
        var card = Card("CodeHelpCard",
            Title("Race codes"),
            Text("A friend who hosts a race sees its code in the race room. Type that code here and press Join to race with them!"));
        card.At(new Vector2(0.5f, 0.5f));
        card.Transform.LocalScale = Vector3.Zero;
        var panel = Element("CodeHelp", card).Filling()
            .With(new Image { Color = Palette.Ink.WithAlpha(0.35f) })
            .With(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });
        code.infoPanel = panel.GetComponent<CanvasGroup>();
        code.infoPanelFG = (RectTransform)card.Transform;
        return panel;
    }

    // The games whose scene this build holds, in the arcade table's order.
    private static IEnumerable<string> BuiltArcadeGames() =>
        Data.ArcadeCatalogue.Rows().OrderBy(row => (int?)row["index"] ?? 0).Select(row => (string?)row["id"] ?? "").Where(Arcade.ArcadeGames.ById.ContainsKey);

    private static SceneObject ArcadeCard(string id, ArcadeModalWidget widget, ButtonLock shared)
    {
        // White letters ringed in a deep shade of the game's own colour, as the game's own card writes its name: ink
        // ringed in the game's brighter colour read faintly, purple on purple.
        var title = Words("Title", id, Font.Interface, Measure.ButtonText, Color.White, Palette.Ink);
        var cost = Words("Cost", "0", Font.Interface, Measure.ButtonText, Palette.Ink);
        var splash = Element("Splash").With(new Image { PreserveAspect = true }).With(new LayoutElement { PreferredWidth = 128, PreferredHeight = 96 });
        var play = Opener("Open", Palette.Go, Icon.Play, shared, out OpenArcadeModal open);
        open._modalData = new ArcadeModalData { Id = id };
        open._widget = widget;
        // The price stands beside the picture, so that two rows of cards keep inside a wide window's height.
        return Card("ArcadeGame", Row(splash, Picture(Icon.Drop), cost), title, play)
            .With(new ArcadeGameInfo
            {
                _id = id,
                _valueShift = -0.45f,
                _title = title.GetComponent<Label>(),
                _cost = cost.GetComponent<Label>(),
                _splash = splash.GetComponent<Image>(),
            });
    }

    private static SceneObject Opener<T>(string text, SlabColors colors, string icon, ButtonLock shared) where T : AsyncButtonAction, new() =>
        Opener(text, colors, icon, shared, out T _);

    private static SceneObject Opener<T>(string text, SlabColors colors, string icon, ButtonLock shared, out T action) where T : AsyncButtonAction, new()
    {
        action = Action<T>(text, colors, icon, shared, out var element);
        return element;
    }

    private static T Action<T>(string text, SlabColors colors, string icon, ButtonLock shared, out SceneObject element) where T : AsyncButtonAction, new()
    {
        element = StatefulMainButton(text, colors, out var button, icon);
        button._buttonLock = shared;
        return element.AddComponent(new T { Button = button });
    }
}
