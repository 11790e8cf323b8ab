using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Arcade.Pillar;
using Kestle.Game.Arcade.PillarJump;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Arcade;

[Collection(GameStatics.Name)]
public sealed class PillarJumpRulesTests : IDisposable
{
    private readonly List<SceneObject> made = [];
    private readonly float step = Time.FixedDeltaTime;
    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly P_EventManager hub;
    private int baddiesCalled;
    private int gameOvers;
    private readonly Action baddie;

    public PillarJumpRulesTests()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        EngineFrames.WithTweens();
        Time.FixedDeltaTime = 0.02f;
        Time.TimeScale = 1f;
        PillarRandom.FixedSeed = 5;
        PillarRandom.StartRun();
        hub = Make("Hub").AddComponent<P_EventManager>();
        hub.GameOver += () => gameOvers++;
        baddie = () => baddiesCalled++;
        P_EventManager.SpawnBaddie += baddie;
    }

    public void Dispose()
    {
        P_EventManager.SpawnBaddie = (P_EventManager.SpawnBaddie - baddie)!;
        foreach (var one in made) one.DestroyImmediate();
        PillarRandom.FixedSeed = null;
        Time.FixedDeltaTime = step;
        Time.TimeScale = 1f;
        FrameLoop.Set(originalLoop);
    }

    // A landing scores one, two with double points, and calls the trash cloud when the new score is 12, 25, 38 ...,
    // unless it was on a refill station; double points can step over those scores.
    [Theory]
    [InlineData(PillarType.Normal1, false, 11, 12, 1)]
    [InlineData(PillarType.RefillStation, false, 11, 12, 0)]
    [InlineData(PillarType.Normal2, true, 11, 13, 0)]
    [InlineData(PillarType.RefillStation, true, 10, 12, 0)]
    [InlineData(PillarType.Moving, false, 24, 25, 1)]
    [InlineData(PillarType.Normal3, false, 12, 13, 0)]
    public void A_landing_scores_and_calls_the_cloud_on_the_scores_it_comes_for(PillarType pillar, bool doublePoints, int before, int after, int calls)
    {
        var game = Game();
        game.currentScore = before;
        game._x2PoweupActive = doublePoints;
        var shown = -1;
        hub.ScoreUpdated += score => shown = score;
        Frames(1);

        hub.OnLand(pillar);

        Assert.Equal((after, after, calls), (game.currentScore, shown, baddiesCalled));
    }

    [Fact]
    public void The_first_landing_and_stations_cost_no_water_and_the_twentieth_paid_landing_runs_dry_costing_a_heart_and_filling_the_bar()
    {
        var game = Game();
        var (player, body) = Player();
        game.mainPlayer = player;
        var lives = Lives(3);
        lives._character = body;
        var bar = WaterBar();
        Frames(1);

        hub.OnLand(PillarType.Normal1);
        hub.OnLand(PillarType.RefillStation);
        Assert.Equal(1f, bar.Level, 3);
        for (var paid = 1; paid <= 19; paid++) hub.OnLand(PillarType.Normal2);
        Assert.Equal(0.05f, bar.Level, 3);
        Assert.True(bar.doAnimate, "the bar pulses while low");
        Assert.Equal(3, lives.lives);

        // Dry: the player goes (through the portal), a heart is lost, and the player is back with a full bar.
        hub.OnLand(PillarType.Normal1);
        Frames(40);
        Assert.Equal(2, lives.lives);
        Assert.True(player.ActiveSelf);
        Assert.Equal(1f, bar.Level, 3);
        Assert.False(bar.doAnimate);
    }

    [Fact]
    public void Three_hearts_are_three_chances_the_last_one_lost_ends_the_run_once_and_an_extra_life_gives_one_back_up_to_three()
    {
        Game();
        var lives = Lives(3);
        Frames(1);

        lives.ExtraLife();
        Assert.Equal(3, lives.lives);
        lives.ReduceLife();
        lives.ReduceLife();
        lives.ExtraLife();
        Assert.Equal(2, lives.lives);
        Assert.All(lives._hearts[..2], heart => Assert.Equal(1f, heart.Color.A));

        lives.ReduceLife();
        Assert.Equal((1, 0, false), (lives.lives, gameOvers, lives.died));
        // The last heart flashes out as the run ends: no run goes on under an empty row of hearts.
        lives.ReduceLife();
        Assert.Equal((0, 1, true), (lives.lives, gameOvers, lives.died));
        Assert.NotNull(lives.tweens[0]);
        lives.ReduceLife();
        Assert.Equal((0, 1), (lives.lives, gameOvers));
    }

    // The telescope's arc is the jump: the points it draws are where the launched body is at those times, gravity
    // scale and drag included.
    [Theory]
    [InlineData(250f, 0f)]
    [InlineData(420f, 0f)]
    [InlineData(500f, 0.6f)]
    public void The_arc_drawn_for_a_charge_is_where_the_jump_with_that_charge_goes(float charge, float drag)
    {
        var (player, body) = Player();
        body.Drag = drag;
        var launcher = player.GetComponent<P_CharacterController2D>()!;
        var arc = Make("Arc").AddComponent(new P_Trajectory { rigidbody = body, resolution = 10, duration = 1f, offset = Vector3.Zero });
        Frames(1);
        var origin = player.Transform.Position;
        arc.Origin = origin;
        arc.Velocity = new Vector3(launcher.getForce(true, charge), 0f);
        arc.UpdateRenderer();

        launcher.m_Grounded = true;
        launcher.Move(true, charge);
        var flown = new List<Vector3> { player.Transform.Position };
        for (var point = 1; point < 10; point++)
        {
            Frames(5);
            flown.Add(player.Transform.Position);
        }

        for (var point = 0; point < 10; point++)
        {
            Assert.Equal(flown[point].X, arc.Points[point].X, 2);
            Assert.Equal(flown[point].Y, arc.Points[point].Y, 2);
        }
        Assert.True(flown[9].X - origin.X > 1f, "the jump went somewhere");
    }

    [Fact]
    public void A_power_up_is_laid_two_seconds_into_each_twelve_and_never_on_a_pillar_that_shows_another()
    {
        var game = Game();
        var pillars = Make("Pillars");
        game.pillarParent = pillars.Transform;
        var ahead = new[] { Pillar(pillars.Transform), Pillar(pillars.Transform), Pillar(pillars.Transform) };
        var laid = 0;
        hub.SpawnPowerup += () => laid++;
        Frames(1);

        Frames(99);
        Assert.Equal(1, laid);
        Frames(599);
        Assert.Equal(1, laid);
        Frames(1);
        Assert.Equal(2, laid);

        // The first pillar ahead never gets one; each other shows at most one kind at a time.
        Assert.All(ahead[0].Transform.Find("Powerups")!.Children, powerup => Assert.False(powerup.SceneObject.ActiveSelf));
        foreach (var pillar in ahead[1..])
        {
            for (var draw = 0; draw < 20; draw++) game.SpawnPowerup();
            Assert.True(pillar.Transform.Find("Powerups")!.Children.Count(powerup => powerup.SceneObject.ActiveSelf) <= 1);
        }
    }

    // A pillar jumped over stays unvisited behind the Kestle, which jumps only forward; power-ups laid there were
    // never met. The scene's draw that lays nothing by default lays the question jar.
    [Fact]
    public void Power_ups_go_only_on_pillars_ahead_of_the_kestle_the_question_jar_among_them()
    {
        var game = Game();
        game.QA_POWERUP = 2;
        var pillars = Make("Pillars");
        game.pillarParent = pillars.Transform;
        var skipped = Pillar(pillars.Transform, PillarType.Normal1, 0f);
        Pillar(pillars.Transform, PillarType.Normal2, 6f).Tag = P_GameManager.LandedTag;
        var next = Pillar(pillars.Transform, PillarType.Normal1, 12f);
        var further = Pillar(pillars.Transform, PillarType.Normal3, 18f);
        game.mainPlayer = Make("Kestle");
        game.mainPlayer.Transform.Position = new Vector3(6f, -1f, 0f);
        Frames(1);

        var jars = 0;
        for (var draw = 0; draw < 40; draw++)
        {
            foreach (var powerup in further.Transform.Find("Powerups")!.Children) powerup.SceneObject.SetActive(false);
            game.SpawnPowerup();
            if (further.Transform.Find("Powerups")!.Find("QAPowerup")!.SceneObject.ActiveSelf) jars++;
        }

        Assert.All(new[] { skipped, next }, pillar => Assert.DoesNotContain(pillar.Transform.Find("Powerups")!.Children, powerup => powerup.SceneObject.ActiveSelf));
        Assert.InRange(jars, 4, 20);
    }

    [Fact]
    public void The_refill_button_asks_one_question_at_a_time()
    {
        var game = Game();
        WaterBar();
        var asked = 0;
        hub.QAPowerUp += () => asked++;
        Frames(1);

        Kestle.Game.Arcade.SpriteButton.Clear();
        var bar = P_HealthBar.Instance!;
        bar.OnRefillButtonPress();
        game.PauseGame(true);
        bar.OnRefillButtonPress();

        Assert.Equal(1, asked);
    }

    // Placed halfway across the gap after the last pillar landed on, it erupts there unless a pillar of the gap is a
    // refill station.
    [Theory]
    [InlineData(PillarType.Normal1, true)]
    [InlineData(PillarType.RefillStation, false)]
    public void The_geyser_goes_up_in_the_gap_ahead_and_never_beside_a_station(PillarType ahead, bool erupts)
    {
        var pillars = Make("Pillars");
        var first = Pillar(pillars.Transform, PillarType.Normal2, 0f);
        Pillar(pillars.Transform, PillarType.Normal1, 6f).Tag = P_GameManager.LandedTag;
        Pillar(pillars.Transform, ahead, 12f);
        Pillar(pillars.Transform, PillarType.Normal3, 18f);
        var geyser = Make("Geyser", new Vector3(-3f, -5f, 0f));
        var controller = Make("GeyserController").AddComponent(new P_GeyserController { geyserParent = geyser.Transform, pillarParent = pillars.Transform, firstPiller = first.Transform });

        controller.ShootGeyserStream();

        Assert.Equal(new Vector3(9f, -5f, 0f), geyser.Transform.Position);
        Assert.Equal(erupts, controller.isFiring);
    }

    // Twenty seconds in, and every thirty after while none is out, a mystery box floats ahead of the camera; each run
    // into it gives one of three power-ups by chance, and it goes once it is far behind.
    [Fact]
    public void A_mystery_box_floats_ahead_gives_a_power_up_of_chance_on_every_run_into_it_and_goes_once_far_behind()
    {
        var game = Game();
        var templates = Make("Templates");
        var template = Make("MysteryBox");
        template.Transform.SetParent(templates.Transform, keepWorldPose: false);
        template.AddComponent(new BoxCollider2D { Size = Vector2.One, IsTrigger = true });
        template.AddComponent<P_MysteryBoxController>();
        templates.SetActive(false);
        game.MysteryBoxPowerup = template;
        var eye = Make("Camera", new Vector3(1000f, 0f, -20f));
        eye.Tag = "MainCamera";
        eye.AddComponent<Camera>();
        var given = new List<string>();
        hub.X2PowerUp += () => given.Add("x2");
        hub.TelescopePowerUp += on => given.Add(on ? "telescope" : "telescope off");
        hub.ExtraLifePowerUp += () => given.Add("life");
        Frames(1);

        Frames(998);
        Assert.False(game.MysteryBoxPresent);
        Frames(1);
        Assert.True(game.MysteryBoxPresent);
        var box = game.MysteryBox!;
        made.Add(box);
        Assert.True(box != template && box.ActiveInHierarchy);
        Assert.Equal(new Vector3(1001.6f, 1.3f, -10f), box.Transform.Position);

        var kestle = Make("MainPlayer").AddComponent(new BoxCollider2D());
        var other = Make("Baddie").AddComponent(new BoxCollider2D());
        var controller = box.GetComponent<P_MysteryBoxController>()!;
        controller.OnTriggerEnter2D(other);
        Assert.Empty(given);
        for (var run = 0; run < 30; run++) controller.OnTriggerEnter2D(kestle);
        Assert.Equal(30, given.Count);
        Assert.Equal(["life", "telescope", "x2"], given.Distinct().Order());

        // Thirty seconds later no second box comes while the first is out; far behind the camera, it goes.
        Frames(1500);
        Assert.True(box.IsAlive());
        eye.Transform.Position = new Vector3(1030f, 0f, -20f);
        Frames(1);
        Assert.False(box.IsAlive());
        Assert.False(game.MysteryBoxPresent);
    }

    // The station's button was a small blue square with a white blob, which a child took for another pause button: it
    // says what it does, in the green of a main button, as large as one in the game's view, and a press anywhere on
    // it counts.
    [Fact]
    public void A_refill_station_s_button_says_Refill_on_a_green_main_button_that_its_press_area_covers()
    {
        var station = Kestle.Content.Arcade.PillarJump.PillarJumpPillars.Kinds.Single(kind => kind.Type == PillarType.RefillStation);
        var pillar = Kestle.Content.Arcade.PillarJump.PillarJumpPillars.Build(station, Make("Holder").Transform, null!);
        pillar.SetActive(true);
        var button = pillar.GetComponent<P_Pillar>()!.refillButton!;
        button.SetActive(true);

        Assert.Contains(button.GetComponentsInChildren<Label>(), label => label.Text == "Refill");
        var face = button.GetComponentsInChildren<Slab>().Single();
        Assert.Equal(Kestle.Content.Kit.Palette.Go.Face, face.Color);
        // The view is 14 world units high, drawn on the 1080 of the interface's canvas.
        var rect = (RectTransform)face.Transform;
        var side = rect.Rect.Width * rect.LossyScale.X;
        Assert.True(side * 1080f / 14f >= Kestle.Content.Kit.Measure.MainButton, $"the face is {side * 1080f / 14f:0} interface units wide");
        var area = button.GetComponent<BoxCollider2D>()!.Size;
        Assert.True(area.X >= side && area.Y >= side, $"the press area {area} is smaller than the face, {side} wide");
    }

    // A jump that falls short meets the near side of the next column below its top and springs back up and away; one
    // that comes down on the top lands there.
    [Fact]
    public void A_kestle_running_into_a_columns_near_side_springs_back_off_it()
    {
        var holder = Make("Holder", new Vector3(-500f, 500f, 0f));
        var pillar = Kestle.Content.Arcade.PillarJump.PillarJumpPillars.Build(Kestle.Content.Arcade.PillarJump.PillarJumpPillars.Kinds[2], holder.Transform, null!);
        pillar.SetActive(true);
        var face = pillar.Transform.Position.X - Kestle.Content.Arcade.PillarJump.PillarJumpPillars.Kinds[2].HalfWidth;
        var kestle = Make("MainPlayer", new Vector3(face - 1f, pillar.Transform.Position.Y + 2.2f, 0f));
        var body = kestle.AddComponent(new Rigidbody2D { GravityScale = 0f, Constraints = RigidbodyConstraints2D.FreezeRotation });
        kestle.AddComponent(new BoxCollider2D { Size = new Vector2(0.8f, 0.6f) });
        kestle.AddComponent<P_TriggerManager>();
        Frames(1);
        body.Velocity = new Vector2(8f, 0f);

        Frames(8);

        Assert.True(body.Velocity.X < -8f, $"sprung back: {body.Velocity}");
        Assert.Equal(8f, body.Velocity.Y, 1);
    }

    // A steep jump that clipped a column's near corner, and a long one that flew low over a top, were counted as
    // landings (a point, flowers, the heart on top taken, the respawn moved there) as the Kestle went on past the top,
    // and then it fell and lost a heart. A landing counts where the Kestle comes to stand on the top, and only there.
    [Theory]
    [InlineData(-0.45f, 0.05f, 9f, -12f, false)]
    [InlineData(-0.42f, 0.2f, 10f, -14f, true)]
    [InlineData(0.6f, 1f, 1f, -2f, true)]
    [InlineData(-0.2f, 0.6f, 2f, -4f, true)]
    [InlineData(-0.5f, 0.25f, 16f, -1f, false)]
    public void A_landing_counts_only_where_the_kestle_comes_to_stand_on_the_top(float fromEdge, float overTop, float across, float down, bool stands)
    {
        var kind = Kestle.Content.Arcade.PillarJump.PillarJumpPillars.Kinds[0];
        var holder = Make("Holder", new Vector3(-500f, 500f, 0f));
        var pillar = Kestle.Content.Arcade.PillarJump.PillarJumpPillars.Build(kind, holder.Transform, null!);
        pillar.SetActive(true);
        var (edge, top) = (pillar.Transform.Position.X - kind.HalfWidth, pillar.Transform.Position.Y + kind.Height);
        var landings = 0;
        hub.Land += _ => landings++;
        // The Kestle's body as the game's scene has it, its feet at its position.
        var kestle = Make("MainPlayer", new Vector3(edge + fromEdge, top + overTop, 0f));
        var body = kestle.AddComponent(new Rigidbody2D { GravityScale = 2f, Constraints = RigidbodyConstraints2D.FreezeRotation });
        kestle.AddComponent(new BoxCollider2D { Size = new Vector2(0.8f, 1.5f), Offset = new Vector2(0f, 0.75f), Friction = 1f });
        kestle.AddComponent<P_TriggerManager>();
        Frames(1);
        body.Velocity = new Vector2(across, down);

        Frames(60);

        var standing = Math.Abs(kestle.Transform.Position.Y - top) < 0.1f;
        Assert.Equal(stands, standing);
        Assert.Equal(stands ? 1 : 0, landings);
    }

    // Each jump the pillar game picks is a move of the Kestle's own, and after it the Kestle falls until the landing.
    [Fact]
    public void Every_jump_animation_is_a_move_of_the_kestle_that_ends_falling()
    {
        var states = Kestle.Content.Characters.KestleAnimations.DefaultController.Layers[0].States;
        foreach (var jump in P_PlayerAnimController.JumpAnimations)
        {
            var state = Assert.Single(states, state => state.Name == jump);
            Assert.Equal("Jump Falling", Assert.Single(state.Transitions).Destination);
        }
    }

    // A fall brings the bump, then the respawn and at once the landing on the respawn pillar: each clears the avatar's
    // queue for its move. A clear asked for while another ran was refused with a warning, and the landing it was for
    // was swept away with the queue it was put behind.
    [Fact]
    public void A_respawn_and_the_landing_on_its_pillar_each_clear_the_queue_in_turn_and_the_landing_plays()
    {
        var warnings = new List<string>();
        void Heard(Kestle.Engine.Diagnostics.LogMessage line)
        {
            if (line.Type == Kestle.Engine.Diagnostics.LogType.Warning) warnings.Add(line.Text);
        }
        var kestle = Make("Kestle").AddComponent<Kestle.Game.Characters.Queue.Character>();
        Make("Moves").AddComponent(new P_PlayerAnimController { character = kestle });
        Frames(2);
        Kestle.Engine.Diagnostics.EngineLog.MessageReceived += Heard;
        try
        {
            hub.OnFallAnimationTriggered();
            Frames(1);
            // The respawn puts the avatar on its pillar's top, where the same step finds it standing.
            hub.OnRespawn(Vector3.Zero);
            hub.OnGrounded(true);
            Frames(30);
        }
        finally
        {
            Kestle.Engine.Diagnostics.EngineLog.MessageReceived -= Heard;
        }

        Assert.DoesNotContain("Already clearing action queue!", warnings);
    }

    private P_GameManager Game()
    {
        var game = Make("Game").AddComponent<P_GameManager>();
        game.FlowerController = game.SceneObject.AddComponent<P_FlowerController>();
        return game;
    }

    private P_LivesManager Lives(int hearts)
    {
        var images = Enumerable.Range(0, hearts).Select(heart => Make("Heart" + heart, ui: true).AddComponent<Image>()).ToArray();
        return Make("Lives").AddComponent(new P_LivesManager { _hearts = images });
    }

    // A large window draws slower frames than a small one: a long hold must fill the meter to the same full jump
    // whatever each frame's length, not one frame's fill past it.
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.03f)]
    [InlineData(0.045f)]
    [InlineData(0.07f)]
    public void A_hold_that_fills_the_meter_launches_the_same_full_jump_at_every_frame_length(float frame)
    {
        var (player, body) = Player();
        var launcher = player.GetComponent<P_CharacterController2D>()!;
        var controls = player.GetComponent<P_PlayerController>()!;
        Frames(1);
        (controls.meterRange, controls.meterFillSpeed, controls.baseCounter, controls.meterCounter) = (500f, 500f, 250f, 250f);
        launcher.m_Grounded = true;
        controls.pressedJump = true;

        var held = 0f;
        for (; launcher.m_Grounded && held < 2f; held += frame) controls.ChargeMeter(frame);

        Assert.False(launcher.m_Grounded, "the full meter never launched");
        var full = launcher.getForce(true, 500f);
        Assert.Equal(full.X, body.Velocity.X, 3);
        Assert.Equal(full.Y, body.Velocity.Y, 3);
    }

    private P_HealthBar WaterBar()
    {
        var bar = Make("Water", ui: true);
        bar.AddComponent<Slider>();
        return bar.AddComponent<P_HealthBar>();
    }

    private (SceneObject Player, Rigidbody2D Body) Player()
    {
        // Far from anything another test may have left in the physics world.
        var player = Make("MainPlayer", new Vector3(500f, 500f, 0f));
        var body = player.AddComponent(new Rigidbody2D { GravityScale = 2f, Constraints = RigidbodyConstraints2D.FreezeRotation });
        player.AddComponent(new CircleCollider2D { Radius = 0.2f });
        var launcher = player.AddComponent(new P_CharacterController2D { forceScale = 0.025f });
        player.AddComponent(new P_PlayerController { controller = launcher });
        return (player, body);
    }

    private SceneObject Pillar(Transform parent, PillarType type, float x)
    {
        var pillar = Pillar(parent);
        pillar.Transform.Position = new Vector3(x, -4f, 0f);
        pillar.AddComponent(new P_Pillar { pillarType = type });
        return pillar;
    }

    private SceneObject Pillar(Transform parent)
    {
        var pillar = Make("Pillar");
        pillar.Tag = P_GameManager.RespawnTag;
        pillar.Transform.SetParent(parent, keepWorldPose: false);
        var powerups = new SceneObject("Powerups");
        powerups.Transform.SetParent(pillar.Transform, keepWorldPose: false);
        foreach (var name in new[] { "TelescopePowerup", "ExtraLifePowerup", "QAPowerup", "X2Powerup" })
        {
            var powerup = new SceneObject(name);
            powerup.Transform.SetParent(powerups.Transform, keepWorldPose: false);
            powerup.SetActive(false);
        }
        return pillar;
    }

    private SceneObject Make(string name, Vector3 at = default, bool ui = false)
    {
        var one = ui ? new SceneObject(name, new RectTransform()) : new SceneObject(name);
        one.Transform.Position = at;
        made.Add(one);
        return one;
    }

    private static void Frames(int count)
    {
        for (var i = 0; i < count; i++) FrameRunner.RunFrame(0.02);
    }
}
