/*
 * Builds the battle's end screen from its content and checks what it shows: experience bars and
 * gains, names, teams, card layout, models and clothes. The constructor puts a fresh screen and an
 * empty inventory in place for a test, and Dispose gives the replaced statics back, so the tests
 * share the game's static state and must not run beside others that use it. Tests of a single pet
 * copy one cell through Cell, while tests of whole cards initialize the screen's left or right
 * side. Time passes only when a test runs frames, through EngineFrames or through Play, which adds
 * a layout pass to each frame. Positions are read through OnScreen in the canvas's own units, so
 * they can be compared with its width.
 */
using Kestle.Content.Battle.Screens;
using Kestle.Content.Characters;
using Kestle.Game.App.Framework.Providers;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Battle.Core.Signals;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Models;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Battle.Screens;

/// <summary>The battle's end screen as its content lays it out: the pets' bars and gains, the result and the teams.</summary>
[Collection(GameStatics.Name)]
public sealed class BattleEndTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    /// <summary>
    /// Kept so that Dispose can put back the loop that stood before the constructor took frames
    /// onto the test's thread.
    /// </summary>
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly InventoryDataBase inventory = new();
    /// <summary>
    /// The provider is static, so the inventory found there is held here and restored by Dispose;
    /// field initializers run before the constructor's body, which replaces it.
    /// </summary>
    private readonly InventoryDataBase? inventoryBefore = UserDataBaseProvider.InventoryDataBase;
    private readonly SceneObject screenObject;
    private readonly GameEnd screen;

    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so a row starts with its own
    /// screen, inventory and log.
    /// </summary>
    public BattleEndTests()
    {
        EngineFrames.OnThisThread();
        // A time scale left over from another test would change how far animations get in a given
        // number of frames.
        Time.TimeScale = 1;
        // Set before the screen is built, so that nothing in the screen can meet the inventory of
        // an earlier test.
        UserDataBaseProvider.InventoryDataBase = inventory;
        screenObject = BattleEndScreen.Build(out screen);
        screenObject.SetActive(true);
    }

    /// <summary>
    /// The screen goes first, while the inventory and loop it ran with are still in place; the log
    /// closes last and so still takes in what the teardown writes.
    /// </summary>
    public void Dispose()
    {
        screenObject.DestroyImmediate();
        UserDataBaseProvider.InventoryDataBase = inventoryBefore;
        FrameLoop.Set(loop);
        log.Dispose();
    }

    [Fact]
    public void Two_levels_gained_fill_the_bar_twice_show_the_whole_gains_and_leave_the_stored_pet_as_the_battle_left_it()
    {
        // The inventory's copy holds the pet as it was before the battle. It is added by
        // reference, so the later checks on this variable see what the screen does to the stored
        // pet.
        var stored = Pet("EmberPup", level: 1, exp: 50, max: 100, hp: 100, attack: 20, luck: 5);
        stored.IsEquipped = true;
        InventoryDataBase.Inventory!.AddByReference(stored);
        // The same pet after the battle, two levels up. Against the stored one, HP goes from 100
        // to 112 and attack from 20 to 23, while luck counts a fall from 5 to 4 as a gain of one.
        var grown = Pet("EmberPup", level: 3, exp: 30, max: 300, hp: 112, attack: 23, luck: 4);
        var cell = Cell(grown, mine: true);

        // The task is kept instead of awaited, so the bar can be looked at early: after two frames
        // it must still show the old level 1, which proves that it climbs from there and does not
        // jump to 3.
        var filling = cell.UpdateXPBarToMatch(0f);
        EngineFrames.Run(2);
        Assert.Equal(1, cell.XPBar.Level);
        EngineFrames.Until(filling, 400);

        Assert.Equal(3, cell.XPBar.Level);
        // 30 of 300 experience at the new level is a fill of 0.1; the old level's 50 of 100 would
        // be 0.5.
        Assert.Equal(0.1f, cell.XPBar.Value, 0.01f);
        Assert.Equal(["HP +12", "ATK +3", "LUCK +1"], cell.UpgradeStatTexts);
        // The stored object itself takes over the battle's level, experience and HP, yet keeps its
        // equipped mark, which the battle's pet was never given.
        Assert.Equal((3, 30, 112), (stored.Level, stored.CurrentExp, stored.BuffedHP));
        Assert.True(stored.IsEquipped);
    }

    // Each case: the battle pet's bar, and the fill it stands for; a bar of nothing logs an error.
    public static TheoryData<int, int, float, bool> Fills => new()
    {
        { 40, 100, 0.4f, false },
        { 0, 0, 0f, true },
        { 150, 100, 1f, false },
        { 5, 0, 1f, false },
    };

    /// <summary>
    /// 40 of 100 is the plain case and 150 of 100 is held at full. In floating point 5 over 0 is
    /// infinite and ends at full without an error, while 0 over 0 is no number at all and ends at
    /// empty with one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fills))]
    public void A_bar_that_makes_no_fraction_shows_empty_or_full(int exp, int max, float fill, bool error)
    {
        Assert.Equal(fill, TeamPlayer.TargetFill(Pet("EmberPup", 1, exp, max, 1, 1, 1)), 0.001f);
        // Checks both ways: the error must be there for 0 of 0 and must be missing for the other
        // rows. The log belongs to this row's instance, so no other row's error can be counted.
        Assert.Equal(error, log.Lines.Of(Engine.Diagnostics.LogType.Error).Any(line => line.Text.StartsWith("desiredXpAmount is NaN", StringComparison.Ordinal)));
    }

    [Fact]
    public void Built_asleep_as_its_scene_loads_the_proceed_button_reads_the_words_the_screen_gives_it()
    {
        using var scenes = new SceneScope();
        // The scene is created inactive, so the screen's objects are built without waking, and the
        // button has to accept its label in that state.
        var stage = SceneManager.CreateScene("End", activate: false);
        // Filled in by the build callback on the next line but one; it is null until BuildInto has
        // run that callback.
        GameEnd? asleep = null;
        var root = SceneManager.BuildInto(stage, () => BattleEndScreen.Build(out asleep));
        AuthoredSlots.Validate(root);

        // A loss against the computer leaves by this button, which must then say so.
        asleep!.proceedButton.UpdateData(GameEnd.ExitLabel);

        Assert.Equal("Exit", asleep.ProceedLabel);
    }

    // The results once showed the family's name of a pet the child had named, and a long name would shrink past reading.
    [Fact]
    public void A_named_pet_goes_by_its_own_name_on_the_results_with_its_noun_free_to_wrap_under_its_family_name()
    {
        using var config = new Visuals.PetBattleConfigScope();
        // The family's name comes from this configuration, matched by id, and is what tells where
        // the pet's own name divides into family and noun.
        config.Config.UpdatePetFamilies([new FamilyType("4827c6ef", "EmberPup", FamilyType.Tags.None)]);
        // Both pets carry the same family id and differ only in the second argument, so a
        // difference between the labels can come only from that.
        var named = Cell(new Pet(new ItemID("4827c6ef"), "EmberPupHedgehog") { Level = 1, MaxExp = 100 }, mine: true);
        var plain = Cell(new Pet(new ItemID("4827c6ef"), "") { Level = 1, MaxExp = 100 }, mine: true);

        // The invisible break lets the wrapping label put the noun on a line of its own.
        Assert.Equal("EmberPup\u200BHedgehog", named.nameText.Text);
        // The zero-width break does nothing unless the label wraps, so the wrapping is checked
        // along with the text.
        Assert.True(named.nameText is { WordWrap: true, BalancedLines: true });
        Assert.Equal("EmberPup", plain.nameText.Text);
    }

    [Fact]
    public void Only_the_childs_own_pets_show_a_bar_the_other_sides_pets_have_none()
    {
        // 0 of 0 experience is chosen on purpose: working out a fill from it logs the NaN error,
        // so the silent log checked below shows that no fill was worked out for the other side's
        // pet.
        var theirs = Cell(Pet("FlameFox", 2, 0, 0, 90, 10, 2), mine: false);

        // The update must still end for a pet without a bar, or whoever waits for both teams' bars
        // would wait on.
        EngineFrames.Until(theirs.UpdateXPBarToMatch(0f));

        Assert.False(theirs.XPBar.SceneObject.ActiveSelf);
        Assert.DoesNotContain(log.Lines.All, line => line.Text.StartsWith("desiredXpAmount", StringComparison.Ordinal));
    }

    [Fact]
    public void The_child_is_always_on_the_left_and_the_computer_side_lists_its_pets_without_a_leader_when_no_boss_fought()
    {
        var child = new GamePlayer("KID1", 2, 3, [Pet("EmberPup", 1, 0, 100, 1, 1, 1)], "Sunny", null);
        var computer = new GamePlayer("AI", 0, 3, [Pet("FlameFox", 1, 0, 100, 1, 1, 1)], "Green Grove Keeper", null);

        // The same two players are passed to Teams twice. Here the child has won against the
        // computer; in the second call the child has lost in a multiplayer battle, which must make
        // the right side the winner.
        var (left, right) = GameEndSignal.Teams(child, computer, won: true, multiplayer: false);
        // With no boss the computer's panel is headed by its keeper's name, not an empty bar.
        Assert.Equal("Green Grove Keeper", right.PlayerName);
        var (_, between) = GameEndSignal.Teams(child, computer, won: false, multiplayer: true);

        Assert.True(left is { IsMine: true, IsWinner: true, IsPlayer: true });
        Assert.True(right is { IsMine: false, IsWinner: false, IsPlayer: false });
        Assert.Equal(["FlameFox"], right.Pets.Select(pet => pet.ID.ToString()));
        // The right side counts as a player here although the same computer player was passed, so
        // IsPlayer follows the multiplayer argument and not the player's id.
        Assert.True(between is { IsPlayer: true, IsWinner: true });
        Assert.Equal(new ItemID("AI"), right.ID);
    }

    // The window shapes a child plays at: wide, and nearly square.
    public static TheoryData<int, int> Shapes => new() { { 1280, 720 }, { 1024, 768 } };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Both_cards_stand_whole_in_the_window_with_their_pets_inside_named_at_one_size_and_the_childs_grows_wide_over_its_pets(int width, int height)
    {
        BehaviourRunner.InjectIntoTheSimulation();
        // The window's canvas at that shape, in its own units: the whole reference canvas, grown across a wider shape
        // and down a squarer one, as the canvas scaler makes it.
        var canvasRect = (Engine.Canvas.RectTransform)screenObject.Transform;
        // At 1280 by 720 the width is 1080 * 1280 / 720 = 1920, and the height comes to 1080. At
        // 1024 by 768 the width would be only 1440, so it stays at 1920 and the height grows to
        // 1920 * 768 / 1024 = 1440.
        var wide = MathF.Max(1920f, 1080f * width / height);
        // With both anchors on one point, SizeDelta is the canvas's size itself and not a
        // difference from its parent's.
        canvasRect.AnchorMin = canvasRect.AnchorMax = canvasRect.Pivot = System.Numerics.Vector2.Zero;
        canvasRect.AnchoredPosition = System.Numerics.Vector2.Zero;
        canvasRect.SizeDelta = new(wide, MathF.Max(1080f, 1920f * height / width));
        {
            // Four pets against the other side's two make the child's cells the tighter ones,
            // which is what puts the shared name size to the test.
            List<Pet> mine = [.. new[] { "EmberPup", "SproutBud", "ZapRabbit", "SplashFin" }.Select(id => Pet(id, 2, 10, 100, 1, 1, 1))];
            var left = new TeamDisplayInfo(true, true, new GamePlayer("KID1", 3, 3, mine, "CuriousFriendlyDragon", null));
            var right = new TeamDisplayInfo(false, false, "", null, [new Baddie(new ItemID("Spikeling"), "Spikeling"), new Baddie(new ItemID("Grumpcap"), "Grumpcap")]);
            screen.SceneObject.SetActive(true);
            // Both sides must have their cells before the names are matched, since the common size
            // is taken across the two cards.
            Play(Task.WhenAll(screen.leftSide.Initialize(left, true), screen.rightSide.Initialize(right, false)), 30);
            screen.MatchPetNameSizes(screen.leftSide, screen.rightSide);
            Play(Task.WhenAll(screen.leftSide.MoveToHalfway(), screen.rightSide.MoveToHalfway()), 200);

            // The child's card is the narrower, and its names shrank to their cells below the other team's: both
            // cards show their names at one size, each whole in its cell.
            var names = screen.leftSide.TeamPlayers.Concat(screen.rightSide.TeamPlayers).Select(cell => cell.nameText).ToList();
            // Sizes are compared exactly, without tolerance, so the labels must end up with the
            // very same value and not merely close ones.
            Assert.Single(names.Select(name => name.ShownFontSize).Distinct());
            Assert.All(names, name => Assert.False(name.BreaksWords, $"{name.Text} breaks inside its cell"));
            // Kept for the second half of the test, where the child's card stands alone and its
            // names may grow but not shrink below this.
            var matched = names[0].ShownFontSize;
            Assert.InRange(matched, Kestle.Content.Kit.Measure.SmallestText, Kestle.Content.Kit.Measure.BodyText);

            foreach (var side in new[] { screen.leftSide, screen.rightSide })
            {
                var card = OnScreen(side.rotatedBackground);
                // Checks the card against the canvas's left and right edges; its height plays no
                // part here.
                Assert.InRange(card.XMin, 0f, wide);
                Assert.InRange(card.XMax, 0f, wide);
                Assert.All(side.TeamPlayers, cell => AssertInside(card, OnScreen((Engine.Canvas.RectTransform)cell.Transform)));
            }
            Assert.Equal(4, screen.leftSide.TeamPlayers.Count);

            Play(Task.WhenAll(screen.leftSide.SlideToFullscreen(), screen.rightSide.SlideOutOfView()), 400);
            // A delay of -1 never ends, so Play runs the full 120 frames, two seconds of game
            // time, and mustEnd has to be false. This lets anything that moves after the slide
            // come to rest.
            Play(Task.Delay(-1), 120, mustEnd: false);

            // Alone and grown, the child's card names its pets at one size again, no smaller than beside the other.
            screen.MatchPetNameSizes(screen.leftSide);
            var alone = screen.leftSide.TeamPlayers.Select(cell => cell.nameText).ToList();
            Assert.Single(alone.Select(name => name.ShownFontSize).Distinct());
            Assert.True(alone[0].ShownFontSize >= matched, $"the names stand at {alone[0].ShownFontSize}, under the {matched} of both cards");
            var grown = OnScreen(screen.leftSide.rotatedBackground);
            Assert.True(grown.XMin >= 0f && grown.XMax <= wide, $"the grown card runs from {grown.XMin} to {grown.XMax} of {wide}");
            // On the 1920 wide canvas the card must be more than 1632 wide, so a card that only
            // moved without growing fails.
            Assert.True(grown.Width > 0.85f * wide, $"the grown card is {grown.Width} wide of {wide}");
            Assert.All(screen.leftSide.TeamPlayers, cell => AssertInside(grown, OnScreen((Engine.Canvas.RectTransform)cell.Transform)));
        }
    }

    [Fact]
    public void After_a_battle_between_players_the_childs_pets_show_no_experience_bars()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        var pet = Pet("EmberPup", 2, 10, 100, 1, 1, 1);
        // The inventory holds a matching pet, so a bar could be worked out; it must stay hidden
        // because of showXpBars alone.
        InventoryDataBase.Inventory!.AddByReference(Pet("EmberPup", 2, 10, 100, 1, 1, 1));
        var side = screen.leftSide;
        screen.SceneObject.SetActive(true);
        Play(side.Initialize(new TeamDisplayInfo(true, true, new GamePlayer("KID1", 3, 3, [pet], "Sunny", null)), showXpBars: false), 30);

        // Called although the side was set up without bars: the update itself must respect that
        // and not switch them on. The 90 frames after it leave a late start time to show.
        side.UpdateXPBars();
        Play(Task.Delay(-1), 90, mustEnd: false);

        Assert.False(side.TeamPlayers[0].XPBar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Every_pet_model_stands_in_front_of_the_card_by_the_leaders_room()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        var side = screen.leftSide;
        screen.SceneObject.SetActive(true);
        Play(side.Initialize(new TeamDisplayInfo(true, true, new GamePlayer("KID1", 3, 3, [Pet("EmberPup", 1, 0, 100, 1, 1, 1)], "Sunny", null)), true), 30);
        Play(Task.Delay(-1), 2, mustEnd: false);

        var leaderRoom = side.leaderContainer.Rect.Width;
        // The pet is moved towards the viewer by the leader room's width and 50 more: a room 300
        // wide would give -350. The width is read from the laid-out card, so the check follows a
        // change of layout.
        Assert.Equal(-(leaderRoom + 50f), side.TeamPlayers[0].Offset.Z, 0.01f);
        Assert.Equal(0f, side.TeamPlayers[0].Offset.X);
    }

    // A Kestle is made facing the other way from a pet: on either side's card the child's Kestle looks out of its
    // picture, its face seen through the front of its jar, where it showed the back of a blank jar.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_players_Kestle_on_the_results_shows_its_face_to_the_camera_that_draws_it(bool right)
    {
        BehaviourRunner.InjectIntoTheSimulation();
        // The character model is global, so it is saved here and restored in the finally block
        // even when an assertion fails.
        var modelBefore = GlobalDataProvider.CharacterModel;
        var template = KestleModel.Build();
        try
        {
            GlobalDataProvider.CharacterModel = new CharacterModel { loadedCharacterTemplate = template };
            var side = right ? screen.rightSide : screen.leftSide;
            screen.SceneObject.SetActive(true);
            var player = new GamePlayer("KID1", 3, 3, [Pet("EmberPup", 1, 0, 100, 1, 1, 1)], "Sunny", new CharacterColorExpression());
            Play(side.Initialize(new TeamDisplayInfo(true, !right, player), showXpBars: false), 120);

            var view = side.leaderContainer.SceneObject.GetComponentInChildren<CharacterStageView>()!;
            var parts = view.Character!.SceneObject.GetComponentsInChildren<Engine.Drawing.Renderer>();
            var (jar, face) = (parts.Single(part => part.SceneObject.Name == "jar").Transform.Position, parts.Single(part => part.SceneObject.Name == "faceExpression").Transform.Position);
            var camera = view.SceneObject.GetComponent<Engine.Drawing.ModelView>()!.Camera.Transform.Position;
            // Two directions from the jar's middle, one to the face and one to the camera. Their
            // dot product is the cosine of the angle between them, so more than 0.5 means that the
            // face points within 60 degrees of the camera.
            var (looks, seen) = (Flat(face - jar), Flat(camera - jar));
            Assert.True(System.Numerics.Vector3.Dot(looks, seen) > 0.5f, $"the Kestle looks along {looks}, its camera is along {seen}");
        }
        finally
        {
            // Restored before the template is destroyed, so the global model never points at a
            // destroyed object.
            GlobalDataProvider.CharacterModel = modelBefore;
            template.SceneObject.DestroyImmediate();
        }

        // Height is dropped so that a camera above or below the jar does not count against the
        // angle. A face straight above the jar's middle would leave no direction, and the
        // comparison would then fail.
        static System.Numerics.Vector3 Flat(System.Numerics.Vector3 way) => System.Numerics.Vector3.Normalize(way with { Y = 0f });
    }

    // A battle given up ends at once, and its results may be built while the connection is down or the session is
    // being renewed, as here with no server at all: each Kestle still wears its player's colours and face, where both
    // stood plain white.
    [Fact]
    public void The_results_dress_each_Kestle_in_its_players_look_while_the_server_is_away()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        var modelBefore = GlobalDataProvider.CharacterModel;
        var template = KestleModel.Build();
        try
        {
            GlobalDataProvider.CharacterModel = new CharacterModel { loadedCharacterTemplate = template };
            // Makes sure of the test's premise: if looks could be loaded here, the colours might
            // come by the ordinary way and the test would prove nothing.
            Assert.False(Game.Characters.Visuals.CharacterVisual.CanLoadLooks);
            screen.SceneObject.SetActive(true);
            // The two looks share eyes and mouth but differ in both colours, so sides that were
            // mixed up, or both dressed alike, are noticed.
            var looks = new[]
            {
                new CharacterColorExpression { bodyColor = "#2E86DE", fluidColor = "#3ECF6E", eyesId = "Round", mouthId = "Smile" },
                new CharacterColorExpression { bodyColor = "#FF5D73", fluidColor = "#FFC933", eyesId = "Round", mouthId = "Smile" },
            };
            var sides = new[] { screen.leftSide, screen.rightSide };
            for (var i = 0; i < 2; i++)
            {
                var player = new GamePlayer("KID" + i, 3, 3, [Pet("EmberPup", 1, 0, 100, 1, 1, 1)], "Kid" + i, looks[i]);
                Play(sides[i].Initialize(new TeamDisplayInfo(i == 0, i == 0, player), showXpBars: false), 120);
            }

            // A second loop, after both sides are built, so that dressing the right Kestle is also
            // shown not to have changed the left one.
            for (var i = 0; i < 2; i++)
            {
                var visual = sides[i].leaderContainer.SceneObject.GetComponentInChildren<CharacterStageView>()!.Character!.CurrentVisual!;
                Game.Characters.Visuals.IVisualInfo look = looks[i];
                Assert.Equal((look.BodyColor, look.JarLiquidColor), (visual.BodyColor, visual.JarLiquidColor));
            }
        }
        finally
        {
            GlobalDataProvider.CharacterModel = modelBefore;
            template.SceneObject.DestroyImmediate();
        }
    }

    // The results' Kestle is dressed on the look's own check, a frame after the screen asks: a session renewed in that
    // frame left the Kestle without its clothes for good, where the screen's own check had passed. And a dressing
    // waiting for the server puts no old look over one asked for since: the late clothes were the old look's.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_results_put_each_Kestles_clothes_on_once_the_server_can_be_asked_and_never_an_old_look_over_a_newer(bool awayAtFirst, bool newerLook)
    {
        BehaviourRunner.InjectIntoTheSimulation();
        // Done before the hats are dressed, which need their templates to be known.
        Kestle.Content.Characters.Apparel.ApparelTemplates.Register();
        var modelBefore = GlobalDataProvider.CharacterModel;
        var template = KestleModel.Build();
        var app = new SceneObject("App");
        // Declared outside the try, so the server is disposed only after the finally block has
        // taken down the objects that may use it.
        using var server = new Kestle.Game.Tests.Net.Api.ScriptedServer();
        var items = new Kestle.Game.Items.ItemsDatabaseManager();
        var signedIn = new Kestle.Game.Data.AuthenticationManager();
        try
        {
            GlobalDataProvider.CharacterModel = new CharacterModel { loadedCharacterTemplate = template };
            app.AddComponent<Kestle.Game.App.Startup.AppRunner>();
            server.Connect(0);
            Kestle.Game.App.Startup.AppManagerProvider.ItemsDatabaseManager = items;
            foreach (var id in (string[])[RedCap, SunHat]) items.AddToCache(BuiltInItem(id));
            Kestle.Game.App.Startup.AppManagerProvider.AuthenticationManager = signedIn;
            SignedIn(signedIn, true);
            // Shows that everything but the session is ready. From here on, signing in and out is
            // the only thing that opens or closes the way to the looks.
            Assert.True(Game.Characters.Visuals.CharacterVisual.CanLoadLooks);
            // In these rows the session is away before the screen asks at all; in the first row it
            // goes away midway, once the colours are on.
            if (awayAtFirst) SignedIn(signedIn, false);

            var first = new CharacterColorExpression { bodyColor = "#2E86DE", _currentHat = RedCap };
            var second = new CharacterColorExpression { bodyColor = "#FF5D73", _currentHat = SunHat };
            var side = screen.leftSide;
            screen.SceneObject.SetActive(true);
            var player = new GamePlayer("KID1", 3, 3, [Pet("EmberPup", 1, 0, 100, 1, 1, 1)], "Kid", first);
            // Not played to its end yet, because the session has to be dropped between the colours
            // and the clothes.
            var showing = side.Initialize(new TeamDisplayInfo(true, true, player), showXpBars: false);
            // Else the session is renewed in the frame after the screen put the look's colours on and asked for its clothes.
            var colours = ((Game.Characters.Visuals.IVisualInfo)first).BodyColor;
            // The view, its character and its visual do not exist in the first frames, so each
            // step may be null. The wait ends once the first look's body colour shows.
            Play(Wait.UntilAsync(() => side.leaderContainer.SceneObject.GetComponentInChildren<CharacterStageView>()?.Character?.CurrentVisual?.BodyColor == colours), 120);
            SignedIn(signedIn, false);
            Play(showing, 120);
            var visual = side.leaderContainer.SceneObject.GetComponentInChildren<CharacterStageView>()!.Character!.CurrentVisual!;
            // Initialize has ended without the hat: the screen does not wait for clothes that the
            // server cannot give yet.
            Assert.Empty(visual.EquippedItems);
            // The task is let go because the session is still away. The first look's dressing is
            // waiting too, so both are open when the session returns and only the newer may win.
            if (newerLook) _ = visual.Dress(second);
            Play(Task.Delay(-1), 30, mustEnd: false);

            SignedIn(signedIn, true);
            Play(Task.Delay(-1), 120, mustEnd: false);
            // Exactly one hat is expected, so an old hat left on under the newer one fails as well
            // as a missing one.
            Assert.Equal([newerLook ? SunHat : RedCap], visual.EquippedItems.Select(item => item.ID.ToString()));
            Assert.Equal(((Game.Characters.Visuals.IVisualInfo)(newerLook ? second : first)).BodyColor, visual.BodyColor);
            // The late clothes stand on the layer the view's camera draws.
            Assert.All(visual.SceneObject.GetComponentsInChildren<Engine.Drawing.Renderer>(), part => Assert.Equal(Engine.Drawing.ModelView.DefaultLayer, part.SceneObject.Layer));
        }
        finally
        {
            Kestle.Game.App.Startup.AppManagerProvider.AuthenticationManager = null;
            Kestle.Game.App.Startup.AppManagerProvider.ItemsDatabaseManager = null;
            GlobalDataProvider.CharacterModel = modelBefore;
            app.DestroyImmediate();
            if (Kestle.Game.App.Framework.Runners.GameRunners.Exists) Kestle.Game.App.Framework.Runners.GameRunners.Instance.SceneObject.DestroyImmediate();
            template.SceneObject.DestroyImmediate();
        }

        // The value is set by reflection, which signs the manager in or out without a real login;
        // nameof keeps the lookup in step with a rename.
        static void SignedIn(Kestle.Game.Data.AuthenticationManager manager, bool value) =>
            typeof(Kestle.Game.Data.AuthenticationManager).GetProperty(nameof(Kestle.Game.Data.AuthenticationManager.IsAuthenticated))!.SetValue(manager, value);
    }

    /// <summary>
    /// BuiltInItem looks these ids up with Single, so each must be on exactly one row of the
    /// built-in table or the test throws.
    /// </summary>
    private const string RedCap = "d81cc98c";
    private const string SunHat = "861a052c";

    private static Kestle.Game.Items.Item BuiltInItem(string id) =>
        Kestle.Game.Items.ItemSerialization.CreateFromJson(Kestle.Content.Data.BuiltInItems.Table().Single(row => (string?)row["id"] == id))!;

    // Frames as the window runs them, each with its layout pass.
    private static void Play(Task task, int limit, bool mustEnd = true)
    {
        // Stops at the limit or as soon as the task is completed, which includes failed and
        // cancelled; a task already completed runs no frame at all.
        for (var frame = 0; frame < limit && !task.IsCompleted; frame++)
        {
            // A frame is a sixtieth of a second, so a limit of 120 stands for two seconds.
            FrameRunner.RunFrame(1.0 / 60);
            // Comes after the frame, so that what the frame changed is laid out before a test
            // reads sizes or positions.
            Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();
        }
        if (mustEnd) Assert.True(task.IsCompleted, $"The task had not ended after {limit} frames.");
    }

    /// <summary>
    /// Takes two opposite corners into the canvas's local space and subtracts the canvas's own
    /// lower corner, so 0 is its left edge and its width the right one, wherever the pivot sits.
    /// </summary>
    private Engine.Mathematics.Rect OnScreen(Engine.Canvas.RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        var canvas = (Engine.Canvas.RectTransform)screenObject.Transform;
        var min = canvas.WorldToLocal(new System.Numerics.Vector2(corners[0].X, corners[0].Y)) - canvas.Rect.Min;
        var max = canvas.WorldToLocal(new System.Numerics.Vector2(corners[2].X, corners[2].Y)) - canvas.Rect.Min;
        return Engine.Mathematics.Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// Compares left and right edges only, with one unit of slack for rounding: in a card from 100
    /// to 500, a cell from 99 to 501 still passes.
    /// </summary>
    private static void AssertInside(Engine.Mathematics.Rect outer, Engine.Mathematics.Rect inner) =>
        Assert.True(inner.XMin >= outer.XMin - 1f && inner.XMax <= outer.XMax + 1f, $"a pet's cell runs from {inner.XMin} to {inner.XMax}, its card from {outer.XMin} to {outer.XMax}");

    /// <summary>
    /// Copies the left side's template cell under the screen's object, so Dispose destroys the copy
    /// together with the screen. The copy is switched on before it is initialized.
    /// </summary>
    private TeamPlayer Cell(Pet pet, bool mine)
    {
        var cell = screen.leftSide.teamPlayerTemplate.SceneObject.Copy(screenObject.Transform).GetComponent<TeamPlayer>()!;
        cell.SceneObject.SetActive(true);
        // The child's pet comes in through a player, the other side's through a bare list of pets,
        // the two ways in which a team is described.
        var team = mine
            ? new TeamDisplayInfo(true, true, new GamePlayer("KID1", 3, 3, [pet], "Sunny", null))
            : new TeamDisplayInfo(false, false, "", null, [pet]);
        // The task is not waited for, so callers see what Initialize has set by the time it
        // returns and run frames themselves if they need more.
        _ = cell.Initialize(pet, team);
        return cell;
    }

    /// <summary>
    /// Uses the id as the pet's name too, so tests can tell pets apart by either.
    /// </summary>
    private static Pet Pet(string id, int level, int exp, int max, int hp, int attack, int luck) => new(new ItemID(id), id)
    {
        Level = level,
        CurrentExp = exp,
        MaxExp = max,
        BuffedHP = hp,
        BuffedAttack = attack,
        BuffedLuck = luck,
    };
}
