using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Items.Ui;

/// <summary>A row of small pictures that tells what kinds of item a thing holds, one image a kind, left to right.</summary>
public sealed class ItemTypeIcons : Component
{
    [Authored] internal List<ItemTypeIcon> itemTypeIcons = [];
    [Authored] internal List<Image> _iconImage = [];

    public void SetItemTypeIcons(IReadOnlyList<string> typeNames)
    {
        DisableAllIcons();
        for (var i = 0; i < typeNames.Count; i++) SetIcons(i, typeNames[i]);
    }

    public void DisableAllIcons()
    {
        foreach (var image in _iconImage)
        {
            if (image.IsAlive()) image.SceneObject.SetActive(false);
        }
    }

    /// <summary>Shows the picture of <paramref name="typeName"/> in image <paramref name="index"/>.</summary>
    public void SetIcons(int index, string typeName)
    {
        var found = itemTypeIcons.FindIndex(icon => icon.TypeName == typeName);
        if (found < 0)
        {
            Log.Info("ItemTypeIcon for type {0} not found", typeName);
            return;
        }
        if (index < 0 || index >= _iconImage.Count)
        {
            Log.Warning("Index {0} is out of bounds for icon images", index);
            return;
        }
        var image = _iconImage[index];
        image.Sprite = itemTypeIcons[found].Icon;
        image.Enabled = true;
        image.SceneObject.SetActive(true);
    }
}
