namespace Kestle.Game.App.Startup;

/// <summary>The first scene a build opens: the game, or the question viewer alone.</summary>
public enum BuildSettingScene
{
    StartApp = 0,
    StartQuestionViewer = 1,
}
