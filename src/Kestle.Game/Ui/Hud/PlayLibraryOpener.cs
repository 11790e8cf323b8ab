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

    public void Open() => Open(_tab);

    /// <summary>Opens the library on <paramref name="tab"/> at once.</summary>
    public void Open(PlayLibraryTab tab)
    {
        _library.SetActive(true);
        _navigation.SetTabImmediate(tab);
    }

    public void Close() => _library.SetActive(false);
}
