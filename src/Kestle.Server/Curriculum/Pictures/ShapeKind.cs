namespace Kestle.Server.Curriculum.Pictures;

/// <summary>The flat and solid shapes that questions name and draw.</summary>
internal enum ShapeKind
{
    Circle,
    Triangle,
    RightTriangle,
    Square,
    Rectangle,
    Rhombus,
    Trapezoid,
    Parallelogram,
    Pentagon,
    Hexagon,
    Octagon,
    Cube,
    Sphere,
    Cylinder,
    Cone,
    Box,
}
