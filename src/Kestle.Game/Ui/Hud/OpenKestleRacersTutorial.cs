using Kestle.Game.Data;

namespace Kestle.Game.Ui.Hud;

/// <summary>The racing panel's video button: it plays the racing tutorial that the day's racing configuration names.</summary>
public sealed class OpenKestleRacersTutorial : OpenVideo
{
    /// <summary>The configuration's tutorial video; empty before the configuration has loaded, and then the button plays nothing.</summary>
    public override string GetUrl() => UserDataBaseProvider.KestleRacersConfig?.TutorialUrl ?? "";
}
