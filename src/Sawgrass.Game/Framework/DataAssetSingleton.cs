using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Framework;

/// <summary>The first loaded data asset of a type, looked up again whenever the cached one is gone.</summary>
public abstract class DataAssetSingleton<T> : DataAsset where T : DataAssetSingleton<T>
{
    static T? _instance;
    static Runtime? _runtime;

    /// <summary>The asset, or null (no message) when none of the type is loaded.</summary>
    public static T? Instance
    {
        get
        {
            var current = Runtime.Require();
            if (!ReferenceEquals(current, _runtime) || !_instance.IsAlive())
            {
                _runtime = current;
                _instance = DataAssets.FindFirst<T>();
            }
            return _instance;
        }
    }
}
