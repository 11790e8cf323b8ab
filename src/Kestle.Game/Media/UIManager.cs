using Cysharp.Text;
using Kestle.Game.Foundation;

namespace Kestle.Game.Media;

/// <summary>Spawns, pools and shows windows; only the members read so far are here.</summary>
public class UIManager
{
    /// <summary>Writes the names of the live windows, then of the pooled ones, separated by ", ".</summary>
    public void GetLoadedUINonAlloc(ref Utf16ValueStringBuilder builder) => NotBuilt.Reached("the list of loaded windows");
}
