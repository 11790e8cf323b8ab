using Kestle.Game.App.Framework.Providers;

namespace Kestle.Game.App.Framework.Runners;

/// <summary>A screen that start parameters or a deep link open in place of the first screen.</summary>
public readonly record struct Redirect(ScreenDefinition ScreenDefinition, Action? OnActivate, string? RedirectParams)
{
    public IScreenDefinition? TargetScreenDefinition => null;

    public override string ToString() => $"{ScreenDefinition}, params({RedirectParams})";
}
