using System.Text;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Logging;
using Kestle.Game.Tutorials;

namespace Kestle.Commands;

/// <summary>Lists the game's tutorials, reads and sets whether one is done, and marks them all done.</summary>
[CommandCategory("Tutorial commands")]
public static class TutorialCommands
{
    public static AccountStatusDataBase? AccountStatusDataBase => UserDataBaseProvider.AccountStatusDataBase;

    [Command("tutorial-get-all")]
    public static void GetAllTutorials()
    {
        var line = new StringBuilder("Game tutorials:");
        foreach (var id in TutorialsSO.Tutorial_IDs_Constant) line.Append(id);
        Log.Info(line.ToString());
    }

    [Command("tutorial-getComplete")]
    public static void IsTutorialComplete(string tutorial_id)
    {
        var complete = AccountStatusDataBase?.GetTutorialComplete(tutorial_id) ?? false;
        Log.Info("Tutorial with ID {0} is {1}", tutorial_id, complete ? "complete" : "incomplete");
    }

    /// <summary>Changes only this device's record; the server keeps its own.</summary>
    [Command("tutorial-setComplete-local")]
    public static async Task SetTutorialComplete(string tutorial_id, bool val)
    {
        if (AccountStatusDataBase is { } status) await status.SetTutorialComplete(tutorial_id, val, true);
        Log.Info("Tutorial with ID {0} is now {1}", tutorial_id, val ? "complete" : "incomplete");
    }

    /// <summary>Marks every tutorial done here and on the server, and stops one that plays; logs before the server has answered.</summary>
    [Command("tutorial-setCompleteAll")]
    public static void SetTutorialComplete()
    {
        AccountStatusDataBase?.ForceAllTutorialsComplete();
        Log.Info("Tutorials set to complete");
    }
}
