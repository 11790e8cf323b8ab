using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>The mystery box: a tap on it pops it and asks a question worth a reward drawn by chance.</summary>
public sealed class MysteryBoxController : ManagedBehaviour
{
    private readonly Action pressed = () => KestleCannonEventManager.OnMysteryBoxAnimation?.Invoke();

    protected override void OnEnabled()
    {
        if (SceneObject.GetComponent<WorldTap>() is { } tap) tap.Pressed += pressed;
    }

    protected override void OnDisabled()
    {
        if (SceneObject.GetComponent<WorldTap>() is { } tap) tap.Pressed -= pressed;
    }
}
