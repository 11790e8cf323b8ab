using System.Numerics;

namespace Kestle.Game.Racing.World;

/// <summary>A movement and a turn together, each a 3D vector, reckoned component by component.</summary>
public readonly struct Tensor(Vector3 linear, Vector3 angular)
{
    private readonly Vector3 _linear = linear;
    private readonly Vector3 _angular = angular;

    public static Tensor Zero => new(Vector3.Zero, Vector3.Zero);

    public static Tensor One => new(Vector3.One, Vector3.One);

    public Vector3 Linear => _linear;

    public Vector3 Angular => _angular;

    public static Tensor operator +(Tensor a, Tensor b) => new(a._linear + b._linear, a._angular + b._angular);

    public static Tensor operator -(Tensor a, Tensor b) => new(a._linear - b._linear, a._angular - b._angular);

    public static Tensor operator -(Tensor a) => new(-a._linear, -a._angular);

    public static Tensor operator *(Tensor a, Tensor b) => new(a._linear * b._linear, a._angular * b._angular);

    public static Tensor operator *(Tensor a, float s) => new(a._linear * s, a._angular * s);

    /// <summary>The movement scaled by the first, the turn by the second.</summary>
    public static Tensor operator *(Tensor a, (float Linear, float Angular) s) => new(a._linear * s.Linear, a._angular * s.Angular);

    public static Tensor Lerp(Tensor a, Tensor b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));
}
