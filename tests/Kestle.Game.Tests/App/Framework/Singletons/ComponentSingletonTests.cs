/*
 * Checks the life of a component singleton: made on first read, made again after destruction, and
 * kept when a second copy appears. A probe class counts its wakes and carries a text, so the tests
 * can tell instances apart. Dispose removes the probe that is left, so the next test starts with
 * none.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Framework.Singletons;

public sealed class ProbeSingleton : ComponentSingleton<ProbeSingleton>
{
    public int Woken { get; private set; }

    public string State { get; set; } = "";

    /// <summary>
    /// The count belongs to one instance, so it shows whether that very copy was woken.
    /// </summary>
    protected override void OnSingletonAwakening() => Woken++;
}

[Collection(GameStatics.Name)]
public sealed class ComponentSingletonTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);

    public void Dispose()
    {
        // Exists does not create anything, whereas reading Instance without this check would make
        // a new object just to destroy it.
        if (ProbeSingleton.Exists) ProbeSingleton.Instance.SceneObject.DestroyImmediate();
        log.Dispose();
    }

    [Fact]
    public void The_first_read_makes_the_named_object_and_exists_never_makes_one()
    {
        Assert.False(ProbeSingleton.Exists);

        var kept = ProbeSingleton.Instance;

        Assert.Equal("[Singleton:ProbeSingleton]", kept.SceneObject.Name);
        Assert.Same(kept, ProbeSingleton.Instance);
        Assert.True(ProbeSingleton.Exists);
    }

    [Fact]
    public void A_destroyed_singleton_is_made_afresh_on_the_next_read()
    {
        var first = ProbeSingleton.Instance;
        first.SceneObject.DestroyImmediate();

        Assert.False(ProbeSingleton.Exists);
        Assert.NotSame(first, ProbeSingleton.Instance);
    }

    [Fact]
    public void A_later_duplicate_wakes_is_destroyed_at_the_frame_end_and_leaves_the_kept_one_and_its_state()
    {
        var kept = ProbeSingleton.Instance;
        kept.State = "saved";
        // Added by hand to another object, as a copy placed in a scene would be, while the kept
        // one already exists.
        var duplicate = new SceneObject("Scene copy").AddComponent<ProbeSingleton>();

        // The duplicate is only destroyed at the end of a frame, so one frame has to run before it
        // is checked.
        EngineFrames.Run();

        // The duplicate still goes through its awakening hook once, so code in that hook also runs
        // for copies about to be destroyed.
        Assert.Equal(1, duplicate.Woken);
        Assert.True(duplicate.IsDestroyed);
        Assert.Same(kept, ProbeSingleton.Instance);
        Assert.Equal("saved", ProbeSingleton.Instance.State);
        Assert.Single(log.Lines.Of(LogType.Info), line =>
            line.Text == $"[ComponentSingleton] Destroying: Scene copy InstanceID: {duplicate.InstanceId}. In favour of current: [Singleton:ProbeSingleton] Instance ID: {kept.InstanceId}");
    }
}
