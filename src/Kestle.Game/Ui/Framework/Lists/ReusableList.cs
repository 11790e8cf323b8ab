using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Lists;

/// <summary>A list that keeps its entries: a refresh reuses the ones it has, adds what it lacks and hides the rest.</summary>
public class ReusableList : List
{
    [Authored] public List<Icon> cachedIcons = [];

    public override void Refresh()
    {
        var count = 0;
        if (items is not null)
        {
            foreach (var item in items)
            {
                Icon entry;
                if (count < cachedIcons.Count)
                {
                    entry = cachedIcons[count];
                    entry.SceneObject.SetActive(true);
                }
                else
                {
                    entry = SceneObject.Copy(Template, Transform);
                    cachedIcons.Add(entry);
                }
                entry.Data = item;
                count++;
            }
        }
        for (var index = count; index < cachedIcons.Count; index++) cachedIcons[index].SceneObject.SetActive(false);
        if (contentLoaded) DestroyLoadingIcon();
        OnRefresh.Invoke();
    }

    /// <summary>
    /// Makes hidden entries until the list holds <paramref name="count"/>, so that a later refresh needing them copies
    /// none: a copy made in the middle of play is a whole entry's objects in one frame.
    /// </summary>
    public void PrepareEntries(int count)
    {
        while (cachedIcons.Count < count)
        {
            var entry = SceneObject.Copy(Template, Transform);
            entry.SceneObject.SetActive(false);
            cachedIcons.Add(entry);
        }
    }

    /// <summary>Destroys only entries it does not own; the owned ones stay for reuse.</summary>
    public override void Clear()
    {
        foreach (var icon in SceneObject.GetComponentsInChildren<Icon>(includeInactive: true))
        {
            if (icon.IsAlive() && !IsPermanent(icon) && !cachedIcons.Contains(icon)) icon.SceneObject.DestroyImmediate();
        }
        DestroyLoadingIcon();
    }

    /// <summary>The entries placed in the layout are the first to be reused.</summary>
    protected override void OnValidate()
    {
        if (cachedIcons.Count == 0) cachedIcons = SceneObject.GetComponentsInChildren<Icon>(includeInactive: true);
    }
}
