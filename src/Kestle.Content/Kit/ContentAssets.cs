using Kestle.Engine.Assets;
using Kestle.Engine.Frames;

namespace Kestle.Content.Kit;

/// <summary>Puts every asset builder of the content under its key before anything asks for one.</summary>
internal static class ContentAssets
{
    [StartHook(StartPhase.Earliest)]
    internal static void Register() => AssetCatalog.RegisterBuilders(typeof(ContentAssembly).Assembly);
}
