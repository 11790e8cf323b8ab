using Kestle.Game.App.Framework.Singletons;

namespace Kestle.Game.Media.Rendering.Helpers;

/// <summary>The settings of a developer's screenshot: its key, whether the picture keeps its transparency, and opening its folder.</summary>
public sealed class ScreenshotHandler : ClassSingleton<ScreenshotHandler>
{
    public bool OpenFileDirecoty = true;

    /// <summary>Four channels: the picture keeps its transparency.</summary>
    public int transp = 32;

    /// <summary>Three channels: an opaque picture.</summary>
    public int nonTransp = 24;

    public string ShotKey = "/keyboard/space";
}
