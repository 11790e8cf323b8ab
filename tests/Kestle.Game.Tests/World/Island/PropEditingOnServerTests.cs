/*
 * Runs prop edits through a local server, so a placement, move, removal or refusal is judged by
 * the server and not just by the scene. A test starts its own server, logs a child in, builds the
 * editing scene from that child's fetched world, and drives edit handlers by aiming, stepping
 * frames and confirming. Results are then read from the scene's props, from the scene's world
 * record, and from a fresh fetch that shows what the server stored. Place and PickUp run the
 * handler as far as their callers need, and an edit must have left the Initialized status before
 * its outcome is read.
 */
using System.Numerics;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Items;
using Kestle.Game.Items.World;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tests.Net;
using Kestle.Game.World.Island;

namespace Kestle.Game.Tests.World.Island;

/// <summary>The ready child edits its island on the game's own server: what the server takes, the island shows and keeps.</summary>
[Collection(GameStatics.Name)]
public sealed class PropEditingOnServerTests : IDisposable
{
    private readonly LogScope log = new();

    public void Dispose() => log.Dispose();

    [Fact]
    public async Task A_lamp_on_a_placed_table_follows_it_back_when_an_edit_ends_unsent_and_goes_with_it_when_it_is_put_away()
    {
        await using var local = await LocalServer.StartAsync();
        // The friend code doubles as the world id, so the same string opens the scene and later
        // fetches the stored world.
        var code = await LogInReadyChild(local);
        using var scene = new IslandEditingScene(await Fetch(code), code);
        // The ready child's island already holds this chair as instance 1, which is why the counts
        // below start at one chair.
        var chair = scene.Prop(1);
        Assert.Equal(new Vector3(12, 3, 20), chair.Transform.Position);

        var table = Place(scene, IslandEditingScene.Table, 6.25f, 6.25f);
        // The table must stand first: aimed at 6.25 it stands at (6, 3, 6), so a ray at 5.6 meets
        // its top and the lamp takes the table as its base.
        var lamp = Place(scene, IslandEditingScene.Lamp, 5.6f, 5.6f);
        // The ids are kept now because the last check looks for them after both props are gone.
        var (tableId, lampId) = (table.InstanceID, lamp.InstanceID);
        Assert.Same(table, lamp.BaseProp);
        var stored = await Fetch(code);
        Assert.Contains(stored.Objects, record => record is PropOnProp onTable && onTable.InstanceID == lamp.InstanceID && onTable.SurfacePropID == table.InstanceID);

        // Picked up and carried off, then the edit ends without a change sent: both stand where they stood.
        var lampAt = lamp.Transform.Position;
        var moving = PickUp(scene, table);
        // The handler must list the lamp as a child of the edit, or the table would be carried off
        // without it.
        Assert.Equal([lamp], moving.ChildExistingItemObjects);
        // A finger put down on the ground further east brings the table there.
        scene.AimAt(10.25f, 6.25f);
        // FollowFinger takes screen pixels, so the ground point, at height 3, is projected through
        // the camera after it has been aimed.
        var east = scene.Camera.WorldToScreenPoint(new Vector3(10.25f, 3f, 6.25f));
        moving.FollowFinger(scene.Environment, new Vector2(east.X, east.Y));
        IslandEditingScene.Frame();
        moving.FollowFinger(scene.Environment, null);
        IslandEditingScene.Frame();
        // Without this check the return below would also pass if the carry had moved nothing.
        Assert.NotEqual(lampAt, lamp.Transform.Position);
        // Nothing was confirmed, so destroying the handler has to restore the table, and the lamp
        // with it.
        moving.Destroy();
        Assert.True(table.SceneObject.ActiveSelf && table.IsAlive());
        Assert.Equal((new Vector3(6, 3, 6), lampAt), (table.Transform.Position, lamp.Transform.Position));

        // Put away, it takes the lamp along, on the server and in the island's own record of itself.
        var putting = PickUp(scene, table);
        // On a prop that already stands, this request removes it, so the edit ends as Finished and
        // not as Cancelled.
        putting.WantsToCancelOrRemove();
        IslandEditingScene.FramesUntil(() => putting.CurrentStatus != WorldEditorInteractionHandler.Status.Initialized);
        Assert.Equal(WorldEditorInteractionHandler.Status.Finished, putting.CurrentStatus);
        putting.Destroy();
        IslandEditingScene.Frame();
        // One chair, no table, no lamp: first in the scene's own record, then in the server's.
        Assert.Equal((1, 0, 0), Counts(scene.World));
        Assert.Equal((1, 0, 0), Counts(await Fetch(code)));
        Assert.DoesNotContain(scene.Props(), prop => prop.InstanceID == tableId || prop.InstanceID == lampId);
        Assert.Empty(log.Lines.Of(LogType.Error));
    }

    [Fact]
    public async Task A_change_sent_before_escape_is_applied_and_ends_the_edit_as_finished_and_a_refused_one_changes_nothing()
    {
        await using var local = await LocalServer.StartAsync();
        var code = await LogInReadyChild(local);
        using var scene = new IslandEditingScene(await Fetch(code), code);
        var window = new SceneObject("Window").AddComponent<WorldEditingUI>();
        var shown = scene.Props().Count();
        var ended = new List<EndedEditing>();
        void Ended(EndedEditing e) => ended.Add(e);
        // The subscription goes through a static terminal and would outlive the test, hence the
        // unsubscribe in the finally block.
        EventTerminal.Subscribe<EndedEditing>(Ended);
        try
        {
            var lamp = new InteractionCategory(ItemFlags.Furniture, "", "", IslandEditingScene.EditTemplate());
            window.StartEditing(() => IslandEditingScene.ItemOf(IslandEditingScene.Lamp), lamp, null);
            var edit = (EditPropInteractionHandler)window.EditInteractionHandler!;
            IslandEditingScene.FramesUntil(() => edit.PreviewVoxelProp is not null);
            scene.AimAt(8.25f, 8.25f);
            IslandEditingScene.Frame();
            edit.WantsToConfirm();
            // An unforced end while the confirmed change is still under way must leave the same
            // handler in place, submitting.
            window.EndEditing(false);
            Assert.True(window.EditInteractionHandler == edit && edit.IsSubmitting);

            IslandEditingScene.FramesUntil(() => !WorldEditingUI.IsEditing);
            // Exactly one event, marked finished, shows that the early end request raised none of
            // its own.
            Assert.True(Assert.Single(ended).didFinish);
            Assert.Equal((1, 0, 1), Counts(scene.World));
            // The world record is checked first; the spawned prop may take further frames to
            // appear in the scene.
            IslandEditingScene.FramesUntil(() => scene.Props().Count() == shown + 1);

            // The child holds one lamp, and it stands: the server refuses a second, and nothing changes here.
            window.StartEditing(() => IslandEditingScene.ItemOf(IslandEditingScene.Lamp), lamp, null);
            var second = (EditPropInteractionHandler)window.EditInteractionHandler!;
            IslandEditingScene.FramesUntil(() => second.PreviewVoxelProp is not null);
            scene.AimAt(4.25f, 8.25f);
            IslandEditingScene.Frame();
            second.WantsToConfirm();
            IslandEditingScene.FramesUntil(() => !WorldEditingUI.IsEditing);
            // The list now also holds the first edit's event, so the refused edit is the last
            // entry.
            Assert.False(ended[^1].didFinish);
            Assert.Equal((1, 0, 1), Counts(scene.World));
            Assert.Equal((1, 0, 1), Counts(await Fetch(code)));
            Assert.Equal(shown + 1, scene.Props().Count());
        }
        finally
        {
            EventTerminal.Unsubscribe<EndedEditing>(Ended);
            window.SceneObject.DestroyImmediate();
        }
    }

    [Fact]
    public async Task A_turned_prop_picked_up_again_comes_up_turned_and_a_tick_puts_it_down_turned()
    {
        await using var local = await LocalServer.StartAsync();
        var code = await LogInReadyChild(local);
        using var scene = new IslandEditingScene(await Fetch(code), code);
        var table = Place(scene, IslandEditingScene.Table, 6.25f, 6.25f, turns: 1);
        Assert.Equal(1, table.Rotation);

        var moving = PickUp(scene, table);
        // The new handler takes its starting rotation from the placed prop; starting at 0 would
        // turn the table back on confirming.
        Assert.Equal(1, moving.DesiredRotation);
        scene.AimAt(10.25f, 6.25f);
        IslandEditingScene.Frame();
        Assert.Equal((1, 1), (moving.PreviewVoxelProp!.Rotation, moving.LastStatus.rotation));
        moving.WantsToConfirm();
        IslandEditingScene.FramesUntil(() => moving.CurrentStatus != WorldEditorInteractionHandler.Status.Initialized);
        Assert.Equal(WorldEditorInteractionHandler.Status.Finished, moving.CurrentStatus);
        moving.Destroy();
        // The move keeps the instance id, so the wait is for that id to be active again, and the
        // prop is then looked up anew.
        IslandEditingScene.FramesUntil(() => scene.Props().Any(prop => prop.InstanceID == table.InstanceID && prop.SceneObject.ActiveSelf));
        Assert.Equal(1, scene.Prop(table.InstanceID).Rotation);
        Assert.Contains((await Fetch(code)).Objects, record => record is PropOnChunk moved && moved.InstanceID == table.InstanceID && moved.Rotation == 1);
        Assert.Empty(log.Lines.Of(LogType.Error));
    }

    // Chairs, tables and lamps standing in a world.
    private static (int Chairs, int Tables, int Lamps) Counts(WorldEnvironment world) =>
        (world.CountPropsWithItemID(IslandEditingScene.Chair), world.CountPropsWithItemID(IslandEditingScene.Table), world.CountPropsWithItemID(IslandEditingScene.Lamp));

    // A new prop aimed at a point, turned, confirmed and taken by the server: the prop it spawned.
    private static VoxelProp Place(IslandEditingScene scene, string itemId, float x, float z, int turns = 0)
    {
        var edit = PropPlacementTests.StartEdit(scene, itemId);
        // Turning comes before the frame below, so the verdict read there is for the turned prop.
        for (var turn = 0; turn < turns; turn++) edit.WantsToRotate();
        scene.AimAt(x, z);
        IslandEditingScene.Frame();
        Assert.True(edit.LastStatus.WasSuccessful, edit.LastStatus.failReason);
        // The id is read from the preview before the handler is destroyed; the prop that appears
        // afterwards carries the same one.
        var id = edit.PreviewVoxelProp!.InstanceID;
        edit.WantsToConfirm();
        IslandEditingScene.FramesUntil(() => edit.CurrentStatus != WorldEditorInteractionHandler.Status.Initialized);
        Assert.Equal(WorldEditorInteractionHandler.Status.Finished, edit.CurrentStatus);
        edit.Destroy();
        IslandEditingScene.FramesUntil(() => scene.Props().Any(prop => prop.InstanceID == id));
        return scene.Prop(id);
    }

    /// <summary>
    /// Opens an edit on a standing prop by supplying its PropObject where a new placement supplies
    /// an item. It returns once the preview exists, and the caller must destroy the handler.
    /// </summary>
    private static EditPropInteractionHandler PickUp(IslandEditingScene scene, VoxelProp prop)
    {
        var category = new InteractionCategory(ItemFlags.Furniture, "", "", IslandEditingScene.EditTemplate());
        var handler = (EditPropInteractionHandler)category.CreateHandler();
        var placed = prop.GetComponent<PropObject>()!;
        handler.Initialize(null, category, () => placed);
        IslandEditingScene.FramesUntil(() => handler.PreviewVoxelProp is not null);
        return handler;
    }

    private static async Task<string> LogInReadyChild(LocalServer local)
    {
        // The login has to finish first, since the profile asked for next is that of the logged-in
        // child.
        await local.LogInReadyChildAsync();
        return (string)(await LocalServer.AskAsync(2032))["user_profile"]!["friend_code"]!;
    }

    private static async Task<WorldEnvironment> Fetch(string worldId) =>
        (await LocalServer.Finish(KestleApi.GetWorldEnvironment(worldId, CancellationToken.None)))!;
}
