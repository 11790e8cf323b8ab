using Kestle.Engine.Platform;
using Kestle.Engine.Canvas;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Runners;
using Kestle.Game.Shop.LiveOps;
using Kestle.Server.Profiles;
using Kestle.Server.Seeding;
using Kestle.Server.Social;
using Kestle.Server.Storage;
using ServerAccounts = Kestle.Server.Accounts.Accounts;

namespace Kestle.Dev.Gallery;

/// <summary>
/// The screens the ready child reaches from home, each brought up from the one before by taps, under one of the longest
/// names a Kestle can have and beside a friend of another: the shop, friends, the play screen and a run of the arcade's
/// burger game (its card, instructions, HUD and pause) and the HUDs of the soccer, basketball and road games, backpack, special rewards, mailbox,
/// settings, profile, character editor and season pass; then, logged out, the saved accounts, the log-in and the
/// sign-up's steps as far as the grades; and the parent's dashboard of the seeded parent.
/// </summary>
internal static class TourPages
{
    /// <summary>The name the seeded new child goes by when it invites the ready child.</summary>
    public const string Inviter = "JollyKindPanda";

    // Among the longest names a Kestle can be given, so that every screen that shows one shows it whole: the ready
    // child's own and a friend's.
    private const string LongName = "DazzlingFriendlyHedgehog";
    private const string LongFriendName = "CuriousFriendlyDragon";

    public static GalleryPage[] All =>
    [
        new("shop", null, Shop),
        new("shop-clothes", null, tour => tour.Do("tap ClothesTab", "wait 1.5")),
        new("friends", null, tour => FromHome(tour, "FriendsButton", "HappyQuickFox")),
        new("friend-invites", null, tour => tour.Do("tap Invites", $"until {Inviter}", "wait 1")),
        new("play-screen", null, tour => FromHome(tour, "Play", "What shall we play?")),
        new("arcade-library", null, tour => tour.Do("tappable Arcade", "tap Arcade", "tappable Open", "wait 1")),
        new("arcade-card", null, tour => OpenCard(tour, "Grill Rush")),
        new("arcade-instructions", null, tour => tour.Do("tappable Play", "tap Play", "until 1 / 3", "wait 1")),
        new("arcade-burger-hud", null, tour => tour.Do("tap Play", "until 0:58", "wait 0.5")),
        new("arcade-pause", null, tour => tour.Do("tappable Pause", "tap Pause", "tappable Resume", "wait 1")),
        // Left from the pause, the run ends on the arcade's game over, and Done goes back to the play screen.
        new("arcade-left", null, tour => tour.Do("tap Leave", "tappable Next", "tap Next", "tappable Done", "tap Done", "until What shall we play?", "wait 1")),
        new("arcade-soccer-hud", null, tour => PlayArcade(tour, "Goal Rush")),
        new("arcade-basketball-hud", null, tour =>
        {
            LeaveArcade(tour);
            PlayArcade(tour, "Hoop Shot");
        }),
        // The road just after its countdown, the Kestle on the first lawn under its water bar.
        new("arcade-road-hud", null, tour =>
        {
            LeaveArcade(tour);
            tour.Do("tappable Arcade", "tap Arcade", "tappable Open", "wait 1");
            OpenCard(tour, "Road Dash");
            tour.Do("tappable Play", "tap Play", "until 1 / 3", "wait 1", "tap Play", "until 3", "wait 3.5");
        }),
        new("arcade-skyjump-hud", null, tour =>
        {
            LeaveArcade(tour);
            PlayUntimed(tour, "Sky Jump", 3);
        }),
        // The pillars a few seconds in: the Kestle on the first, the water bar, score and hearts over them.
        new("arcade-pillar-hud", null, tour =>
        {
            LeaveArcade(tour);
            PlayUntimed(tour, "Pillar Hop", 3);
        }),
        // The cannon after its instructions: the power-up choice's three reels stopped on three power-ups.
        new("arcade-cannon-powerups", null, tour =>
        {
            LeaveArcade(tour);
            PlayUntimed(tour, "Kestle Blast", 3);
        }),
        // A power-up picked, its icon on the HUD, and the first wave's baddies on their way to the barricade.
        new("arcade-cannon-hud", null, tour =>
        {
            PickPowerUp(tour);
            tour.Do("wait 9");
        }),
        // The machines come in: the skateboard with its flame, the drill with its turning bit and the jetpack over them.
        new("arcade-cannon-machines", null, tour => tour.Do(
            "console arcade.cannonSpawn SkateBoard", "wait 1.2", "console arcade.cannonSpawn Drill", "wait 1.2",
            "console arcade.cannonSpawn FlyingJetPack", "wait 3")),
        // The three bosses on the field at once: the big drill on its tracks, the blimp over it and the mech.
        new("arcade-cannon-bosses", null, tour => tour.Do(
            "console arcade.cannonSpawn Mech", "wait 1.5", "console arcade.cannonSpawn BigDrill", "wait 1.5",
            "console arcade.cannonSpawn Blimp", "wait 3.5")),
        // The boss warning's stripes halfway down the screen.
        new("arcade-cannon-warning", null, tour => tour.Do("console arcade.cannonWarning", "wait 0.7")),
        // The refill drop tapped: the question stands at the right and its reward's display at the left.
        new("arcade-cannon-reward", null, tour => tour.Do("console arcade.cannonRefill", "until Confirm", "wait 1.5")),
        new("backpack", null, tour =>
        {
            // The cannon's question answered, its run is left as the others are.
            tour.Do("console quiz.answerRight", "wait 1");
            LeaveArcade(tour);
            FromHome(tour, "BackpackButton", "Backpack");
        }),
        new("pet-team", null, PetTeam),
        new("pet-team-fire", null, tour => tour.Do("tappable TabFire", "tap TabFire", "until 3/50 to unlock", "wait 1.5")),
        new("pet-window", null, tour => tour.Do("tap Back", "until Play", $"console pets.open {EmberPup}", "until In team", "wait 2")),
        new("pet-window-locked", null, tour => tour.Do("tappable Close", "tap Close", "wait 1", $"console pets.open {FlameFox}", "until 3/50 to unlock", "wait 2")),
        new("greenhouse", null, tour => tour.Do("tappable Close", "tap Close", "wait 1", "console screen.greenHouse", "until Grow", "wait 2")),
        // The pup's own inventory from the gear slots of its window, its gear, and a crown's window with its bonus.
        new("pet-inventory", null, tour => tour.Do($"console pets.open {EmberPup}", "until In team", "tappable Equipment", "tap Equipment", "until Pet-Pets", "wait 2")),
        new("pet-inventory-gear", null, tour => tour.Do("tappable TabPetGear", "tap TabPetGear", "wait 1.5")),
        new("pet-item", null, tour => tour.Do("tappable ItemCell", "tap ItemCell", "until Equip", "wait 1.5")),
        // The inventory's Back leads to the pup's window where it was opened, over home.
        new("pet-name", null, tour => tour.Do("tap Close", "wait 1", "tap Back", "until In team", "tappable NamePet", "tap NamePet", "until Random", "wait 2")),
        new("player-card", null, PlayerCard),
        new("home-island", null, HomeIsland),
        new("island-editing", null, IslandEditing),
        new("home-house", null, HomeHouse),
        // The shared plaza among its regulars, whatever the hour: the console opens it as the World tile does after school.
        new("plaza", null, Plaza),
        // Over the plaza, the emote window from its button, then the server list from the HUD's server name.
        new("plaza-emotes", null, tour => tour.Do("tappable Emotes", "tap Emotes", "until Mute", "tappable Hi", "wait 1")),
        new("plaza-servers", null, tour => tour.Do("tap Close", "wait 1", "tappable ServerName", "tap ServerName", "until Choose a plaza", "tappable Go home", "wait 1")),
        // The adventure from the play library's Pet Battles tab: the chooser, the green map on its first stage, and
        // the energy pop-up over it.
        new("adventure", null, tour =>
        {
            FromHome(tour, "Play", "What shall we play?");
            tour.Do("tappable Arcade", "tap Arcade", "tappable Pet Battles", "tap Pet Battles", "tappable Adventure", "tap Adventure", "tappable Green Grove", "wait 1");
        }),
        new("map", null, tour => tour.Do("tap Green Grove", "until 7 of 7 plays left today", "tappable Battle!", "wait 1.5")),
        new("map-energy", null, tour => tour.Do("tap EnergyButton", "until You have full energy", "wait 1")),
        // The play library's Races tab: the grand prix with the child's rank medal and the day's tickets under it,
        // the garage, hosting a race and the room code's field.
        new("race-panel", null, tour =>
        {
            FromHome(tour, "Play", "What shall we play?");
            tour.Do("tappable Races", "tap Races", "until 3 of 3 tickets left", "tappable Grand Prix", "wait 1");
        }),
        // What races are, from the play library's Races tab: three pictures and a line each over the panel.
        new("race-about", null, tour =>
        {
            FromHome(tour, "Play", "What shall we play?");
            tour.Do("tappable Races", "tap Races", "tappable What are races?", "tap What are races?", "until Right answers boost your ride", "wait 1");
        }),
        // The garage from the play library's Races tab: the child's scooter on the stand, the rides to buy beside it.
        new("race-garage", null, tour =>
        {
            FromHome(tour, "Play", "What shall we play?");
            tour.Do("tappable Races", "tap Races", "tappable Garage", "tap Garage", "until Scooter", "wait 2");
        }),
        new("special-rewards-live", null, tour => FromHome(tour, "RewardsButton", "Special Rewards")),
        .. LessonPages.All,
        new("mailbox", null, Mailbox),
        // Long enough for the connection line to have popped in on a measured round trip.
        new("settings", null, tour => tour.Do("tap Close", "tappable SettingsButton", "tap SettingsButton", "until Graphics", "wait 2.5")),
        new("settings-account", null, tour => tour.Do("tap Account", "until My account", "wait 1")),
        new("profile", null, tour => tour.Do("tap Close", "tappable NamePill", "tap NamePill", "until Player Profile", "tappable New name", "wait 0.5")),
        new("profile-arcade", null, tour => tour.Do("tap Arcade", "wait 1")),
        new("character-editor", null, tour => tour.Do("tap New name", "until Random", "tap Jar", "wait 1.5")),
        new("season-pass", null, SeasonPass),
        new("season-quests", null, tour => tour.Do("tap Quests", "wait 1.5")),
        new("saved-accounts", null, LogOut),
        new("log-in", null, tour => tour.Do("tappable Other account", "tap Other account", "until Welcome to Kestle!", "tappable Username or parent email", "wait 1")),
        new("sign-up", null, tour => tour.Do("tappable New player", "tap New player", "until Who is playing?", "tappable I'm a kid", "tap I'm a kid", "wait 1")),
        new("sign-up-editor", null, tour => tour.Do("tappable Next", "tap Next", "until Jar", "wait 2")),
        new("sign-up-name", null, SignUpName),
        new("sign-up-grade", null, SignUpGrade),
        new("parent-dashboard", null, ParentDashboard),
    ];

    // Each card holds its title over its Open: the nearest Open below it is the game's own, in either row.
    private static void OpenCard(Tour tour, string title)
    {
        var visible = CanvasQuery.Visible();
        var heading = visible.FirstOrDefault(element => element.Name == "Title" && element.Text?.Trim() == title)
            ?? throw new TourFailure($"no card is titled '{title}'");
        var middle = heading.Bounds.X + (heading.Bounds.Width / 2);
        var open = visible.Where(element => element.Pressable && element.OnTop && element.Name == "Open" && element.Bounds.Y > heading.Bounds.Y)
            .MinBy(element => Math.Abs(element.Bounds.X + (element.Bounds.Width / 2) - middle) + (element.Bounds.Y - heading.Bounds.Y))
            ?? throw new TourFailure($"the card '{title}' has no Open");
        var centre = TapTargets.Centre(open.Bounds);
        tour.Do($"tap {centre.X:0} {centre.Y:0}", "until A game costs", "wait 1.5");
    }

    // From the play screen, a paid run of one more arcade game, photographed on its HUD, then left through the pause
    // for the play screen again.
    private static void PlayArcade(Tour tour, string title)
    {
        tour.Do("tappable Arcade", "tap Arcade", "tappable Open", "wait 1");
        OpenCard(tour, title);
        tour.Do("tappable Play", "tap Play", "until 1 / 3", "wait 1", "tap Play", "until 0:58", "wait 0.5");
    }

    // From the play screen, a paid run of an arcade game without a clock, photographed a few seconds in; the card's
    // row is dragged until the card stands in the window.
    private static void PlayUntimed(Tour tour, string title, double seconds)
    {
        tour.Do("tappable Arcade", "tap Arcade", "tappable Open", "wait 1");
        for (var drags = 0; drags < 4; drags++)
        {
            var heading = CanvasQuery.Visible().FirstOrDefault(element => element.Name == "Title" && element.Text?.Trim() == title);
            if (heading is not null && heading.Bounds.X + heading.Bounds.Width < Engine.Platform.Screen.Width - 100) break;
            var y = Engine.Platform.Screen.Height * 2 / 3;
            tour.Do($"drag {Engine.Platform.Screen.Width * 3 / 4} {y} {Engine.Platform.Screen.Width / 3} {y}", "wait 1");
        }
        OpenCard(tour, title);
        tour.Do("tappable Play", "tap Play", "until 1 / 3", "wait 1", "tap Play", "wait " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // Taps the first power-up the cannon's reels offer.
    private static void PickPowerUp(Tour tour)
    {
        var kinds = Enum.GetNames<Game.Arcade.Cannon.PowerUps>();
        var offered = CanvasQuery.Visible().FirstOrDefault(element => element.Pressable && element.OnTop && kinds.Contains(element.Name))
            ?? throw new TourFailure("the power-up window offers nothing");
        var centre = TapTargets.Centre(offered.Bounds);
        tour.Do($"tap {centre.X:0} {centre.Y:0}", "wait 1");
    }

    private static void LeaveArcade(Tour tour) =>
        tour.Do("tappable Pause", "tap Pause", "tappable Leave", "tap Leave", "tappable Next", "tap Next", "tappable Done", "tap Done", "until What shall we play?", "wait 1");

    private static void Shop(Tour tour)
    {
        tour.SettleOnHome();
        tour.Do("tap ShopButton", "until Free gifts", "wait 1");
    }

    /// <summary>
    /// What the server holds before the child logs in: two of the seeded children are the ready child's friends, and
    /// the new child has sent an invitation.
    /// </summary>
    public static void Prepare(Tour tour) =>
        tour.OnServer(async data =>
        {
            var me = await IdOf(data, Seeds.Names.ReadyChild);
            await ProfileStore.RenameAsync(data, me, LongName);
            await Friendships.BefriendAsync(data, me, await IdOf(data, Seeds.Names.TwoCourseChild));
            var signOn = await IdOf(data, Seeds.Names.SignOnChild);
            await ProfileStore.RenameAsync(data, signOn, LongFriendName);
            await Friendships.BefriendAsync(data, me, signOn);
            var inviter = await IdOf(data, Seeds.Names.NewChild);
            await ProfileStore.RenameAsync(data, inviter, Inviter);
            await data.ExecuteAsync(
                "INSERT INTO friendships (account_id, friend_id, accepted, seen) VALUES (@from, @to, 0, 0)", ("from", inviter), ("to", me));
        });

    // Back on the home screen, one of its buttons, and what the screen it opens shows.
    // The ready child's ember pup is in its team; its fox is still to find, three of fifty shards held.
    private const string EmberPup = "4827c6ef";
    private const string FlameFox = "a3f0c918";

    // A friend's card from the paw on their row: their Kestle, names, rank and team. The naming screen's Back leads to
    // the pet's window over the team screen, which closes before the way home.
    private static void PlayerCard(Tour tour)
    {
        tour.Do("tappable Back", "tap Back", "until In team", "tappable Close", "tap Close", "wait 1");
        FromHome(tour, "FriendsButton", "HappyQuickFox");
        tour.Do("tappable PlayerCard", "tap PlayerCard", "until Visit", "wait 3");
    }

    // The team on its pedestals over the grid of cards, each pet alive in its card once the grid has faded in.
    private static void PetTeam(Tour tour)
    {
        FromHome(tour, "PetsButton", "My Pets");
        tour.Do("until EmberPup", "wait 2.5");
    }

    private static void FromHome(Tour tour, string button, string shown)
    {
        tour.Home();
        tour.Do($"tappable {button}", $"tap {button}", $"until {shown}", "wait 1");
    }

    // The pop-up of the home tile asks where to go; its own button takes the child to the island, where the iris opens
    // on the Kestle at the house door.
    private static void HomeIsland(Tour tour)
    {
        FromHome(tour, "My IslandButton", "Open World");
        tour.Do("tap My Island", "until Back", "tappable Back", "wait 1");
    }

    // The island as the child edits it: the furniture drawer open on the ready child's props, and a chair taken from it
    // standing on the lawn beside the door, green, with its buttons.
    // The drag is measured on a window 1080 high; a smaller window shows the same view smaller.
    private static void IslandEditing(Tour tour)
    {
        var scale = MathF.Min(1f, Engine.Platform.Screen.Height / 1080f);
        string At(float x, float y) => $"{MathF.Round(x * scale)} {MathF.Round(y * scale)}";
        tour.Do("tappable FurnitureButton", "tap FurnitureButton", "until x3", "wait 1", "tap x3", "until Confirm",
            $"drag {At(500, 300)} {At(800, 300)}", "wait 1");
    }

    // The island opens where the child was last; one last inside the house comes back into its room.
    private static void HomeHouse(Tour tour)
    {
        tour.Home();
        LocalStorage.StoreDataString(HomeIslandRunnerNew.SAVED_KEY, nameof(HomeIslandEnvironmentType.Interior));
        HomeIsland(tour);
    }

    private static void Plaza(Tour tour)
    {
        tour.Home();
        tour.Do("console screen.multiplayerScreen", "until Exit", "tappable Exit", "wait 3");
    }

    // Nothing here sends the mailbox messages, so the gallery hands the inbox three, as the engagement service would.
    private static void Mailbox(Tour tour)
    {
        tour.Home();
        tour.Do("tappable MailButton");
        EngagementWrapper.ReceiveInbox(Inbox);
        tour.Do("tap MailButton", "until A new season has begun!", "wait 1");
    }

    private const string Inbox = """
        [{"id":"season_1","date":1767000000,"msg":[{"title":"A new season has begun!","description":"Answer questions to fill your pass and win the Wizard hat.","buttons":[{"text":"Open the pass","url":"kestle://kestle-app?open=pass"}]}],"qmvt_ttl":"1"},
         {"id":"shop_2","date":1766900000,"msg":[{"title":"New clothes in the shop","description":"A raincoat, a red cap and round glasses are waiting for you.","buttons":[{"text":"Go to the shop","url":"kestle://kestle-app?open=shop"}]}],"qmvt_ttl":"1"},
         {"id":"hello_3","date":1766800000,"msg":[{"title":"Welcome to Kestle!","description":"Play a quiz every day to earn gold and knowledge."}],"qmvt_ttl":"1"}]
        """;

    private static void SeasonPass(Tour tour) =>
        tour.Do("tap Back", "until Player Profile", "tappable Back", "tap Back", "tappable PassButton", "tap PassButton", "until Kestle Pass", "wait 1.5");

    // The account details with the first name too short: the error mark beside its box, which stays where it was.
    private static void SignUpName(Tour tour)
    {
        tour.Do("tappable Name", "tap Name", "until Your Kestle is called", "tappable Next", "tap Next", "until Account Info", "tappable First name");
        tour.TypeInto("First name", "s");
        tour.Do("until Minimum 2 characters", "wait 0.5");
    }

    // The grades, one of them chosen.
    private static void SignUpGrade(Tour tour)
    {
        tour.Do("type am");
        tour.TypeInto("Last initial", "k");
        tour.Do("tappable Next", "tap Next", "until Class Code", "tappable No", "tap No", "until Which grade are you in?", "tappable 3", "tap 3", "wait 1");
    }

    // The device keeps the account the child played on, so its saved accounts come first.
    private static void LogOut(Tour tour) =>
        tour.Do("tap Close", "tappable SettingsButton", "tap SettingsButton", "tappable Settings", "tap Settings", "tappable Log out", "tap Log out", "until Who is playing?",
            "tappable Other account", "wait 1");

    // From the sign-up's editor back to the log-in, and in as the seeded parent.
    private static void ParentDashboard(Tour tour)
    {
        tour.BackTo("Welcome to Kestle!");
        tour.Do("tappable Username or parent email");
        tour.TypeInto("Username or parent email", Seeds.Names.Parent);
        tour.TypeInto("Password", tour.SeedPassword);
        tour.Do("tappable Log In", "tap Log In", "until My children", "wait 3");
    }

    private static async Task<long> IdOf(DataTransaction data, string userName) =>
        (await ServerAccounts.FindByUserNameAsync(data, userName))?.Id ?? throw new TourFailure($"no seeded account '{userName}'");
}
