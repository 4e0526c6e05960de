namespace Sawgrass.Engine.Core;

/// <summary>A value that a copied hierarchy gets its own copy of, with references into the hierarchy re-pointed.</summary>
public interface IReferenceCopy
{
    /// <summary>Returns the copy; <paramref name="remap"/> turns an original object into its copy (or itself).</summary>
    object CopyWith(Func<object?, object?> remap);
}
