/*
 * Checks that the game's namespaces form a stack in which code uses only its own layer and lower
 * ones. NamespaceLayers.Of gives a namespace its height, negative when it has no place. One test
 * walks the compiled types through CompiledReferences, another reads the source text through
 * SourceReferences, which also sees names in comments that leave no trace in the assembly. Both
 * gather their problems before asserting, so one run lists them together. The remaining tests feed
 * the two scanners small inputs with known answers.
 */
using Sawgrass.Game.Level;

namespace Sawgrass.Game.Tests.Content;

public class LayeringTests
{
    static readonly System.Reflection.Assembly Game = typeof(LevelManager).Assembly;

    [Fact]
    public void CompiledTypes_UseOnlyTheirOwnLayerAndThoseBelow()
    {
        // A set, because several nested types can report the same use under their shared outermost
        // type.
        var problems = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in Game.GetTypes())
        {
            if (type.Namespace == null) continue;
            int own = NamespaceLayers.Of(type.Namespace);
            if (own < 0)
            {
                problems.Add($"{type.FullName}: namespace {type.Namespace} has no place in the stack");
                continue;
            }
            foreach (var (used, where) in CompiledReferences.Of(type))
            {
                // A used game type without a place in the stack has a negative layer and passes
                // here; it is reported when the outer loop reaches that type itself.
                if (used.Assembly != Game || NamespaceLayers.Of(used.Namespace) <= own) continue;
                problems.Add($"{Outermost(type).FullName} ({where}) uses {used.FullName}");
            }
        }
        Assert.True(problems.Count == 0, "Uses up the stack:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void SourceFiles_NameOnlyTheirOwnLayerAndThoseBelow()
    {
        var folder = SourceReferences.GameSourceFolder();
        var problems = new List<string>();
        int files = 0;
        foreach (var path in SourceReferences.GameSourceFiles(folder))
        {
            files++;
            var relative = Path.GetRelativePath(folder, path);
            var text = File.ReadAllText(path);
            int own = NamespaceLayers.Of(SourceReferences.OwnNamespace(text, relative));
            if (own < 0)
            {
                problems.Add($"{relative}: its namespace has no place in the stack");
                continue;
            }
            // Unlike the compiled check, a name with no place in the stack is reported here as
            // well as one from a higher layer.
            foreach (var (name, line) in SourceReferences.Named(text))
                if (NamespaceLayers.Of(name) is var layer && (layer > own || layer < 0))
                    problems.Add($"{relative}:{line} names {name}");
        }
        // Without this, a wrong folder would yield no files, hence no problems, and the test would
        // pass.
        Assert.True(files > 100, $"only {files} source files under {folder}");
        Assert.True(problems.Count == 0, "Names up the stack:\n" + string.Join("\n", problems));
    }

    // A fixture whose only uses of the level manager hide in places a signature scan misses.
    sealed class HiddenUses
    {
        public void Call() => LevelManager.Instance?.ForceClearLevel();

        /// <summary>
        /// The use sits in a lambda inside the method, and the method's signature mentions only
        /// Func and int.
        /// </summary>
        public Func<int> Lambda() => () => new List<Rewarded>().Count;

        public bool Cast(object o) => o is Countdown;
    }

    [Theory]
    [InlineData(typeof(LevelManager))]
    [InlineData(typeof(Rewarded))]
    [InlineData(typeof(Countdown))]
    public void CompiledReferences_FindTypesNamedOnlyInsideMethodBodies(Type expected)
    {
        // Lambda bodies are compiled into types nested in HiddenUses, so those are scanned along
        // with the class itself.
        var used = typeof(HiddenUses).Assembly.GetTypes()
            .Where(t => t == typeof(HiddenUses) || t.DeclaringType == typeof(HiddenUses))
            .SelectMany(t => CompiledReferences.Of(t).Select(u => u.Used));
        Assert.Contains(expected, used);
    }

    [Theory]
    [InlineData("using Sawgrass.Game.Level;\nnamespace Sawgrass.Game.Grass;\n", "Sawgrass.Game.Level", 1)]
    [InlineData("namespace Sawgrass.Game.Grass;\nclass A { Sawgrass.Game.UI.TJ? t; }\n", "Sawgrass.Game.UI.TJ", 2)]
    [InlineData("namespace Sawgrass.Game.Grass;\n/// <see cref=\"Sawgrass.Game.Player.CharacterControll\"/>\n", "Sawgrass.Game.Player.CharacterControll", 2)]
    public void SourceReferences_FindUsingsAndQualifiedNames(string text, string name, int line)
    {
        // The whole list is compared, so the file's own namespace declaration must not be reported
        // as a use; positions count from 1.
        Assert.Equal([(name, line)], SourceReferences.Named(text));
        Assert.Equal("Sawgrass.Game.Grass", SourceReferences.OwnNamespace(text, "Grass/A.cs"));
    }

    /// <summary>
    /// Climbs from a nested type to the one that contains it until none is left; a top-level type
    /// is returned as it is.
    /// </summary>
    static Type Outermost(Type type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }
}
