using Kestle.Engine.Canvas.Controls;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>A text field for screens that keep the on-screen keyboard hidden; it adds nothing to the field.</summary>
public sealed class HideMobileVirtualKeyboard : TextField;
