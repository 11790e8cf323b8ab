namespace Kestle.Game.App.Runners;

/// <summary>The runner of the home-update pop-up; it follows the modal runners' waits exactly.</summary>
public sealed class HomeUpdatePopupRunner : ModalRunner<HomeUpdatePopupRunner>;
