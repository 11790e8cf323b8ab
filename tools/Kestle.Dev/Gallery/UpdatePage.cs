using Kestle.Content.App.Startup;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Dev.Gallery;

/// <summary>The window that asks for an update, as a start meets it when the published version is newer than this one.</summary>
internal static class UpdatePage
{
    public static void Show() => SampleDialog.ShowOverHome(() =>
    {
        var window = UpdateWindow.Build();
        var screen = OverWorld("GalleryCanvas", window);
        screen.AddComponent(new UpdateShowcase { Window = window.GetComponent<UpdateUI>()! });
        return screen;
    });
}

/// <summary>Shows the window against a published version newer than this one, and puts the real configurations back when it goes.</summary>
internal sealed class UpdateShowcase : Component
{
    [Authored] public UpdateUI Window = null!;

    private ServerConfigDataBase? current;
    private ServerConfigDataBase? published;

    protected override void Start()
    {
        current = AppDataBaseProvider.CurrentServerConfigDatabase;
        published = AppDataBaseProvider.LiveServerConfigDatabase;
        AppDataBaseProvider.CurrentServerConfigDatabase = new ServerConfigDataBase { version = EngineSettings.BuildVersion };
        AppDataBaseProvider.LiveServerConfigDatabase = new ServerConfigDataBase { version = "1.1.0" };
        Window.Init();
        Window.Show(true);
        Window.PromptUserToUpdate();
    }

    protected override void OnDestroy()
    {
        AppDataBaseProvider.CurrentServerConfigDatabase = current;
        AppDataBaseProvider.LiveServerConfigDatabase = published;
    }
}
