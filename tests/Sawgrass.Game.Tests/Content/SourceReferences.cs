using System.Text.RegularExpressions;

namespace Sawgrass.Game.Tests.Content;

/// <summary>The game namespaces a source file names: its using lines and its fully qualified names, comments included.</summary>
static partial class SourceReferences
{
    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"\bSawgrass\.Game\.\w+(\.\w+)*")]
    private static partial Regex GameName();

    /// <summary>The game's source folder, found by walking up from the test assembly to the solution.</summary>
    public static string GameSourceFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Sawgrass.sln")))
                return Path.Combine(dir.FullName, "src", "Sawgrass.Game");
        throw new DirectoryNotFoundException("No Sawgrass.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>The game's source files, without build output.</summary>
    public static IEnumerable<string> GameSourceFiles(string folder)
    {
        var sep = Path.DirectorySeparatorChar;
        return Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{sep}obj{sep}") && !f.Contains($"{sep}bin{sep}"));
    }

    /// <summary>The file's own namespace: its namespace line, or for a file without one, Root.Folder.</summary>
    public static string OwnNamespace(string text, string relativePath)
    {
        var declared = NamespaceLine().Match(text);
        if (declared.Success) return declared.Groups[1].Value;
        int slash = relativePath.IndexOfAny(['/', '\\']);
        return slash < 0 ? NamespaceLayers.Root : NamespaceLayers.Root + "." + relativePath[..slash];
    }

    /// <summary>Each game namespace or qualified name the file mentions outside its namespace line, with its line number.</summary>
    public static IEnumerable<(string Name, int Line)> Named(string text)
    {
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            if (NamespaceLine().IsMatch(lines[n])) continue;
            foreach (Match m in GameName().Matches(lines[n])) yield return (m.Value, n + 1);
        }
    }
}
