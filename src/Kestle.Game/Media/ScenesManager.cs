using Cysharp.Text;
using Kestle.Game.Foundation;

namespace Kestle.Game.Media;

/// <summary>Loads and tracks scenes; only the members read so far are here.</summary>
public class ScenesManager
{
    /// <summary>Writes the names of the loaded scenes, separated by ", ".</summary>
    public void GetLoadedScenesNonAlloc(ref Utf16ValueStringBuilder builder) => NotBuilt.Reached("the list of loaded scenes");
}
