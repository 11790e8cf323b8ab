using Kestle.Game.Battle.Screens;

namespace Kestle.Game.App.Runners;

/// <summary>The modal of the notice that the opponent gave up.</summary>
public sealed class OpponentForfeitRunner : ModalRunner<OpponentForfeitRunner>
{
    /// <summary>The notice, when the scene's first window is one.</summary>
    public OpponentForfeitUI? OpponentForfeitUI => Widgets.OfType<OpponentForfeitUI>().FirstOrDefault();
}
