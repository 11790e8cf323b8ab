/*
 * Checks how TabBehaviour.SelectNextItem moves the selection from a control to the one set below
 * it. Each test wires the navigation by hand, selects a control in the event system, makes the
 * static call and runs a frame before reading the result.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Tests.Ui.Framework;

[Collection(GameStatics.Name)]
public sealed class TabBehaviourTests : IDisposable
{
    private readonly WindowFixture fixture = new();
    /// <summary>
    /// SelectNextItem takes no arguments, so an event system has to exist before it is called. The
    /// constructor makes a new one for each test.
    /// </summary>
    private readonly EventSystem events;

    public TabBehaviourTests() => events = fixture.Made(new SceneObject("EventSystem")).AddComponent<EventSystem>();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_next_field_down_is_selected_a_frame_later_and_starts_editing()
    {
        var name = Control<TextField>("Name");
        var password = Control<TextField>("Password");
        name.Navigation = new Navigation(NavigationMode.Explicit, SelectOnDown: password);
        events.SetSelected(name.SceneObject);

        TabBehaviour.SelectNextItem();
        // The call itself moves nothing: the old field is still selected until the next frame has
        // run.
        Assert.Same(name.SceneObject, events.CurrentSelected);
        EngineFrames.Run();

        Assert.Same(password.SceneObject, events.CurrentSelected);
        Assert.True(password.IsFocused);
    }

    [Fact]
    public void With_no_control_below_the_selection_is_cleared_and_with_nothing_selected_nothing_moves()
    {
        var last = Control<Button>("Last");
        // Explicit navigation without a SelectOnDown target leaves no neighbour to move to, and
        // the selection is then cleared, not kept.
        last.Navigation = new Navigation(NavigationMode.Explicit);
        events.SetSelected(last.SceneObject);

        TabBehaviour.SelectNextItem();
        EngineFrames.Run();
        Assert.Null(events.CurrentSelected);

        // Repeats the call with the selection now empty, which must neither throw nor select
        // anything.
        TabBehaviour.SelectNextItem();
        EngineFrames.Run();
        Assert.Null(events.CurrentSelected);
    }

    private T Control<T>(string name) where T : Selectable, new()
    {
        var root = fixture.Made(new SceneObject(name, new RectTransform()));
        root.AddComponent<Image>();
        return root.AddComponent<T>();
    }
}
