using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Foundation.Reflection;

namespace Kestle.Game.App.Startup;

/// <summary>
/// Makes one shared instance of every screen definition and answers which screens may open and which runners belong
/// to a screen. Only the members the app framework calls so far are here.
/// </summary>
public sealed class AppScreenDefinitionProvider : ScreenProvider<AppScreenDefinitionProvider>
{
    public static DefaultScreenDefinition? DefaultScreenDefinition => Get<DefaultScreenDefinition>();

    /// <summary>The screen whose runners start-up loads early and turns off again; null until that screen exists.</summary>
    public static ScreenDefinition? PreloadedScreenDefinition => null;

    /// <summary>Whether the screen may be opened now; every screen may while the game locks are not built.</summary>
    public static bool CanAccessScreenDefinition(ScreenDefinition screen) => true;

    /// <summary>True when some screen lists the runner's exact class among its runners (its preloaded ones do not count).</summary>
    public static bool IsRunnerAScreenDefinition(IRunner runner)
    {
        if (!Exists) return false;
        var type = runner.GetType();
        return ProviderItems.OfType<ScreenDefinition>().Any(screen => screen.RunnerTypes.Contains(type));
    }

    protected override IEnumerable<IScreenDefinition> GetInitialItems()
    {
        foreach (var type in TypeCache.GetTypesThatImplement<IScreenDefinition>())
        {
            if (type.IsAbstract || type.IsInterface) continue;
            yield return (IScreenDefinition)Activator.CreateInstance(type)!;
        }
    }
}
