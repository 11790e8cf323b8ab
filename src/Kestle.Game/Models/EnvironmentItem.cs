using System.Numerics;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Models;

/// <summary>An item placed in an island: its position, its turn in quarter steps and its id.</summary>
public class EnvironmentItem
{
    public float posX;
    public float posY;
    public float posZ;
    public int rotation;
    public string? id;

    public Vector3 Position
    {
        get => new(posX, posY, posZ);
        set => (posX, posY, posZ) = (value.X, value.Y, value.Z);
    }

    /// <summary>
    /// The current id of an item an older version wrote by its model's key (after a ":" when it has one): the built-in
    /// item whose template has that key, or the id as it stands.
    /// </summary>
    public ItemID GetBackwardsCompatibleID()
    {
        var given = new ItemID(id ?? "");
        var text = id ?? "";
        if (text.Length == 0) return given;
        var colon = text.IndexOf(':');
        var key = colon >= 0 ? text[(colon + 1)..] : text;
        foreach (var item in ItemsDatabaseModel.BuiltInItems)
        {
            if (item.Template is { } template)
            {
                if (template.Reference.Key == key) return item.ID;
            }
            else if (item.ID.ToString() == text)
            {
                return given;
            }
        }

        return given;
    }
}
