using Kestle.Engine.Assets;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;

namespace Kestle.Game.App.Startup;

/// <summary>The fonts a few screens pick by role: battle pet cards, and the collectable and other special reward entries.</summary>
public class FontsSO : SOBase
{
    [Authored] public AssetReference gothamBoldRef = new("Fonts/CardBold");
    [Authored] public AssetReference gothamBoldShadowRef = new("Fonts/RewardShadow");
    [Authored] public AssetReference gothamBlackRef = new("Fonts/RewardBlack");

    public Font? GothamBold { get; private set; }

    public Font? GothamBoldShadow { get; private set; }

    public Font? GothamBlack { get; private set; }

    /// <summary>Loads each font not loaded yet, in order; a cancellation stops with false and keeps those loaded so far.</summary>
    public override async Task<bool> Provide(CancellationToken cancellationToken)
    {
        GothamBold ??= await Load(gothamBoldRef, cancellationToken);
        if (cancellationToken.IsCancellationRequested) return false;
        GothamBoldShadow ??= await Load(gothamBoldShadowRef, cancellationToken);
        if (cancellationToken.IsCancellationRequested) return false;
        GothamBlack ??= await Load(gothamBlackRef, cancellationToken);
        if (cancellationToken.IsCancellationRequested) return false;
        return GothamBold != null && GothamBoldShadow != null && GothamBlack != null;
    }

    private static async Task<Font?> Load(AssetReference reference, CancellationToken token)
    {
        try
        {
            var handle = await AssetLoader.LoadAsync<Font>(reference, token);
            return handle.Asset;
        }
        catch (OperationCanceledException)
        {
            return null;
        }
    }
}
