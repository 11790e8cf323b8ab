using System.Numerics;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;

namespace Dirivavav.Racers.Game;

/// <summary>
/// A piece of scenery that the track borrows from its pool and places into a cell as the cell comes into view. It
/// remembers the template it was borrowed for, which is the key it is given back under.
/// </summary>
public class Decor : Component
{
    [Authored] public bool retainPosAndRotation;
    [Authored] public Vector2 size = Vector2.One;

    /// <summary>Raised each time the piece is placed; scene content binds its variants to it.</summary>
    [Authored] public CanvasEvent OnInitialized = new();

    private Transform? _transform;

    /// <summary>The template this piece was borrowed for.</summary>
    public Decor? Template { get; private set; }

    public Vector3 Position
    {
        get => Placed.LocalPosition;
        set => Placed.LocalPosition = value;
    }

    public Quaternion Rotation
    {
        get => Placed.LocalRotation;
        set => Placed.LocalRotation = value;
    }

    /// <summary>The piece's length along the track.</summary>
    public virtual float SizeX => size.X;

    public virtual float SizeY => size.Y;

    private Transform Placed => _transform ??= Transform;

    /// <summary>Places the piece (unless it keeps its own place) and remembers its template.</summary>
    public virtual void Initialize(Vector3 position, Quaternion rotation, DecorPool pool, Decor? template)
    {
        if (!retainPosAndRotation)
        {
            Placed.LocalPosition = position;
            Placed.LocalRotation = rotation;
        }
        Template = template;
        OnInitialized.Invoke();
    }

    protected override void OnValidate() => _transform = Transform;
}

/// <summary>A building, whose size grows with its object's scale.</summary>
public class BuildingDecor : Decor
{
    public override float SizeX => size.X * Transform.LocalScale.X;

    public override float SizeY => size.Y * Transform.LocalScale.Y;
}
