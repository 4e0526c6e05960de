namespace Sawgrass.Engine.Platform;

/// <summary>A message from the host: call <paramref name="Method"/> with <paramref name="Text"/> on the named object.</summary>
public readonly record struct HostMessage(string ObjectName, string Method, string Text);
