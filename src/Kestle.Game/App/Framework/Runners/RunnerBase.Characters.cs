using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Framework.Runners;

public abstract partial class RunnerBase<T>
{
    /// <summary>Walks every character through the portal, one after another, and then has them face the camera on the way in.</summary>
    public async Task EnqueuePortalAnimation(bool cameOut)
    {
        foreach (var character in characters)
        {
            await character.ClearActionQueue();
            var spawn = GetCharacterSpawnPosition();
            if (cameOut && spawn != Vector3.Zero)
            {
                character.SceneObject.SetActive(false);
                character.Transform.Position = spawn;
                character.SceneObject.SetActive(true);
            }
            await character.EnqueueAction(new PortalWalkthrough(cameOut));
            if (!cameOut) await character.EnqueueAction(new LookAtCamera(environmentCamera.Camera));
        }
    }

    /// <summary>Plays the portal walk with the characters shown, and gives it four seconds of game time.</summary>
    public async Task PlayPortalAnimation(bool cameOut)
    {
        Log.Info("[RunnerBase] ({0}) PlayPortalAnimation: {1}", ActiveScene?.Name, cameOut ? "True" : "False");
        await EnqueuePortalAnimation(cameOut);
        ManuallyToggleOnCharacters(true);
        await Wait.SecondsAsync(4);
    }

    /// <summary>Shows or hides the characters, running or pausing their action queues to match.</summary>
    public void ManuallyToggleOnCharacters(bool active)
    {
        foreach (var character in characters)
        {
            character.SceneObject.SetActive(active);
            if (active) character.EnableProcessing();
            else character.DisableProcessing();
        }
    }

    // The environment character stands under the pinning rectangle, on the plane at the offset's depth.
    private void MoveToFixedPosition()
    {
        if (environmentCharacter is not { } character || environmentCamera.Camera is not { } camera || !camera.IsAlive()) return;
        var viewport = UIUtils.ToViewportPoint(fixedPositionRect) ?? Vector2.Zero;
        viewport += new Vector2(fixedPositionOffset.X, fixedPositionOffset.Y);
        var ray = camera.ScreenPointToRay(viewport * new Vector2(Screen.Width, Screen.Height));
        character.Transform.Position = PointOnPlane(ray, fixedPositionOffset.Z);
    }

    /// <summary>Where the ray crosses the plane z = <paramref name="z"/> ahead of its origin; the zero vector when it does not.</summary>
    internal static Vector3 PointOnPlane(Kestle.Engine.Drawing.Ray ray, float z)
    {
        if (ray.Direction.Z == 0f) return Vector3.Zero;
        var distance = (z - ray.Origin.Z) / ray.Direction.Z;
        return distance > 0f ? ray.Origin + ray.Direction * distance : Vector3.Zero;
    }
}
