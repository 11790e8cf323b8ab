using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.World;

namespace Kestle.Game.World.Island;

/// <summary>Balloons: one prop holds every variant and shows the one of the balloon item it stands for.</summary>
public class KestleBalloons : PropObject
{
    [Authored] public Entry[] entries = [];

    /// <summary>A variant and the item it shows for.</summary>
    public record struct Entry(Transform? transform, ItemID itemId);

    protected override void OnPropInitialized(Prop? initialized)
    {
        foreach (var entry in entries)
        {
            if (entry.transform.IsAlive()) entry.transform!.SceneObject.SetActive(initialized is not null && entry.itemId.Equals(initialized.ID));
        }
    }
}
