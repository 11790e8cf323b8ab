/*
 * Checks the home island controller, its door and the door's cursor on bare scene objects, without
 * a server or a loaded world. The tests build their pieces through Make, which records them so
 * that Dispose can destroy them afterwards. Time is driven by hand, either by running engine
 * frames or by passing seconds to Step, so delays are checked by counting. The log scope captures
 * the controller's error lines, from which the validity test reads the name of the missing piece.
 */
using System.Numerics;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.World.Island;

namespace Kestle.Game.Tests.World.Island;

/// <summary>An island's controller checks its scene's pieces, brings the character in at the door, and switches its dependents with itself.</summary>
[Collection(GameStatics.Name)]
public sealed class IslandEnvironmentTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly List<SceneObject> made = [];

    public void Dispose()
    {
        // A character that a test has already destroyed is still in the list, so DestroyImmediate
        // is called on it a second time here and has to tolerate that.
        foreach (var done in made) done.DestroyImmediate();
        log.Dispose();
    }

    [Fact]
    public void The_first_missing_piece_is_named_and_a_complete_scene_is_valid()
    {
        var environment = Make("Island").AddComponent<HomeIslandEnvironment>();
        // The order of the cases is part of the test: it must match the order in which
        // IsEnvironmentValid looks at its pieces, because each turn expects the error for the
        // first one still unset and only then sets it.
        var cases = new (Action Add, string Missing)[]
        {
            (() => environment._worldComponent = Make("World").AddComponent<KestleWorldComponent>(), "World component"),
            (() => environment._worldTemplate = new WorldEnvironmentAsset(), "World template"),
            (() => environment._character = Make("Kestle").AddComponent<Character>(), "Character"),
            (() => environment._cameraRig = Make("Rig").AddComponent<CameraRig>(), "Camera"),
            (() => environment._door = Make("Door").AddComponent<HomeIslandPortal>(), "Portal"),
            (() => environment._cursor = Make("Cursor").AddComponent<HomeIslandCursor>(), "Cursor"),
        };
        foreach (var (add, missing) in cases)
        {
            Assert.False(environment.IsEnvironmentValid());
            // Each failed check adds another error to the same log, so only the last line belongs
            // to this turn.
            Assert.Equal($"[HomeIslandEnvironment] Load(): {missing} is null.", log.Lines.Of(LogType.Error).Last().Text.TrimEnd());
            add();
        }
        Assert.True(environment.IsEnvironmentValid());
    }

    [Fact]
    public void At_the_door_the_character_faces_the_island_and_the_transition_opens_half_a_second_later()
    {
        var environment = Make("Island").AddComponent<HomeIslandEnvironment>();
        var ride = Make("Dependent").AddComponent<BoxCollider>();
        // The null entry makes the switching at the end of the test prove that an empty slot is
        // passed over.
        environment._dependents = [ride, null];
        var door = Make("Door").AddComponent<HomeIslandPortal>();
        door.Transform.Position = new Vector3(4, 3, 10);
        door._exitOffset = new Vector3(0, 0, 1);
        var character = Make("Kestle").AddComponent<Character>();
        var shown = 0;
        environment.TransitionShow += () => shown++;

        var entering = environment.SpawnAtDoor(character, door);
        Assert.Equal(new Vector3(4, 3, 10), character.Transform.Position);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), character.Transform.Forward) < 1e-4f);
        // 25 frames of 1/60 s come to about 0.42 s, still short of the half second. The loop below
        // adds at most 10 more, about 0.58 s in all, and stops early once the task completes.
        for (var frame = 0; frame < 25; frame++) FrameRunner.RunFrame(1.0 / 60);
        Assert.Equal(0, shown);
        for (var frame = 0; frame < 10 && !entering.IsCompleted; frame++) FrameRunner.RunFrame(1.0 / 60);
        Assert.Equal(1, shown);

        environment.Enabled = false;
        Assert.False(ride.Enabled);
        environment.Enabled = true;
        Assert.True(ride.Enabled);
    }

    [Fact]
    public void A_Kestle_gone_on_its_way_out_of_the_door_gives_back_the_door_the_camera_and_the_islands_parts()
    {
        // Gone while the door waits for the server's word on who stands there, and gone halfway down the path.
        foreach (var goneWhileWaiting in new[] { true, false })
        {
            var environment = Make("Island").AddComponent<HomeIslandEnvironment>();
            var ride = Make("Dependent").AddComponent<BoxCollider>();
            environment._dependents = [ride];
            var rig = Make("Rig").AddComponent<CameraRig>();
            rig.virtualCameras = [.. new[] { "Play", "Edit", "Door" }.Select(name => Make(name).AddComponent<VirtualCamera>())];
            environment._cameraRig = rig;
            var door = Make("Door").AddComponent<HomeIslandPortal>();
            door._exitOffset = new Vector3(0, 0, 6);
            door._cameraIdx = CameraRig.FirstOverride;
            var character = Make("Kestle").AddComponent<Character>();
            // In this round the walk is handed a character that is already destroyed, so it must
            // end without ever having had one to move.
            if (goneWhileWaiting) character.SceneObject.DestroyImmediate();

            var walking = environment.WalkFromDoor(character, door);
            for (var frame = 0; frame < 3 && !goneWhileWaiting; frame++) FrameRunner.RunFrame(1.0 / 60);
            if (!goneWhileWaiting)
            {
                // Proves that door, camera and dependents really were taken. Without it the checks
                // below could pass on a walk that never started.
                Assert.True(door.IsApproaching && rig.OverrideIndex is not null && !ride.Enabled, "the walk had not begun");
                character.SceneObject.DestroyImmediate();
            }
            // The frame limit turns a walk that never ends into a failed assertion rather than an
            // endless loop.
            for (var frame = 0; frame < 10 && !walking.IsCompleted; frame++) FrameRunner.RunFrame(1.0 / 60);

            Assert.True(walking.IsCompleted, $"gone while waiting {goneWhileWaiting}: the door went on waiting");
            Assert.False(door.IsApproaching, $"gone while waiting {goneWhileWaiting}: the door stayed approached");
            Assert.Null(rig.OverrideIndex);
            Assert.True(ride.Enabled, $"gone while waiting {goneWhileWaiting}: the island's parts stayed off");
        }
    }

    [Fact]
    public void A_portals_cursor_spins_faster_when_approached_and_fades_to_its_leaving_alpha()
    {
        var portal = Make("Dock");
        // The portal stays off until its cursor, sprite and collider are assigned, so that it
        // becomes active with all three in place.
        portal.SetActive(false);
        var dock = portal.AddComponent<HomeIslandPortal>();
        dock._cursor = Make("Cursor").Transform;
        dock._cursorSprite = dock._cursor.SceneObject.AddComponent<SpriteRenderer>();
        dock._rigidbody = portal.AddComponent<BoxCollider>();
        portal.SetActive(true);
        Assert.Equal(0.5f, dock.CurrentAlpha);

        var start = dock.CurrentAngle;
        dock.ToggleHighlight(true);
        dock.ToggleApproaching(true);
        dock.Step(1f, 0f);
        Assert.Equal(start + 65f, dock.CurrentAngle, 3);
        Assert.Equal(1f, dock.CurrentAlpha);

        dock.ToggleLeaving(true);
        // An eighth of a second takes the alpha from 1 to 0.5, and the further whole second must
        // end at exactly 0, not below it.
        dock.Step(0.125f, 0f);
        Assert.Equal(0.5f, dock.CurrentAlpha, 3);
        dock.Step(1f, 0f);
        Assert.Equal(0f, dock._cursorSprite.Color.A);
    }

    private SceneObject Make(string name)
    {
        // This local hides the field of the same name, so the list has to be reached through
        // this.made.
        var made = new SceneObject(name);
        this.made.Add(made);
        return made;
    }
}
