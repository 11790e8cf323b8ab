using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Quillon;

namespace Kestle.Game.App.Startup;

/// <summary>The force-update window of the boot scene: this version is older than the one published. It never closes itself.</summary>
public sealed class UpdateUI : Widget
{
    public const string BodyTextStr =
        "You're rocking an older version of Kestle ({0}) Please download the latest version on the store.";

    public const string UpdateButtonStr = "Get the Latest Version! ({0})";

    [Authored] internal Label bodyText = null!;
    [Authored] internal Button updateButton = null!;
    [Authored] internal Label updateButtonText = null!;
    [Authored] internal Button helpButton = null!;

    protected override void OnStart()
    {
        updateButton.OnClick.AddListener(OnClickUpdate);
        helpButton.OnClick.AddListener(OnClickHelp);
    }

    /// <summary>Fills the window with this version and the newest one; the caller has shown it.</summary>
    public void PromptUserToUpdate()
    {
        helpButton.SceneObject.SetActive(false);
        bodyText.Text = string.Format(CultureInfo.InvariantCulture, BodyTextStr, AppDataBaseProvider.CurrentServerConfigDatabase?.version);
        updateButtonText.Text = string.Format(CultureInfo.InvariantCulture, UpdateButtonStr, AppDataBaseProvider.LiveServerConfigDatabase?.version);
    }

    public void OnClickUpdate() => VersionManager.UpdateApp();

    public void OnClickHelp() => VersionManager.UpdateApp();
}
