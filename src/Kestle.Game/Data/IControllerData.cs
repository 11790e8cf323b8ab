using Kestle.Engine.Animation;

namespace Kestle.Game.Data;

/// <summary>Action data that names the animator controller its action plays the character on.</summary>
public interface IControllerData
{
    AnimatorController? AnimatorController { get; }
}
