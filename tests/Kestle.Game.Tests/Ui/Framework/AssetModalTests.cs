/*
 * Tests how an AssetModal loads a screen by its catalogue key, keeps it in its entry and lets it
 * go. One key builds its screen at once and the other after three frames, which leaves room to
 * close the dialog during a load. Dialog prepares a shown dialog, and Opened steps the engine
 * until an opening task ends and then checks its result.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Tests.Ui.Framework;

/// <summary>
/// Adds nothing to AssetModal, so what the tests observe is the behaviour of the base class.
/// </summary>
public sealed class ProbeAssetDialog : AssetModal;

[Collection(GameStatics.Name)]
public sealed class AssetModalTests : IDisposable
{
    private const string Screen = "Tests/Ui/AssetDialogScreen";
    private const string SlowScreen = "Tests/Ui/SlowAssetDialogScreen";
    private readonly WindowFixture fixture = new();

    public AssetModalTests()
    {
        // The catalogue is static while this constructor runs for each test, so the keys are
        // registered once. Checking one key is enough because both are registered together.
        if (!AssetCatalog.Contains(Screen))
        {
            AssetCatalog.Register(Screen, Template);
            AssetCatalog.Register(SlowScreen, async token =>
            {
                // The wait takes the token, so a cancelled load ends here before a template is
                // built.
                await Wait.Frames(3, token);
                return Template();
            });
        }
    }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public async Task A_screen_loads_once_shows_again_from_its_entry_and_loads_anew_after_a_destroying_close()
    {
        var dialog = Dialog();
        var entry = new AssetModal.AssetWidgetEntry { assetReferenceWidgetToDisplay = Screen };

        var first = await Opened(dialog.OpenUI<ProbeWindow>(entry, null, animated: false));
        Assert.Same(dialog._contentHolder.Transform, first.Transform.Parent);
        Assert.Same(first, await Opened(dialog.OpenUI<ProbeWindow>(entry, null, animated: true)));

        // Without destroying, the window only becomes inactive and the entry still holds it, so
        // the next opening returns the same instance. The destroying close further down empties
        // the entry and forces a new load.
        dialog.CloseUI(entry, destroy: false);
        WindowFixture.Seconds(0.2);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Same(first, await Opened(dialog.OpenUI<ProbeWindow>(entry, null, animated: false)));

        dialog.CloseUI(entry, destroy: true);
        WindowFixture.Seconds(0.2);
        Assert.Null(entry.GetLoadedWidget());
        Assert.NotSame(first, await Opened(dialog.OpenUI<ProbeWindow>(entry, null, animated: false)));
    }

    [Fact]
    public async Task Closing_the_dialog_while_a_screen_loads_abandons_the_load()
    {
        var dialog = Dialog();
        var entry = new AssetModal.AssetWidgetEntry { assetReferenceWidgetToDisplay = SlowScreen };

        var opening = dialog.OpenUI<ProbeWindow>(entry, null, animated: true);
        // No frame has run since OpenUI, so the load is still in its wait. The opening task must
        // then end with null, not with an exception.
        dialog.Hide(false);
        EngineFrames.Until(opening);

        Assert.Null(await opening);
        Assert.Null(entry.GetLoadedWidget());
    }

    private ProbeAssetDialog Dialog()
    {
        var shell = fixture.Dialog();
        var root = shell.SceneObject;
        var holder = WindowFixture.Child(root, "Content");
        var dialog = new ProbeAssetDialog
        {
            _modalCanvasGroup = shell._modalCanvasGroup,
            _backgroundButton = shell._backgroundButton,
            _contentHolder = (RectTransform)holder.Transform,
        };
        // The references are copied from the shell's dialog before it is destroyed, and it goes at
        // once so that the probe does not share the root with it.
        shell.DestroyImmediate();
        root.AddComponent(dialog);
        dialog.Init();
        dialog.Show(true);
        return dialog;
    }

    private static SceneObject Template()
    {
        var template = new SceneObject("Screen", new RectTransform());
        template.AddComponent<CanvasGroup>();
        template.AddComponent<ProbeWindow>();
        return template;
    }

    private static async Task<ProbeWindow> Opened(Task<ProbeWindow?> opening)
    {
        // The frames are stepped before the await because nothing else here moves the engine on.
        // IsType then rejects null as well as any other type.
        EngineFrames.Until(opening);
        return Assert.IsType<ProbeWindow>(await opening);
    }
}
