/*
 * Checks effects that answer to the pointer, to a button's state, to a vertex's place or to the
 * clock. The tweener and greyscaler tests call the handlers or change a state, then let 0.3 s or
 * so pass for the fade or scale to finish. The gradient and the sweep are called directly with a
 * mesh or a time and need no frames, and the date test swaps the engine's static clock while its
 * component is switched on. WindowFixture holds the scene objects and is disposed after each test.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Logging;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Animations;

namespace Kestle.Game.Tests.Ui.Framework.Animations;

[Collection(GameStatics.Name)]
public sealed class PointerEffectTests : IDisposable
{
    /// <summary>
    /// One colour channel for each corner and black for the fourth, so that a blended vertex shows
    /// directly how much each corner gave.
    /// </summary>
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Green = new(0, 1, 0);
    private static readonly Color Blue = new(0, 0, 1);
    private static readonly Color Black = new(0, 0, 0);

    private readonly WindowFixture fixture = new((int)LogLevel.Info);

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_hover_while_not_allowed_still_switches_components_off_until_an_allowed_exit_completes()
    {
        var (tweener, root) = Tweener();
        var badge = root.AddComponent<Image>();
        tweener.DisableWhenHovered = [badge];
        tweener.SetInteractable(false);

        tweener.OnPointerEnter(new PointerEventData(null));
        // This exit comes while interaction is off and so does not bring the badge back, although
        // the hover before it did switch the badge off.
        tweener.OnPointerExit(new PointerEventData(null));
        WindowFixture.Seconds(0.3);
        Assert.False(badge.Enabled);

        tweener.SetInteractable(true);
        // Allowing interaction is followed by another exit, and it is the end of that exit's
        // motion that enables the badge; hence the wait before the check.
        tweener.OnPointerExit(new PointerEventData(null));
        WindowFixture.Seconds(0.3);
        Assert.True(badge.Enabled);
    }

    [Fact]
    public void Switching_interaction_off_during_a_hover_puts_the_element_back_at_rest_at_once()
    {
        var (tweener, root) = Tweener();
        tweener.OnPointerEnter(new PointerEventData(null));
        WindowFixture.Seconds(0.1);
        Assert.True(root.Transform.LocalScale.X > 1f);

        tweener.SetInteractable(false);
        // Checked with no frame in between, so the reset happens inside SetInteractable. The
        // second check, 0.3 s later, shows that the interrupted hover does not go on growing the
        // element.
        Assert.Equal(Vector3.One, root.Transform.LocalScale);
        WindowFixture.Seconds(0.3);
        Assert.Equal(Vector3.One, root.Transform.LocalScale);
    }

    [Fact]
    public void A_click_presses_in_then_springs_out_past_rest()
    {
        var (tweener, root) = Tweener();
        // The click handler is given no event data and has to do without it.
        tweener.OnPointerClick(null);
        // The press has reached its 0.95 after 0.2 s; 0.25 s later, at 0.45 s, the scale is 1.05,
        // beyond the resting 1.
        WindowFixture.Seconds(0.2);
        Assert.Equal(0.95f, root.Transform.LocalScale.X, 2);
        WindowFixture.Seconds(0.25);
        Assert.Equal(1.05f, root.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void A_greyscaler_button_greys_its_images_while_its_button_is_out_of_use()
    {
        var root = fixture.Made(new SceneObject("Buy", new RectTransform()));
        var face = root.AddComponent<Image>();
        var label = WindowFixture.Child(root, "Tint").AddComponent(new Image { Color = Red });
        var button = root.AddComponent<Button>();
        root.AddComponent(new GreyscalerButton { _buttonToListenTo = button, _bgImage = [face], _coloredImages = [label], _greyColor = Black });

        // The game ticks its registered behaviours once a frame; the tests' frame loop leaves that to them.
        button.Interactable = false;
        // This tick is when the greyscaler gets to see that the button's state has changed; the
        // seconds after it run the fade.
        Kestle.Game.Foundation.Frame.BehaviourRunner.OnUpdate();
        WindowFixture.Seconds(0.3);
        Assert.Equal(1f, face.GreyscaleAmount);
        Assert.Equal(Black, label.Color);

        button.Interactable = true;
        Kestle.Game.Foundation.Frame.BehaviourRunner.OnUpdate();
        WindowFixture.Seconds(0.3);
        Assert.Equal(0f, face.GreyscaleAmount);
        // The label returns to the red it had before, so its first colour has to be kept while the
        // grey one is shown.
        Assert.Equal(Red, label.Color);
    }

    [Fact]
    public void A_greyscaler_without_background_images_leaves_its_tinted_images_alone()
    {
        var root = fixture.Made(new SceneObject("Card", new RectTransform()));
        var label = root.AddComponent(new Image { Color = Red });
        // No _bgImage is given. The call below still sets IsGreyscaled, but the tinted image keeps
        // its red.
        var greyscaler = root.AddComponent(new Greyscaler { _coloredImages = [label], _greyColor = Black });
        greyscaler.SetGreyscale(true);
        WindowFixture.Seconds(0.3);
        Assert.Equal(Red, label.Color);
        Assert.True(greyscaler.IsGreyscaled);
    }

    /// <summary>
    /// Red, green and blue stand for the bottom left, top left and top right corners. Unturned, the
    /// vertex at (-50, -50) is the bottom left corner and all red, and the centre takes a quarter
    /// of each. Turned by 90 degrees, the middle of the right edge is coloured as the middle of the
    /// top edge, half green and half blue.
    /// </summary>
    [Theory]
    [InlineData(0f, -50f, -50f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0.25f, 0.25f, 0.25f)]
    [InlineData(90f, 50f, 0f, 0f, 0.5f, 0.5f)]
    public void A_corner_gradient_colours_each_vertex_by_its_place_in_the_turned_rectangle(float degrees, float x, float y, float r, float g, float b)
    {
        var root = fixture.Made(new SceneObject("Card", new RectTransform()));
        ((RectTransform)root.Transform).SizeDelta = new Vector2(100, 100);
        var gradient = root.AddComponent(new CornerGradient { _rotation = degrees });
        gradient.Colors = new CornerGradientColors(topLeft: Green, topRight: Blue, bottomLeft: Red, bottomRight: Black);
        var mesh = new Mesh();
        // One vertex is enough, since the colour depends on its place in the 100 by 100 rectangle
        // and not on its neighbours.
        mesh.Vertices.Add(new CanvasVertex(new Vector2(x, y), (Color32)Color.White, Vector2.Zero));

        gradient.ModifyMesh(mesh);

        Color shown = mesh.Vertices[0].Color;
        Assert.Equal((r, g, b), (shown.R, shown.G, shown.B), new ColorTolerance());
    }

    [Fact]
    public void A_sweep_runs_for_its_loop_then_rests_for_its_delay()
    {
        var root = fixture.Made(new SceneObject("Banner", new RectTransform()));
        var image = root.AddComponent<Image>();
        var sweep = root.AddComponent(new ImageAutoTiled { _image = image });
        var phases = new List<float>();
        for (var step = 0; step <= 30; step++)
        {
            // Time is passed in directly, 0.05 s a step, so index n of the list is the phase at n
            // times 0.05 s.
            sweep.UpdateCurrent(step * 0.05f, out var phase);
            phases.Add(phase);
        }
        Assert.Equal(0f, phases[0]);
        // At 0.1 s the phase is 0.5 and at 0.25 s it is 1, so it does not grow evenly; an even
        // sweep would stand at 0.4 here.
        Assert.Equal(0.5f, phases[2], 3);
        Assert.Equal(1f, phases[5], 3);
        // Indexes 6 to 25, from 0.3 s to 1.25 s, are the rest between sweeps. Index 26, at 1.3 s,
        // is already in the next one.
        Assert.All(phases.Skip(6).Take(20), phase => Assert.Equal(0f, phase));
        Assert.True(phases[26] > 0f);
    }

    [Fact]
    public void Both_ends_of_an_event_range_count_as_inside_and_unreadable_dates_change_nothing()
    {
        // This range begins at the very instant the clock is fixed to, so it holds only if the
        // start counts as inside. The next one begins a day later, and the last has a start that
        // cannot be parsed.
        Assert.True(Inside("2026-12-28T00:00:00Z", "2026-12-30"));
        Assert.False(Inside("2026-12-29", "2027-01-05"));
        Assert.False(Inside("not a date", "2027-01-05", expectChange: false));
    }

    /// <summary>
    /// Builds a splash with a usual and an event child and returns true only when the two have
    /// fully changed places. False alone could also mean that both are off, so expectChange false
    /// asks in addition that the usual one still shows.
    /// </summary>
    private bool Inside(string start, string end, bool expectChange = true)
    {
        // The clock is fixed before the component is enabled and put back right after, so the
        // range has to be judged while SetActive runs.
        Kestle.Engine.Frames.Time.Clock = new FixedClock(new DateTimeOffset(2026, 12, 28, 0, 0, 0, TimeSpan.Zero));
        var root = fixture.Made(new SceneObject("Splash", new RectTransform()));
        var usual = WindowFixture.Child(root, "Usual");
        var special = WindowFixture.Child(root, "Event");
        special.SetActive(false);
        // Kept inactive until the component has its dates and transforms; it would otherwise be
        // enabled before they are set.
        root.SetActive(false);
        root.AddComponent(new ToggleObjectsActiveStateWhenInsideTimeRange
        {
            _defaultSplash = usual.Transform,
            _eventSplash = special.Transform,
            _eventStartDate = start,
            _eventEndDate = end,
        });
        root.SetActive(true);
        Kestle.Engine.Frames.Time.Clock = TimeProvider.System;
        if (!expectChange) Assert.True(usual.ActiveSelf);
        return special.ActiveSelf && !usual.ActiveSelf;
    }

    private (BasicPointerTweener Tweener, SceneObject Root) Tweener()
    {
        var root = fixture.Made(new SceneObject("Option", new RectTransform()));
        return (root.AddComponent<BasicPointerTweener>(), root);
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    /// <summary>
    /// Compares channel by channel to within 0.01, because a vertex colour passes through Color32's
    /// whole bytes: 0.25 becomes 64 of 255, about 0.251.
    /// </summary>
    private sealed class ColorTolerance : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 0.01f && MathF.Abs(a.Item2 - b.Item2) < 0.01f && MathF.Abs(a.Item3 - b.Item3) < 0.01f;

        /// <summary>
        /// A constant, since two colours that count as equal within the tolerance must not have
        /// different hash codes.
        /// </summary>
        public int GetHashCode((float, float, float) value) => 0;
    }
}
