namespace Kestle.Game.App.Startup;

/// <summary>The first scene a build opens: the game, the question viewer alone, or the developers' connection tester.</summary>
public enum BuildSettingScene
{
    StartApp = 0,
    StartQuestionViewer = 1,
    StartConnectionTester = 2,
}
