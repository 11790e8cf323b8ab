using System.Numerics;
using Kestle.Content.Arcade.PillarJump;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.Arcade.Pillar;
using Kestle.Game.Arcade.PillarJump;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Arcade;

// The arcade is there for its questions: a child who plays a game as it comes, without looking for them, meets one
// in an ordinary run.
[Collection(GameStatics.Name)]
public sealed class ArcadeQuestionReachTests : SceneTest
{

    public ArcadeQuestionReachTests()
        : base(tweens: true, behaviours: true)
    {
    }

    protected override void Ended()
    {
        PillarRandom.FixedSeed = null;
    }

    // Landing on the next pillar every second and a half and never tapping a station's button: the only question
    // was hung on that button, for the question jar was never laid. One power-up in four, every twelve seconds, is
    // the jar now, laid on a pillar ahead, and the landing there asks: about half the minutes of such play.
    [Fact]
    public void A_child_jumping_from_pillar_to_pillar_without_tapping_a_station_meets_a_question_in_about_half_its_minutes()
    {
        var met = new List<int>();
        for (var seed = 1; seed <= 6; seed++)
        {
            PillarRandom.FixedSeed = seed;
            EngineFrames.SettleFixedSteps();
            var stage = Playing();
            var asked = 0;
            P_EventManager.Instance!.QAPowerUp += () => asked++;
            var kestle = Find<P_PlayerController>(stage).Transform;
            var pillars = Find<P_PillarController>(stage).PillarParent!;
            var body = kestle.SceneObject.GetComponent<Rigidbody2D>()!;
            for (var landing = 0; landing < 40 && asked == 0; landing++)
            {
                var next = Enumerable.Range(0, pillars.ChildCount).Select(pillars.GetChild)
                    .Where(pillar => pillar.SceneObject.ActiveSelf && pillar.Position.X > kestle.Position.X + 2f).MinBy(pillar => pillar.Position.X)!;
                var top = next.SceneObject.GetComponent<P_Pillar>()!.TopPivot;
                kestle.Position = new Vector3(top.X, top.Y + 0.3f, 0f);
                body.WakeUp();
                EngineFrames.Run(90);
            }
            if (asked > 0) met.Add(seed);
            SceneManager.Unload(stage);
        }
        Assert.True(met.Count >= 3, $"a question in the first minute of the runs of seeds {string.Join(", ", met)} only");
    }

    private static Scene Playing()
    {
        var stage = SceneManager.CreateScene("PillarJump", activate: true);
        SceneManager.BuildInto(stage, () =>
        {
            PillarJumpScene.Scene().Build();
            return stage;
        });
        var world = stage.RootObjects.First(root => root.Name == "PillarJumpWorld");
        world.SetActive(true);
        world.Transform.Find("Camera")!.SceneObject.SetActive(true);
        var machine = Find<ArcadeGameRunner>(stage).ArcadeGameController;
        machine.Initialize(new Game.Arcade.Games.VaroduZuvaza(), null);
        EngineFrames.Run(2);
        machine.SetState(ArcadeGameMachineStates.Playing);
        return stage;
    }

    private static T Find<T>(Scene stage)
        where T : Component =>
        stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<T>(includeInactive: true)).First();
}
