using System.Numerics;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;

namespace Kestle.Game.Pets.Reveal;

/// <summary>Lets the child turn a shown model by dragging across the window; a tap puts it back.</summary>
public sealed class UIDragRotation : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    [Authored] public Transform? targetObject;

    /// <summary>Degrees a unit of pointer movement turns the model.</summary>
    [Authored] public float rotationSpeed = 0.2f;

    private bool _dragging;

    public void OnBeginDrag(PointerEventData eventData) => _dragging = true;

    public void OnDrag(PointerEventData eventData)
    {
        if (!targetObject.IsAlive()) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -eventData.Delta.X * rotationSpeed * MathF.PI / 180f);
        targetObject!.Rotation = turn * targetObject.Rotation;
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_dragging && targetObject.IsAlive()) targetObject!.LocalRotation = Quaternion.Identity;
    }
}
