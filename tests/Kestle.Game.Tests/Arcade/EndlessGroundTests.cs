using System.Numerics;
using Kestle.Content.Arcade.PillarJump;
using Kestle.Content.Arcade.VerticalJump;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.Arcade;
using Kestle.Game.Arcade.Pillar;
using Kestle.Game.Arcade.PillarJump;
using Kestle.Game.Arcade.VerticalJump;
using Kestle.Game.Arcade.VerticalJump.RovovEvarar;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Arcade;

// The two flat climbing games lay new ground ahead for every piece that a recycler carried along by the camera meets
// behind the view: a long run of a child who plays well must never run out of it.
[Collection(GameStatics.Name)]
public sealed class EndlessGroundTests : SceneTest
{

    public EndlessGroundTests()
        : base(tweens: true, behaviours: true)
    {
        PillarRandom.FixedSeed = 3;
        JumpRandom.Reseed(3);
    }

    protected override void Ended()
    {
        PillarRandom.FixedSeed = null;
    }

    [Fact]
    public void Forty_pillars_on_there_is_always_a_next_pillar_ahead()
    {
        var stage = Playing("PillarJump", PillarJumpScene.Scene(), "PillarJumpWorld", new Game.Arcade.Games.VaroduZuvaza());
        var kestle = Find<P_PlayerController>(stage).Transform;
        var pillars = Find<P_PillarController>(stage).PillarParent!;

        for (var hop = 0; hop < 40; hop++)
        {
            var ahead = Children(pillars).Where(pillar => pillar.Position.X > kestle.Position.X + 2f).ToList();
            Assert.True(ahead.Count >= 6, $"hop {hop}: {ahead.Count} pillars ahead of the Kestle at {kestle.Position.X}");
            var top = ahead.MinBy(pillar => pillar.Position.X)!.SceneObject.GetComponent<P_Pillar>()!.TopPivot;
            kestle.Position = new Vector3(top.X, top.Y + 0.3f, 0f);
            EngineFrames.Run(60);
        }
    }

    [Fact]
    public void Sixty_platforms_up_there_is_always_a_platform_above()
    {
        var stage = Playing("SkyJump", SkyJumpScene.Scene(), "SkyJumpWorld", new Game.Arcade.Games.RovovEvarar());
        var jumper = Find<PlayerController>(stage);
        var platforms = stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<Transform>()).First(found => found.SceneObject.Name == "GeneratedPlatforms");

        for (var hop = 0; hop < 60; hop++)
        {
            var above = Children(platforms).Where(platform => platform.SceneObject.Tag == PlayerController.PLATFORM_TAG && platform.Position.Y > jumper.Transform.Position.Y + 1f).ToList();
            Assert.True(above.Count >= 8, $"hop {hop}: {above.Count} platforms above the jumper at {jumper.Transform.Position.Y}");
            var next = above.MinBy(platform => platform.Position.Y)!.Position;
            jumper.Transform.Position = next + new Vector3(0f, 0.3f, 0f);
            // A child who plays well keeps the bar up at the stations.
            jumper.AddJumps(5);
            EngineFrames.Run(30);
        }
        Assert.True(jumper.Transform.Position.Y > 150f, $"climbed to {jumper.Transform.Position.Y}");
    }

    // A Kestle come to rest by the middle of a refill station stood in front of the station's button, its head over
    // it, so a child saw no button to press for the question. The button stands beside the resting Kestle, clear of
    // it and of the way up, on the side towards the middle of the view.
    [Fact]
    public void A_refill_button_stands_clear_of_the_Kestle_resting_on_its_station()
    {
        var stage = Playing("SkyJump", SkyJumpScene.Scene(), "SkyJumpWorld", new Game.Arcade.Games.RovovEvarar());
        var jumper = Find<PlayerController>(stage);
        var station = stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<H_SimplePlatform>()).First(platform => platform.isRefill);
        jumper.Transform.Position = station.Transform.Position + new Vector3(0f, 0.3f, 0f);
        EngineFrames.Run(90);
        Assert.True(jumper.OnRefillPlatform, "the Kestle came to rest on the station");

        var button = station.SceneObject.GetComponentInChildren<SpriteButton>()!.SceneObject;
        var half = button.GetComponent<Kestle.Engine.Physics.BoxCollider2D>()!.Size.X / 2f;
        var (left, right) = (button.Transform.Position.X - half, button.Transform.Position.X + half);
        var kestle = jumper.SceneObject.GetComponentsInChildren<Kestle.Engine.Drawing.MeshRenderer>().Where(part => part.SceneObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(kestle);
        var (kestleLeft, kestleRight) = (kestle.Min(part => part.WorldBounds.Min.X), kestle.Max(part => part.WorldBounds.Max.X));
        Assert.True(right < kestleLeft || left > kestleRight, $"the button spans {left:0.00}..{right:0.00}, the Kestle {kestleLeft:0.00}..{kestleRight:0.00}");
        Assert.True(MathF.Sign(button.Transform.Position.X - station.Transform.Position.X) == -MathF.Sign(station.Transform.Position.X) || station.Transform.Position.X == 0f,
            $"the button at {button.Transform.Position.X:0.00} stands on the wall's side of the station at {station.Transform.Position.X:0.00}");
    }

    // A game's scene as its runner shows it, playing.
    private static Scene Playing(string name, SceneBuilder builder, string worldName, ArcadeGame game)
    {
        var stage = SceneManager.CreateScene(name, activate: true);
        SceneManager.BuildInto(stage, () =>
        {
            builder.Build();
            return stage;
        });
        var world = stage.RootObjects.First(root => root.Name == worldName);
        world.SetActive(true);
        world.Transform.Find("Camera")!.SceneObject.SetActive(true);
        var machine = Find<ArcadeGameRunner>(stage).ArcadeGameController;
        machine.Initialize(game, null);
        EngineFrames.Run(2);
        machine.SetState(ArcadeGameMachineStates.Playing);
        EngineFrames.Run(50);
        return stage;
    }

    private static T Find<T>(Scene stage)
        where T : Component =>
        stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<T>(includeInactive: true)).First();

    private static IEnumerable<Transform> Children(Transform parent) =>
        Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild).Where(child => child.SceneObject.ActiveSelf);
}
