using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Basketball;

/// <summary>The breaking of a crate: its broken pieces stand where it stood, and the game puts up the next crate.</summary>
public sealed class BonusGameDestructable : ManagedBehaviour
{
    // The broken pieces lie this long after the crate is gone.
    private const float PiecesSeconds = 4f;

    [Authored] public SceneObject? brokenTemplate;

    private SceneObject? broken;

    protected override void OnEnabled()
    {
        if (!brokenTemplate.IsAlive() || broken.IsAlive()) return;
        broken = brokenTemplate!.Copy(Transform.Parent);
        broken.SetActive(false);
    }

    protected override void OnDisabled()
    {
        if (broken.IsAlive()) broken!.Destroy(PiecesSeconds);
    }

    public void Destruct()
    {
        if (broken.IsAlive())
        {
            broken!.Transform.Position = Transform.Position;
            broken.SetActive(true);
        }
        SceneObject.Destroy();
        if (BSK_GameManager.Instance.IsAlive()) BSK_GameManager.Instance!.SelectAndSpawnCrate();
    }
}
