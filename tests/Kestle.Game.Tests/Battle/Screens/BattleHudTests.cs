using System.Numerics;
using System.Reflection;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Device.Storage;
using Kestle.Engine.Platform;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Server;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Battle.Core.Signals;
using Kestle.Game.Battle.Core.States;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tutorials.Core;

namespace Kestle.Game.Tests.Battle.Screens;

/// <summary>The battle scene's own heads-up screen and pause menu, as its content lays them out.</summary>
[Collection(GameStatics.Name)]
public sealed class BattleHudTests : SceneTest
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"kestle-battle-hud-{Guid.NewGuid():N}");
    private readonly SystemSettingsDataBase? settingsBefore = AppDataBaseProvider.SystemSettingsDataBase;
    private readonly PetBattleInGameManager manager;
    private readonly PauseMenuUI menu;
    private readonly GameplayUI screen;

    public BattleHudTests()
    {
        var stage = BattleTestArena.Build("BattleWorld", "BattleHud");
        manager = stage.RootObjects.First(root => root.Name == "BattleWorld").GetComponentInChildren<PetBattleInGameManager>(includeInactive: true)!;
        menu = PauseMenuUI.Instance!;
        screen = manager.GameplayUI!;
        EngineFrames.Run(1);
    }

    protected override void Ending()
    {
        AppDataBaseProvider.SystemSettingsDataBase = settingsBefore;
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<PetBattleMode, string, string> Styles => new()
    {
        { PetBattleMode.SinglePlayer, "PausePVE", PauseMenuUI.PausedHeading },
        { PetBattleMode.MultiPlayer, "PausePVP", PauseMenuUI.SettingsHeading },
        { PetBattleMode.Spectator, "PauseSpectating", PauseMenuUI.SettingsHeading },
    };

    [Theory]
    [MemberData(nameof(Styles))]
    public void Each_kind_of_battle_shows_its_own_pause_button_and_heading(PetBattleMode mode, string button, string heading)
    {
        menu.ApplyStyle(mode);

        var shown = new[] { menu.buttonPVE, menu.buttonPVP, menu.buttonSpectating }.Where(pause => pause.ActiveSelf).Select(pause => pause.Name);
        Assert.Equal([button], shown);
        Assert.Equal(heading, menu.Heading);
    }

    [Fact]
    public void The_pause_button_waits_for_the_sides_and_stays_away_while_the_child_answers()
    {
        EngineFrames.Run(3);
        Assert.False(menu.buttonPVE.ActiveSelf);

        manager.PPBStateMachineController!.SetState(PetBattleMachineStates.AnsweringQuestion);
        Assert.False(menu.CanDisplayPauseButton());
    }

    // The question's window and its title run across the top of the screen, where the computer's card showed through
    // the title; the cards step aside while the child answers and the same ones stand again after, a hidden one kept
    // hidden.
    [Fact]
    public void The_side_cards_step_aside_while_the_child_answers_and_come_back_after()
    {
        var (left, right) = (manager.playerUIs[0].SceneObject, manager.playerUIs[1].SceneObject);
        left.SetActive(true);
        right.SetActive(false);

        manager.PPBStateMachineController!.SetState(PetBattleMachineStates.AnsweringQuestion);
        Assert.False(left.ActiveSelf || right.ActiveSelf);

        manager.PPBStateMachineController!.SetState(PetBattleMachineStates.Playing);
        Assert.True(left.ActiveSelf);
        Assert.False(right.ActiveSelf);
    }

    [Fact]
    public void Closing_while_the_menu_opens_goes_back_from_where_it_got_to()
    {
        menu.Toggle(true);
        menu.Toggle(true);
        EngineFrames.Run(6);
        var halfway = menu.rootGroup.Alpha;
        Assert.InRange(halfway, 0.3f, 0.7f);
        Assert.True(PauseMenuUI.IsPaused);
        Assert.True(manager.IsPaused);

        menu.Toggle(false);
        EngineFrames.Run(2);
        Assert.InRange(menu.rootGroup.Alpha, 0.01f, halfway - 0.01f);

        EngineFrames.Run(20);
        Assert.Equal(0f, menu.rootGroup.Alpha);
        Assert.False(menu.rootGroup.BlocksRaycasts);
        Assert.False(manager.IsPaused);
    }

    [Fact]
    public void The_battle_s_end_takes_an_open_menu_away_at_once()
    {
        menu.Toggle(true);
        EngineFrames.Run(30);

        PauseMenuUI.Dismiss();
        EngineFrames.Run(30);

        Assert.Equal(0f, menu.rootGroup.Alpha);
        Assert.False(menu.rootGroup.BlocksRaycasts);
        Assert.False(PauseMenuUI.IsPaused);
    }

    [Fact]
    public void Forfeit_asks_the_server_first_waits_five_seconds_for_it_then_leaves_the_battle_here()
    {
        var machine = manager.PPBStateMachineController!;
        machine.SetState(PetBattleMachineStates.Waiting);

        menu.Forfeit();
        EngineFrames.Run(180);
        menu.Forfeit();
        Assert.Equal(PetBattleMachineStates.Waiting, machine.CurrentState);

        EngineFrames.Run(180);
        menu.Forfeit();
        Assert.Equal(PetBattleMachineStates.GameEnd, machine.CurrentState);
    }

    [Fact]
    public void Give_up_asks_first_keep_playing_brings_the_menu_back_and_only_the_question_s_yes_gives_the_battle_up()
    {
        var machine = manager.PPBStateMachineController!;
        machine.SetState(PetBattleMachineStates.Waiting);
        menu.Toggle(true);
        EngineFrames.Run(30);

        var heading = menu.Heading;
        menu.AskToForfeit();
        Assert.True(menu.IsAskingToForfeit);
        Assert.False(menu.pauseButtons!.ActiveSelf);
        // The question stood under "Settings", which it hides.
        Assert.Equal(PauseMenuUI.GiveUpHeading, menu.Heading);
        menu.KeepPlaying();
        Assert.False(menu.IsAskingToForfeit);
        Assert.True(menu.pauseButtons.ActiveSelf);
        Assert.Equal(heading, menu.Heading);

        // The menu closed while it asked opens again on its own buttons.
        menu.AskToForfeit();
        menu.Toggle(false);
        menu.Toggle(true);
        Assert.False(menu.IsAskingToForfeit);
        Assert.Equal(heading, menu.Heading);

        menu.AskToForfeit();
        EngineFrames.Run(400);
        Assert.Equal(PetBattleMachineStates.Waiting, machine.CurrentState);
        menu.Forfeit();
        EngineFrames.Run(400);
        menu.Forfeit();
        Assert.Equal(PetBattleMachineStates.GameEnd, machine.CurrentState);
    }

    [Fact]
    public void A_graphics_level_chosen_is_stored_and_its_toggle_cannot_be_pressed_again()
    {
        DeviceStorage.Open(folder);
        var settings = new SystemSettingsDataBase();
        AppDataBaseProvider.SystemSettingsDataBase = settings;
        var panel = menu.settingsMenu;
        panel.Enabled = true;

        panel.mediumGraphicsToggle.IsOn = true;

        Assert.Equal(QualitySetting.Medium, settings.Quality);
        Assert.Equal((int)QualitySetting.Medium, DeviceStorage.Values.GetInt(SystemSettingsDataBase.QualityKey, -1));
        Assert.Equal([false, true, false], new[] { panel.lowGraphicsToggle, panel.mediumGraphicsToggle, panel.highGraphicsToggle }.Select(toggle => toggle.IsOn));
        Assert.False(panel.mediumGraphicsToggle.Interactable);
        Assert.True(panel.lowGraphicsToggle.Interactable);
    }

    [Fact]
    public void A_turn_of_fifteen_seconds_counts_down_and_ticks_over_the_last_ten()
    {
        screen.Show(false);
        screen.StartTimer(15000);
        var ticks = screen.SceneObject.GetComponentInChildren<AudioSource>()!;
        var shown = new List<(string, bool, float)>();
        for (var second = 0; second < 8; second++)
        {
            shown.Add((screen.timerText.Text, ticks.IsPlaying, ticks.Pitch));
            EngineFrames.Run(60);
        }

        Assert.Equal([("15", false, 1f), ("14", false, 1f), ("13", false, 1f), ("12", false, 1f), ("11", false, 1f), ("10", true, 1.15f), ("09", true, 0.9f), ("08", true, 1.15f)], shown);
    }

    // Each case: the timer is the child's, a custom message, whether a path is drawn; then the countdown shows, and the words.
    public static TheoryData<bool, string?, bool, bool, string?> Announcements => new()
    {
        { true, null, true, true, null },
        { false, null, true, false, GameplayUI.MakingMatchText },
        { false, null, false, false, GameplayUI.AnsweringQuestionText },
        { true, "Place Milky Jelly", false, false, "Place Milky Jelly" },
    };

    [Theory]
    [MemberData(nameof(Announcements))]
    public void The_banner_shows_the_countdown_to_its_owner_and_to_the_other_side_what_is_going_on(bool mine, string? message, bool isMatch, bool countdown, string? words)
    {
        screen.Show(false);
        EngineFrames.Until(screen.ShowTurn("Sunny", message, isMatch, mine, -1), 40);

        Assert.Equal("Sunny", screen.currentTurnText.Text);

        Assert.Equal(countdown ? 1f : 0f, screen.counterCg.Alpha);
        Assert.Equal(countdown ? 0f : 1f, screen.textMsgCg.Alpha);
        if (words != null) Assert.Equal(words, screen.msgLabelText.Text);
        Assert.Equal(mine, screen.currentTurnArrowIcon.ActiveSelf);
        Assert.Equal(!mine, screen.opponentsTurnArrowIcon.ActiveSelf);
    }

    [Fact]
    public void A_message_on_the_childs_timed_turn_carries_the_seconds_and_a_later_turn_drops_them()
    {
        screen.Show(false);
        EngineFrames.Until(screen.ShowTurn("Sunny", "Place Milky Jelly", false, true, 15000), 40);
        Assert.Equal((0f, 1f, "Place Milky Jelly (15)"), (screen.counterCg.Alpha, screen.textMsgCg.Alpha, screen.msgLabelText.Text));
        EngineFrames.Run(60);
        Assert.Equal("Place Milky Jelly (14)", screen.msgLabelText.Text);

        EngineFrames.Until(screen.ShowTurn("Otter", null, true, false, 15000), 40);
        EngineFrames.Run(60);
        Assert.Equal(GameplayUI.MakingMatchText, screen.msgLabelText.Text);
    }

    // Two turns named within half a second, as when the child's path is taken as its own turn is named: the banner came
    // back with the later name over the earlier turn's arrow and countdown, naming the other child as the child's own.
    [Fact]
    public void A_turn_named_while_the_banner_drops_out_for_another_shows_only_the_later_turn()
    {
        screen.Show(false);
        var first = screen.ShowTurn("Jolly", null, true, true, 30000);
        EngineFrames.Run(12);
        var second = screen.ShowTurn("Sunny", null, true, false, 30000);
        for (var frame = 0; frame < 60 && !(first.IsCompleted && second.IsCompleted); frame++)
        {
            EngineFrames.Run(1);
            if (!screen.turnAnimator.GetBool("Show")) continue;
            Assert.Equal("Sunny", screen.currentTurnText.Text);
            Assert.False(screen.currentTurnArrowIcon.ActiveSelf, $"the banner names Sunny with the child's own arrow at frame {frame}");
        }
        Assert.True(screen.turnAnimator.GetBool("Show"));
        Assert.Equal(GameplayUI.MakingMatchText, screen.msgLabelText.Text);
    }

    // The milky jelly placed within the half second the banner takes to drop out and come back took the banner away
    // before it was back, and "Place Milky Jelly" then came back over the board and stayed: a banner taken away stays
    // away, and the next turn's comes as ever. A turn announced ahead of its playback keeps its banner when the milky
    // jelly's turn ends after it came.
    [Fact]
    public void A_banner_taken_away_while_it_drops_out_stays_away_until_the_next_turn()
    {
        screen.Show(false);
        var placing = screen.ShowTurn("Sunny", "Place Milky Jelly", false, true, -1);
        EngineFrames.Run(5);
        screen.HideTurn();
        EngineFrames.Until(placing, 40);
        Assert.False(screen.turnAnimator.GetBool("Show"));

        EngineFrames.Until(screen.ShowTurn("Sunny", null, true, true, -1), 40);
        Assert.True(screen.turnAnimator.GetBool("Show"));

        screen.AnnounceAhead(new TurnStarted("2", "Robin", "", true, false, 15000, false));
        EngineFrames.Run(5);
        screen.HideTurn();
        EngineFrames.Run(40);
        Assert.True(screen.turnAnimator.GetBool("Show"));
        Assert.Equal("Robin", screen.currentTurnText.Text);
    }

    // In the first battle "Your turn!" stood under Pip's lesson on the board, which takes no path while the lesson
    // plays. The banner waits out of sight while a lesson stands, whether the lesson came before the turn or after it,
    // and comes in as soon as the lesson is done.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_turn_banner_waits_while_a_lesson_holds_the_board(bool lessonFirst)
    {
        var lessons = new ScriptedExperienceManager();
        var playing = typeof(ScriptedExperienceManager).GetField("_isPlayingTutorial", BindingFlags.NonPublic | BindingFlags.Instance)!;
        AppManagerProvider.TutorialManager = lessons;
        try
        {
            screen.Show(false);
            if (lessonFirst) playing.SetValue(lessons, true);
            EngineFrames.Until(screen.ShowTurn("Sunny", TurnSignals.YourTurnText, true, true, -1), 40);
            Assert.Equal(!lessonFirst, screen.turnAnimator.GetBool("Show"));

            // The game ticks the screen each frame; these frames run without the game's ticking.
            void Frames(int count)
            {
                for (var frame = 0; frame < count; frame++)
                {
                    EngineFrames.Run(1);
                    screen.OnUpdate(1f / 60);
                }
            }

            playing.SetValue(lessons, true);
            Frames(60);
            Assert.False(screen.turnAnimator.GetBool("Show"));

            playing.SetValue(lessons, false);
            Frames(1);
            Assert.True(screen.turnAnimator.GetBool("Show"));
            Assert.Equal(TurnSignals.YourTurnText, screen.msgLabelText.Text);
        }
        finally
        {
            AppManagerProvider.TutorialManager = null;
        }
    }

    // A turn announced under a lesson and taken away before the lesson ends (its piece placed, the turn gone to the
    // other side) shows nothing when the lesson ends, as no turn of the child's stands; a turn that comes back to the
    // child while the lesson stands is announced anew, and that announcement comes in once the lesson is done.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_turn_withdrawn_under_a_lesson_stays_away_and_one_come_back_meanwhile_shows_when_the_lesson_ends(bool comesBack)
    {
        var lessons = new ScriptedExperienceManager();
        var playing = typeof(ScriptedExperienceManager).GetField("_isPlayingTutorial", BindingFlags.NonPublic | BindingFlags.Instance)!;
        AppManagerProvider.TutorialManager = lessons;
        try
        {
            void Frames(int count)
            {
                for (var frame = 0; frame < count; frame++)
                {
                    EngineFrames.Run(1);
                    screen.OnUpdate(1f / 60);
                }
            }

            screen.Show(false);
            playing.SetValue(lessons, true);
            EngineFrames.Until(screen.ShowTurn("Sunny", TurnSignals.YourTurnText, true, true, -1), 40);
            screen.HideTurn();
            EngineFrames.Until(screen.ShowTurn("Robin", "", true, false, -1), 40);
            if (comesBack) EngineFrames.Until(screen.ShowTurn("Sunny", TurnSignals.YourTurnText, true, true, -1), 40);
            else screen.HideTurn();
            Frames(30);
            Assert.False(screen.turnAnimator.GetBool("Show"));

            playing.SetValue(lessons, false);
            Frames(1);
            Assert.Equal(comesBack, screen.turnAnimator.GetBool("Show"));
            if (comesBack) Assert.Equal(("Sunny", TurnSignals.YourTurnText), (screen.currentTurnText.Text, screen.msgLabelText.Text));
        }
        finally
        {
            AppManagerProvider.TutorialManager = null;
        }
    }

    // The sign that a sent path is on its way stood where the banner does, over the name of the child in turn, so that
    // for that moment the banner showed only its seconds. Both stand whole, one clear of the other, on the window. The
    // signs of a moment come while the turn's seconds still count: "Wait for the attack!" covered the seconds and half
    // the arrow. They stand clear of the whole banner. Against the computer the banner's lower row says "Your turn!"
    // until the path is sent: the words then go, and the sign on its way stands in their place, as over the seconds.
    [Theory]
    [InlineData(1024, 768, false)]
    [InlineData(1280, 720, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(1024, 768, true)]
    [InlineData(1920, 1080, true)]
    public void The_signs_stand_clear_of_the_banner_s_name_and_words_and_those_of_a_moment_clear_of_its_seconds_and_arrows(int width, int height, bool computer)
    {
        var previous = Screen.Size;
        try
        {
            SetScreen(new WindowSize(width, height));
            EngineFrames.WithTweens();
            var hud = (RectTransform)screen.Transform.Parent!;
            var scale = hud.SceneObject.GetComponent<CanvasScaler>()!.ScaleFactorFor(new Vector2(width, height));
            hud.AnchorMin = hud.AnchorMax = hud.Pivot = Vector2.Zero;
            hud.SizeDelta = new Vector2(width, height) / scale;
            hud.LocalScale = new Vector3(scale, scale, 1f);
            screen.SceneObject.SetActive(true);
            screen.Show(false);
            EngineFrames.Until(computer ? screen.ShowTurn("SunnyFriendlyBadger", "Your turn!", true, true, -1) : screen.ShowTurn("SunnyFriendlyBadger", null, true, true, 35000), 40);
            screen.ShowMoveOnItsWay(true);
            screen.TellWaitForAttack();
            screen.TellPieceLocked();
            screen.TellPathRefused();
            EngineFrames.Run(40);
            LayoutRebuilder.ForceRebuildLayoutImmediate(hud);

            var name = Box(screen.currentTurnText.RectTransform);
            var banner = Box((RectTransform)screen.turnAnimator.Transform);
            foreach (var shown in new[] { screen._moveOnItsWay!, screen._waitForAttack!, screen._pieceLocked!, screen._pathRefused! })
            {
                var sign = Box((RectTransform)shown.Transform);
                Assert.Equal(1f, shown.Alpha);
                Assert.False(name.Overlaps(sign), $"the sign {shown.SceneObject.Name} at {sign} lies over the name at {name} at {width}x{height}");
                Assert.True(sign.XMin >= 0 && sign.YMin >= 0 && sign.XMax <= width && sign.YMax <= height, $"the sign {shown.SceneObject.Name} at {sign} leaves the {width}x{height} window");
                if (shown != screen._moveOnItsWay)
                    Assert.False(banner.Overlaps(sign), $"the sign {shown.SceneObject.Name} at {sign} lies over the banner's seconds or arrows at {banner} at {width}x{height}");
            }
            Assert.True(name.XMin >= 0 && name.YMin >= 0 && name.XMax <= width && name.YMax <= height, $"the name at {name} leaves the {width}x{height} window");
            Assert.False(computer && screen.msgLabelText.SceneObject.ActiveSelf, $"\"{screen.msgLabelText.Text}\" stands beside the sign of the path on its way");
        }
        finally
        {
            SetScreen(previous);
        }
    }

    // The turn that follows a sent path can arrive within the sign's pop-up; the pop-up's fade then brought the sign
    // back over the new turn's banner until that turn played.
    [Fact]
    public void The_sign_of_a_path_on_its_way_taken_away_as_it_pops_up_stays_away()
    {
        EngineFrames.WithTweens();
        screen.SceneObject.SetActive(true);
        screen.Show(false);
        screen.ShowMoveOnItsWay(true);
        EngineFrames.Run(1);
        screen.ShowMoveOnItsWay(false);
        EngineFrames.Run(30);

        Assert.Equal(0f, screen._moveOnItsWay!.Alpha);
    }

    private static void SetScreen(WindowSize size) =>
        typeof(Screen).GetMethod("Set", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.Invoke(null, [size, 1f]);

    private static Engine.Mathematics.Rect Box(RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        return Engine.Mathematics.Rect.FromMinMax(new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y)), new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y)));
    }
}
