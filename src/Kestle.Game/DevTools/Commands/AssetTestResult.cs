using Kestle.Game.Items;
using Kestle.Game.Logging;
using Newtonsoft.Json;

namespace Kestle.Game.DevTools.Commands;

/// <summary>How one asset of an item loaded in the item asset check.</summary>
public enum AssetTestResultStatus
{
    Ok = 0,
    NoKey = 1,
    Exception = 2,
}

/// <summary>The result of loading one asset of an item: its status, what was loaded, the loaded name or the failure.</summary>
public readonly record struct AssetTestResult
{
    public AssetTestResult(AssetTestResultStatus status, string resultType, string? resultName, Exception? failure)
    {
        Status = status;
        ResultType = resultType;
        ResultName = resultName;
        ResultException = failure?.ToString() ?? "null";
    }

    [JsonIgnore]
    public AssetTestResultStatus Status { get; }

    public string ResultStatus => Status.ToString();

    /// <summary>"Icon" or "Template".</summary>
    public string ResultType { get; }

    public string? ResultName { get; }

    /// <summary>The failure's full text, or "null".</summary>
    public string ResultException { get; }

    /// <summary>Logs the result at Info when it loaded, at Warning without a key and at Error when it failed.</summary>
    public void LogDump(int index, int total, Item item)
    {
        var line = $"[[AssetTestResult]] Result ({index}/{total}) [{ResultType}] ({item.DisplayName}) Status: {ResultStatus}, Result Name: {ResultName ?? "null"}, Exception: {ResultException}";
        switch (Status)
        {
            case AssetTestResultStatus.Ok: Log.Info(line); break;
            case AssetTestResultStatus.NoKey: Log.Warning(line); break;
            default: Log.Error(line); break;
        }
    }
}

/// <summary>Both checks of one item.</summary>
public readonly record struct ItemAssetTestResult(
    [property: JsonIgnore] Item Item, AssetTestResult IconResult, AssetTestResult TemplateResult)
{
    /// <summary>The item's display name and id, as "Name [id]".</summary>
    [JsonProperty(Order = -2)]
    public string ItemStr => $"{Item.DisplayName} [{Item.ID}]";

    public void LogDump(int index, int total)
    {
        IconResult.LogDump(index, total, Item);
        TemplateResult.LogDump(index, total, Item);
    }
}

/// <summary>The item asset check's summary: the items whose assets all loaded, those missing a key, and those that failed.</summary>
public sealed record ItemAssetTestResults(List<ItemAssetTestResult> OkResults, List<ItemAssetTestResult> NoKeyResults, List<ItemAssetTestResult> ExceptionResults);
