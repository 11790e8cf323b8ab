using System.Numerics;

namespace Kestle.Game.Ui.Framework;

/// <summary>One legacy show tween of a window: from where, to where, in how many seconds.</summary>
public record struct Vec3Tween(float Time, Vector3 To, Vector3 From);
