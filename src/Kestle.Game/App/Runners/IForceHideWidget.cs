namespace Kestle.Game.App.Runners;

/// <summary>A chooser window that a map button inside it can close at once, without knowing which window it is.</summary>
public interface IForceHideWidget
{
    void ForceInstantHide();
}
