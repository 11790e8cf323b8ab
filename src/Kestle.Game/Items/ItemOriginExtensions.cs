/*
 * Sorts origins into server and built-in, counting an owned copy with its definition.
 */
namespace Kestle.Game.Items;

public static class ItemOriginExtensions
{
    public static bool OriginatedFromServer(this ItemOrigin origin) =>
        origin is ItemOrigin.ServerTemplate or ItemOrigin.InstanceOfServerTemplate;

    /// <summary>
    /// Not the opposite of OriginatedFromServer: Runtime gives false for both.
    /// </summary>
    public static bool OriginatedFromAsset(this ItemOrigin origin) =>
        origin is ItemOrigin.BuiltInTemplate or ItemOrigin.InstanceOfBuiltInTemplate;
}
