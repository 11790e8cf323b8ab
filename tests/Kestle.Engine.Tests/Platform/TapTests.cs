/*
 * Checks that a tap reaches a button only when the button is enabled and uncovered. The test opens
 * an offscreen host, builds a canvas with three buttons and a cover, asks `TapTargets.Find` for a
 * target, then injects a real press and release at its middle. Click listeners count into one
 * dictionary by button name, so the refusal text and what the button heard are checked apart.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Input;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Engine.Tests.Canvas;

namespace Kestle.Engine.Tests.Platform;

/// <summary>Taps that drive injects take the player's path: SDL events, devices, the interface's hit test, the button.</summary>
public sealed class TapTests : CanvasTest
{
    /// <summary>
    /// A name is missing until its first click, hence the reads through `GetValueOrDefault`, which
    /// give 0 for it.
    /// </summary>
    private readonly Dictionary<string, int> clicks = [];

    [Theory]
    [InlineData("Go", null, 1)]
    [InlineData("Off", "'Off' is disabled and cannot be pressed", 0)]
    [InlineData("Under", "'Under' is covered by something in front of it", 0)]
    [InlineData("Nowhere", "nothing visible reads or is named 'Nowhere'", 0)]
    public void Only_a_button_in_the_open_and_enabled_can_be_tapped(string target, string? refusal, int goClicks)
    {
        InputSystem.Reset();
        using var host = PlatformHost.Open(new WindowSize(1280, 720), offscreen: true);
        try
        {
            Screen();
            Frame();

            var found = TapTargets.Find(target);
            Assert.Equal(refusal, found.Refusal);
            // Pressed anyway, at its middle, a refused control still hears nothing: the hit test decides, not drive.
            if (found.Element is { } element) Tap(host, TapTargets.Centre(element.Bounds));

            // Only "Go" may expect a click; "Nowhere" has no entry and reads as 0.
            Assert.Equal(target == "Go" ? goClicks : 0, clicks.GetValueOrDefault(target));
            Assert.Equal(0, clicks.GetValueOrDefault("Off") + clicks.GetValueOrDefault("Under"));
        }
        finally
        {
            InputSystem.Reset();
        }
    }

    private void Screen()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var root = Root(1280, 720);
        AddButton(root, "Go", new Vector2(-500, 0));
        AddButton(root, "Off", new Vector2(0, 0)).Interactable = false;
        AddButton(root, "Under", new Vector2(500, 0));
        // Centred on "Under" and larger, 300 by 200 over 240 by 120, so it hides the whole button,
        // its middle included.
        var cover = Element(root, "Cover", new Vector2(300, 200), new Vector2(500, 0));
        cover.SceneObject.AddComponent<Image>();
    }

    private Button AddButton(RectTransform root, string name, Vector2 at)
    {
        var rect = Element(root, name, new Vector2(240, 120), at);
        rect.SceneObject.AddComponent<Slab>();
        var button = rect.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks[name] = clicks.GetValueOrDefault(name) + 1);
        var text = Element(rect, "Text", new Vector2(220, 100));
        text.SceneObject.AddComponent(new Label { Text = name });
        return button;
    }

    private static void Tap(PlatformHost host, Vector2 at)
    {
        // Press and release each get a frame of their own, so the button sees the press before the
        // release is injected.
        host.InjectPointerMove(at);
        host.InjectPointerButton(at, down: true);
        Frame();
        host.InjectPointerButton(at, down: false);
        Frame();
    }
}
