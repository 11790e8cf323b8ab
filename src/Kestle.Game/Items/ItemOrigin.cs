namespace Kestle.Game.Items;

/// <summary>Where an item object came from: made at run time, a definition, or an owned copy of one.</summary>
public enum ItemOrigin
{
    Runtime = 0,
    BuiltInTemplate = 1,
    InstanceOfBuiltInTemplate = 2,
    ServerTemplate = 3,
    InstanceOfServerTemplate = 4,
}
