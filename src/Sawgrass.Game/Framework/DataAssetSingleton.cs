using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Framework;

/// <summary>The first loaded data asset of a type, looked up again whenever the cached one is gone.</summary>
/// <remarks>The cache is the current runtime's, so runtimes side by side each find their own asset.</remarks>
public abstract class DataAssetSingleton<T> : DataAsset where T : DataAssetSingleton<T>
{
    /// <summary>The asset, or null (no message) when none of the type is loaded.</summary>
    public static T? Instance
    {
        get
        {
            var slot = Runtime.Require().State<Cache>();
            if (!slot.Asset.IsAlive()) slot.Asset = DataAssets.FindFirst<T>();
            return slot.Asset;
        }
    }

    sealed class Cache
    {
        public T? Asset;
    }
}
