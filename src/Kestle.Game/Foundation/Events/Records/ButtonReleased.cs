using Kestle.Engine.Input;
using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>A button of the device that input switched to was released this frame.</summary>
public readonly record struct ButtonReleased(ButtonControl button) : IEvent;
