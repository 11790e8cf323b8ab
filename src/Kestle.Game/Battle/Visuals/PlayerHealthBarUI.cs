using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// A side's hearts: one copy of the hidden template a heart of the side's most, the first ones full for the hearts it
/// has left. The copies are rebuilt whenever the bar is enabled, so a bar shown again never addresses hearts it lost.
/// </summary>
public sealed class PlayerHealthBarUI : Component
{
    [Authored] internal RectTransform? heartTemplate;
    [Authored] internal Sprite? filledHeart;
    [Authored] internal Sprite? emptyHeart;

    private readonly List<Image> heartImages = [];
    private int value;
    private int maxValue;

    public IReadOnlyList<Image> Hearts => heartImages;

    public int Value
    {
        get => value;
        set
        {
            if (this.value == value) return;
            this.value = value;
            UpdateFilledHearts();
        }
    }

    public int MaxValue
    {
        get => maxValue;
        set
        {
            if (maxValue == value) return;
            maxValue = value;
            Clear();
            CreateHearts();
            UpdateFilledHearts();
        }
    }

    public void Clear()
    {
        if (heartTemplate.IsAlive()) heartTemplate!.SceneObject.SetActive(false);
        foreach (var heart in heartImages)
            if (heart.IsAlive()) heart.SceneObject.DestroyImmediate();
        heartImages.Clear();
    }

    public void CreateHearts()
    {
        if (!heartTemplate.IsAlive() || heartTemplate!.Parent is not { } row) return;
        for (var i = 0; i < maxValue; i++)
        {
            var copy = heartTemplate.SceneObject.Copy(row);
            if (copy.GetComponent<Image>() is not { } image) continue;
            heartImages.Add(image);
            copy.SetActive(true);
        }
    }

    public void UpdateFilledHearts()
    {
        for (var i = 0; i < heartImages.Count; i++)
            if (heartImages[i].IsAlive()) heartImages[i].Sprite = i < value ? filledHeart : emptyHeart;
    }

    protected override void OnEnable()
    {
        Clear();
        CreateHearts();
        UpdateFilledHearts();
    }
}
