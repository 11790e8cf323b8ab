using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;

namespace Kestle.Game.Items.World;

/// <summary>Hides some parts of an object while one of the named scenes is loaded; shows them again when disabled.</summary>
public sealed class HideFromScenes : Component
{
    [Authored] public SceneObject?[] _targets = [];
    [Authored] public string[] _scenes = [];

    public bool IsHidden { get; set; }

    protected override void OnEnable()
    {
        Toggle(ShouldHideFromAny());
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDisable()
    {
        Toggle(false);
        SceneManager.SceneLoaded -= OnSceneLoaded;
    }

    /// <summary>Whether a scene of one of the names is loaded; unloading one is noticed at the next load or disable.</summary>
    public bool ShouldHideFromAny() =>
        _scenes.Any(name => !string.IsNullOrEmpty(name) && SceneManager.Scenes.Any(scene => scene.IsLoaded && scene.Name == name));

    public void Toggle(bool hide)
    {
        if (hide == IsHidden) return;
        IsHidden = hide;
        foreach (var target in _targets)
        {
            if (target.IsAlive()) target!.SetActive(!hide);
        }
    }

    private void OnSceneLoaded(Scene scene) => Toggle(ShouldHideFromAny());
}
