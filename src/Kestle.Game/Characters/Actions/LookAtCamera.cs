/*
 * Passes a live camera's transform to the base turn, which reads its position only once the action
 * starts; a missing camera sets no destination and logs an error.
 */
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Logging;

namespace Kestle.Game.Characters.Actions;

/// <summary>The character turns toward a camera.</summary>
public class LookAtCamera : LookAt
{
    public LookAtCamera(Camera? camera)
    {
        Camera = camera;
        Log.Info("Camera provided to the look at action is " + (camera.IsAlive() ? camera.SceneObject.Name : "null") + ".");
        if (camera.IsAlive()) SetLookDestination(camera.Transform);
        else Log.Error("Camera provided to the look at action is null.");
    }

    public Camera? Camera { get; }
}
