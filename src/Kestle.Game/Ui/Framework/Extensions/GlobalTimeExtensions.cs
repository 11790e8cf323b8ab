using Kestle.Game.Racing.State;

namespace Kestle.Game.Ui.Framework.Extensions;

public static class GlobalTimeExtensions
{
    /// <summary>Moves the time by hours, counted in single precision and whole milliseconds (at most about 596 hours a call).</summary>
    public static GlobalTime AddHours(this GlobalTime time, float hours) => time + (int)(hours * 60f * 60f * 1000f);
}
