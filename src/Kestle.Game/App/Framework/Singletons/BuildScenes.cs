namespace Kestle.Game.App.Framework.Singletons;

/// <summary>The scenes the app itself loads by key: the boot scene it starts from and the empty scene it tears down to.</summary>
public static class BuildScenes
{
    /// <summary>The first scene: the boot context and the boot runner.</summary>
    public const string Boot = "Scenes/Boot";

    /// <summary>The scene the app stands on while it is torn down; it holds nothing of the app.</summary>
    public const string Empty = "Scenes/Empty";
}
