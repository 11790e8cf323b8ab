using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>The daily spin's result: whether a spin was left and spun, the slice the server chose, and the items sent with it.</summary>
    public sealed class DailySpinWheelResponse(bool success, byte selected_index, ServerItem[]? items)
    {
        public bool success = success;
        public byte selected_index = selected_index;
        public ServerItem[]? items = items;
    }
}
