/*
 * Drives the island's ride through RideToggled events and judges it by the RideChanged events it
 * sends, the agent's speeds and the active state of the ride and the button's graphics. The
 * constructor prepares the frame loop and subscribes before a scene exists, so the change sent as
 * the riding component wakes is also recorded. Island and Button build their roots switched off,
 * fill in the component's fields and then switch them on. Frames advance only when a test runs
 * them. Dispose unsubscribes first, then destroys what was made and puts the earlier loop back.
 */
using Kestle.Content.Characters;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Racing.World;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.World.Island;

namespace Kestle.Game.Tests.World.Island;

/// <summary>The island's ride swaps the walking character's speeds for its own and gives way to any other action.</summary>
[Collection(GameStatics.Name)]
public sealed class IslandRidingTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the loop as it was
    /// before the setup calls there.
    /// </summary>
    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly LogScope log = new();
    private readonly List<SceneObject> made = [];
    private readonly List<RideChanged> changes = [];
    private int toggles;

    public IslandRidingTests()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        EngineFrames.OnThisThread();
        EventTerminal.Subscribe<RideChanged>(Heard);
        EventTerminal.Subscribe<RideToggled>(Toggled);
    }

    public void Dispose()
    {
        EventTerminal.Unsubscribe<RideChanged>(Heard);
        EventTerminal.Unsubscribe<RideToggled>(Toggled);
        foreach (var done in made) done.DestroyImmediate();
        FrameLoop.Set(originalLoop);
        log.Dispose();
    }

    [Fact]
    public void The_island_starts_on_foot_and_two_toggles_ride_and_walk_again_at_the_speeds_the_agent_had()
    {
        var (riding, character, ride) = Island();
        var agent = character.Agent!;

        // Waking sends one change with its flags all false, so a listener learns the starting
        // state without asking.
        Assert.Equal(new RideChanged(false, false, false), Assert.Single(changes));
        Assert.False(ride.SceneObject.ActiveSelf);
        // Taken before the first toggle, as these are the values that getting off must restore.
        var walking = (agent.Speed, agent.AngularSpeed, agent.Acceleration);

        new RideToggled().Dispatch();
        Assert.True(riding.IsRiding && ride.SceneObject.ActiveSelf);
        Assert.Equal((6f, 540f, 16f), (agent.Speed, agent.AngularSpeed, agent.Acceleration));
        // The character is moved by hand while riding; one frame is enough for the ride to stand
        // where it stands.
        character.Transform.Position = new System.Numerics.Vector3(3f, 1f, 2f);
        FrameRunner.RunFrame(1.0 / 60);
        Assert.Equal(character.Transform.Position, ride.Transform.Position);

        new RideToggled().Dispatch();
        Assert.False(riding.IsRiding || ride.SceneObject.ActiveSelf);
        Assert.Equal(walking, (agent.Speed, agent.AngularSpeed, agent.Acceleration));
        // Three changes in all: the one on waking, then one for each toggle.
        Assert.Equal([false, true, false], changes.Select(change => change.IsRiding));
    }

    [Fact]
    public void Another_action_gets_the_rider_off_and_a_press_meanwhile_only_shakes_the_button_until_the_character_is_free()
    {
        var (riding, character, _) = Island();
        var button = Button();
        new RideToggled().Dispatch();
        Assert.True(button.On(riding: true));
        // The toggle that began the ride was counted too, so the count starts again before the
        // press.
        toggles = 0;

        // At 60 frames a second 0.3 seconds is about 18 frames, so the action is still running
        // after the three frames below.
        var busy = new DoNothing(0.3f);
        EngineFrames.Until(character.EnqueueAction(busy), limit: 0);
        for (var frame = 0; frame < 3; frame++) FrameRunner.RunFrame(1.0 / 60);
        Assert.False(riding.IsRiding);
        Assert.Equal(new RideChanged(false, false, true), changes[^1]);
        Assert.True(button.Unavailable());

        // The press must send no toggle of its own: the count of 1 comes from the event dispatched
        // directly after it. That direct event goes round the button and reaches the riding
        // component, which refuses it and logs the single error.
        button.Press();
        new RideToggled().Dispatch();
        Assert.Equal(1, toggles);
        Assert.False(riding.IsRiding);
        Assert.Equal("[HomeIslandRiding] OnEvent(): _isUnavailable", log.Lines.Of(LogType.Error).Single().Text.TrimEnd());

        // The cap of 40 frames is about twice what the action needs, so a stuck action fails the
        // checks below instead of hanging the test. One more frame then runs before the ride must
        // report itself free.
        for (var frame = 0; frame < 40 && busy.State != ActionState.Finished; frame++) FrameRunner.RunFrame(1.0 / 60);
        FrameRunner.RunFrame(1.0 / 60);
        Assert.Equal(new RideChanged(false, false, false), changes[^1]);
        Assert.True(button.On(riding: false));
    }

    /// <summary>
    /// The root stays off until the character and ride are set, so the component wakes with both in
    /// place.
    /// </summary>
    private (HomeIslandRiding Riding, Character Character, CharacterOnRide Ride) Island()
    {
        var character = KestleModel.Build("Rider");
        made.Add(character.SceneObject);
        var ride = Make("Ride").AddComponent<CharacterOnRide>();
        var root = Make("Riding");
        root.SetActive(false);
        var riding = root.AddComponent(new HomeIslandRiding { _character = character, _ride = ride });
        root.SetActive(true);
        return (riding, character, ride);
    }

    private RideButton Button()
    {
        var root = Make("RideButton");
        root.SetActive(false);
        var (on, off, unavailable) = (Make("On"), Make("Off"), Make("Unavailable"));
        var control = root.AddComponent<Button>();
        root.AddComponent(new HomeIslandRidingButton { _button = control, _toggleOn = on, _toggleOff = off, _toggleOnUnavailable = unavailable });
        root.SetActive(true);
        return new RideButton(control, on, off, unavailable);
    }

    private sealed record RideButton(Button Control, SceneObject OnGraphic, SceneObject OffGraphic, SceneObject UnavailableGraphic)
    {
        /// <summary>
        /// The graphics show what a press would do: "on" is visible while walking and "off" while
        /// riding, so riding: true expects the on graphic hidden and the off graphic shown.
        /// </summary>
        public bool On(bool riding) => OnGraphic.ActiveSelf == !riding && OffGraphic.ActiveSelf == riding && !UnavailableGraphic.ActiveSelf;

        public bool Unavailable() => UnavailableGraphic.ActiveSelf && !OnGraphic.ActiveSelf && !OffGraphic.ActiveSelf;

        public void Press() => Control.OnClick.Invoke();
    }

    private void Heard(RideChanged change) => changes.Add(change);

    private void Toggled() => toggles++;

    /// <summary>
    /// Records the object for Dispose; the local hides the field of the same name, hence this.made.
    /// </summary>
    private SceneObject Make(string name)
    {
        var made = new SceneObject(name);
        this.made.Add(made);
        return made;
    }
}
