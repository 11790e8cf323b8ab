namespace Kestle.Game.Data;

/// <summary>The common form of a data model's developer dump.</summary>
public static class DataModelDump
{
    private static readonly string Banner = new('*', 39);

    /// <summary>A banner, "[DATA MODEL-Name]", a banner, "Is Loaded: flag" and two empty lines.</summary>
    public static string For(IDataModel model) =>
        $"{Banner}\n[DATA MODEL-{model.GetType().Name}]\n{Banner}\nIs Loaded: {model.IsLoaded}\n\n\n";
}
