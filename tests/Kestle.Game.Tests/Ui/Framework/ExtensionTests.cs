/*
 * Exercises the small extension methods that windows lean on: walking and naming transform paths,
 * setting layers by name, attaching async listeners to canvas events, converting times and
 * formatting booleans. The transform tests share one small tree, built by a helper that returns
 * its middle node X. Listener wrappers are held in static state, so they are cleared after each
 * test, before the fixture is disposed.
 */
using Cysharp.Text;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Racing.State;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Ui.Framework.Extensions;

namespace Kestle.Game.Tests.Ui.Framework;

[Collection(GameStatics.Name)]
public sealed class ExtensionTests : IDisposable
{
    private readonly WindowFixture fixture = new();

    public void Dispose()
    {
        AsyncListenerExtensions.Clear();
        fixture.Dispose();
    }

    [Theory]
    [InlineData("", "X")]
    [InlineData("A/", "A")]
    [InlineData("A/Leaf", "Leaf")]
    [InlineData("../B", "B")]
    [InlineData("A/..", "X")]
    [InlineData("/A", null)]
    [InlineData("Missing", null)]
    public void A_path_walks_children_by_name_and_parents_by_two_dots(string path, string? found)
    {
        // Paths start at X. An empty path stays there and a trailing slash is tolerated, while a
        // leading slash finds nothing. "A/.." goes down and back up to X, and "../B" climbs to
        // Root before it looks for B.
        var x = Tree();

        Assert.Equal(found, x.Transform.FindUsingPath(path)?.SceneObject.Name);
    }

    // The windows put their models on the interface's layer by name, and no layer had that name: every pet card and shop
    // tile logged a warning and left its model where it was, outside the layer a window's camera draws.
    [Fact]
    public void A_model_sent_to_the_interface_layer_by_name_stands_where_window_cameras_look_and_an_unknown_name_is_told()
    {
        using var log = new LogScope();
        var x = Tree();

        x.SetLayerRecursively("UI");
        // Aimed at A after X has set the whole tree, so the Leaf check below also shows that an
        // unknown name leaves the layers as they were.
        x.Transform.Find("A")!.SceneObject.SetLayerRecursively("Nowhere");

        Assert.Equal(ModelView.DefaultLayer, LayerTable.NameToLayer("UI"));
        Assert.Equal(ModelView.DefaultLayer, x.Transform.Find("A")!.Find("Leaf")!.SceneObject.Layer);
        var warnings = log.Lines.Of(LogType.Warning).Select(line => line.Text.TrimEnd()).ToList();
        // One warning for the call, although A has a child of its own: the name is looked up once
        // and not per object.
        Assert.Equal(["[TransformExtensions] No layer is named Nowhere"], warnings);
    }

    [Fact]
    public void A_path_is_named_from_below_the_reference_and_a_search_goes_down_the_last_branch_first()
    {
        var x = Tree();
        var leaf = x.Transform.Find("A")!.Find("Leaf")!;
        // Both branches under X get an N, so the parent of the one found tells which branch was
        // searched first.
        WindowFixture.Child(x.Transform.Find("A")!.SceneObject, "N");
        WindowFixture.Child(x.Transform.Find("B")!.SceneObject, "N");

        // The reference itself is left out of the path, so X's parent gives a path from X down,
        // and null gives one from the very top.
        Assert.Equal("X/A/Leaf", leaf.GetPathAsString(x.Transform.Parent));
        Assert.Equal("Root/X/A/Leaf", leaf.GetPathAsString(null));
        Assert.Equal("", x.Transform.GetPathAsString(x.Transform));
        Assert.Equal("B", x.Transform.FindRecursively("N")!.Parent!.SceneObject.Name);
        Assert.Null(x.Transform.Root.FindUsingPath(".."));
    }

    [Fact]
    public void Forgetting_one_events_listeners_leaves_another_events_wrapper_removable_and_a_readd_runs_once()
    {
        var first = new CanvasEvent();
        var second = new CanvasEvent();
        var runs = 0;
        Func<Task> count = () =>
        {
            runs++;
            return Task.CompletedTask;
        };
        first.AddListener(count, default);
        second.AddListener(count, default);

        // Both events hold the same delegate, so wrappers must be kept per event: forgetting this
        // one's may not lose the wrapper that the second event needs for its removal.
        first.RemoveAllListener();
        // The delegate is already attached here, so this add has to replace its wrapper. If it
        // stacked another, one Invoke would count 2.
        second.AddListener(count, default);
        second.Invoke();
        Assert.Equal(1, runs);

        second.RemoveListener(count);
        second.Invoke();
        Assert.Equal(1, runs);
        Assert.Equal(0, second.RuntimeListenerCount);
    }

    [Fact]
    public void A_listener_whose_token_is_cancelled_stays_attached_and_starts_nothing()
    {
        var clicked = new CanvasEvent();
        using var cancel = new CancellationTokenSource();
        var runs = 0;
        clicked.AddListener(() => runs++, cancel.Token);

        cancel.Cancel();
        clicked.Invoke();

        Assert.Equal((0, 1), (runs, clicked.RuntimeListenerCount));
    }

    [Fact]
    public void Times_count_whole_milliseconds_and_hours_move_a_server_time()
    {
        // 9,999,000 ticks of 100 nanoseconds are 999.9 milliseconds, which must be cut to 999 and
        // not rounded to 1000.
        var almost = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddTicks(9_999_000);

        Assert.Equal(999, almost.GetMillisecondsSinceUnixEpoch());
        // 1.5 hours × 3,600,000 milliseconds = 5,400,000.
        Assert.Equal(new GlobalTime(5_400_000), new GlobalTime(0).AddHours(1.5f));
        Assert.Equal(DateTimeExtensions.Epoch.AddSeconds(2), 2000L.AsDateTimeFromUnixEpoch());
    }

    [Fact]
    public void Booleans_read_in_lower_case_in_pooled_text()
    {
        // Has to run before the text is formatted, since .NET itself writes booleans as True and
        // False.
        BoolFormatter.Initialize();

        Assert.Equal("on: true, off: false", ZString.Format("on: {0}, off: {1}", true, false));
    }

    /// <summary>
    /// Builds Root with X and B below it, and X with A, which holds Leaf, and a B of its own.
    /// Returning X leaves tests a parent to climb to.
    /// </summary>
    private SceneObject Tree()
    {
        var root = fixture.Made(new SceneObject("Root"));
        var x = WindowFixture.Child(root, "X");
        var a = WindowFixture.Child(x, "A");
        WindowFixture.Child(a, "Leaf");
        WindowFixture.Child(root, "B");
        WindowFixture.Child(x, "B");
        return x;
    }
}
