using System.Globalization;
using System.Numerics;
using Kestle.Content.World.Island;
using Kestle.Content.World.Open;
using Kestle.Engine.Frames;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.World.Open;
using Kestle.Server.OpenWorld;

namespace Kestle.Game.Tests.World.Open;

/// <summary>The plaza's ground as the players and its regulars walk it, and the places the server names on it.</summary>
[Collection(GameStatics.Name)]
public sealed class PlazaGroundTests : IDisposable
{
    private readonly SceneObject root = new("PlazaGround");

    public void Dispose() => root.DestroyImmediate();

    [Fact]
    public void Every_place_the_server_names_lies_on_the_plaza_and_each_regular_walks_its_loop_whole()
    {
        EngineFrames.OnThisThread();
        var plaza = PlazaScene.Plaza(root.Transform);
        for (var frame = 0; frame < 5; frame++) FrameRunner.RunFrame(0.05);

        var layout = PlazaLayout.Current;
        // The server's table is the scene's: the same plaza, all of it far from the origin, near which a position means "none".
        Assert.Equal(PlazaPlaces.Origin, layout.Origin);
        Assert.True(layout.Origin.Length() - (PlazaScene.HalfSize * MathF.Sqrt(2f)) > OpenWorldCharactersManager.OriginGuard);
        foreach (var spot in layout.SpawnPoints.Append(OpenWorldInteraction.MainMenuExitSpot))
            Assert.True(NavigationMesh.SamplePosition(spot, 0.5f, out _), $"{spot} is off the plaza's ground");

        var path = new NavigationPath();
        foreach (var regular in layout.Regulars)
        {
            for (var step = 0; step < regular.Walk.Count; step++)
            {
                var (from, to) = (regular.Walk[step], regular.Walk[(step + 1) % regular.Walk.Count]);
                Assert.True(NavigationMesh.SamplePosition(to, 0.5f, out _), $"{regular.Name}'s {to} is off the ground");
                Assert.True(NavigationMesh.CalculatePath(from, to, path), $"{regular.Name} finds no way from {from} to {to}");
                Assert.Equal(PathStatus.Complete, path.Status);
            }
            // The props a regular goes to use are the plaza's, each with a spot the regular can walk to from its loop.
            foreach (var visit in regular.Visits)
            {
                var prop = plaza.GetComponentsInChildren<Kestle.Game.Items.World.PropObject>(includeInactive: true).SingleOrDefault(prop => prop.PropId == visit);
                Assert.True(prop?.GetWalkDestination(null) is not null, $"{regular.Name} visits prop {visit}, which the plaza lacks or has no spot for");
                Assert.True(NavigationMesh.CalculatePath(regular.Walk[0], prop!.GetWalkDestination(null)!.Value, path), $"{regular.Name} finds no way to prop {visit}");
            }
        }
    }

    [Fact]
    public async Task The_server_keeps_players_in_the_scenes_square_and_takes_every_prop_of_the_plaza_and_every_emote_shown_there()
    {
        EngineFrames.OnThisThread();
        var plaza = PlazaScene.Plaza(root.Transform);
        var layout = PlazaLayout.Current;

        Assert.Equal(PlazaScene.HalfSize, layout.HalfSize);
        var props = plaza.GetComponentsInChildren<Kestle.Game.Items.World.PropObject>(includeInactive: true).Select(prop => prop.PropId).ToHashSet();
        // The prize wheel stands with the scene's cameras, which it films its prize with.
        props.Add(PlazaWheel.PropId);
        Assert.Equal(props.Order(), layout.Props.Order());

        // The emotes the game numbers as the server's settings name them: the pictures and the open world's phrases.
        var settings = Newtonsoft.Json.JsonConvert.SerializeObject(new { metadata = new { metadata = new { text_emotes = Kestle.Server.Metadata.GameSettings.Current.TextEmotes } } });
        var metadata = new Kestle.Game.App.Startup.GameMetadataDatabase { Fetch = () => Task.FromResult<Kestle.Game.Net.Api.GetGameMetadataResponse?>(new(true, settings)) };
        Assert.True(await metadata.Load(CancellationToken.None));
        var shown = Kestle.Content.Characters.Emotes.Pictures().Concat(metadata.GetTextEmotes(Kestle.Game.App.Startup.GameMetadataDatabase.OpenWorldEmotes)).Select(emote => emote.EmoteId);
        Assert.All(shown.Append(Kestle.Game.Characters.Components.CharacterEmotePlayer.StoppedEmoting), id => Assert.True(PlazaEmoteIds.Allows(id), $"the server refuses emote {id}"));
        Assert.All(metadata.GetTextEmotes(Kestle.Game.App.Startup.GameMetadataDatabase.PetBattleEmotes), emote => Assert.False(PlazaEmoteIds.Allows(emote.EmoteId)));
    }

    [Fact]
    public void A_tap_on_any_part_of_a_drawn_bench_finds_that_bench_from_wherever_the_child_stands_round_it()
    {
        EngineFrames.OnThisThread();
        var plaza = PlazaScene.Plaza(root.Transform);
        for (var frame = 0; frame < 5; frame++) FrameRunner.RunFrame(0.05);
        var props = 1u << PlazaScene.PropLayer;
        var missed = new List<string>();
        var benches = plaza.GetComponentsInChildren<Kestle.Game.Items.World.PropObject>(includeInactive: true).Where(prop => prop.SceneObject.Name.StartsWith("Bench", StringComparison.Ordinal)).ToList();
        Assert.Equal(PlazaProps.BenchSpots.Length, benches.Count);
        foreach (var bench in benches)
        {
            // Every corner of what the bench draws, its shadow on the ground aside.
            var drawn = bench.SceneObject.GetComponentsInChildren<Kestle.Engine.Drawing.MeshFilter>()
                .Where(part => part.SceneObject.Name != "Shadow" && part.SharedMesh is not null)
                .SelectMany(part => part.SharedMesh!.Vertices.ToArray().Select(vertex => Vector3.Transform(vertex, part.Transform.LocalToWorldMatrix)))
                .ToList();
            Assert.NotEmpty(drawn);
            var middle = bench.Transform.Parent!.Position;
            // The plaza's camera stands behind and over the child's Kestle, wherever that stands in the plaza.
            for (var ring = 1.5f; ring <= 9f; ring += 2.5f)
            {
                for (var turn = 0; turn < 16; turn++)
                {
                    var angle = turn * MathF.Tau / 16f;
                    var stand = middle + new Vector3(MathF.Cos(angle) * ring, 0f, MathF.Sin(angle) * ring);
                    if (!NavigationMesh.SamplePosition(stand, 0.3f, out _)) continue;
                    var eye = stand + new Vector3(0f, 9f, -12f);
                    foreach (var point in drawn)
                    {
                        var ray = new Kestle.Engine.Drawing.Ray(eye, Vector3.Normalize(point - eye));
                        if (Kestle.Engine.Physics.PhysicsQueries.Raycast(ray, out var hit, float.PositiveInfinity, props)
                            && hit.Collider.SceneObject.GetComponentInParent<Kestle.Game.Items.World.PropObject>() == bench)
                            continue;
                        missed.Add($"{bench.SceneObject.Name} at {point} from {stand}: {(hit.Collider is { } other ? other.SceneObject.Name : "nothing")}");
                    }
                }
            }
        }
        Assert.True(missed.Count == 0, $"{missed.Count} taps missed: {string.Join("; ", missed.Take(20))}");
    }

    [Fact]
    public void A_Kestle_steered_into_a_lamp_post_slides_past_it_and_one_on_open_ground_steps_straight_ahead()
    {
        EngineFrames.OnThisThread();
        PlazaScene.Plaza(root.Transform);
        // The posts, trees and benches carve their holes once they have stood still a moment.
        for (var frame = 0; frame < 20; frame++) FrameRunner.RunFrame(0.05);
        var path = new NavigationPath();
        var east = Vector3.UnitX;

        // From where a Kestle walking east stops against the lamp post at (14, -14), each step leads on east and round
        // the post, with no way round it longer than a bend, until the Kestle is past it.
        var lamp = PlazaPlaces.Origin + new Vector3(14f, 0f, -14f);
        var at = lamp - new Vector3(0.69f, 0f, 0f);
        for (var steps = 0; steps < 5 && at.X < lamp.X + 1f; steps++)
        {
            var step = OpenWorldJoystickMovement.StepToward(at, east, path);
            Assert.True(step is { } next && next.X > at.X + 0.2f, $"the Kestle at {at - PlazaPlaces.Origin} steps to {step - PlazaPlaces.Origin}");
            Assert.True(NavigationMesh.CalculatePath(at, step!.Value, path) && path.Length < 2f, $"the step to {step} walks far round");
            at = step.Value;
        }
        Assert.True(at.X >= lamp.X + 1f, $"the Kestle is still at the post, at {at - PlazaPlaces.Origin}");

        // On the open paving the step is straight ahead.
        var open = PlazaPlaces.Origin + new Vector3(0f, 0f, -8f);
        var ahead = OpenWorldJoystickMovement.StepToward(open, east, path);
        Assert.True(ahead is { } straight && Vector3.Distance(straight, open + east) < 0.05f, $"the step on open ground went to {ahead}");
    }

    // Steered straight up into the fountain's rim from south of it, off its middle on either side, the Kestle slides
    // along the rim to its nearer end and walks on up beside the fountain, never back.
    [Theory]
    [InlineData(2.48f, 3.5f)]
    [InlineData(-2.51f, -3.5f)]
    public void A_Kestle_steered_into_the_fountain_s_rim_slides_along_it_to_the_nearer_end_and_walks_on(float x, float endX)
    {
        EngineFrames.OnThisThread();
        PlazaScene.Plaza(root.Transform);
        for (var frame = 0; frame < 20; frame++) FrameRunner.RunFrame(0.05);
        var path = new NavigationPath();
        var at = PlazaPlaces.Origin + new Vector3(x, 0f, -6f);
        for (var steps = 0; steps < 20 && at.Z < PlazaPlaces.Origin.Z + 1f; steps++)
        {
            var step = OpenWorldJoystickMovement.StepToward(at, Vector3.UnitZ, path);
            Assert.True(step is { } next && Flat(next, at) > 0.2f && next.Z > at.Z - 0.05f, $"the Kestle at {at - PlazaPlaces.Origin} steps to {step - PlazaPlaces.Origin}");
            // Along the rim toward its nearer end, not the other way round the fountain.
            Assert.True(MathF.Abs(step!.Value.X - PlazaPlaces.Origin.X) >= MathF.Abs(at.X - PlazaPlaces.Origin.X) - 0.05f, $"the Kestle at {at - PlazaPlaces.Origin} slid to {step - PlazaPlaces.Origin}");
            at = step.Value;
        }
        Assert.True(at.Z >= PlazaPlaces.Origin.Z + 1f, $"the Kestle is still at the rim, at {at - PlazaPlaces.Origin}");
        Assert.True(MathF.Sign(at.X - PlazaPlaces.Origin.X) == MathF.Sign(endX), $"the Kestle went round the far end, to {at - PlazaPlaces.Origin}");
    }

    [Fact]
    public void Steps_asked_while_a_walk_winds_down_make_one_walk_to_the_newest_target_and_never_lead_back()
    {
        var (kestle, interaction) = KestleOnPaving();
        var start = kestle.Transform.Position;

        interaction.MoveLocalPlayerAndSend(start + new Vector3(1f, 0f, 0f));
        var arrived = Run(() => kestle.CurrentAction is MoveTo { FinishedMoving: true }, 5f);
        Assert.True(arrived, "the first step never arrived");
        // The joystick asks for a step each frame while the arrived walk winds down.
        for (var frame = 1; frame <= 4; frame++)
        {
            interaction.MoveLocalPlayerAndSend(start + new Vector3(1f, 0f, 0.5f * frame));
            FrameRunner.RunFrame(1 / 60.0);
        }
        Assert.True(Run(() => kestle.CurrentAction is MoveTo { FinishedMoving: false }, 2f), "no walk followed the arrived one");
        // The child steers on, far to the east, and lets go.
        var last = start + new Vector3(5f, 0f, 2f);
        interaction.MoveLocalPlayerAndSend(last);
        Run(() => kestle.CurrentAction is null, 8f);

        Assert.Null(kestle.CurrentAction);
        Assert.True(Vector3.Distance(kestle.Transform.Position, last) < 0.5f, $"the Kestle stands at {kestle.Transform.Position}, not at {last}");
    }

    // Another player's moves reach this game as grid entries: one a frame, or a burst of them after a stall. Whether the
    // walks arrive and wind down between them or not, the character ends where the last entry says, not at an older one,
    // and no entry asks for a clear of its queue while the one before it still clears it, which the queue refuses with
    // a warning (thousands of them an hour in a plaza of two).
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(20)]
    public void Another_player_s_character_ends_at_the_last_of_a_run_of_entries(int framesBetween)
    {
        using var log = new Kestle.Game.Tests.Logging.LogScope();
        var (other, manager) = AnotherKestle(new Vector3(0f, 0f, -8f));
        var start = other.Transform.Position;
        var last = start;

        try
        {
            // Six short drags a step each, as the joystick sends them.
            for (var cell = 2; cell <= 11; cell++)
            {
                last = start + new Vector3(0.5f * cell, 0f, cell % 2 == 0 ? 0.5f : -0.5f);
                var entry = new GridPlayerEntry { id = "OTHER", cell = cell.ToString(CultureInfo.InvariantCulture), position = string.Create(CultureInfo.InvariantCulture, $"{last.X},{last.Y},{last.Z}") };
                manager.SyncPlayerPosition(entry, other).Forget("a test's grid entry");
                for (var frame = 0; frame < framesBetween; frame++) FrameRunner.RunFrame(1 / 60.0);
            }
            Run(() => other.CurrentAction is null, 8f);

            Assert.True(Vector3.Distance(other.Transform.Position, last) < 0.5f, $"the other player stands at {other.Transform.Position}, not at {last}");
            Assert.DoesNotContain(log.Lines.Of(Kestle.Engine.Diagnostics.LogType.Warning), line => line.Text.Contains("clearing", StringComparison.OrdinalIgnoreCase));
        }
        finally
        {
            if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        }
    }

    // Leaving the plaza sends every other child's Kestle back to the pool, one of them while a grid entry still clears
    // what stands behind its walk: the reset asked for a second clear, which the queue refused with a warning. The
    // Kestle goes back standing, its queue empty, and nothing is warned.
    [Fact]
    public void Another_player_s_character_sent_back_while_a_grid_entry_clears_its_queue_goes_back_standing_without_a_warning()
    {
        using var log = new Kestle.Game.Tests.Logging.LogScope();
        var (other, manager) = AnotherKestle(new Vector3(0f, 0f, -8f));
        try
        {
            var to = other.Transform.Position + new Vector3(4f, 0f, 0f);
            var entry = new GridPlayerEntry { id = "OTHER", cell = "2", position = string.Create(CultureInfo.InvariantCulture, $"{to.X},{to.Y},{to.Z}") };
            manager.SyncPlayerPosition(entry, other).Forget("a test's grid entry");
            Assert.True(Run(() => other.IsClearing, 1f), "the entry's walk never cleared behind itself");

            manager.ResetCharacter(other, shouldDisable: true);
            Assert.True(Run(() => !other.IsClearing && other.IsQueueEmpty, 2f), $"the Kestle went back still holding {other.CurrentAction}");
            Assert.DoesNotContain(log.Lines.Of(Kestle.Engine.Diagnostics.LogType.Warning), line => line.Text.Contains("clearing", StringComparison.OrdinalIgnoreCase));
        }
        finally
        {
            if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        }
    }

    // Another child's Kestle is walked to each place its grid entries give, round the fountain too; where no walk gets
    // there (the place is walled in for this game's ground, or the walk is held on its way), it is put there, not left
    // standing out of place until its player moves again.
    [Theory]
    [InlineData(-2.51f, -3.5f, -7.3f, 29.5f, false)]
    [InlineData(2.48f, -3.5f, 0f, 8f, false)]
    [InlineData(0f, -8f, 8f, -8f, true)]
    public void Another_player_s_character_stands_where_its_entry_says_whether_walked_there_or_not(float fromX, float fromZ, float toX, float toZ, bool walledIn)
    {
        EngineFrames.OnThisThread();
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        var plaza = PlazaScene.Plaza(root.Transform);
        StartRunner(root.Transform, new OpenWorldRunner());
        var to = PlazaPlaces.Origin + new Vector3(toX, 0f, toZ);
        if (walledIn)
        {
            // Four walls round the place, which the walk cannot get through.
            foreach (var (x, z, wide) in new[] { (0f, 2f, true), (0f, -2f, true), (2f, 0f, false), (-2f, 0f, false) })
            {
                var wall = new SceneObject("Wall");
                wall.Transform.SetParent(plaza.Transform, keepWorldPose: false);
                wall.Transform.Position = to + new Vector3(x, 0f, z);
                wall.AddComponent(new NavigationObstacle { Center = new Vector3(0f, 0.5f, 0f), Size = wide ? new Vector3(4.4f, 1f, 0.4f) : new Vector3(0.4f, 1f, 4.4f) });
            }
        }
        for (var frame = 0; frame < 20; frame++) FrameRunner.RunFrame(0.05);
        var other = IslandScenePieces.Kestle(plaza.Transform, new Vector3(fromX, 0f, fromZ));
        other.autoLoadFromPlayerData = false;
        other.isMyPlayer = false;
        other.HasMoved = true;
        for (var frame = 0; frame < 5; frame++) FrameRunner.RunFrame(1 / 60.0);
        var path = new NavigationPath();
        Assert.Equal(walledIn, NavigationMesh.CalculatePath(other.Transform.Position, to, path) && path.Status != PathStatus.Complete);
        var manager = new OpenWorldCharactersManager();
        try
        {
            var entry = new GridPlayerEntry { id = "OTHER", cell = "5", position = string.Create(CultureInfo.InvariantCulture, $"{to.X},{to.Y},{to.Z}") };
            manager.SyncPlayerPosition(entry, other).Forget("a test's grid entry");
            Run(() => other.CurrentAction is null, 15f);
            Assert.True(Flat(other.Transform.Position, to) < 0.7f, $"the other player stands at {other.Transform.Position - PlazaPlaces.Origin}, its entry at {to - PlazaPlaces.Origin}");
        }
        finally
        {
            if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        }
    }

    // Another child walks by the joystick: its game sends a step ahead of its Kestle at each interval, and they reach
    // this game a few frames late. Whether this game ran along (the copy follows those few frames behind), stood still a while (a
    // phone asleep, a long frame: every move sent meanwhile comes at once), or the child tapped a far spot, this game's
    // copy stands where the child's own Kestle is within a moment, walking and once it stops, and never runs ahead of it.
    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, false)]
    [InlineData(3f, false)]
    [InlineData(0f, true)]
    public void Another_player_s_character_keeps_up_with_its_player_walking_and_once_it_stops(float stall, bool tap)
    {
        var (other, manager) = AnotherKestle(new Vector3(-14f, 0f, -8f));
        var player = other.Transform.Position;
        var end = player + new Vector3(tap ? 10f : 28f, 0f, 0f);
        var heading = Vector3.UnitX;
        const float speed = MoveToData.DefaultSpeed;
        const int late = 3;
        var every = (int)MathF.Round(KestleApi.OpenWorldMoveInterval() * 60f);
        var sent = new List<(int At, Vector3 To)>();
        var cell = 1;
        var (stallAt, stallFrames) = (120, (int)(stall * 60f));
        try
        {
            var goal = end;
            for (var frame = 0; frame < 60 * 11; frame++)
            {
                // The player's own game: a tap sends its spot once; the joystick, held until a step short of the end,
                // steps ahead each frame and sends the step at each interval, and the last one as it lets go.
                var held = !tap && Flat(player, end) > 1f;
                if (held) goal = player + heading;
                if (tap ? frame == 0 : held ? frame % every == 0 : goal != end)
                {
                    sent.Add((frame, goal));
                    if (!held) end = goal;
                }
                var walking = Flat(player, goal) > 0.01f;
                if (walking) player += Vector3.Normalize(goal - player) * MathF.Min(speed / 60f, Flat(player, goal));
                if (frame >= stallAt && frame < stallAt + stallFrames) continue;
                if (frame == stallAt + stallFrames && stallFrames > 0) FrameRunner.RunFrame(stall);
                foreach (var (at, to) in sent.Where(move => move.At + late <= frame).ToList())
                {
                    var entry = new GridPlayerEntry { id = "OTHER", cell = (++cell).ToString(CultureInfo.InvariantCulture), position = string.Create(CultureInfo.InvariantCulture, $"{to.X},{to.Y},{to.Z}") };
                    manager.SyncPlayerPosition(entry, other).Forget("a test's grid entry");
                    sent.Remove((at, to));
                }
                FrameRunner.RunFrame(1 / 60.0);

                var copy = other.Transform.Position;
                var behind = Vector3.Dot(player - copy, heading);
                var settled = frame > stallAt + stallFrames + 60;
                var t = string.Create(CultureInfo.InvariantCulture, $"{frame / 60f:F2} s");
                Assert.True(behind > -1.2f, $"at {t} the copy is {-behind:F2} ahead of its player");
                if (settled && walking) Assert.True(behind < 0.6f, $"at {t} the copy is {behind:F2} behind its walking player");
                if (frame > 60 * 10) Assert.True(Flat(copy, player) < 0.6f, $"at {t} the copy stands {Flat(copy, player):F2} from where its player stopped");
            }
        }
        finally
        {
            if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        }
    }

    // A child back from the shop stands at the portal, as its game told the server; until that move lands, the grid still
    // names the portal's use and the spot the child tapped it from. Neither takes the Kestle anywhere the others never
    // hear of: it stays where it stands, and the shop does not open again.
    [Fact]
    public async Task The_local_Kestle_back_in_the_plaza_stays_where_it_stands_whatever_older_entries_of_its_own_name()
    {
        EngineFrames.OnThisThread();
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        var plaza = PlazaScene.Plaza(root.Transform);
        StartRunner(root.Transform, new OpenWorldRunner());
        var props = plaza.GetComponentsInChildren<Kestle.Game.Items.World.PropObject>(includeInactive: true).ToList();
        var portal = props.Single(prop => prop.GetComponent<OpenWorldNavigateToRunnerProp>() is { OpenShop: true });
        var (local, interaction) = LocalKestle(plaza.Transform, portal.GetWalkDestination(null)!.Value - PlazaPlaces.Origin, props);
        local.friendCode = "SELF";
        for (var frame = 0; frame < 5; frame++) FrameRunner.RunFrame(1 / 60.0);
        var manager = new OpenWorldCharactersManager();
        manager.AddLocalCharacter(local);
        var players = new Dictionary<string, OpenWorldPlayerData> { ["SELF"] = new() { FriendCode = "SELF" } };
        var here = local.Transform.Position;
        var tappedFrom = here - new Vector3(0f, 0f, 11f);
        var position = string.Create(CultureInfo.InvariantCulture, $"{tappedFrom.X},{tappedFrom.Y},{tappedFrom.Z}");

        try
        {
            // The plaza stopped for the shop and runs again: the local Kestle was set back to standing.
            interaction.Clear();
            manager.ResetCharacter(local, shouldDisable: false);
            var sent = KestleApi.LastOpenWorldMoveCounter;
            string Cell(int after) => ((sent + after - 1) % 255 + 1).ToString(CultureInfo.InvariantCulture);
            var stale = new GridPlayerEntry { id = "SELF", cell = sent.ToString(CultureInfo.InvariantCulture), position = position, emote_id = "0", prop_id = $"{portal.PropId}|0" };
            // An entry of a newer move read before that move's own, naming a spot the Kestle has left.
            var older = new GridPlayerEntry { id = "SELF", cell = Cell(1), position = position, emote_id = "0", prop_id = "0" };
            foreach (var entry in (GridPlayerEntry[])[stale, older])
            {
                await manager.SyncGrid("SYNC_GRID", new OpenWorldSyncGridMessage([entry]), "", [], players, []);
                for (var frame = 0; frame < 30; frame++) FrameRunner.RunFrame(1 / 60.0);
                Assert.True(Vector3.Distance(local.Transform.Position, here) < 0.1f, $"entry {entry.cell} put the Kestle at {local.Transform.Position - PlazaPlaces.Origin}");
                Assert.Equal(0, local.PropId);
                Assert.Null(local.CurrentAction);
            }
        }
        finally
        {
            if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        }
    }

    // Three children tap one bench together: the first the server heard sits, and the two after it wait beside the bench
    // each on a spot of its own by its place in line, on the ground and clear of the seat and of each other.
    [Fact]
    public void Children_waiting_for_one_bench_each_wait_on_a_spot_of_their_own_by_their_place_in_line()
    {
        EngineFrames.OnThisThread();
        var plaza = PlazaScene.Plaza(root.Transform);
        var props = plaza.GetComponentsInChildren<Kestle.Game.Items.World.PropObject>(includeInactive: true).ToList();
        var (_, interaction) = LocalKestle(plaza.Transform, new Vector3(0f, 0f, -8f), props);
        for (var frame = 0; frame < 5; frame++) FrameRunner.RunFrame(1 / 60.0);
        var benches = props.Where(prop => prop.action is ChairSit or CouchSit).ToList();
        Assert.NotEmpty(benches);

        foreach (var bench in benches)
        {
            var id = bench.PropId.ToString(CultureInfo.InvariantCulture);
            interaction.TakeTurns([new() { id = "C", prop_id = id }, new() { id = "A", prop_id = id }, new() { id = "B", prop_id = id + "|0" }, new() { id = "D", prop_id = "" }]);
            var places = new[] { "A", "B", "D" }.Select(code => interaction.PlaceInLine(bench.PropId, Player(code))).ToArray();
            Assert.Equal([0, 1, 0], places);

            var seat = bench.GetWalkDestination(null)!.Value;
            var spots = Enumerable.Range(0, 3).Select(place => bench.GetQueuePosition(place)!.Value).ToArray();
            for (var i = 0; i < spots.Length; i++)
            {
                Assert.True(NavigationMesh.SamplePosition(spots[i], 0.3f, out _), $"{bench.SceneObject.Name}'s waiting spot {i} at {spots[i]} is off the ground");
                Assert.True(Flat(spots[i], seat) >= OpenWorldInteraction.SeatClearance - 0.01f, $"{bench.SceneObject.Name}'s waiting spot {i} stands on its seat");
                for (var j = 0; j < i; j++)
                    Assert.True(Flat(spots[i], spots[j]) >= OpenWorldInteraction.SeatClearance - 0.01f, $"{bench.SceneObject.Name}'s waiting spots {j} and {i} are one: {spots[j]}, {spots[i]}");
            }
        }
    }

    // A child waits its turn at a bench another sits on, and taps it again while it waits: the second tap keeps the one
    // turn it had. Once the sitter has got up and walked off, the one waiting sits down, once: also when a third stands
    // by the bench just off its seat, where the one who got up might still stand.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_child_waiting_at_a_bench_sits_once_the_sitter_walks_off_whoever_stands_by(bool standsBy)
    {
        using var plaza = new BenchPlaza(root.Transform);
        var (bench, seat, local, interaction, manager) = (plaza.Bench, plaza.Seat, plaza.Local, plaza.Interaction, plaza.Manager);
        var queue = bench.GetQueuePosition(0)!.Value;
        var (sitter, waiter) = (plaza.Other("SITTER", seat), plaza.Other("WAITER", queue));
        // Beside the seat, within a step of it, where the one who gets up may still stand.
        var beside = seat + (Vector3.Normalize(queue - seat) * (OpenWorldInteraction.SeatClearance - 0.2f));
        Assert.True(NavigationMesh.SamplePosition(beside, 0.2f, out _), $"{beside} is off the ground");
        var bystander = plaza.Other("BYSTANDER", standsBy ? beside : PlazaPlaces.Origin + new Vector3(4f, 0f, -8f));
        plaza.Hold(local, sitter, waiter, bystander);
        var id = bench.PropId.ToString(CultureInfo.InvariantCulture);
        GridPlayerEntry Entry(string code, int cell, string prop) =>
            new() { id = code, cell = cell.ToString(CultureInfo.InvariantCulture), emote_id = "0", prop_id = prop };
        bool Sits(Character character) => Flat(character.Transform.Position, seat) < 0.35f && character.CurrentAction is ChairSit or CouchSit;

        interaction.TakeTurns([Entry("SITTER", 1, id + "|0"), Entry("WAITER", 1, id + "|0")]);
        Assert.Equal(InteractionResult.StartingPropUse, interaction.UpdatePlayerInteraction(sitter, Entry("SITTER", 1, id + "|0")));
        Assert.True(Run(() => Sits(sitter), 5f), $"the sitter stands at {sitter.Transform.Position}");
        Assert.Equal(InteractionResult.StartingPropUse, interaction.UpdatePlayerInteraction(waiter, Entry("WAITER", 1, id + "|0")));
        Run(() => false, 1f);
        Assert.Equal(InteractionResult.ContinuingPropUse, interaction.UpdatePlayerInteraction(waiter, Entry("WAITER", 2, id + "|0")));

        // The sitter gets up where it sat, as a tap on the ground stands it up, the grid ending its hold before it
        // applies the entry: the one waiting stays off the seat while it stands there.
        var clearing = interaction.ClearPropInteractionsForPlayer("SITTER");
        Assert.True(Run(() => clearing.IsCompleted, 2f));
        interaction.TakeTurns([Entry("WAITER", 2, id + "|0")]);
        Assert.Equal(InteractionResult.None, interaction.UpdatePlayerInteraction(sitter, Entry("SITTER", 2, "0")));
        Assert.False(Run(() => Flat(waiter.Transform.Position, seat) < OpenWorldInteraction.SeatClearance, 2f), "the waiter sat down inside the one who got up");

        // It walks a few steps off, the bystander stays where it stands.
        var off = seat + (Vector3.Normalize(seat - queue) * 4f);
        var walk = Entry("SITTER", 2, "0");
        walk.position = string.Create(CultureInfo.InvariantCulture, $"{off.X},{off.Y},{off.Z}");
        manager.SyncPlayerPosition(walk, sitter).Forget("a test's grid entry");

        Assert.True(Run(() => Sits(waiter), 15f), $"the waiter stands at {waiter.Transform.Position}, the sitter at {sitter.Transform.Position}, the bystander at {bystander.Transform.Position}; the seat is {seat}");
        Assert.Single(waiter.Actions, action => action is ChairSit or CouchSit);
    }

    // Grids come several a second, and a grid's walk through its entries waits while a sitter it stands up gets up: the
    // next grid can come meanwhile. A friend that newer grid no longer holds, gone into the shop, stays away; the older
    // grid, going on once the sitter stands, does not bring it back where it stood before it went.
    [Fact]
    public void A_player_a_newer_grid_leaves_out_stays_out_though_an_older_grid_named_it_while_it_waited_for_a_sitter_to_get_up()
    {
        using var plaza = new BenchPlaza(root.Transform);
        var (seat, manager) = (plaza.Seat, plaza.Manager);
        var (sitter, friend, friendAt, players) = SeatedWithAFriend(plaza);

        // The older grid stands the sitter up and still holds the friend; it waits while the sitter gets up. The newer
        // one, without the friend, comes before that is over.
        var up = Entry("SITTER", 2, "0", seat + new Vector3(0f, 0f, -3f));
        var older = manager.SyncGrid("SYNC_GRID", new OpenWorldSyncGridMessage([up, Entry("FRIEND", 1, "0", friendAt)]), "", [], players, []);
        Assert.False(older.IsCompleted, "the older grid did not wait for the sitter to get up");
        var newer = manager.SyncGrid("SYNC_GRID", new OpenWorldSyncGridMessage([up]), "", [], players, []);
        Assert.Null(manager.GetExistingCharacter("FRIEND"));

        Assert.True(Run(() => older.IsCompleted && newer.IsCompleted, 5f), "the sitter never got up");
        Run(() => false, 1f);
        Assert.Null(manager.GetExistingCharacter("FRIEND"));
        Assert.False(friend.SceneObject.ActiveSelf, "the friend the newer grid left out stands in the plaza again");
        // The sitter is up and goes where the grids say, once.
        Assert.True(sitter.CurrentAction is not (ChairSit or CouchSit), "the sitter stayed on the bench");
    }

    // A prop use whose ending never comes once asked for (its body waits on something that does not end) held up every
    // player behind its own in the grid: they stood still, and a child who came into the plaza after it was never
    // shown, in this game alone, for as long as that Kestle stayed. Only the holder's own entries wait for it now.
    [Fact]
    public void A_player_whose_prop_use_never_ends_holds_back_no_other_player_of_the_grid()
    {
        using var plaza = new BenchPlaza(root.Transform);
        var (bench, seat, manager, interaction) = (plaza.Bench, plaza.Seat, plaza.Manager, plaza.Interaction);
        bench.action = new EndsNever();
        var runner = GameRunners.FetchRunner<OpenWorldRunner>()!;
        var pooled = IslandScenePieces.Kestle(runner.InactiveCharacterPool, Vector3.Zero);
        pooled.autoLoadFromPlayerData = false;
        var walkerAt = PlazaPlaces.Origin + new Vector3(4f, 0f, -8f);
        var (holder, walker) = (plaza.Other("HOLDER", seat), plaza.Other("WALKER", walkerAt));
        plaza.Hold(holder, walker);
        pooled.SceneObject.SetActive(false);
        var players = new Dictionary<string, OpenWorldPlayerData>
        {
            ["HOLDER"] = new() { FriendCode = "HOLDER" },
            ["WALKER"] = new() { FriendCode = "WALKER" },
            ["NEWCOMER"] = new() { FriendCode = "NEWCOMER" },
        };
        var uses = Entry("HOLDER", 1, bench.PropId.ToString(CultureInfo.InvariantCulture) + "|0", seat);
        interaction.TakeTurns([uses]);
        Assert.Equal(InteractionResult.StartingPropUse, interaction.UpdatePlayerInteraction(holder, uses));
        interaction.SetLastProcessedActionId(holder, 1);
        Assert.True(Run(() => holder.CurrentAction is EndsNever { State: ActionState.Running }, 5f), $"the holder never used the bench: {holder.CurrentAction}");

        // The holder walks off the bench, ahead of the others in the grid; the walker moves and a newcomer arrives.
        var newcomerAt = PlazaPlaces.Origin + new Vector3(-4f, 0f, -8f);
        var walkTo = walkerAt + new Vector3(2f, 0f, 0f);
        var grid = manager.SyncGrid("SYNC_GRID", new OpenWorldSyncGridMessage([
            Entry("HOLDER", 2, "0", seat + new Vector3(0f, 0f, -3f)), Entry("WALKER", 2, "0", walkTo), Entry("NEWCOMER", 1, "0", newcomerAt)]), "", [], players, []);

        Assert.True(Run(() => manager.GetExistingCharacter("NEWCOMER") is { IsActiveAndEnabled: true } && FlatDistance(walker.Position, walkTo) < 0.5f, 5f),
            $"the newcomer is {manager.GetExistingCharacter("NEWCOMER")?.ToString() ?? "not shown"}, the walker stands at {walker.Position} for {walkTo}");
        Assert.Same(pooled, manager.GetExistingCharacter("NEWCOMER"));
        Assert.True(FlatDistance(pooled.Position, newcomerAt) < 0.5f, $"the newcomer stands at {pooled.Position}, not {newcomerAt}");
        Assert.False(grid.IsCompleted, "the holder's entry went on though its use never ended");
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    // A use of a prop whose body waits for good, its cancel heard or not.
    private sealed class EndsNever : CharacterAction
    {
        public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

        protected override Task Started() => new TaskCompletionSource().Task;
    }

    // A grid's walk through its entries waits while a sitter it stands up gets up, and the child leaves the plaza
    // meanwhile (logs out, goes home): the plaza's ground goes with it, while the body comes back from the seat or once
    // it is back and the Kestle settles. Getting up ends quietly, and the rest of the grid spawns nobody into the plaza
    // that is gone.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_plaza_left_while_a_grid_waits_for_a_sitter_to_get_up_ends_the_sitting_and_the_grid_quietly(bool bodyBack)
    {
        using var log = new Kestle.Game.Tests.Logging.LogScope();
        using var plaza = new BenchPlaza(root.Transform);
        var (seat, manager) = (plaza.Seat, plaza.Manager);
        var (sitter, friend, friendAt, players) = SeatedWithAFriend(plaza);

        var grid = manager.SyncGrid("SYNC_GRID", new OpenWorldSyncGridMessage([Entry("SITTER", 2, "0", seat + new Vector3(0f, 0f, -3f)), Entry("FRIEND", 2, "0", friendAt + Vector3.UnitX)]), "", [], players, []);
        Assert.False(grid.IsCompleted, "the grid did not wait for the sitter to get up");
        var sit = sitter.CurrentAction;
        bool Back() => sit is ChairSit { IsSitting: false, IsLeavingSeat: false } or CouchSit { IsSitting: false, IsLeavingSeat: false };
        if (bodyBack) Assert.True(Run(() => Back() || grid.IsCompleted, 5f), "the body never came back");
        else Run(() => false, 0.3f);
        Assert.False(grid.IsCompleted, "the sitter got up before the plaza was left");
        var runner = GameRunners.FetchRunner<OpenWorldRunner>()!;
        // The plaza's scene is the runner's: it goes, its ground with it, when the plaza stops.
        runner.otherObjects = [plaza.Scene];
        Assert.True(await GameRunners.TurnRunnerOff(runner, RunnerTransitionType.Instant, null));
        Assert.False(NavigationMesh.SamplePosition(seat, 1f, out _), "the plaza's ground stayed when the plaza stopped");

        Assert.True(Run(() => grid.IsCompleted, 5f), "the grid never ended");
        Run(() => false, 3f);
        // The bare plaza has no songs or arcade games to look up as it stops: those are the only errors it may log.
        var errors = log.Lines.Of(Kestle.Engine.Diagnostics.LogType.Error).Select(line => line.Text)
            .Where(text => !text.StartsWith("Song data for ", StringComparison.Ordinal) && text != "No ArcadeGamesModel loaded").ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        Assert.DoesNotContain(manager.Characters, character => character.IsAlive() && character.SceneObject.ActiveSelf && !character.isMyPlayer);
    }

    // A child who left the plaza from a bench came back standing upright where the seat was, inside the bench. The
    // plaza left while the child's Kestle sits, it stands up beside the bench, on the ground by it and off the seat.
    [Fact]
    public async Task A_Kestle_seated_as_the_child_leaves_the_plaza_stands_beside_the_bench_off_its_seat()
    {
        using var plaza = new BenchPlaza(root.Transform);
        var (bench, seat, local, interaction) = (plaza.Bench, plaza.Seat, plaza.Local, plaza.Interaction);
        (local.friendCode, local.isMyPlayer) = ("SELF", true);
        plaza.Hold(local);
        local.PropId = bench.PropId;
        interaction.TryUseProp(local, bench, Entry("SELF", 1, bench.PropId.ToString(CultureInfo.InvariantCulture) + "|0", seat)).Forget("a test's seat");
        Assert.True(Run(() => local.CurrentAction is ChairSit { IsSitting: true } or CouchSit { IsSitting: true }, 10f), $"the Kestle stands at {local.Transform.Position}");

        Assert.True(await GameRunners.TurnRunnerOff(GameRunners.FetchRunner<OpenWorldRunner>()!, RunnerTransitionType.Instant, null));
        Run(() => false, 2f);

        Assert.True(local.CurrentAction is not (ChairSit or CouchSit), "the Kestle still sits");
        var at = local.Transform.Position;
        Assert.True(Flat(at, seat) >= OpenWorldInteraction.SeatClearance, $"the Kestle stands at {at}, {Flat(at, seat)} from the seat at {seat}");
        Assert.True(Flat(at, seat) <= 3f, $"the Kestle stands at {at}, far from the bench at {seat}");
        Assert.True(NavigationMesh.SamplePosition(at, 0.2f, out _), $"the Kestle stands off the ground at {at}");
    }

    // Two entries come while what the character did takes a while to end (a sitter gets up): the later one's walk is
    // the one it takes once it stands, not the earlier one's, which the later one's came behind.
    [Fact]
    public void Entries_that_come_while_a_Kestle_gets_up_walk_it_to_the_last_of_them()
    {
        using var plaza = new BenchPlaza(root.Transform);
        var (bench, seat, interaction, manager) = (plaza.Bench, plaza.Seat, plaza.Interaction, plaza.Manager);
        var sitter = plaza.Other("SITTER", seat);
        plaza.Hold(sitter);
        static string Text(Vector3 at) => string.Create(CultureInfo.InvariantCulture, $"{at.X},{at.Y},{at.Z}");
        var sits = new GridPlayerEntry { id = "SITTER", cell = "1", emote_id = "0", prop_id = bench.PropId.ToString(CultureInfo.InvariantCulture) + "|0" };
        interaction.TakeTurns([sits]);
        Assert.Equal(InteractionResult.StartingPropUse, interaction.UpdatePlayerInteraction(sitter, sits));
        Assert.True(Run(() => sitter.CurrentAction is ChairSit { IsSitting: true } or CouchSit { IsSitting: true }, 5f), $"the sitter stands at {sitter.Transform.Position}");

        var (earlier, later) = (seat + new Vector3(-4f, 0f, -3f), seat + new Vector3(3f, 0f, -4f));
        manager.SyncPlayerPosition(new GridPlayerEntry { id = "SITTER", cell = "2", position = Text(earlier) }, sitter).Forget("a test's grid entry");
        Run(() => false, 0.1f);
        Assert.True(sitter.CurrentAction is ChairSit or CouchSit, "the sitter was up at once");
        manager.SyncPlayerPosition(new GridPlayerEntry { id = "SITTER", cell = "3", position = Text(later) }, sitter).Forget("a test's grid entry");
        Run(() => sitter.CurrentAction is null && sitter.Actions.Count == 0, 10f);

        Assert.True(Flat(sitter.Transform.Position, later) < 0.5f, $"the sitter stands at {sitter.Transform.Position}, the later entry at {later}, the earlier at {earlier}");
    }

    // A child seated on a bench was part of the bench to the pointer, which let the tap through to the bench behind it:
    // the child's card never opened. Then its body, drawn onto the seat, stood off the box that takes taps for it,
    // which stayed on the spot before the bench: seen from afar, over the plaza's low view, the seated child stood clear
    // of that box and a tap on it walked the tapper to the taken bench. Each eye stands where the plaza's camera follows
    // a Kestle a few steps or the plaza's width before the bench, and to either side of it.
    [Fact]
    public void A_tap_on_another_child_seated_on_a_bench_opens_its_card_from_near_and_from_afar()
    {
        using var plaza = new BenchPlaza(root.Transform);
        var (bench, seat, interaction) = (plaza.Bench, plaza.Seat, plaza.Interaction);
        var sitter = plaza.Other("SITTER", seat);
        sitter.SceneObject.Layer = PlazaScene.CharacterLayer;
        plaza.Hold(sitter);
        var sits = new GridPlayerEntry { id = "SITTER", cell = "1", emote_id = "0", prop_id = bench.PropId.ToString(CultureInfo.InvariantCulture) + "|0" };
        interaction.TakeTurns([sits]);
        Assert.Equal(InteractionResult.StartingPropUse, interaction.UpdatePlayerInteraction(sitter, sits));
        Assert.True(Run(() => sitter.CurrentAction is ChairSit { IsSitting: true } or CouchSit { IsSitting: true }, 5f), $"the sitter stands at {sitter.Transform.Position}");
        Run(() => false, 2f);

        // The middle of its body and its head, as drawn on the seat.
        var body = sitter.CurrentVisual!.BodyPivot!.Position;
        Assert.True(Flat(body, seat) > 0.3f, $"the body at {body} was never drawn onto the seat off the spot {seat}, so this shows no seated case");
        var metTheBench = 0;
        foreach (var (ahead, side) in (ReadOnlySpan<(float, float)>)[(3f, 0f), (3f, -3f), (18f, 0f), (18f, 5f), (18f, -5f)])
        {
            foreach (var aim in (ReadOnlySpan<float>)[0.3f, 0.8f])
            {
                var eye = seat + new Vector3(side, 0f, -ahead) + PlazaScene.CameraOffset;
                var at = body + new Vector3(0f, aim, 0f);
                var ray = new Kestle.Engine.Drawing.Ray(eye, Vector3.Normalize(at - eye));
                Assert.True(Kestle.Engine.Physics.PhysicsQueries.Raycast(ray, out var onKestle, float.PositiveInfinity, 1u << PlazaScene.CharacterLayer)
                    && onKestle.Collider.SceneObject.GetComponentInParent<Character>() == sitter, $"the ray from {eye} to the seated body at {at} misses the sitter");
                Kestle.Engine.Physics.RaycastHit? onBench = Kestle.Engine.Physics.PhysicsQueries.Raycast(ray, out var prop, float.PositiveInfinity, 1u << PlazaScene.PropLayer) ? prop : null;
                if (onBench is { } met && met.Collider.SceneObject.GetComponentInParent<Kestle.Game.Items.World.PropObject>() == bench) metTheBench++;
                Assert.True(interaction.TakesTapBeforeProp(sitter, onKestle.Distance, onBench), $"a tap from {eye} went to the bench");
            }
        }
        Assert.True(metTheBench >= 5, $"only {metTheBench} rays met the bench behind the sitter, so they show no seated case");
    }

    // A regular walking up to a bench took a tap that met the bench first and its body behind: the walk to a bench counted
    // as sitting on it. On its way, what the finger meets first takes the tap; seated, the Kestle takes it.
    [Fact]
    public void A_tap_that_meets_a_bench_before_a_Kestle_walking_up_to_it_goes_to_the_bench()
    {
        using var plaza = new BenchPlaza(root.Transform);
        var (bench, seat, interaction) = (plaza.Bench, plaza.Seat, plaza.Interaction);
        var walker = plaza.Other("WALKER", bench.Position + ((bench.Position - seat) with { Y = 0f } * 4f));
        walker.SceneObject.Layer = PlazaScene.CharacterLayer;
        plaza.Hold(walker);
        var goes = new GridPlayerEntry { id = "WALKER", cell = "1", emote_id = "0", prop_id = bench.PropId.ToString(CultureInfo.InvariantCulture) + "|0" };
        interaction.TakeTurns([goes]);
        Assert.Equal(InteractionResult.StartingPropUse, interaction.UpdatePlayerInteraction(walker, goes));
        Assert.True(Run(() => walker.CurrentAction is MoveTo { State: ActionState.Running, FinishedMoving: false } or WalkTo { State: ActionState.Running, FinishedMoving: false }, 2f), $"the walker never set off, {walker.CurrentAction}");

        // An eye before the bench, looking through the middle of its body at the walker's beyond it.
        var box = bench.SceneObject.GetComponentInChildren<Kestle.Engine.Physics.BoxCollider>()!;
        var middle = box.Transform.TransformPoint(box.Center);
        var aim = walker.Transform.Position + new Vector3(0f, 0.9f, 0f);
        var eye = middle + (Vector3.Normalize(middle - aim) * 10f);
        var ray = new Kestle.Engine.Drawing.Ray(eye, Vector3.Normalize(aim - eye));
        Assert.True(Kestle.Engine.Physics.PhysicsQueries.Raycast(ray, out var onBench, float.PositiveInfinity, 1u << PlazaScene.PropLayer)
            && onBench.Collider.SceneObject.GetComponentInParent<Kestle.Game.Items.World.PropObject>() == bench, "the ray misses the bench, so it shows no case");
        var far = Vector3.Distance(eye, aim);
        Assert.True(far > onBench.Distance, $"the walker at {far} stands before the bench at {onBench.Distance}");
        Assert.False(interaction.TakesTapBeforeProp(walker, far, onBench), "a tap on the bench before the walker opened the walker's card");
        Assert.True(interaction.TakesTapBeforeProp(walker, onBench.Distance - 0.5f, onBench), "a tap on the walker before the bench went to the bench");

        Assert.True(Run(() => walker.CurrentAction is ChairSit { IsSitting: true } or CouchSit { IsSitting: true }, 10f), $"the walker never sat, at {walker.Transform.Position}");
        Assert.True(interaction.TakesTapBeforeProp(walker, onBench.Distance + 1f, onBench), "a tap on the seated Kestle went to its bench");
    }

    // Another child's Kestle stood at the race portal's foot: a tap on its hands, which hang out past the sides of its
    // body's box, met the arch behind it and took the child into the portal. Every part of a Kestle as drawn, from where
    // the camera stands near and far, is met before any prop behind it.
    [Fact]
    public void A_tap_on_any_part_of_another_child_s_Kestle_at_a_portal_s_foot_opens_its_card()
    {
        using var plaza = new BenchPlaza(root.Transform);
        var race = plaza.Props.Single(prop => prop.SceneObject.Name == "RacePortal");
        var (ahead, across) = (race.Transform.Forward, race.Transform.Right);
        foreach (var (where, at) in (ReadOnlySpan<(string, Vector3)>)[("before the portal", race.GetWalkDestination(null)!.Value), ("by a foot of the arch", race.Transform.Position - (across * 1.25f) - (ahead * 0.6f))])
        {
            var other = plaza.Other("OTHER", at);
            other.SceneObject.Layer = PlazaScene.CharacterLayer;
            plaza.Hold(other);
            var drawn = new List<Vector3>();
            var skin = other.SceneObject.GetComponentInChildren<Kestle.Engine.Drawing.SkinnedMeshRenderer>()!;
            for (var i = 0; i < skin.SharedMesh!.VertexCount; i++) drawn.Add(skin.SkinnedVertex(i));
            foreach (var part in other.SceneObject.GetComponentsInChildren<Kestle.Engine.Drawing.MeshFilter>())
                if (part.SceneObject.Name != "shadow" && part.SharedMesh is { } mesh)
                    foreach (var point in mesh.Vertices) drawn.Add(part.Transform.TransformPoint(point));

            var (behind, metPortal) = (new List<string>(), 0);
            foreach (var (back, side) in (ReadOnlySpan<(float, float)>)[(3f, 0f), (6f, 0f), (10f, -4f), (14f, 3f)])
            {
                var eye = at - (ahead * back) + (across * side) + PlazaScene.CameraOffset;
                foreach (var point in drawn)
                {
                    // A point a little inside the drawn surface, toward the Kestle's upright middle at its height.
                    var middle = new Vector3(other.Transform.Position.X, point.Y, other.Transform.Position.Z);
                    var ray = new Kestle.Engine.Drawing.Ray(eye, Vector3.Normalize(middle + ((point - middle) * 0.9f) - eye));
                    if (!Kestle.Engine.Physics.PhysicsQueries.Raycast(ray, out var prop, float.PositiveInfinity, 1u << PlazaScene.PropLayer)
                        || prop.Collider.SceneObject.GetComponentInParent<Kestle.Game.Items.World.PropObject>() != race) continue;
                    metPortal++;
                    // What the plaza's pointer meets of the Kestle: its body's box, or its hands beside it.
                    var onBody = Kestle.Engine.Physics.PhysicsQueries.Raycast(ray, out var kestle, float.PositiveInfinity, 1u << PlazaScene.CharacterLayer)
                        && kestle.Collider.SceneObject.GetComponentInParent<Character>() == other;
                    var met = OpenWorldInteraction.OtherByHandsAt(ray, onBody ? kestle.Distance : float.PositiveInfinity) ?? (onBody ? (other, kestle.Distance) : null);
                    if (met is not var (who, distance) || who != other || !plaza.Interaction.TakesTapBeforeProp(other, distance, prop))
                        behind.Add($"{point - other.Transform.Position} from {eye - at}");
                }
            }
            Assert.True(metPortal > 1000, $"only {metPortal} rays to the Kestle {where} met the portal behind it, so they show no case");
            Assert.True(behind.Count == 0, $"{behind.Count} taps on the Kestle {where} went to the portal: {string.Join("; ", behind.Take(5))}");
            other.SceneObject.DestroyImmediate();
            plaza.Manager.Characters.Clear();
        }
    }

    // The race portal stood switched off in the plaza, as if the races were not in the game: it stands among the other
    // portals, leads to the grand prix, and wears its padlock only while the child may not race (no ticket left, or a
    // grown-up closed the races).
    [Fact]
    public void The_race_portal_stands_in_the_plaza_and_wears_its_padlock_only_while_the_child_may_not_race()
    {
        using var plaza = new BenchPlaza(root.Transform);
        var race = plaza.Props.Single(prop => prop.SceneObject.Name == "RacePortal");
        var portal = race.GetComponent<OpenWorldNavigateToRunnerProp>()!;
        Kestle.Game.Racing.State.RacersGameManager.Reset();
        var (inventory, racing, locks) = (UserDataBaseProvider.InventoryDataBase, UserDataBaseProvider.KestleRacersConfig, UserDataBaseProvider.GameLocksDataBase);
        try
        {
            UserDataBaseProvider.InventoryDataBase = new InventoryDataBase();
            UserDataBaseProvider.KestleRacersConfig = new KestleRacersConfigDatabase { CurrencyItem = "KRTicket", TotalTickets = 3 };
            UserDataBaseProvider.GameLocksDataBase = new GameLocksDataBase();

            Assert.True(race.SceneObject.ActiveInHierarchy, "the race portal stands switched off");
            Assert.True(portal.OpenGrandPrix);
            portal.RefreshState();
            Assert.True(portal.IsLocked, "open with no ticket");

            InventoryDataBase.Inventory!.Add(new CurrencyWallet(new ItemID("KRTicket"), "Race ticket"), 1);
            portal.RefreshState();
            Assert.False(portal.IsLocked, "padlocked with a ticket");
        }
        finally
        {
            (UserDataBaseProvider.InventoryDataBase, UserDataBaseProvider.KestleRacersConfig, UserDataBaseProvider.GameLocksDataBase) = (inventory, racing, locks);
        }
    }

    // The race portal turns the child away (races are closed to it, or its entry is refused): the Kestle stands at the
    // portal's foot in the plaza, and the server, which counts a Kestle that walked into a portal as gone through it,
    // hears where it stands, so that the others see it there. An everyday no, it logs no error.
    [Fact]
    public void A_portal_that_takes_the_child_nowhere_tells_the_server_where_the_Kestle_stands()
    {
        using var log = new Kestle.Game.Tests.Logging.LogScope();
        using var plaza = new BenchPlaza(root.Transform);
        var (local, interaction) = (plaza.Local, plaza.Interaction);
        var portal = plaza.Props.Single(prop => prop.GetComponent<OpenWorldNavigateToRunnerProp>() is { OpenGrandPrix: true });
        local.friendCode = "SELF";
        Kestle.Game.Data.UserDataBaseProvider.StatsDataBase = new Kestle.Game.Data.StatsDataBase { userProfile = new Kestle.Game.Models.Profile { friend_code = "SELF" } };
        try
        {
            var elsewhere = local.Transform.Position + new Vector3(3f, 0f, 0f);
            KestleApi.SendOpenWorldPlayerMove(elsewhere);
            Run(() => false, 0.5f);
            local.PropId = portal.PropId;
            var use = interaction.TryUseProp(local, portal, new GridPlayerEntry { id = "SELF", cell = "1", emote_id = "0", prop_id = portal.PropId.ToString(CultureInfo.InvariantCulture) + "|0" });
            Assert.True(Run(() => use.IsCompleted, 10f), "the portal's use never ended");
            Run(() => false, 0.5f);

            Assert.True(KestleApi.LastAskedOpenWorldPosition is { } told && Vector3.Distance(told, local.Transform.Position) < 0.1f,
                $"the server heard of {KestleApi.LastAskedOpenWorldPosition}, the Kestle stands at {local.Transform.Position}");
            Assert.True(Flat(local.Transform.Position, portal.GetWalkDestination(null)!.Value) < OpenWorldInteraction.PropReachDistance, $"the Kestle stands at {local.Transform.Position}");
            Assert.DoesNotContain(log.Lines.Of(Kestle.Engine.Diagnostics.LogType.Error), line => line.Text.Contains("Grand Prix", StringComparison.Ordinal));
        }
        finally
        {
            Kestle.Game.Data.UserDataBaseProvider.StatsDataBase = null;
        }
    }

    // Another child comes into the plaza and its Kestle is taken from the pool, where it last wore someone else's look:
    // on its very first frame it wears its own child's colours, not the pooled Kestle's.
    [Fact]
    public void A_Kestle_that_comes_into_the_plaza_wears_its_own_colours_from_its_first_frame()
    {
        using var plaza = new BenchPlaza(root.Transform);
        var runner = GameRunners.FetchRunner<OpenWorldRunner>()!;
        var pooled = IslandScenePieces.Kestle(runner.InactiveCharacterPool, Vector3.Zero);
        pooled.autoLoadFromPlayerData = false;
        Run(() => false, 0.2f);
        pooled.SceneObject.SetActive(false);
        plaza.Hold();
        var look = new Kestle.Game.Models.CharacterColorExpression { bodyColor = "#FF5D73", fluidColor = "#FFC933", eyesId = "Round", mouthId = "Smile" };

        var character = plaza.Manager.SpawnCharacter(new OpenWorldPlayerData { user_profile = new Kestle.Game.Models.Profile { friend_code = "NEWCOMER" }, user_character = look });
        FrameRunner.RunFrame(1 / 60.0);

        Assert.Same(pooled, character);
        var visual = (Kestle.Game.Characters.Visuals.UpdatedVisuals)character!.CurrentVisual!;
        Assert.True(Kestle.Engine.Mathematics.Color.TryParseHex("#FF5D73", out var body));
        Assert.True(Kestle.Engine.Mathematics.Color.TryParseHex("#FFC933", out var fluid));
        Assert.Equal((body, fluid), (visual.body!.SharedMaterial!.Color, visual.jarLiquid!.SharedMaterial!.Color));
    }

    private Character Player(string code)
    {
        var player = new SceneObject(code).AddComponent<Character>();
        player.Transform.SetParent(root.Transform, keepWorldPose: false);
        player.friendCode = code;
        return player;
    }

    // Starts the plaza's runner as the game does.
    private static void StartRunner(Transform root, OpenWorldRunner runner)
    {
        new SceneObject("OpenWorldRunner").AddComponent(runner);
        runner.Transform.SetParent(root, keepWorldPose: false);
        GameRunners.RegisterRunner(runner);
        runner.ToggleRunning(true);
    }

    // The plaza with its runner going, another child's Kestle standing at a spot of it a few frames on, moved only by
    // what its grid entries say, and the plaza's characters manager that applies them.
    private (Character Other, OpenWorldCharactersManager Manager) AnotherKestle(Vector3 at)
    {
        EngineFrames.OnThisThread();
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        var plaza = PlazaScene.Plaza(root.Transform);
        StartRunner(root.Transform, new OpenWorldRunner());
        var other = IslandScenePieces.Kestle(plaza.Transform, at);
        (other.autoLoadFromPlayerData, other.isMyPlayer, other.HasMoved) = (false, false, true);
        for (var frame = 0; frame < 5; frame++) FrameRunner.RunFrame(1 / 60.0);
        return (other, new OpenWorldCharactersManager());
    }

    // The plaza, and the child's own Kestle standing on its paving a few frames on.
    private (Character Kestle, OpenWorldInteraction Interaction) KestleOnPaving()
    {
        EngineFrames.OnThisThread();
        var plaza = PlazaScene.Plaza(root.Transform);
        var local = LocalKestle(plaza.Transform, new Vector3(0f, 0f, -8f));
        for (var frame = 0; frame < 5; frame++) FrameRunner.RunFrame(1 / 60.0);
        return local;
    }

    // The child's own Kestle, standing where it is put on the plaza, and the plaza's handling of its taps.
    private static (Character Kestle, OpenWorldInteraction Interaction) LocalKestle(Transform plaza, Vector3 at, List<Kestle.Game.Items.World.PropObject>? props = null)
    {
        var kestle = IslandScenePieces.Kestle(plaza, at);
        kestle.autoLoadFromPlayerData = false;
        return (kestle, kestle.SceneObject.AddComponent(new OpenWorldInteraction { _localCharacter = kestle, AllProps = props ?? [] }));
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// The plaza with its runner going, its first bench and the local Kestle standing off it, for the tests of children
    /// who sit, wait their turn and get up. Sitting down and getting up play their own animator states, as in the game.
    /// </summary>
    // A sitter the grid's entry seated on the bench, and a friend a few steps off: both are held by the plaza, and the
    // grids name them with their codes.
    private (Character Sitter, Character Friend, Vector3 FriendAt, Dictionary<string, OpenWorldPlayerData> Players) SeatedWithAFriend(BenchPlaza plaza)
    {
        var (bench, seat, interaction) = (plaza.Bench, plaza.Seat, plaza.Interaction);
        var friendAt = PlazaPlaces.Origin + new Vector3(4f, 0f, -8f);
        var (sitter, friend) = (plaza.Other("SITTER", seat), plaza.Other("FRIEND", friendAt));
        plaza.Hold(sitter, friend);
        var players = new Dictionary<string, OpenWorldPlayerData> { ["SITTER"] = new() { FriendCode = "SITTER" }, ["FRIEND"] = new() { FriendCode = "FRIEND" } };
        var sits = Entry("SITTER", 1, bench.PropId.ToString(CultureInfo.InvariantCulture) + "|0", seat);

        interaction.TakeTurns([sits]);
        Assert.Equal(InteractionResult.StartingPropUse, interaction.UpdatePlayerInteraction(sitter, sits));
        interaction.SetLastProcessedActionId(sitter, 1);
        Assert.True(Run(() => sitter.CurrentAction is ChairSit { IsSitting: true } or CouchSit { IsSitting: true }, 5f), $"the sitter stands at {sitter.Transform.Position}");
        return (sitter, friend, friendAt, players);
    }

    private static GridPlayerEntry Entry(string code, int cell, string prop, Vector3 at) => new()
    {
        id = code,
        cell = cell.ToString(CultureInfo.InvariantCulture),
        emote_id = "0",
        prop_id = prop,
        position = string.Create(CultureInfo.InvariantCulture, $"{at.X},{at.Y},{at.Z}"),
    };

    private sealed class BenchPlaza : IDisposable
    {
        private readonly FrameStep loop;
        private readonly Kestle.Game.Tests.Characters.ContentActions content;
        private readonly Transform shown;

        public BenchPlaza(Transform root)
        {
            EngineFrames.OnThisThread();
            loop = FrameLoop.Current;
            EngineFrames.WithAnimation();
            content = new Kestle.Game.Tests.Characters.ContentActions();
            if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
            var plaza = PlazaScene.Plaza(root);
            var pool = new SceneObject("InactiveCharacterPool");
            var active = new SceneObject("ActiveCharacters");
            foreach (var holder in (SceneObject[])[pool, active]) holder.Transform.SetParent(plaza.Transform, keepWorldPose: false);
            shown = active.Transform;
            StartRunner(root, new OpenWorldRunner { _inactiveCharacterPool = pool.Transform, _activeCharacters = shown });
            Scene = plaza;
            Props = plaza.GetComponentsInChildren<Kestle.Game.Items.World.PropObject>(includeInactive: true).ToList();
            Bench = Props.First(prop => prop.action is ChairSit or CouchSit);
            Seat = Bench.GetWalkDestination(null)!.Value;
            (Local, Interaction) = LocalKestle(plaza.Transform, new Vector3(0f, 0f, -8f), Props);
        }

        public List<Kestle.Game.Items.World.PropObject> Props { get; }

        public SceneObject Scene { get; }

        public Kestle.Game.Items.World.PropObject Bench { get; }

        public Vector3 Seat { get; }

        public Character Local { get; }

        public OpenWorldInteraction Interaction { get; }

        public OpenWorldCharactersManager Manager { get; } = new();

        /// <summary>Another child's Kestle, standing at a spot of the plaza, moved by what its grid entries say.</summary>
        public Character Other(string code, Vector3 at)
        {
            var other = IslandScenePieces.Kestle(shown, at - PlazaPlaces.Origin);
            (other.autoLoadFromPlayerData, other.isMyPlayer, other.friendCode, other.HasMoved) = (false, false, code, true);
            return other;
        }

        /// <summary>Lets the Kestles settle where they stand, then hands them to the plaza's characters manager.</summary>
        public void Hold(params Character[] characters)
        {
            for (var frame = 0; frame < 10; frame++) FrameRunner.RunFrame(1 / 60.0);
            Manager.Characters.AddRange(characters);
            AppManagerProvider.OpenWorldCharactersManager = Manager;
        }

        public void Dispose()
        {
            AppManagerProvider.OpenWorldCharactersManager = null;
            if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
            FrameLoop.Set(loop);
            content.Dispose();
        }
    }

    // A tap that only gets the Kestle up from what it does walks it nowhere, so the server hears the spot it stands on:
    // the others would otherwise walk it to the tapped point while it stood still on its own screen.
    [Fact]
    public void A_tap_that_only_stops_what_the_Kestle_does_tells_the_server_where_it_stands()
    {
        var (local, interaction) = KestleOnPaving();
        local.EnqueueAction(new DoNothing(30f)).Forget("sitting");
        Assert.True(Run(() => local.CurrentAction is DoNothing { State: Kestle.Game.Characters.Queue.ActionState.Running }, 1f), "the Kestle never sat");
        var stands = local.Transform.Position;

        interaction.MoveLocalPlayerAndSend(stands + new Vector3(6f, 0f, 0f));
        Run(() => local.CurrentAction is null, 1f);

        Assert.True(Vector3.Distance(local.Transform.Position, stands) < 0.1f, $"the Kestle walked to {local.Transform.Position}");
        Assert.True(KestleApi.LastAskedOpenWorldPosition is { } told && Vector3.Distance(told, stands) < 0.1f, $"the server heard of {KestleApi.LastAskedOpenWorldPosition}, the Kestle stands at {stands}");
    }

    // A Kestle that dropped out of the plaza comes back at a spawn point, stands there and the server hears of it there,
    // so the others do not keep it where it fell; what it was doing stops.
    [Fact]
    public void A_Kestle_fallen_out_of_the_plaza_comes_back_at_a_spawn_point_where_the_server_hears_it_stands()
    {
        EngineFrames.OnThisThread();
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        var plaza = PlazaScene.Plaza(root.Transform);
        var spawn = new SceneObject("SpawnPoint0");
        spawn.Transform.SetParent(plaza.Transform, keepWorldPose: false);
        spawn.Transform.LocalPosition = PlazaPlaces.SpawnPoints[0];
        StartRunner(root.Transform, new OpenWorldRunner { SpawnPoints = [spawn.Transform] });
        var (local, interaction) = LocalKestle(plaza.Transform, new Vector3(0f, 0f, -8f));
        for (var frame = 0; frame < 20; frame++) FrameRunner.RunFrame(1 / 60.0);

        try
        {
            // A walk away from the spawn point, which the server hears of; then, busy on the spot, the Kestle falls. (A walk
            // under way with no agent to steer it ends at once on its target, which would take the Kestle back up first.)
            var away = local.Transform.Position - new Vector3(6f, 0f, 0f);
            Assert.True(Vector3.Distance(away, spawn.Transform.Position) > 5f, $"the walk goes to the spawn point at {away - PlazaPlaces.Origin}");
            interaction.MoveLocalPlayerAndSend(away);
            Assert.True(Run(() => local.CurrentAction is null, 5f), "the walk never ended");
            local.EnqueueAction(new DoNothing(30f)).Forget("idling");
            Assert.True(Run(() => local.CurrentAction is DoNothing { State: Kestle.Game.Characters.Queue.ActionState.Running }, 1f), "the Kestle never got busy");
            if (local.Agent is { } agent) agent.Enabled = false;
            local.Transform.LocalPosition = local.Transform.LocalPosition with { Y = -OpenWorldInteraction.HeightBounds - 50f };
            Run(() => local.CurrentAction is null && local.Actions.Count == 0, 3f);
            for (var frame = 0; frame < 60; frame++) FrameRunner.RunFrame(1 / 60.0);

            Assert.Null(local.CurrentAction);
            Assert.True(Vector3.Distance(local.Transform.Position, spawn.Transform.Position) < 0.1f, $"the Kestle stands at {local.Transform.Position - PlazaPlaces.Origin}");
            Assert.True(KestleApi.LastAskedOpenWorldPosition is { } told && Vector3.Distance(told, spawn.Transform.Position) < 0.1f, $"the server heard of {KestleApi.LastAskedOpenWorldPosition}");
        }
        finally
        {
            if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        }
    }

    // Runs frames until the condition holds, at most for that many seconds; whether it came to hold.
    private static bool Run(Func<bool> until, float seconds)
    {
        for (var t = 0f; t < seconds; t += 1 / 60f)
        {
            if (until()) return true;
            FrameRunner.RunFrame(1 / 60.0);
        }
        return until();
    }
}
