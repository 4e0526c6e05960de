namespace Sawgrass.Engine.Core;

/// <summary>The loaded data assets of the running engine.</summary>
public static class DataAssets
{
    /// <summary>All loaded assets of a type, including those no scene references, in load order.</summary>
    public static List<T> FindAll<T>() where T : DataAsset
    {
        var results = new List<T>();
        foreach (var a in Runtime.Require().Assets.All)
            if (a is T t) results.Add(t);
        return results;
    }

    /// <summary>The first loaded asset of a type, or null.</summary>
    public static T? FindFirst<T>() where T : DataAsset
    {
        foreach (var a in Runtime.Require().Assets.All)
            if (a is T t) return t;
        return null;
    }
}
