using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Ui.Framework;

/// <summary>The base of every window; only what other code names so far is here.</summary>
public abstract class Widget : ManagedBehaviour;
