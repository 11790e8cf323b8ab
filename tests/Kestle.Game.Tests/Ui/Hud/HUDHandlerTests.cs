/*
 * Exercises the home screen's HUD: the fill sums of its level ring and season bar, the explore
 * pop-up, the start-up sequence that lets taps in, the locked course button, and the counters with
 * their flying icons. Most tests build a small scene by hand, call Init so that the HUD has a
 * Handler, then either Show the window or call the handler's Initialize directly. Time moves only
 * through WindowFixture.Seconds or EngineFrames.Run, so states can be read between steps. Data the
 * HUD reads from static providers is set before it starts and cleared in a finally block.
 */
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Tests.Ui.Hud;

[Collection(GameStatics.Name)]
public sealed class HUDHandlerTests : IDisposable
{
    private readonly WindowFixture fixture = new(globalMin: 5);

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// A full level fills 0.75 of the circle, so 50 of 100 gives 0.75 × 0.5 = 0.375. Experience
    /// past the need is capped at 0.75, and a need of zero or less gives 0 instead of a division.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0f)]
    [InlineData(50, 100, 0.375f)]
    [InlineData(100, 100, 0.75f)]
    [InlineData(150, 100, 0.75f)]
    [InlineData(10, 0, 0f)]
    [InlineData(10, -1, 0f)]
    public void The_level_ring_fills_three_quarters_of_a_circle_for_a_full_level_and_stays_empty_when_nothing_is_needed(int exp, int needed, float fill) =>
        Assert.Equal(fill, HUDHandler.LevelRingFill(exp, needed), 4);

    /// <summary>
    /// The bar runs from 0.2 to 1, so 50 of 100 gives 0.2 + 0.8 × 0.5 = 0.6. A status of 250 is
    /// held at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0.2f)]
    [InlineData(50, 100, 0.6f)]
    [InlineData(100, 100, 1f)]
    [InlineData(250, 100, 1f)]
    public void The_season_bar_never_shows_less_than_a_fifth_and_is_full_at_the_tiers_need(int status, int needed, float value) =>
        Assert.Equal(value, TokenIconXp.BarValue(status, needed), 4);

    [Fact]
    public void The_explore_pop_up_scales_its_panel_in_on_every_showing_and_a_close_during_its_hide_does_nothing()
    {
        var window = fixture.Made(new SceneObject("ExploreMap"));
        window.AddComponent<Kestle.Engine.Canvas.CanvasGroup>();
        var panel = WindowFixture.Child(window, "Panel");
        var popup = window.AddComponent(new ExploreMapPopUp { _content = panel });

        popup.Show(true);
        WindowFixture.Seconds(0.6);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);

        var closing = popup.HideAnimation();
        // The second call comes while the first hide is still playing: it returns a finished task
        // and leaves the pop-up busy, so the first animation alone closes the window.
        var second = popup.HideAnimation();
        Assert.True(second.IsCompleted && popup.IsBusy);
        WindowFixture.Seconds(0.6);
        Assert.True(closing.IsCompleted);
        Assert.False(popup.IsBusy || window.ActiveSelf);

        // Closing left the panel at nothing; showing again brings it back rather than opening an invisible pop-up.
        popup.Show(true);
        WindowFixture.Seconds(0.6);
        Assert.True(window.ActiveSelf);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_plain_showing_takes_taps_at_once_and_its_start_up_sets_the_Kestle_looking_around_and_asks_for_messages_once_the_main_menu_runs()
    {
        var hud = MadeHud();
        // Taps are shut off beforehand so that the check after Show proves the showing itself let
        // them in.
        hud.ReceiveTaps(false);
        var asked = () => Kestle.Game.Shop.LiveOps.EngagementWrapper.EventLogs.Count(log => log.eventName == "request_inapp");
        // The event log is static and may already hold entries, so the test compares against a
        // count taken before the showing.
        var before = asked();

        hud.Show(false);
        Assert.True(hud.ReceivesTaps);
        // No main menu exists yet, so after two seconds the start-up must still be waiting and no
        // message may have been asked for.
        WindowFixture.Seconds(2);
        Assert.Equal(before, asked());

        var kestle = fixture.Made(new SceneObject("Kestle")).AddComponent<Kestle.Game.Characters.Queue.Character>();
        var menu = fixture.Made(new SceneObject("MainMenuRunner"))
            .AddComponent(new Kestle.Game.App.Runners.MainMenuRunner { hasCharacters = true, characters = [kestle] });
        var started = new List<Kestle.Game.Characters.Queue.CharacterAction>();
        void Started(Kestle.Game.Characters.Queue.CharacterAction action) => started.Add(action);
        // onStarted is a static event: the handler is removed in the finally block, or it would go
        // on collecting actions from later tests.
        Kestle.Game.Characters.Queue.CharacterAction.onStarted += Started;
        try
        {
            // This releases the waiting start-up, which then sets the character going and asks for
            // messages once, hence before + 1.
            menu.ToggleRunning(true);
            WindowFixture.Seconds(1.5);
        }
        finally
        {
            Kestle.Game.Characters.Queue.CharacterAction.onStarted -= Started;
        }
        Assert.True(hud.ReceivesTaps);
        Assert.Equal(before + 1, asked());
        // The Kestle looks around for as long as the home screen stands.
        Assert.Equal([-1f], started.OfType<Kestle.Game.Characters.Actions.CheckingOut>().Select(action => action._duration));
        hud.Hide(false);
        // Hiding cancels the handler's token, which ends the showing for whatever still waits on
        // it.
        Assert.True(hud.Handler!.Token.IsCancellationRequested);
    }

    /// <summary>
    /// Both orders are covered: the main menu already running when the HUD is shown, and the main
    /// menu starting while the HUD waits for it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_animated_showing_takes_taps_in_the_frame_its_main_menu_runs_and_not_before_its_own_block(bool runningFirst)
    {
        var hud = MadeHud();
        var kestle = fixture.Made(new SceneObject("Kestle")).AddComponent<Kestle.Game.Characters.Queue.Character>();
        var menu = fixture.Made(new SceneObject("MainMenuRunner"))
            .AddComponent(new Kestle.Game.App.Runners.MainMenuRunner { hasCharacters = true, characters = [kestle] });
        if (runningFirst) menu.ToggleRunning(true);

        // The slide in blocks taps for two seconds; the start-up lets them in as soon as the main menu runs, and no
        // summary stands to wait for: the frame after the showing, or the frame the main menu starts running in.
        hud.Show(true);
        // Even with the main menu already running, the slide's own block holds right after Show;
        // the start-up lifts it in a later frame.
        Assert.False(hud.ReceivesTaps);
        EngineFrames.Run(2);
        if (!runningFirst)
        {
            Assert.False(hud.ReceivesTaps);
            menu.ToggleRunning(true);
            // One frame is enough here, far short of the two seconds of the slide, so it is the
            // start-up and not the end of the animation that lets taps in.
            EngineFrames.Run();
        }
        Assert.True(hud.ReceivesTaps);
        hud.Hide(false);
    }

    [Fact]
    public void A_showing_that_played_the_first_run_tutorial_ends_there_even_once_the_tutorial_is_over()
    {
        var hud = MadeHud();
        // The main menu is running already, so a missing message request cannot be put down to the
        // start-up still waiting for it.
        fixture.Made(new SceneObject("MainMenuRunner")).AddComponent<Kestle.Game.App.Runners.MainMenuRunner>().ToggleRunning(true);
        var asked = () => Kestle.Game.Shop.LiveOps.EngagementWrapper.EventLogs.Count(log => log.eventName == "request_inapp");
        var before = asked();
        // With no script to load, the tutorial the child has not done ends as soon as it is started.
        Kestle.Game.App.Startup.AppManagerProvider.TutorialManager = new Kestle.Game.Tutorials.Core.ScriptedExperienceManager();
        try
        {
            hud.Show(false);
            // Three seconds leave time for the sequence to go on after the tutorial has ended,
            // which is what must not happen.
            WindowFixture.Seconds(3);

            // The day's calendar and messages wait for the next showing: the tutorial's Play is on its way out.
            Assert.Equal(before, asked());
            Assert.True(hud.ReceivesTaps);
        }
        finally
        {
            Kestle.Game.App.Startup.AppManagerProvider.TutorialManager = null;
            hud.Hide(false);
        }
    }

    [Fact]
    public void The_course_dashboard_stays_locked_until_the_placement_test_is_done_and_opens_while_the_HUD_is_shown()
    {
        var window = fixture.Made(new SceneObject("HUD"));
        var progress = WindowFixture.Child(window, "Progress");
        var icon = WindowFixture.Child(progress, "Icon").AddComponent<Kestle.Engine.Canvas.Image>();
        var padlock = WindowFixture.Child(progress, "Lock");
        var tint = new Kestle.Engine.Mathematics.Color(0.5f, 0.5f, 0.5f, 1f);
        var hud = window.AddComponent(new HUD
        {
            LearningProgressButton = progress.AddComponent<HUDButton>(),
            LearningProgressButtonIcon = icon,
            LearningProgressButtonLock = padlock,
            LearningProgressButtonLockedTint = tint,
        });
        var subject = new Kestle.Game.Models.Subject { placement_completed = false };
        // The provider keeps this same subject object, so changing it later in the test changes
        // what the HUD reads. It has to be in place before Initialize, which sets the first locked
        // state.
        Kestle.Game.Data.UserDataBaseProvider.CoursesDataBase = new Kestle.Game.Data.CoursesDataBase { selected_subject_object = subject };
        try
        {
            hud.Init();
            hud.Handler!.Initialize(hud);
            // Locked means three things together: the button takes no clicks, the padlock shows
            // and the icon wears the locked tint.
            Assert.Equal((false, true, tint), (hud.LearningProgressButton!.Interactable, padlock.ActiveSelf, icon.Color));

            subject.placement_completed = true;
            // Setting the flag on the subject tells nobody; this event makes the HUD that is
            // already shown look again and unlock the button.
            Kestle.Game.Foundation.Events.EventTerminal.Dispatch(new Kestle.Events.OnPlacementTestStatusUpdated());

            Assert.Equal((true, false, Kestle.Engine.Mathematics.Color.White), (hud.LearningProgressButton.Interactable, padlock.ActiveSelf, icon.Color));
            hud.Handler.Uninitialize();
        }
        finally
        {
            Kestle.Game.Data.UserDataBaseProvider.CoursesDataBase = null;
        }
    }

    [Fact]
    public void A_flight_sends_each_copy_to_the_counter_once_and_stops_when_none_is_left()
    {
        var layer = fixture.Made(new SceneObject("Flight", new Kestle.Engine.Canvas.RectTransform()));
        // The layer is inactive while the flight gets its template and path ends, so it does not
        // start without them.
        layer.SetActive(false);
        var copy = WindowFixture.Child(layer, "Copy");
        var flight = layer.AddComponent(new TokenIconFlight
        {
            template = copy.AddComponent<Kestle.Engine.Canvas.Image>(),
            pathStart = (Kestle.Engine.Canvas.RectTransform)WindowFixture.Child(layer, "Start").Transform,
            pathEnd = (Kestle.Engine.Canvas.RectTransform)WindowFixture.Child(layer, "End").Transform,
        });
        layer.SetActive(true);
        var (sent, arrived) = (0, 0);
        flight.OnEmited += () => sent++;
        flight.Arrived += () => arrived++;

        flight.Emit(5);
        WindowFixture.Seconds(0.2);
        // Copies leave one after another: after 0.2 seconds at least one of the five is out, but
        // not all of them.
        Assert.True(flight.IsPlaying && sent is > 0 and < 5);
        WindowFixture.Seconds(3);

        // Five sent and five arrived means no copy is lost or counted twice, and the flight then
        // stops by itself.
        Assert.Equal((5, 5, false), (sent, arrived, flight.IsPlaying));
    }

    [Fact]
    public void A_counter_shown_again_after_a_gain_counts_up_to_the_new_amount_as_its_flight_arrives()
    {
        var folder = Directory.CreateTempSubdirectory("kestle-token-").FullName;
        // Device storage is opened on a temporary folder, so the test does not touch stored
        // amounts elsewhere; the folder is deleted at the end even when an assertion fails.
        Kestle.Engine.Device.Storage.DeviceStorage.Open(folder);
        try
        {
            var layer = fixture.Made(new SceneObject("Counter", new Kestle.Engine.Canvas.RectTransform()));
            layer.SetActive(false);
            var flight = layer.AddComponent(new TokenIconFlight
            {
                template = WindowFixture.Child(layer, "Copy").AddComponent<Kestle.Engine.Canvas.Image>(),
                pathStart = (Kestle.Engine.Canvas.RectTransform)WindowFixture.Child(layer, "Start").Transform,
                pathEnd = (Kestle.Engine.Canvas.RectTransform)WindowFixture.Child(layer, "End").Transform,
            });
            var label = WindowFixture.Child(layer, "Value").AddComponent<Kestle.Engine.Canvas.Label>();
            var counter = layer.AddComponent(new CountedToken { label = label, flight = flight, singleCount = 10 });
            layer.SetActive(true);

            counter.Amount = 550;
            // The first showing settles on 550. Closing the counter after that leaves 550 as the
            // last amount shown, which the second showing starts from.
            counter.Initialize();
            WindowFixture.Seconds(2);
            counter.Uninitialize();

            // Fifty coins came while the counter was away: it shows what it showed last, then plays the gain.
            counter.Amount = 600;
            counter.Initialize();
            // Checked with no time passed: the label must still read the old amount although
            // Amount is already 600.
            Assert.Equal("550", label.Text);
            WindowFixture.Seconds(4);
            Assert.Equal("600", label.Text);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Day 2's energy came while the home screen stood under the calendar: the coins of the same day counted up, and
    // the energy counter kept its old figure until the HUD was next shown.
    [Fact]
    public void A_change_of_the_stats_counts_every_counter_up_energy_as_well_as_gold()
    {
        var folder = Directory.CreateTempSubdirectory("kestle-token-").FullName;
        Kestle.Engine.Device.Storage.DeviceStorage.Open(folder);
        var inventory = new Kestle.Game.Data.InventoryDataBase();
        // Both databases are in place before the HUD starts, because its counters read their
        // amounts from the child's data.
        Kestle.Game.Data.UserDataBaseProvider.InventoryDataBase = inventory;
        Kestle.Game.Data.UserDataBaseProvider.StatsDataBase = new Kestle.Game.Data.StatsDataBase();
        try
        {
            var gold = Kestle.Game.Items.Item.CreateBlank<Kestle.Game.Items.Kinds.GoldWallet>("Gold");
            var energy = Kestle.Game.Items.Item.CreateBlank<Kestle.Game.Items.Kinds.EnergyWallet>("Energy");
            Kestle.Game.Data.InventoryDataBase.Inventory!.Add(gold, 550);
            Kestle.Game.Data.InventoryDataBase.Inventory.Add(energy, 60);
            var window = fixture.Made(new SceneObject("HUD"));
            var (goldToken, goldLabel) = Counter<TokenIconGold>(window, "Gold");
            var (energyToken, energyLabel) = Counter<TokenIconEnergy>(window, "Energy");
            var hud = window.AddComponent(new HUD { _tokenGold = goldToken, _tokenEnergy = energyToken });
            hud.Init();
            hud.Handler!.Initialize(hud);
            // The counters settle on the starting amounts first, so what follows is a change
            // during the same showing and not part of the first one.
            WindowFixture.Seconds(2);

            Kestle.Game.Data.InventoryDataBase.Inventory.Add(gold, 75);
            Kestle.Game.Data.InventoryDataBase.Inventory.Add(energy, 10);
            // The two additions above are announced by this single event, and both counters must
            // answer it without the HUD being shown again.
            Kestle.Game.Foundation.Events.EventTerminal.Dispatch(new Kestle.Events.OnStatsDataBaseUpdated());
            WindowFixture.Seconds(4);

            // Gold is 550 + 75 = 625 and energy is 60 + 10 = 70; the energy label also carries a
            // second figure after the slash, so it can read above it.
            Assert.Equal(("625", "70/60"), (goldLabel.Text, energyLabel.Text));
            hud.Handler.Uninitialize();
        }
        finally
        {
            Kestle.Game.Data.UserDataBaseProvider.InventoryDataBase = null;
            Kestle.Game.Data.UserDataBaseProvider.StatsDataBase = null;
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Builds a counter and its label as two children of the window and returns both, since the HUD
    /// needs the token while the test reads the label. No flight is given, so the amount has to
    /// count up without one.
    /// </summary>
    private static (T Token, Kestle.Engine.Canvas.Label Label) Counter<T>(SceneObject window, string name)
        where T : TokenIcon, new()
    {
        var label = WindowFixture.Child(window, name + "Value").AddComponent<Kestle.Engine.Canvas.Label>();
        return (WindowFixture.Child(window, name).AddComponent(new T { label = label }), label);
    }

    /// <summary>
    /// A counter whose real amount is whatever the test puts in Amount, so a gain can be staged
    /// without an inventory.
    /// </summary>
    private sealed class CountedToken : TokenIcon
    {
        public int Amount { get; set; }

        protected override string PrefsName => "TEST_COUNTER";

        protected override int GetRealAmount() => Amount;
    }

    [Fact]
    public void Showing_the_HUD_again_leaves_each_button_one_handler_and_hides_a_button_whose_screen_is_not_built()
    {
        var play = fixture.Made(new SceneObject("Play")).AddComponent<Button>();
        var overlay = fixture.Made(new SceneObject("Overlay"));
        var window = fixture.Made(new SceneObject("HUD"));
        var hud = window.AddComponent(new HUD { Play_Button = play, OverlayImage = overlay });
        hud.Init();

        hud.Handler!.Initialize(hud);
        // Closing and opening again is what could leave a second click handler on the same button;
        // the count of 1 shows that handlers do not pile up over showings.
        hud.Handler.Uninitialize();
        hud.Handler.Initialize(hud);

        Assert.Equal(1, play.OnClick.RuntimeListenerCount);
        Assert.False(overlay.ActiveSelf);
        // No runner catalogue is loaded here, so the play screen cannot be opened and its button is not offered.
        Assert.False(play.SceneObject.ActiveSelf);
        hud.Handler.Uninitialize();
        // The token read here is the one of the second showing, and closing the handler must
        // cancel it just as hiding the window does.
        Assert.True(hud.Handler.Token.IsCancellationRequested);
    }

    // The HUD window with what its start-up sequence reaches: its group, its overlay and its in-app message button.
    private HUD MadeHud()
    {
        var window = fixture.Made(new SceneObject("HUD"));
        window.AddComponent<Kestle.Engine.Canvas.CanvasGroup>();
        var messages = WindowFixture.Child(window, "Messages");
        var hud = window.AddComponent(new HUD
        {
            OverlayImage = WindowFixture.Child(window, "Overlay"),
            InAppMessageButton = messages.AddComponent(new InAppMessageButton { _button = messages.AddComponent<Button>() }),
        });
        // Init comes after the fields are set and gives the HUD its Handler. No main menu is made
        // here, so each test decides when, or whether, the start-up can get past waiting for it.
        hud.Init();
        return hud;
    }
}
