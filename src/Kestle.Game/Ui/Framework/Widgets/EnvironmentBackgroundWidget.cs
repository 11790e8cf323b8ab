using Quillon;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>The window that stands behind an environment scene; it adds nothing to the window base.</summary>
public sealed class EnvironmentBackgroundWidget : Widget;
