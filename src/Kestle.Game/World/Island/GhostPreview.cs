using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.World.Island;

/// <summary>
/// The flat square under a prop being placed: the prop's footprint drawn just above its box's bottom, green where the
/// prop may stand and red where it may not. It follows its preview prop after every frame's updates and goes with it.
/// </summary>
public class GhostPreview : Component
{
    /// <summary>The square's plate, a unit square from its object's origin along +x and +z.</summary>
    [Authored] internal Renderer? previewImage;

    /// <summary>The object sized to the footprint; hidden while the prop stands on another prop.</summary>
    [Authored] internal Transform? canvas;

    [Authored] internal Color validColor = new(0.243f, 0.812f, 0.431f, 0.55f);
    [Authored] internal Color invalidColor = new(1f, 0.365f, 0.451f, 0.55f);

    private ItemID itemId;
    private InteractionCategory category;
    private VoxelProp? voxelProp;
    private bool? isValid;

    public ItemID ItemID => itemId;

    public InteractionCategory Category => category;

    /// <exception cref="NullReferenceException">The preview prop is missing.</exception>
    public VoxelProp VoxelProp => voxelProp ?? throw new NullReferenceException("voxelProp");

    public int Rotation => VoxelProp.Rotation;

    public PropLocation Position => VoxelProp.Position;

    public int InstanceID => VoxelProp.InstanceID;

    /// <summary>Times the square was coloured; a verdict equal to the last one colours nothing.</summary>
    public int Colourings { get; private set; }

    /// <summary>The last verdict, false until the first; a new verdict colours the square.</summary>
    public bool IsValid
    {
        get => isValid ?? false;
        set
        {
            if (isValid == value) return;
            isValid = value;
            Colourings++;
            previewImage?.SetPropertyOverride(0, "Color", value ? validColor : invalidColor);
        }
    }

    public void Initialize(ItemID item, InteractionCategory editCategory, VoxelProp prop)
    {
        itemId = item;
        category = editCategory;
        voxelProp = prop;
        isValid = null;
    }

    protected override void LateUpdate()
    {
        if (itemId.IsEmpty || !voxelProp.IsAlive())
        {
            SceneObject.Destroy();
            return;
        }
        Transform.Position = voxelProp!.Transform.Position;
        if (canvas is null) return;
        if (voxelProp.BaseProp is not null)
        {
            canvas.SceneObject.SetActive(false);
            return;
        }
        var (center, extents) = voxelProp.WorldBounds;
        canvas.Position = new Vector3(center.x - extents.x, center.y - extents.y + 0.01f, center.z - extents.z);
        canvas.LocalScale = new Vector3(2 * extents.x, 1f, 2 * extents.z);
        canvas.SceneObject.SetActive(true);
    }
}
