using Kestle.Engine.Objects;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;

namespace Kestle.Game.Ui.Hud;

/// <summary>Opens the play library over the play screen on one of its tabs, and closes it again.</summary>
public sealed class PlayLibraryOpener : Component
{
    [Authored] internal SceneObject _library = null!;
    [Authored] internal PlayLibraryNavigation _navigation = null!;
    [Authored] internal PlayLibraryTab _tab = PlayLibraryTab.Arcade;

    public bool IsOpen => _library.IsAlive() && _library.ActiveSelf;

    public void Open()
    {
        _library.SetActive(true);
        _navigation.SetTabImmediate(_tab);
    }

    public void Close() => _library.SetActive(false);
}
