using Kestle.Game.Foundation;
using Quillon;

namespace Kestle.Game.App.Runners;

/// <summary>The challenges modal: the pet-battle challenges of the day. Only what the HUD calls is here.</summary>
public sealed class ChallengesModalWidget : Widget
{
    /// <summary>Fills the modal with the day's challenges.</summary>
    public void Populate() => NotBuilt.Reached("the challenges modal's list");
}
