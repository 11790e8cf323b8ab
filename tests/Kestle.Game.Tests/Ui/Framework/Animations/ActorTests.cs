/*
 * Runs InterfaceActor over short stretches of engine time and checks the scale, rotation or group
 * alpha it leaves, along with its start and stop events. Most actors come from the Actor helper,
 * which switches the object on last, so an auto-playing actor starts there and the others wait for
 * PerformActing. WindowFixture owns the objects and is disposed after each test.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Quillon;

namespace Kestle.Game.Tests.Ui.Framework.Animations;

[Collection(GameStatics.Name)]
public sealed class ActorTests : IDisposable
{
    private readonly WindowFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_single_scale_jumps_to_its_start_after_the_delay_grows_to_its_end_and_stops_once()
    {
        var (actor, stops) = Actor(ActingType.Scale, new ActorData
        {
            IsActive = true,
            IsAutoPlay = true,
            IsOnce = true,
            Time = 0.3f,
            DelayTime = 0.1f,
            From = Vector4.Zero,
            To = Vector4.One,
        });
        // Still inside the 0.1 s delay: the element keeps its own scale of 1 and does not take
        // From's zero yet.
        EngineFrames.Run(3);
        Assert.Equal(Vector3.One, actor.Transform.LocalScale);
        // Now past the delay but early in the 0.3 s of growth, hence no more than half size.
        WindowFixture.Seconds(0.1);
        Assert.InRange(actor.Transform.LocalScale.X, 0f, 0.5f);
        WindowFixture.Seconds(0.4);
        Assert.Equal(Vector3.One, actor.Transform.LocalScale);
        Assert.Single(stops);
    }

    [Fact]
    public void An_inactive_actor_does_nothing_and_a_rotation_with_neither_flag_only_announces_its_start()
    {
        // IsActive false outweighs the rest: neither IsAutoPlay nor the direct call to
        // PerformActing gets a start, a change of scale or a stop out of it.
        var (idle, idleStops) = Actor(ActingType.Scale, new ActorData { IsActive = false, IsAutoPlay = true, IsOnce = true, Time = 0.2f, To = new Vector4(2) });
        var starts = 0;
        idle.OnStart.AddListener(() => starts++);
        idle.PerformActing();
        WindowFixture.Seconds(0.3);
        Assert.Equal((Vector3.One, 0, 0), (idle.Transform.LocalScale, starts, idleStops.Count));

        // IsOnce and IsLoop are both left false, so OnStart is raised once and the angle stays at
        // 0 instead of going to 90.
        var (turner, _) = Actor(ActingType.Rotation, new ActorData { IsActive = true, Time = 0.2f, To = new Vector4(0, 0, 90, 0) });
        var turns = 0;
        turner.OnStart.AddListener(() => turns++);
        turner.PerformActing();
        WindowFixture.Seconds(0.3);
        Assert.Equal((1, 0f), (turns, turner.Transform.LocalEulerAngles.Z));
    }

    [Fact]
    public void A_colour_on_an_element_without_an_image_fades_only_its_group()
    {
        var root = fixture.Made(new SceneObject("Badge", new RectTransform()));
        var group = root.AddComponent<CanvasGroup>();
        // The badge has no Image to take the red of To; the fourth component, going from 0 to 1,
        // still drives the group's alpha.
        var actor = root.AddComponent(new InterfaceActor
        {
            Type = ActingType.Color,
            ActorData = new ActorData { IsActive = true, IsOnce = true, Time = 0.2f, From = new Vector4(1, 1, 1, 0), To = new Vector4(1, 0, 0, 1) },
        });
        actor.PerformActing();
        // No frame has run yet, so From is applied within PerformActing itself.
        Assert.Equal(0f, group.Alpha);
        WindowFixture.Seconds(0.3);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Disabling_stops_a_looping_scale_and_enabling_again_starts_it_over_from_its_start()
    {
        var (actor, _) = Actor(ActingType.Scale, new ActorData
        {
            IsActive = true,
            IsAutoPlay = true,
            IsLoop = true,
            Time = 0.5f,
            From = new Vector4(1),
            To = new Vector4(2),
        });
        WindowFixture.Seconds(0.3);
        actor.SceneObject.SetActive(false);
        var stopped = actor.Transform.LocalScale;
        WindowFixture.Seconds(0.3);
        Assert.Equal(stopped, actor.Transform.LocalScale);

        actor.SceneObject.SetActive(true);
        EngineFrames.Run(2);
        // The narrow range tells a fresh start at 1 from a scale that carried on from where it was
        // stopped.
        Assert.InRange(actor.Transform.LocalScale.X, 1f, 1.1f);
    }

    /// <summary>
    /// The object is inactive while the actor is added, so the stop listener is in place before
    /// activation can start an auto-playing actor. The list gets one entry for each stop and goes
    /// on filling after the return.
    /// </summary>
    private (InterfaceActor Actor, List<int> Stops) Actor(ActingType type, ActorData data)
    {
        var root = fixture.Made(new SceneObject("Actor", new RectTransform()));
        root.SetActive(false);
        var actor = root.AddComponent(new InterfaceActor { Type = type, ActorData = data });
        var stops = new List<int>();
        actor.OnStop.AddListener(() => stops.Add(1));
        root.SetActive(true);
        return (actor, stops);
    }
}
