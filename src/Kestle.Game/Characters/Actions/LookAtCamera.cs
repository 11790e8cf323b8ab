using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using System.Numerics;
using Kestle.Game.Characters.Queue;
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

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    protected override Task Started()
    {
        NotBuilt.Reached("turning toward the camera");
        return Task.CompletedTask;
    }
}
