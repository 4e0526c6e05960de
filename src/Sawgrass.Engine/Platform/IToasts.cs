namespace Sawgrass.Engine.Platform;

/// <summary>Short overlay messages shown one at a time.</summary>
public interface IToasts
{
    void Show(string text, ToastDuration duration);

    /// <summary>Text of the toast on screen, or null.</summary>
    string? Current { get; }
}
