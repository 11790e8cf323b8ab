namespace Kestle.Engine.Scenes;

/// <summary>Whether a loaded scene joins the others or replaces them.</summary>
public enum LoadSceneMode
{
    /// <summary>The scene is added beside those already loaded.</summary>
    Additive,

    /// <summary>Every other scene, but for the objects kept across loads, is unloaded before the new one activates.</summary>
    Single,
}
