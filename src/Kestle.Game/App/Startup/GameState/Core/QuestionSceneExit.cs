using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.App.Startup.GameState.Core;

/// <summary>How the quiz and the practice mode end: their question scene is unloaded and the question window closed.</summary>
internal static class QuestionSceneExit
{
    /// <summary>
    /// Unloads the question scene, when one was loaded, then closes the question window. The loader stays up: the next
    /// mode hides it. With no scene to unload the window still closes, so a quiz left early never keeps it open.
    /// </summary>
    public static async Task Run(bool showLoader)
    {
        if (showLoader) AppContext.ShowLoader();
        var scene = UserDataBaseProvider.QuestionDataBase?.LastSceneRef;
        if (scene != null && ScenesManager.Instance is { } scenes)
        {
            var unloaded = new TaskCompletionSource<bool>();
            scenes.UnloadSceneAsync(scene, unloaded.SetResult);
            var result = await unloaded.Task;
            Log.Info(result ? "Unloading QA Game Scene true" : "Unloading QA Game Scene false");
            if (!result) return;
        }
        if (UIManager.Instance is { } windows && windows.IsWidgetLoaded(WidgetName.QA_MAIN)) windows.DestroyWidget(WidgetName.QA_MAIN);
    }
}
