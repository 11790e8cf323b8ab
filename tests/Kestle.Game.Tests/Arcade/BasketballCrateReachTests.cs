using System.Numerics;
using Kestle.Content.Arcade.Basketball;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.Arcade.Basketball;
using Kestle.Game.Arcade.Basketball.BasketBall;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Arcade;

// The crates are Hoop Shot's bonus: a child who throws good baskets meets them on the way, where they drifted off
// their spots towards the Kestle and floated under the ball's arc, and one good throw in five broke one.
[Collection(GameStatics.Name)]
public sealed class BasketballCrateReachTests : SceneTest
{

    public BasketballCrateReachTests()
        : base(tweens: true, behaviours: true)
    {
        BSK_GameManagerHelper.Init();
        BasketballRandom.Reseed(2025);
    }

    protected override void Ended()
    {
        BSK_GameManagerHelper.Init();
    }

    [Fact]
    public void A_child_throwing_good_baskets_from_every_spot_breaks_the_crate_on_their_way_in_half_its_throws_or_more()
    {
        var stage = Playing();
        var manager = BSK_GameManager.Instance!;
        var player = manager.playerTemplate!;
        var hand = player.basketball_position!;
        var rim = stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<Transform>(includeInactive: true)).First(part => part.SceneObject.Name == "Rim");
        var baskets = 0;
        BSK_GameManagerHelper.OnShotEnd += scored => baskets += scored ? 1 : 0;
        var broken = 0;
        var spots = new HashSet<float>();

        const int Throws = 24;
        for (var shot = 0; shot < Throws; shot++)
        {
            // A child takes its own time over each throw: from a second and a half to four seconds.
            EngineFrames.Run(90 + (shot * 37 % 150));
            Assert.True(player.AllowInput, "the next shot was never ready");
            spots.Add(MathF.Round(player.Transform.Position.Z, 2));
            var crate = manager.currentItem!;
            // It bobs up and down on its own spot, where it had drifted off it towards the Kestle.
            Assert.Contains(manager.sortedCratesPositions, spot => Vector2.Distance(new(spot.Position.X, spot.Position.Z), new(crate.Transform.Position.X, crate.Transform.Position.Z)) < 0.01f);
            // A good throw: the meter let go at the power that carries the ball from the hand to the rim's middle.
            player.currentAngle = player.FixedAngle;
            player.force = PowerToRim(hand.Position, rim.Position, player.FixedAngle) - 0.1f;
            player.OnPointerUp();
            EngineFrames.Run(60);
            if (manager.currentItem != crate) broken++;
        }

        Assert.True(spots.Count >= 3, $"the throws came from {spots.Count} spots only");
        Assert.True(baskets >= Throws / 3, $"{baskets} baskets of {Throws} good throws");
        Assert.True(broken >= Throws / 2, $"{broken} crates broken in {Throws} good throws");
    }

    [Fact]
    public void A_ball_breaks_one_crate_and_a_child_throwing_good_baskets_as_fast_as_it_can_still_sees_its_clock_run_out()
    {
        var stage = Playing(withHud: true);
        var manager = BSK_GameManager.Instance!;
        var player = manager.playerTemplate!;
        var hand = player.basketball_position!;
        var rim = stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<Transform>(includeInactive: true)).First(part => part.SceneObject.Name == "Rim");
        var over = false;
        BSK_GameManagerHelper.OnGameFailed += () => over = true;
        var bonus = 0;
        BSK_GameManagerHelper.OnBonusTimePicked += seconds => bonus += seconds;
        var mostCratesAThrow = 0;
        var seconds = 0.0;

        // Every good throw the moment the next is ready: baskets in a row, and a crate in the way of each.
        while (!over && seconds < 600)
        {
            if (!player.AllowInput || manager.hasTimerEnded)
            {
                EngineFrames.Run(6);
                seconds += 0.1;
                continue;
            }
            var crates = new HashSet<SceneObject>();
            player.currentAngle = player.FixedAngle;
            player.force = PowerToRim(hand.Position, rim.Position, player.FixedAngle) - 0.1f;
            player.OnPointerUp();
            for (var frame = 0; frame < 60; frame++)
            {
                if (manager.currentItem is { } crate) crates.Add(crate);
                EngineFrames.Run(1);
            }
            seconds += 1.0;
            // The crate standing when the ball left and each one put up after it; two broken leave three seen.
            mostCratesAThrow = Math.Max(mostCratesAThrow, crates.Count - 1);
        }

        Assert.True(over, $"the clock still ran after {seconds:0} s of good throws, {bonus} bonus seconds given, up to {mostCratesAThrow} crates a ball");
        Assert.True(mostCratesAThrow <= 1, $"one ball broke {mostCratesAThrow} crates");
        Assert.True(seconds < 130, $"the game lasted {seconds:0} s");
    }

    // The launch speed of a throw at the angle, in degrees, whose arc passes through the rim's middle.
    private static float PowerToRim(Vector3 from, Vector3 rim, float degrees)
    {
        var angle = degrees * MathF.PI / 180f;
        var across = rim.Z - from.Z;
        var up = rim.Y - from.Y;
        var cos = MathF.Cos(angle);
        return MathF.Sqrt(-Engine.Physics.PhysicsWorld.Gravity.Y * across * across / (2f * cos * cos * ((across * MathF.Tan(angle)) - up)));
    }

    private static Scene Playing(bool withHud = false)
    {
        var stage = SceneManager.CreateScene("Basketball", activate: true);
        SceneManager.BuildInto(stage, () =>
        {
            BasketballScene.Scene().Build();
            return stage;
        });
        stage.RootObjects.First(root => root.Name == "BasketballWorld").SetActive(true);
        var machine = stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<ArcadeGameRunner>(includeInactive: true)).First().ArcadeGameController;
        machine.Initialize(new Game.Arcade.Games.RezEvara(), null);
        EngineFrames.Run(2);
        machine.SetState(ArcadeGameMachineStates.Playing);
        // With its HUD the game runs its own clock, which starts play a tenth of a second after it shows.
        if (withHud)
        {
            stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<BasketBallGamePlayUI>(includeInactive: true)).First().Show(true);
            EngineFrames.Run(12);
        }
        else
        {
            BSK_GameManagerHelper.GameStart();
        }
        return stage;
    }
}
