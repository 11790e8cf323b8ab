/*
 * Keeps one row of facts for each ShapeKind in a fixed table, from which the lookup by kind and
 * the flat and solid lists are answered.
 */
namespace Kestle.Server.Curriculum.Pictures;

/// <summary>What a child learns of a shape: its name, sides and corners (for solids, faces and corners), flat or solid.</summary>
internal sealed record Shape(ShapeKind Kind, string Name, int Sides, int Corners, bool Solid, int Faces = 0, int RightAngles = 0, int ParallelPairs = 0)
{
    /// <summary>
    /// Solids leave Sides at 0, and their Faces count flat faces alone: 2 for the cylinder, 1 for
    /// the cone, 0 for the sphere.
    /// </summary>
    public static readonly IReadOnlyList<Shape> All =
    [
        new(ShapeKind.Circle, "circle", 0, 0, false),
        new(ShapeKind.Triangle, "triangle", 3, 3, false),
        new(ShapeKind.RightTriangle, "right triangle", 3, 3, false, RightAngles: 1),
        new(ShapeKind.Square, "square", 4, 4, false, RightAngles: 4, ParallelPairs: 2),
        new(ShapeKind.Rectangle, "rectangle", 4, 4, false, RightAngles: 4, ParallelPairs: 2),
        new(ShapeKind.Rhombus, "rhombus", 4, 4, false, ParallelPairs: 2),
        new(ShapeKind.Trapezoid, "trapezoid", 4, 4, false, ParallelPairs: 1),
        new(ShapeKind.Parallelogram, "parallelogram", 4, 4, false, ParallelPairs: 2),
        new(ShapeKind.Pentagon, "pentagon", 5, 5, false),
        new(ShapeKind.Hexagon, "hexagon", 6, 6, false, ParallelPairs: 3),
        new(ShapeKind.Octagon, "octagon", 8, 8, false, ParallelPairs: 4),
        new(ShapeKind.Cube, "cube", 0, 8, true, Faces: 6),
        new(ShapeKind.Sphere, "sphere", 0, 0, true, Faces: 0),
        new(ShapeKind.Cylinder, "cylinder", 0, 0, true, Faces: 2),
        new(ShapeKind.Cone, "cone", 0, 1, true, Faces: 1),
        new(ShapeKind.Box, "rectangular prism", 0, 8, true, Faces: 6),
    ];

    /// <summary>
    /// Throws when no row has the kind, so a new ShapeKind needs a row in All.
    /// </summary>
    public static Shape Of(ShapeKind kind) => All.First(s => s.Kind == kind);

    /// <summary>
    /// Filtered into a new list at each call, in the order of All.
    /// </summary>
    public static IReadOnlyList<Shape> Flat => All.Where(s => !s.Solid).ToList();

    public static IReadOnlyList<Shape> Solids => All.Where(s => s.Solid).ToList();

    /// <summary>
    /// True for the square, rectangle, rhombus, trapezoid and parallelogram.
    /// </summary>
    public bool IsQuadrilateral => !Solid && Sides == 4;

    /// <summary>"a" or "an" before the name.</summary>
    public string A => "aeiou".Contains(Name[0]) ? "an " + Name : "a " + Name;
}
