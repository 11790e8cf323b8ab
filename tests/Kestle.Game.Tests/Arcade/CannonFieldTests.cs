using Kestle.Content.Arcade.Cannon;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Scenes;
using Kestle.Game.Arcade.Cannon;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Arcade;

/// <summary>The cannon's field as its scene lays it out: where the baddies stop, where the throws come down and where the rocks fall.</summary>
[Collection(GameStatics.Name)]
public sealed class CannonFieldTests : IDisposable
{
    // The game's physics step.
    private const float Step = 0.04f;

    private readonly float step = Time.FixedDeltaTime;
    private readonly FrameStep loop = FrameLoop.Current;

    private readonly LogScope log = new();
    private readonly SceneScope scenes = new();

    public CannonFieldTests()
    {
        EngineFrames.OnThisThread();
        KestleCannonEventManager.Reset();
        BehaviourRunner.InjectIntoTheSimulation();
        Time.FixedDeltaTime = Step;
    }

    public void Dispose()
    {
        scenes.Dispose();
        KestleCannonEventManager.Reset();
        Time.FixedDeltaTime = step;
        FrameLoop.Set(loop);
        log.Dispose();
    }

    // A baddie that has walked up to the barricade leans on its stone and hits it. The shortest throws a child makes,
    // a click and a tap held a tenth or a fifth of a second, must meet it there with a direct hit: else, once there, it
    // is out of reach of every throw the child thinks of as short, and the barricade falls with the child unable to help.
    [Theory]
    [InlineData("BasicBaddie", 0)]
    [InlineData("BasicBaddie", 3)]
    [InlineData("BasicBaddie", 5)]
    [InlineData("BigBaddie", 0)]
    [InlineData("BigBaddie", 5)]
    public void A_short_throw_hits_a_baddie_at_the_barricade(string kind, int chargeSteps)
    {
        var field = Field();
        field.RootObjects.First(root => root.Name == "CannonWorld").SetActive(true);
        var game = Find<GameManager>(field);
        var cannon = Find<ShootBasketball>(field);
        FrameRunner.RunFrames(20, Step);
        KestleCannonEventManager.onGameFreeze?.Invoke(false);
        var spawner = game.WaveSpawner!;
        var entry = spawner.waves.SelectMany(wave => wave.enemies).First(entry => entry.EnemyGameObj!.Name == kind);
        var enemy = (EnemyBase)spawner.SpawnEnemy(entry)!;
        var top = game.PillarController!.pillarHealthTopLayer;
        for (var frame = 0; frame < 900 && game.PillarController.pillarHealthTopLayer == top; frame++) FrameRunner.RunFrame(Step);
        Assert.True(game.PillarController.pillarHealthTopLayer < top, $"the {kind} reaches the barricade and hits it");
        var health = enemy.health;

        // The fire button held for that many physics steps, then let go, through the shooting's own steps.
        var ball = game.ball!;
        Assert.True(game.currentBalls > 0 && cannon.rb_Ball == ball.GetComponent<Rigidbody2D>());
        cannon.buttonDown = true;
        FrameRunner.RunFrames(chargeSteps, Step);
        cannon.buttonDown = false;
        var force = cannon.LaunchForce;
        cannon.buttonUp = true;
        FrameRunner.RunFrame(Step);
        Assert.False(cannon.buttonUp);
        for (var frame = 0; frame < 150 && ball.IsAlive() && ball.ActiveInHierarchy; frame++) FrameRunner.RunFrame(Step);

        Assert.True(health - enemy.health >= 9.9f, $"a throw at {force:0} hits the {kind} at the barricade ({health:0.#} to {enemy.health:0.#} health)");
    }

    // A jetpack lets its rock go a unit short of the baddies' line: the rock must fall into the barricade's reach.
    [Fact]
    public void A_jetpack_s_rock_falls_into_the_barricade_s_reach()
    {
        var game = Find<GameManager>(Field());
        var line = game.WaveSpawner!.target!.Position.X;
        var reach = game.PillarController!.SceneObject.GetComponents<BoxCollider2D>().Single(collider => collider.IsTrigger);

        Assert.True(game.PillarController.Transform.Position.X + reach.Offset.X + (reach.Size.X / 2f) > line + 1f);
    }

    // The barricade's fall makes the Kestle cry: tears under its eyes, on its face, so that they droop with its head.
    [Fact]
    public void The_kestle_at_the_cannon_cries_from_its_eyes_when_the_barricade_falls()
    {
        var kestle = Find<PlayerAnimationController>(Field());
        var tears = new[] { kestle.LeftEyeTears, kestle.RightEyeTears };
        Assert.All(tears, tear => Assert.Equal("face", tear!.Transform.Parent!.Parent!.SceneObject.Name));
        Assert.All(tears, tear => Assert.False(tear!.SceneObject.ActiveSelf));

        kestle.PlayDefeatAnim();

        Assert.All(tears, tear => Assert.True(tear!.SceneObject.ActiveSelf && tear.IsPlaying));
    }

    private static Scene Field()
    {
        var stage = SceneManager.CreateScene("Cannon", activate: true);
        SceneManager.BuildInto(stage, () =>
        {
            CannonScene.Scene().Build();
            return stage;
        });
        return stage;
    }

    private static T Find<T>(Scene stage)
        where T : Component =>
        stage.RootObjects.Select(root => root.GetComponentInChildren<T>(includeInactive: true)).First(found => found is not null)!;
}
