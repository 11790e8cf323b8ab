using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;

namespace Kestle.Game.Tests.App.Startup;

/// <summary>The app's stores (log-in and the rest) as the game provides them, for as long as this lives.</summary>
internal sealed class ProvidedStores : IDisposable
{
    private readonly SceneObject holder = new("[Provider] AppDataBaseProvider");

    public ProvidedStores() => holder.AddComponent<AppDataBaseProvider>();

    public void Dispose() => holder.DestroyImmediate();
}
