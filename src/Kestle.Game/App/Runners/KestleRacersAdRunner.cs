using Kestle.Game.Accounts;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the racing advertisement; a play-screen button turns it on and its modal turns it off.</summary>
public sealed class KestleRacersAdRunner : ModalRunner<KestleRacersAdRunner>
{
    public KestleRacersAdModal? KestleRacersAdModal => MainWidget<KestleRacersAdModal>();
}
