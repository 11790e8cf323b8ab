using Kestle.Engine.Input;
using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>A control changed in the first event of the device that input switched to.</summary>
public readonly record struct RawInputEvent(InputControl inputControl, InputEvent eventPointer) : IEvent;
