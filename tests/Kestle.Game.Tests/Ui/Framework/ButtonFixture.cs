/*
 * Makes the flat stateful button and the pointer events that the button tests work with. Flat
 * builds the objects, fills in the references and the four static looks and adds the component
 * last, so that it is complete when it joins its object. The root goes to the window fixture
 * passed in.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Buttons;

namespace Kestle.Game.Tests.Ui.Framework;

/// <summary>A flat stateful button whose four looks differ by their inset's red channel and their scale.</summary>
internal static class ButtonFixture
{
    /// <summary>
    /// Idle and Disabled share scale 1, so the red channel, 0 against 1, is what tells them apart.
    /// </summary>
    public static readonly StatefulButtonFlat.StateData Idle = Look(0.0f, 1f);
    public static readonly StatefulButtonFlat.StateData Hover = Look(0.25f, 1.05f);
    public static readonly StatefulButtonFlat.StateData Down = Look(0.5f, 0.9f);
    public static readonly StatefulButtonFlat.StateData Disabled = Look(1.0f, 1f);

    /// <summary>
    /// Passing one ButtonLock to several buttons ties them together; with null the button is given
    /// none.
    /// </summary>
    public static StatefulButtonFlat Flat(WindowFixture windows, ButtonLock? shared = null, float duration = 0.2f, bool interactable = true)
    {
        var root = windows.Made(new SceneObject("Button", new RectTransform()));
        var outline = root.AddComponent<Image>();
        var inset = WindowFixture.Child(root, "Inset").AddComponent<Image>();
        var button = new StatefulButtonFlat
        {
            _duration = duration,
            _idle = Idle,
            _hover = Hover,
            _down = Down,
            _disabled = Disabled,
            _buttonLock = shared,
            _outline = outline,
            _inset = inset,
            _wrapper = (RectTransform)root.Transform,
            Interactable = interactable,
        };
        root.AddComponent(button);
        return button;
    }

    /// <summary>
    /// Each call makes a new event, so a Used flag set by one handler does not carry over to the
    /// next event.
    /// </summary>
    public static PointerEventData Pointer() => new(null);

    public static StatefulButtonFlat.StateData Look(float red, float scale) => new(Color.White, new Color(red, 0, 0), scale);
}
