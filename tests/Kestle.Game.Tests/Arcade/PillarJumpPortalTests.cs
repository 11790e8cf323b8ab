/*
 * Plays one dry landing through to its cost: landings raised on the hub drain the water bar, the
 * empty bar starts the walk into the portal, and a heart is lost. The constructor sets up
 * simulation, animation and tweens with a fixed step of 0.02, and Frames advances the game in
 * steps of the same length. Dispose destroys what was recorded in made and puts the static time
 * settings and frame loop back.
 */
using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Arcade.Pillar;
using Kestle.Game.Arcade.PillarJump;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Tests.Characters;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Arcade;

/// <summary>The pillar game's walk into the portal when the water runs dry, played by a real Kestle.</summary>
[Collection(GameStatics.Name)]
public sealed class PillarJumpPortalTests : IDisposable
{
    private readonly List<SceneObject> made = [];
    /// <summary>
    /// Field initialisers run before the constructor's body, so the loop and step are held as they
    /// stood before it changes them.
    /// </summary>
    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly float step = Time.FixedDeltaTime;
    private readonly ContentActions actions;
    private readonly P_EventManager hub;

    public PillarJumpPortalTests()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        EngineFrames.OnThisThread();
        EngineFrames.WithAnimation();
        EngineFrames.WithTweens();
        Time.FixedDeltaTime = 0.02f;
        Time.TimeScale = 1f;
        actions = new ContentActions();
        hub = Make("Hub").AddComponent<P_EventManager>();
    }

    public void Dispose()
    {
        foreach (var one in made) one.DestroyImmediate();
        actions.Dispose();
        Time.FixedDeltaTime = step;
        Time.TimeScale = 1f;
        FrameLoop.Set(originalLoop);
    }

    // The landing that empties the bar is also the one the avatar's moves answer with a landing and then an idle that
    // lasts until something takes its place; queued while the walk waits its moment, it must not hold the walk back.
    [Fact]
    public void Running_dry_walks_the_kestle_into_the_portal_past_the_rest_its_landing_queued_and_a_heart_goes()
    {
        var game = Make("Game").AddComponent<P_GameManager>();
        game.FlowerController = game.SceneObject.AddComponent<P_FlowerController>();
        var player = Make("MainPlayer", new Vector3(700f, 700f, 0f));
        var body = player.AddComponent(new Rigidbody2D { GravityScale = 2f, Constraints = RigidbodyConstraints2D.FreezeRotation });
        var kestle = KestleModel.Build("Jumper");
        // The model does not come from Make, so it is recorded by hand for Dispose.
        made.Add(kestle.SceneObject);
        kestle.Transform.SetParent(player.Transform, keepWorldPose: false);
        player.AddComponent(new P_PlayerController { controller = player.AddComponent(new P_CharacterController2D()), character = kestle });
        game.mainPlayer = player;
        var hearts = Enumerable.Range(0, 3).Select(heart => Make("Heart" + heart, ui: true).AddComponent<Image>()).ToArray();
        var lives = Make("Lives").AddComponent(new P_LivesManager { _hearts = hearts, _character = body });
        var water = Make("Water", ui: true);
        water.AddComponent<Slider>();
        var bar = water.AddComponent<P_HealthBar>();
        Frames(0.2);
        // The first landing costs no water, so it is spent here. The bar is then set to 0.04, less
        // than the 0.05 a paid landing takes, and the next landing empties it.
        hub.OnLand(PillarType.Normal1);
        bar.healthBar!.Value = 0.04f;

        hub.OnLand(PillarType.Normal2);
        Frames(0.1);
        Assert.True(bar.outOfWater, "the walk has begun");
        // Queued only once the walk has begun, so the walk meets an idle that does not end by
        // itself.
        EngineFrames.Until(kestle.EnqueueAction(new PlayAnimation("Idle", onlyOnce: false)));
        // Allows up to six seconds of game time but stops on the frame the heart goes.
        Frames(6, until: () => lives.lives < 3);

        Assert.Equal(2, lives.lives);
        Assert.False(bar.outOfWater);
        Assert.False(kestle.ContainsAction<PortalWalkthrough>());
    }

    /// <summary>
    /// Pass ui for parts of the interface, which then get a RectTransform in place of the plain
    /// transform.
    /// </summary>
    private SceneObject Make(string name, Vector3 at = default, bool ui = false)
    {
        var one = ui ? new SceneObject(name, new RectTransform()) : new SceneObject(name);
        one.Transform.Position = at;
        made.Add(one);
        return one;
    }

    /// <summary>
    /// Counts scaled time, so the time scale must be above zero for the loop to end by itself. The
    /// condition is tested before each frame; if it already holds, no frame runs.
    /// </summary>
    private static void Frames(double seconds, Func<bool>? until = null)
    {
        var end = Time.ScaledTime + seconds;
        while (Time.ScaledTime < end && until?.Invoke() != true) FrameRunner.RunFrame(0.02);
    }
}
