namespace Kestle.Game.App.Runners;

/// <summary>The runner of the new season's splash; it follows the modal runners' waits exactly.</summary>
public sealed class NewSeasonSplashRunner : ModalRunner<NewSeasonSplashRunner>;
