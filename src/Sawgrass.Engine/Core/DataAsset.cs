namespace Sawgrass.Engine.Core;

/// <summary>Shared data that lives for the process: event channels, settings, catalogues.</summary>
/// <remarks>Create with <see cref="Create{T}"/>; OnEnable runs then, as when an asset is loaded.</remarks>
public abstract class DataAsset : EngineObject
{
    string _name = "";

    public override string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>Creates, names and registers an asset of a type.</summary>
    public static T Create<T>(string name) where T : DataAsset, new()
    {
        var asset = new T { Name = name };
        Runtime.Require().Assets.Add(asset);
        try { asset.OnEnable(); }
        catch (Exception e) { DebugLog.Error($"{name} ({typeof(T).Name}).OnEnable: {e}"); }
        return asset;
    }

    /// <summary>Called when the asset is loaded.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Called when the asset is unloaded.</summary>
    protected virtual void OnDisable() { }

    internal override void DestroyNow()
    {
        if (_destroyed) return;
        Runtime.Current?.Assets.Remove(this);
        try { OnDisable(); }
        catch (Exception e) { DebugLog.Error($"{Name} ({GetType().Name}).OnDisable: {e}"); }
        _destroyed = true;
    }
}
