using Kestle.Content.Arcade.Cannon;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Scenes;
using Kestle.Game.Arcade.Cannon;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Arcade;

/// <summary>The cannon's field as its scene lays it out: where the baddies stop, where the throws come down and where the rocks fall.</summary>
[Collection(GameStatics.Name)]
public sealed class CannonFieldTests : IDisposable
{
    // A ball that comes down on the meadow splashes every baddie within a unit of it.
    private const float Splash = 1f;

    private readonly LogScope log = new();
    private readonly SceneScope scenes = new();

    public CannonFieldTests()
    {
        EngineFrames.OnThisThread();
        KestleCannonEventManager.Reset();
    }

    public void Dispose()
    {
        scenes.Dispose();
        KestleCannonEventManager.Reset();
        log.Dispose();
    }

    // A basic baddie stops half a unit past the baddies' line. It must still lean on the barricade's stone, and the
    // weakest throw must clear the stone's corner and come down where its splash reaches the baddie; else, once there,
    // it is out of every ball's reach (a ball on the stone bursts harmless) and its wave never ends. A jetpack lets its rock go a unit short of the line, and the
    // rock must fall into the barricade's reach.
    [Fact]
    public void The_weakest_throw_splashes_a_baddie_at_the_barricade_and_a_jetpack_s_rock_falls_on_it()
    {
        var field = Field();
        var game = Find<GameManager>(field);
        var cannon = Find<ShootBasketball>(field);
        var line = game.WaveSpawner!.target!.Position.X;
        var basic = game.WaveSpawner.waves.SelectMany(wave => wave.enemies).First(entry => entry.enemyType == WaveSpawner.EnemyType.Basic);
        var body = basic.EnemyGameObj!.GetComponent<BoxCollider2D>()!;
        var stand = line - 0.5f;
        var (left, right) = (stand + body.Offset.X - (body.Size.X / 2f), stand + body.Offset.X + (body.Size.X / 2f));
        var colliders = game.PillarController!.SceneObject.GetComponents<BoxCollider2D>();
        var stone = colliders.Single(collider => !collider.IsTrigger);
        var reach = colliders.Single(collider => collider.IsTrigger);
        var barricadeX = game.PillarController.Transform.Position.X;

        var (stoneRight, stoneTop) = (barricadeX + stone.Offset.X + (stone.Size.X / 2f), game.PillarController.Transform.Position.Y + stone.Offset.Y + (stone.Size.Y / 2f));

        var mouth = game.ballRespawnPos!.Position;
        var speed = cannon.MinForce / (25f * CannonScene.BallMass);
        var gravity = MathF.Abs(PhysicsWorld.Gravity.Y);
        var landing = mouth.X + LaunchArcRender.FullRange(speed, cannon.fixedAngle, mouth.Y - cannon.ground!.Position.Y, gravity);
        var along = speed * MathF.Cos(cannon.fixedAngle * MathF.PI / 180f);
        var rise = speed * MathF.Sin(cannon.fixedAngle * MathF.PI / 180f);
        var overStone = (stoneRight - mouth.X) / along;
        var heightOverStone = mouth.Y + (rise * overStone) - (gravity * overStone * overStone / 2f);

        Assert.True(left < stoneRight, "a basic baddie at the line leans on the stone");
        // The steps of a flight fall a fifth of a unit or so below the curve by then: the ball must pass well over the corner.
        Assert.True(heightOverStone - CannonScene.BallRadius - stoneTop > 0.4f, $"the weakest throw passes the stone's corner at {heightOverStone:0.##}, the stone standing to {stoneTop:0.##}");
        Assert.True(landing - Splash + 0.1f < right, $"the weakest throw comes down at {landing:0.##}, out of splash of a baddie reaching {right:0.##}");
        Assert.True(barricadeX + reach.Offset.X + (reach.Size.X / 2f) > line + 1f, "the barricade's reach takes a rock let go a unit short of the line");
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
