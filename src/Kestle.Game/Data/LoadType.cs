namespace Kestle.Game.Data;

/// <summary>When a data model loads.</summary>
public enum LoadType
{
    PreLoad = 0,
    PostLoad = 1,
    PreAuthenticate = 2,
    PostAuthenticate = 3,
    Manual = 4,
}
