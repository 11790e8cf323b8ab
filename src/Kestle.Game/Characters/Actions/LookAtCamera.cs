using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation;
using Kestle.Game.Logging;

namespace Kestle.Game.Characters.Actions;

/// <summary>The character turns toward a camera.</summary>
public class LookAtCamera : CharacterAction
{
    public LookAtCamera(Camera? camera)
    {
        Camera = camera;
        var name = camera.IsAlive() ? camera.SceneObject.Name : "null";
        Log.Info("Camera provided to the look at action is " + name + ".");
        if (!camera.IsAlive()) Log.Error("Camera provided to the look at action is null.");
    }

    public Camera? Camera { get; }

    protected override Task Run(CancellationToken token)
    {
        NotBuilt.Reached("turning toward the camera");
        return Task.CompletedTask;
    }
}
