namespace Sawgrass.Engine.Platform;

/// <summary>A static call to the host, as a recording bridge keeps it.</summary>
public sealed record HostCall(string ClassName, string Method, IReadOnlyList<string> Args)
{
    /// <summary>"Method(arg, ...)", for assertions and logs.</summary>
    public override string ToString() => $"{Method}({string.Join(", ", Args)})";
}
