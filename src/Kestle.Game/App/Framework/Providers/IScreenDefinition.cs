namespace Kestle.Game.App.Framework.Providers;

/// <summary>A screen as a provider item: the runner classes shown together.</summary>
public interface IScreenDefinition : IProvider
{
    Type[] RunnerTypes { get; }
}
