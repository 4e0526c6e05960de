namespace Sawgrass.Engine.Core;

/// <summary>The loaded data assets of one runtime, in load order.</summary>
internal sealed class DataAssetRegistry
{
    readonly List<DataAsset> _all = new();

    internal IReadOnlyList<DataAsset> All => _all;
    internal void Add(DataAsset asset) => _all.Add(asset);
    internal void Remove(DataAsset asset) => _all.Remove(asset);
}
