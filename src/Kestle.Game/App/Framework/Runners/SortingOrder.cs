namespace Kestle.Game.App.Framework.Runners;

/// <summary>How far in front of the UI camera a runner's canvas stands, which places it among the other runners' canvases.</summary>
public enum SortingOrder
{
    Default = 0,
    Far = 1,
    Top = 2,
    Close = 3,
}
