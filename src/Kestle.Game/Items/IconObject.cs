using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Ui.Framework.Extensions;

namespace Kestle.Game.Items;

/// <summary>
/// The component on a small model shown as an item's icon: it knows the item the model shows and, inside an interface
/// canvas, keeps the model sized to its container and just in front of it.
/// </summary>
public class IconObject : ManagedBehaviour, IUpdateLoop
{
    [Authored] public Renderer[] renderers = [];
    [Authored] public bool widthControlsSizeInsideUi = true;
    private Item? item;
    private bool? isPartOfUi;

    public Item? Item => item;

    public IReadOnlyList<Renderer> Renderers => renderers;

    /// <summary>True when the container's width sets the model's size, false when its height does.</summary>
    public bool WidthControlsSizeInsideUI { get => widthControlsSizeInsideUi; set => widthControlsSizeInsideUi = value; }

    /// <summary>True when the model or one of its parents carries an interface canvas; looked up once.</summary>
    public bool IsPartOfUI
    {
        get => isPartOfUi ??= SceneObject.GetComponentInParent<Canvas>() != null;
        set => isPartOfUi = value;
    }

    /// <summary>The nearest interface rectangle on the model or above it.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            for (var node = (Transform?)Transform; node != null; node = node.Parent)
            {
                if (node is RectTransform rect) return rect;
            }

            return null;
        }
    }

    public void Initialize(Item? shown)
    {
        item = shown;
        OnInitialized(shown);
    }

    /// <summary>Puts the model and every renderer's object on a drawing layer by its name.</summary>
    public virtual void UpdateLayer(string layerName)
    {
        if (LayerTable.NameToLayer(layerName) is not { } layer) return;
        SceneObject.Layer = layer;
        foreach (var renderer in renderers) renderer.SceneObject.Layer = layer;
    }

    void IUpdateLoop.OnUpdate(float delta)
    {
        OnUpdate(delta);
        OrientToFitContainer();
    }

    protected virtual void OnInitialized(Item? shown)
    {
    }

    protected virtual Vector3 ModifyScale(Vector3 scale) => scale;

    protected virtual Vector3 ModifyPosition(Vector3 position) => position;

    protected virtual void OnUpdate(float delta)
    {
    }

    // The model stands at depth 25 less half its size in front of its container, so its front faces the camera.
    private void OrientToFitContainer()
    {
        if (!IsPartOfUI) return;
        if (ParentRect is { } rect)
        {
            var size = WidthControlsSizeInsideUI ? rect.Rect.Width : rect.Rect.Height;
            Transform.LocalScale = ModifyScale(new Vector3(size));
        }

        var position = ModifyPosition(new Vector3(0, 0, 25 - 0.5f * Transform.LocalScale.Z));
        Transform.LocalPosition = position.X * Transform.Right + position.Y * Transform.Up + position.Z * Vector3.UnitZ;
    }
}
