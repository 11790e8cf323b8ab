/*
 * Checks how three button variants turn their state data into sizes, scales, colours and visible
 * objects. The indented and tabbed buttons get their data through ApplyImmediate, so the result
 * can be read without a frame. The buy button goes through a real pointer press and one frame,
 * because its blend is what matters there. Each button is filled in before it is added to its
 * object.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Buttons;

namespace Kestle.Game.Tests.Ui.Framework;

[Collection(GameStatics.Name)]
public sealed class ButtonVariantTests : IDisposable
{
    private readonly WindowFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(10f, 0.9f)]
    [InlineData(100f, 0f)]
    public void An_indented_button_shrinks_its_inset_by_a_percentage_and_lifts_its_top(float inset, float scale)
    {
        var root = fixture.Made(new SceneObject("Indented", new RectTransform()));
        var top = WindowFixture.Child(root, "Top").AddComponent<Image>();
        var side = WindowFixture.Child(root, "Side").AddComponent<Image>();
        var inner = WindowFixture.Child(root, "Inset").AddComponent<Image>();
        var button = new StatefulButtonIndented { _top = top, _side = side, _inset = inner };
        root.AddComponent(button);

        // The inset is a percentage taken off the scale: 10 gives 1 - 10/100 = 0.9, and 100 gives
        // 0.
        button.ApplyImmediate(new(Color.White, Color.Black, Color.White, Color.Black, inset, Height: 12, Spacing: 4));

        Assert.Equal(scale, inner.Transform.LocalScale.X, 5);
        // Spacing 4 moves the inset's edges in by 4 on each side. These offsets are the same for
        // the three inset values, so the percentage acts on the scale and not on them.
        Assert.Equal((new Vector2(4, 4), new Vector2(-4, -4)), (inner.RectTransform.OffsetMin, inner.RectTransform.OffsetMax));
        // The top starts at the height, 12, and its upper offset is 8, which is 12 - 4.
        Assert.Equal((new Vector2(0, 12), new Vector2(0, 8)), (top.RectTransform.OffsetMin, top.RectTransform.OffsetMax));
        Assert.Equal(Color.Black, side.Color);
    }

    [Theory]
    [InlineData(0, 90f, 50f)]
    [InlineData(1, 200f, 90f)]
    public void A_tab_sets_only_the_size_along_its_axis(int axis, float width, float height)
    {
        var root = fixture.Made(new SceneObject("Tab", new RectTransform()));
        var wrapper = (RectTransform)root.Transform;
        // The two sides differ from each other and from the 90 applied later, so a change on the
        // wrong axis shows: axis 0 gives 90 by 50, axis 1 gives 200 by 90.
        wrapper.SizeDelta = new Vector2(200, 50);
        var tab = new StatefulButtonTabbed
        {
            _axis = axis,
            _base = root.AddComponent<Image>(),
            _highlight = WindowFixture.Child(root, "Highlight").AddComponent<Image>(),
            _wrapper = wrapper,
        };
        root.AddComponent(tab);

        tab.ApplyImmediate(new(Color.White, Color.White, 90));

        Assert.Equal(new Vector2(width, height), wrapper.SizeDelta);
    }

    [Fact]
    public void The_buy_button_swaps_its_price_in_the_first_frame_while_width_and_position_still_blend()
    {
        var root = fixture.Made(new SceneObject("Buy", new RectTransform()));
        var available = WindowFixture.Child(root, "Available");
        var unavailable = WindowFixture.Child(root, "Unavailable");
        var button = new BuyButton(root, available, unavailable).Button;

        button.OnPointerDown(ButtonFixture.Pointer());
        EngineFrames.Run();

        // The price objects follow a flag that cannot be blended, so they have already switched
        // after one frame.
        Assert.False(available.ActiveSelf);
        Assert.True(unavailable.ActiveSelf);
        // The bounds leave out both 100 and 200: the width has left its idle value but has not
        // reached the pressed one.
        Assert.InRange(button.Current.LeftWidth, 100.001f, 199.999f);
    }

    private sealed class BuyButton
    {
        public BuyButton(SceneObject root, SceneObject available, SceneObject unavailable)
        {
            Button = new AnimatedStatefulButton
            {
                _duration = 0.2f,
                _idle = new(100, 0, Color.White, false),
                _hover = new(100, 0, Color.White, false),
                _down = new(200, 20, Color.Black, true),
                _disabled = new(100, 0, Color.White, true),
                _leftTransform = (RectTransform)WindowFixture.Child(root, "Left").Transform,
                _buttonTransform = (RectTransform)root.Transform,
                _outline = root.AddComponent<Image>(),
                _goldAvailable = available,
                _goldUnavailable = unavailable,
            };
            root.AddComponent(Button);
        }

        public AnimatedStatefulButton Button { get; }
    }
}
