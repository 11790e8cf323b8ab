using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.VerticalJump.RovovEvarar;

/// <summary>A trigger under the view: platforms that reach it go back to their pools, and a jumper that reaches it has fallen out.</summary>
public sealed class PlatformDestroyer : ManagedBehaviour, ITriggerHandler2D
{
    [Authored] public DestroyerType destroyerType;

    public void OnTriggerEnter2D(Collider2D other)
    {
        Log.Info("Platform Destroyer: Trigger : ", other.SceneObject.Name, ", ", other.Transform.Parent?.SceneObject.Name ?? "");
        if (other.SceneObject.Tag == PlayerController.PLATFORM_TAG && destroyerType == DestroyerType.PlatformOnly)
        {
            other.SceneObject.GetComponent<H_PlatformBase>()?.ReturnToPool();
        }
        else if (other.SceneObject.Tag == "Player" && destroyerType == DestroyerType.PlayerOnly)
        {
            Log.Info("GAME OVER");
            FellOut().Forget("a jumper that fell out of the view");
        }
    }

    private static async Task FellOut()
    {
        await Wait.NextFrameAsync();
        H_EventManager.Instance.OnGameOver?.Invoke();
    }
}
