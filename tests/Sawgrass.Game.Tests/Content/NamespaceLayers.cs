namespace Sawgrass.Game.Tests.Content;

/// <summary>The game's namespaces as a stack, lowest first: a namespace may use those below it, never one above.</summary>
static class NamespaceLayers
{
    public const string Root = "Sawgrass.Game";

    // The shop's garages hold crates and pay through the wallet and the dialogues, so it sits above them; the flags it
    // shares with lower layers live in Framework's GameFlags.
    public static readonly string[] Stack =
        ["Framework", "Grass", "Player", "Level", "Interactables", "Characters", "Vehicles", "UI", "Shop", "Kit", "Autoplay", "Content"];

    /// <summary>The layer of a namespace under Sawgrass.Game (sub-namespaces share their top one's), -1 for none in the stack.</summary>
    public static int Of(string? ns)
    {
        var name = LayerName(ns);
        return name == null ? -1 : Array.IndexOf(Stack, name);
    }

    /// <summary>The first segment under Sawgrass.Game: "Content" for Sawgrass.Game.Content.Level; null outside the game.</summary>
    static string? LayerName(string? ns)
    {
        if (ns == null || !ns.StartsWith(Root + ".", StringComparison.Ordinal)) return null;
        var rest = ns[(Root.Length + 1)..];
        int dot = rest.IndexOf('.');
        return dot < 0 ? rest : rest[..dot];
    }
}
