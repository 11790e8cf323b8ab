using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Tests.Canvas;

/// <summary>
/// A press that came down on the interface stays the interface's to its release, though the window it pressed closed
/// under it, so that the world behind never reads the rest of that tap as its own.
/// </summary>
public sealed class PressOwnershipTests : CanvasTest
{
    /// <summary>A window that closes the moment it is pressed.</summary>
    private sealed class ClosesOnPress : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => SceneObject.SetActive(false);
    }

    private static readonly Vector2 Middle = new(960, 540);

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void A_tap_that_closes_its_window_is_the_interfaces_until_it_is_let_go_and_the_next_press_on_the_world_is_not(bool onPress, bool oneFrame)
    {
        var events = new SceneObject("Events").AddComponent<EventSystem>();
        var window = Element(Root(), "Reward", new Vector2(600, 400), Vector2.Zero);
        window.SceneObject.AddComponent<Slab>();
        if (onPress) window.SceneObject.AddComponent<ClosesOnPress>();
        else window.SceneObject.AddComponent<Button>().OnClick.AddListener(() => window.SceneObject.SetActive(false));
        bool Held() => events.IsPressOnCanvas || events.HitsAny(Middle);

        CanvasInput.PointerMoved(Middle.X, Middle.Y);
        Frame();
        Assert.True(Held());
        CanvasInput.PointerPressed(Middle.X, Middle.Y);
        if (!oneFrame)
        {
            Frame();
            Assert.Equal(!onPress, window.SceneObject.ActiveSelf);
            Assert.True(Held());
            Frame();
            Assert.True(Held());
        }
        CanvasInput.PointerReleased(Middle.X, Middle.Y);
        Frame();
        // The window is gone and nothing of the interface stands there; the release is still the window's.
        Assert.False(window.SceneObject.ActiveSelf);
        Assert.False(events.HitsAny(Middle));
        Assert.True(events.IsPressOnCanvas);

        Frame();
        Assert.False(Held());
        // A press on the bare world behind is the world's, from its first frame.
        CanvasInput.PointerPressed(Middle.X, Middle.Y);
        Frame();
        Assert.False(Held());
        CanvasInput.PointerReleased(Middle.X, Middle.Y);
        Frame();
        Assert.False(Held());
    }
}
