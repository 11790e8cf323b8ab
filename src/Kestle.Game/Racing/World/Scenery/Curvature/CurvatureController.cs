using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Dirivavav.Racers.Game;

/// <summary>Bends the world by its asset from <c>_origin</c> onward, each frame after the updates; disabled, the world is flat.</summary>
public sealed class CurvatureController : ManagedBehaviour
{
    [Authored] internal bool _showInEditMode;
    [Authored] internal CurvatureAsset? _asset;
    [Authored] internal Transform _origin = null!;

    protected override void OnEnabled() => Publish();

    protected override void LateUpdate() => Publish();

    protected override void OnDisabled() => CurvatureUtils.Reset();

    // There is no editing outside the running game, so the world always bends while the controller runs.
    private void Publish() => CurvatureUtils.Set(_asset, _origin.Position.Y);
}
